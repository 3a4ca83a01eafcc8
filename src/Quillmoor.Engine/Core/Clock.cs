namespace Quillmoor.Engine;

/// <summary>
/// Game and real time, advanced once per frame by the host. Nothing in the engine or the game
/// reads the system clock, so a headless run is as repeatable as its seed.
/// </summary>
public sealed class Clock
{
    /// <summary>Scaled seconds since the start; frozen while <see cref="TimeScale"/> is 0.</summary>
    public double Time { get; private set; }
    /// <summary>Unscaled seconds since the start.</summary>
    public double RealTime { get; private set; }
    public double DeltaTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public double TimeScale { get; set; } = 1.0;

    public void Advance(double realSeconds)
    {
        if (realSeconds < 0) realSeconds = 0;
        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * Math.Max(0, TimeScale);
        RealTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}

/// <summary>Static view of the running context's clock, as game code expects it.</summary>
public static class GameTime
{
    public static double Time => Runtime.Current.Clock.Time;
    public static double RealTime => Runtime.Current.Clock.RealTime;
    public static double DeltaTime => Runtime.Current.Clock.DeltaTime;
    public static double UnscaledDeltaTime => Runtime.Current.Clock.UnscaledDeltaTime;
    public static long FrameCount => Runtime.Current.Clock.FrameCount;
    public static double TimeScale
    {
        get => Runtime.Current.Clock.TimeScale;
        set => Runtime.Current.Clock.TimeScale = value;
    }
}
