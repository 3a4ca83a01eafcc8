namespace Quillmoor.Net.Client;

public enum ConnectionStatus
{
    Disconnected,
    Connected,
    /// <summary>The line dropped; trying the servers again (for up to the seat's hold time).</summary>
    Reconnecting,
    /// <summary>Gave up, or closed by this side.</summary>
    Closed,
}
