namespace Quillmoor.Platform.ScreenSaver;

/// <summary>Counts the holds on the screen and asks the screen saver, in order, when the first comes and the last goes.</summary>
public sealed class ScreenAwakeKeeper
{
    private readonly IScreenSaverInhibitor _inhibitor;
    private readonly object _gate = new();
    private Task _pending = Task.CompletedTask;
    private int _holders;

    public ScreenAwakeKeeper(IScreenSaverInhibitor inhibitor) { _inhibitor = inhibitor; }

    /// <summary>Holds now on the screen.</summary>
    public int Holders { get { lock (_gate) return _holders; } }

    /// <summary>Done once every inhibit and release asked for so far has been answered.</summary>
    public Task Settled { get { lock (_gate) return _pending; } }

    public IDisposable Hold(string reason)
    {
        lock (_gate)
        {
            if (_holders++ == 0) Then(() => _inhibitor.InhibitAsync(reason));
        }
        return new Holding(this);
    }

    private void Let()
    {
        lock (_gate)
        {
            if (--_holders == 0) Then(_inhibitor.ReleaseAsync);
        }
    }

    // Each step waits for the one before, whatever became of it, so a release never overtakes its inhibit.
    private void Then(Func<Task> step) =>
        _pending = _pending.ContinueWith(_ => step(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();

    private sealed class Holding : IDisposable
    {
        private ScreenAwakeKeeper? _keeper;

        public Holding(ScreenAwakeKeeper keeper) { _keeper = keeper; }

        public void Dispose() => Interlocked.Exchange(ref _keeper, null)?.Let();
    }
}
