namespace Quillmoor.Tests.Platform;

/// <summary>
/// A clock that moves only when the test moves it, so a time-out fires at the moment the test
/// chooses rather than whenever a busy machine gets round to it. Timers that come due fire on
/// the pool, as real ones do.
/// </summary>
internal sealed class ManualTimers : TimeProvider
{
    private static readonly DateTimeOffset Origin = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly object _gate = new();
    private readonly List<Timer> _armed = new();
    private TimeSpan _now;

    public override DateTimeOffset GetUtcNow() { lock (_gate) return Origin + _now; }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        var due = new List<Timer>();
        lock (_gate)
        {
            _now += by;
            foreach (var timer in _armed.Where(t => t.Due <= _now).ToList())
            {
                due.Add(timer);
                if (timer.Period > TimeSpan.Zero && timer.Period != Timeout.InfiniteTimeSpan) timer.Due = _now + timer.Period;
                else _armed.Remove(timer);
            }
        }
        foreach (var timer in due) ThreadPool.UnsafeQueueUserWorkItem(t => t.Callback(t.State), timer, preferLocal: false);
    }

    private sealed class Timer(ManualTimers clock, TimerCallback callback, object? state) : ITimer
    {
        public TimerCallback Callback { get; } = callback;
        public object? State { get; } = state;
        public TimeSpan Due;
        public TimeSpan Period;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock._gate)
            {
                clock._armed.Remove(this);
                Period = period;
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                Due = clock._now + dueTime;
                clock._armed.Add(this);
            }
            return true;
        }

        public void Dispose() { lock (clock._gate) clock._armed.Remove(this); }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
