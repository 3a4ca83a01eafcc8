using Quillmoor.Net.Protocol;

namespace Quillmoor.Server.Rooms;

/// <summary>
/// A room, one activation per code wherever it lives in the cluster. Players are named by the
/// key of their identity, which only the hub works out; the grain never sees a token.
/// </summary>
public interface IRoomGrain : IGrainWithStringKey
{
    Task<RoomReply> Create(string player, string connection, string name, int picture, int seats);
    Task<RoomReply> Join(string player, string connection, string name, int picture);
    Task<Reply> Ready(string player, bool ready);
    Task<Reply> Start(string player);
    Task<Reply> Roll(string player, int turn);
    Task<Reply> Move(string player, int turn, int pawn);
    Task<Reply> Chat(string player, int kind, int index);
    Task<Reply> Leave(string player);
    Task<RoomReply> State(string player);
    Task Gone(string player, string connection);
}
