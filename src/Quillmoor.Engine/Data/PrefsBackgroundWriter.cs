namespace Quillmoor.Engine;

/// <summary>
/// Writes states of the store off the frame. There is one slot for the next state: a newer
/// state replaces a waiting one, so changes coalesce and the newest always wins. One worker at a
/// time takes the slot and writes it, so at most one write is in flight. Each state handed in
/// gets a number; <see cref="WaitFor"/> blocks until a state at least that new was written.
/// </summary>
internal sealed class PrefsBackgroundWriter
{
    private readonly IPrefsFileWriter _file;
    private readonly object _gate = new();
    private IReadOnlyDictionary<string, object>? _waiting;
    private long _waitingNumber, _handedIn, _finished;
    private bool _workerRunning;
    private bool _lastOk = true;
    private long _lastFailedNumber;
    private int _failuresInARow;
    private int _writes;

    public PrefsBackgroundWriter(IPrefsFileWriter file)
    {
        _file = file;
    }

    /// <summary>Writes that reached the disk.</summary>
    public int WriteCount { get { lock (_gate) return _writes; } }

    /// <summary>Hands in a state (a copy the caller no longer changes) and returns its number. Never waits.</summary>
    public long HandIn(IReadOnlyDictionary<string, object> state)
    {
        lock (_gate)
        {
            _waiting = state;
            _waitingNumber = ++_handedIn;
            if (!_workerRunning)
            {
                _workerRunning = true;
                ThreadPool.UnsafeQueueUserWorkItem(static w => w.Work(), this, preferLocal: false);
            }
            return _waitingNumber;
        }
    }

    /// <summary>Blocks until the state with this number (or a newer one) was written or failed; true when written.</summary>
    public bool WaitFor(long number)
    {
        lock (_gate)
        {
            while (_finished < number) Monitor.Wait(_gate);
            return _lastOk;
        }
    }

    /// <summary>The number of the last state whose write failed since the last call; 0 when none did.</summary>
    public long TakeFailure()
    {
        lock (_gate)
        {
            long failed = _lastFailedNumber;
            _lastFailedNumber = 0;
            return failed;
        }
    }

    private void Work()
    {
        while (true)
        {
            IReadOnlyDictionary<string, object> state;
            long number;
            lock (_gate)
            {
                if (_waiting == null)
                {
                    _workerRunning = false;
                    return;
                }
                state = _waiting;
                number = _waitingNumber;
                _waiting = null;
            }

            string? error = null;
            try
            {
                _file.Write(PrefsFile.Serialize(state));
            }
            catch (Exception e)
            {
                error = e.Message;
            }
            Report(number, error);
        }
    }

    private void Report(long number, string? error)
    {
        // Logged from here so that no failure goes unreported, even one a newer write makes good.
        if (error != null)
        {
            if (_failuresInARow++ == 0) Log.Error($"preferences not saved: {error}");
        }
        else if (_failuresInARow > 0)
        {
            Log.Info($"preferences saved again after {_failuresInARow} failed write(s)");
            _failuresInARow = 0;
        }

        lock (_gate)
        {
            _finished = number;
            _lastOk = error == null;
            if (error != null) _lastFailedNumber = number;
            else _writes++;
            Monitor.PulseAll(_gate);
        }
    }
}
