namespace Quillmoor.Platform.Radio;

/// <summary>How long the radio waits for a station, and how much it holds of it.</summary>
public sealed record RadioLimits
{
    public double ConnectSeconds { get; init; } = 8;
    /// <summary>From a request to the end of its answer's headers (each redirect is a request of its own).</summary>
    public double AnswerSeconds { get; init; } = 10;
    /// <summary>
    /// From pressing play to enough sound to start playing (<see cref="StartShare"/> of the buffer):
    /// connecting, every redirect, the answer and the first sound. A station that trickles is given up here.
    /// </summary>
    public double StartSeconds { get; init; } = 15;
    /// <summary>While playing, each span this long must bring at least half as much sound, or the station is dropped.</summary>
    public double ReadSeconds { get; init; } = 10;
    /// <summary>Decoded sound held ahead of the speaker: small, so a new station starts at once.</summary>
    public double BufferSeconds { get; init; } = 0.75;
    public int MaxHeaderKilobytes { get; init; } = 16;
    public int MaxRedirects { get; init; } = 5;

    /// <summary>What the waits above are counted on (a test's own clock moves only when told).</summary>
    internal TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>How full the buffer must be before the speaker starts on it.</summary>
    public const double StartShare = 0.5;
}
