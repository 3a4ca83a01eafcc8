using Quillmoor.Net.Protocol;

namespace Quillmoor.Net.Client;

/// <summary>
/// One thing that happened to a client's room, in order: an event applied to the view, a fresh
/// state taken (after joining, a missed event or a reconnect), or the line's status changing.
/// <see cref="Room"/> is the view after it.
/// </summary>
public sealed record RoomUpdate(RoomEvent? Event, RoomSnapshot? Snapshot, ConnectionStatus? Status, RoomSnapshot? Room);
