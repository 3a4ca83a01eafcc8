namespace Quillmoor.Net.Client;

public sealed class RoomConnectionOptions
{
    /// <summary>How long to keep trying after the line drops: the room holds the seat this long.</summary>
    public TimeSpan ReconnectWindow { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>Waits between rounds of tries over the server list, the last one repeating.</summary>
    public IReadOnlyList<TimeSpan> RetryDelays { get; init; } =
        new[] { TimeSpan.Zero, TimeSpan.FromMilliseconds(250), TimeSpan.FromMilliseconds(500), TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2) };

    /// <summary>How long one request may take before the client counts the server as gone.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(15);
}
