namespace Quillmoor.Engine.Core;

/// <summary>
/// Game and real time, advanced once per frame by the host. Nothing in the engine or the game
/// reads the system clock, so a headless run is as repeatable as its seed.
/// </summary>
public sealed class Clock
{
    private readonly List<TimeFreeze> _freezes = new();
    private double _pace = 1.0;

    /// <summary>Scaled seconds since the start; frozen while <see cref="TimeScale"/> is 0.</summary>
    public double Time { get; private set; }
    /// <summary>Unscaled seconds since the start.</summary>
    public double RealTime { get; private set; }
    public double DeltaTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>
    /// How fast game time runs: 0 while any freeze is held, else the pace set here (1 unless
    /// slowed or sped up). Setting it never freezes: a stop has an owner, see <see cref="Freeze"/>.
    /// </summary>
    public double TimeScale
    {
        get => IsFrozen ? 0 : _pace;
        set
        {
            if (!(value > 0) || double.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale is a positive pace; game time stops through Freeze(reason)");
            _pace = value;
        }
    }

    /// <summary>True while a freeze is held.</summary>
    public bool IsFrozen
    {
        get
        {
            if (_freezes.Count == 0) return false;
            DropOrphans();
            return _freezes.Count > 0;
        }
    }

    /// <summary>Why game time stands still, oldest freeze first; empty when it runs.</summary>
    public IReadOnlyList<string> FreezeReasons
    {
        get
        {
            DropOrphans();
            return _freezes.Select(f => f.Reason).ToArray();
        }
    }

    /// <summary>
    /// Stops game time until the returned freeze is released (by whoever took it; releasing twice
    /// is harmless). With an owner, the freeze also ends when the owner is destroyed, so a scene
    /// that goes away cannot leave the next one frozen. Real time and real-time waits go on.
    /// </summary>
    public TimeFreeze Freeze(string reason, IFreezeOwner? owner = null)
    {
        if (string.IsNullOrWhiteSpace(reason)) throw new ArgumentException("a freeze names its reason", nameof(reason));
        var f = new TimeFreeze(this, reason, owner);
        _freezes.Add(f);
        Log.Info($"game time frozen: {reason}");
        return f;
    }

    internal void Release(TimeFreeze f)
    {
        if (_freezes.Remove(f)) Log.Info($"game time freeze released: {f.Reason}");
    }

    private void DropOrphans()
    {
        for (int i = _freezes.Count - 1; i >= 0; i--)
        {
            var f = _freezes[i];
            if (f.Owner is not { Destroyed: true }) continue;
            _freezes.RemoveAt(i);
            Log.Info($"game time freeze '{f.Reason}' ended with its owner '{f.Owner.Name}'");
        }
    }

    public void Advance(double realSeconds)
    {
        if (realSeconds < 0) realSeconds = 0;
        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * TimeScale;
        RealTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}

/// <summary>A held stop of game time, named by its reason; <see cref="Release"/> (or disposing) lets it go.</summary>
public sealed class TimeFreeze : IDisposable
{
    private readonly Clock _clock;
    private bool _released;

    internal TimeFreeze(Clock clock, string reason, IFreezeOwner? owner)
    {
        _clock = clock;
        Reason = reason;
        Owner = owner;
    }

    public string Reason { get; }
    /// <summary>The object whose destruction ends the freeze, if any.</summary>
    public IFreezeOwner? Owner { get; }

    /// <summary>Still stopping game time: neither released nor outlived by its owner.</summary>
    public bool IsHeld => !_released && Owner is not { Destroyed: true };

    public void Release()
    {
        if (_released) return;
        _released = true;
        _clock.Release(this);
    }

    public void Dispose() => Release();

    public override string ToString() => Reason;
}

/// <summary>Static view of the running context's clock, as game code expects it.</summary>
public static class GameTime
{
    public static double Time => RunContext.Current.Clock.Time;
    public static double RealTime => RunContext.Current.Clock.RealTime;
    public static double DeltaTime => RunContext.Current.Clock.DeltaTime;
    public static double UnscaledDeltaTime => RunContext.Current.Clock.UnscaledDeltaTime;
    public static long FrameCount => RunContext.Current.Clock.FrameCount;

    /// <summary>0 while game time is frozen, else its pace; see <see cref="Clock.TimeScale"/>.</summary>
    public static double TimeScale
    {
        get => RunContext.Current.Clock.TimeScale;
        set => RunContext.Current.Clock.TimeScale = value;
    }

    public static bool IsFrozen => RunContext.Current.Clock.IsFrozen;

    /// <inheritdoc cref="Clock.Freeze"/>
    public static TimeFreeze Freeze(string reason, IFreezeOwner? owner = null) => RunContext.Current.Clock.Freeze(reason, owner);
}
