namespace Quillmoor.Engine.Core;

/// <summary>
/// The date and time of day, for things counted in calendar days (rating prompts, daily rewards,
/// reminders). Each context has one, given by its host: the desktop passes the system's, tests a
/// clock they set; game code never reads the system clock itself.
/// </summary>
public interface IWallClock
{
    DateTimeOffset Now { get; }
}

/// <summary>The clock of a host that gives none: a fixed day plus the engine's real time, so runs repeat.</summary>
public sealed class VirtualWallClock : IWallClock
{
    public static readonly DateTimeOffset DefaultEpoch = new(2025, 1, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly Clock _clock;

    public VirtualWallClock(Clock clock, DateTimeOffset? epoch = null)
    {
        _clock = clock;
        Epoch = epoch ?? DefaultEpoch;
    }

    /// <summary>The moment the engine's real time started.</summary>
    public DateTimeOffset Epoch { get; }

    public DateTimeOffset Now => Epoch.AddSeconds(_clock.RealTime);
}
