using Quillmoor.Engine.Core;

namespace Quillmoor.Game.Friends;

/// <summary>
/// How this run reaches a room server: (server address, player name, picture) to a new link.
/// The network one unless a test puts its fake room in.
/// </summary>
public sealed class RoomLinks
{
    public Func<string, string, int, IRoomLink> Make { get; set; } = NetRoomLink.Open;

    public static RoomLinks Current => RunContext.Current.GetOrAdd(_ => new RoomLinks());
}
