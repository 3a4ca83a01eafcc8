/*
 * Names a room's stage, which RoomView.Apply switches on events.
 */
namespace Quillmoor.Net.Protocol;

public enum RoomPhase
{
    /// <summary>
    /// No event sets this; only snapshots bring it.
    /// </summary>
    Lobby,
    Playing,
    Over,
    Closed,
}
