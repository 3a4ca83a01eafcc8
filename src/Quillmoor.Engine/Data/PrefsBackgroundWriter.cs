using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Data;

/// <summary>
/// Writes states of the store off the frame. There is one slot for the next state: a newer
/// state replaces a waiting one, so changes coalesce and the newest always wins. Whoever writes
/// takes the slot first and only one may write at a time, so at most one write is in flight.
/// Each state handed in gets a number; <see cref="WaitFor"/> blocks until a state at least that
/// new was written, and writes the waiting state itself when no one else is writing it.
/// Before each write the worker rests a moment unless someone waits, so a key changed every
/// frame costs a few writes a second, not one per frame.
/// </summary>
internal sealed class PrefsBackgroundWriter
{
    /// <summary>The rest before a write: short enough that a kill loses only a fraction of a second.</summary>
    public static readonly TimeSpan Rest = TimeSpan.FromMilliseconds(50);

    private readonly IPrefsFileWriter _file;
    private readonly object _gate = new();
    private IReadOnlyDictionary<string, object>? _waiting;
    private long _waitingNumber, _handedIn, _finished;
    private bool _workerQueued, _writing;
    private int _waiters;
    private bool _soon;
    private bool _lastOk = true;
    private long _lastFailedNumber;
    private string _lastError = "";
    private int _failuresInARow;
    private int _writes;

    public PrefsBackgroundWriter(IPrefsFileWriter file)
    {
        _file = file;
    }

    /// <summary>Writes that reached the disk.</summary>
    public int WriteCount { get { lock (_gate) return _writes; } }

    /// <summary>True while a handed-in state waits for its write to begin.</summary>
    public bool HasWaiting { get { lock (_gate) return _waiting != null; } }

    /// <summary>
    /// Hands in a state (a copy the caller no longer changes) and returns its number. Never
    /// waits. <paramref name="soon"/> skips the rest: the caller will wait for this state.
    /// </summary>
    public long HandIn(IReadOnlyDictionary<string, object> state, bool soon = false)
    {
        lock (_gate)
        {
            _waiting = state;
            _soon |= soon;
            if (soon) Monitor.PulseAll(_gate); // ends a rest
            _waitingNumber = ++_handedIn;
            QueueWorker();
            return _waitingNumber;
        }
    }

    /// <summary>Blocks until the state with this number (or a newer one) was written or failed; true when written.</summary>
    public bool WaitFor(long number)
    {
        lock (_gate)
        {
            if (_finished >= number) return _lastOk;
            _waiters++;
            Monitor.PulseAll(_gate); // ends a rest
        }
        try
        {
            while (true)
            {
                IReadOnlyDictionary<string, object>? state;
                long taken;
                lock (_gate)
                {
                    if (_finished >= number) return _lastOk;
                    // Rather than wait for a worker thread to wake, the waiter writes.
                    if (!TryTake(out state, out taken))
                    {
                        Monitor.Wait(_gate);
                        continue;
                    }
                }
                WriteTaken(state, taken);
            }
        }
        finally
        {
            lock (_gate) _waiters--;
        }
    }

    /// <summary>The number of the last state whose write failed since the last call (0 when none did), and why it failed.</summary>
    public long TakeFailure(out string why)
    {
        lock (_gate)
        {
            long failed = _lastFailedNumber;
            _lastFailedNumber = 0;
            why = _lastError;
            return failed;
        }
    }

    /// <summary>True while the last write finished failed.</summary>
    public bool Failing { get { lock (_gate) return !_lastOk; } }

    // Under the gate.
    private void QueueWorker()
    {
        if (_workerQueued || _waiting == null) return;
        _workerQueued = true;
        // The worker carries the run it writes for, so what it logs is that run's.
        ThreadPool.QueueUserWorkItem(static w => w.Work(), this, preferLocal: false);
    }

    // Under the gate.
    private bool TryTake(out IReadOnlyDictionary<string, object>? state, out long number)
    {
        state = _waiting;
        number = _waitingNumber;
        if (_writing || state == null) return false;
        _waiting = null;
        _soon = false;
        _writing = true;
        return true;
    }

    private void Work()
    {
        while (true)
        {
            IReadOnlyDictionary<string, object>? state;
            long number;
            lock (_gate)
            {
                // Changes that keep coming gather during the rest; a flush cuts it short, and
                // then writes one state, not the one before it as well.
                if (_waiting != null && _waiters == 0 && !_soon) Monitor.Wait(_gate, Rest);
                if (!TryTake(out state, out number))
                {
                    // Whoever is writing now queues a worker again if a state is left waiting.
                    _workerQueued = false;
                    return;
                }
            }
            WriteTaken(state, number);
        }
    }

    private void WriteTaken(IReadOnlyDictionary<string, object>? state, long number)
    {
        string? error = null;
        try
        {
            _file.Write(PrefsFile.Serialize(state!));
        }
        catch (Exception e)
        {
            error = e.Message;
        }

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
            _writing = false;
            _finished = number;
            _lastOk = error == null;
            if (error != null) { _lastFailedNumber = number; _lastError = error; }
            else _writes++;
            QueueWorker();
            Monitor.PulseAll(_gate);
        }
    }
}
