namespace Quillmoor.Platform;

/// <summary>How long the radio waits for a station, and how much it holds of it.</summary>
public sealed record RadioLimits
{
    public double ConnectSeconds { get; init; } = 8;
    /// <summary>From the request to the end of the answer's headers.</summary>
    public double AnswerSeconds { get; init; } = 10;
    /// <summary>The longest silence of the connection while playing.</summary>
    public double ReadSeconds { get; init; } = 10;
    /// <summary>Decoded sound held ahead of the speaker: small, so a new station starts at once.</summary>
    public double BufferSeconds { get; init; } = 0.75;
    public int MaxHeaderKilobytes { get; init; } = 16;
    public int MaxRedirects { get; init; } = 5;
}
