using Quillmoor.Net.Client;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Game.Friends;

/// <summary>
/// The game's line to one room server: the requests a player makes and the room's updates in
/// order. The network one wraps the room client; tests hand in a fake room.
/// </summary>
public interface IRoomLink : IAsyncDisposable
{
    Task<Reply> ConnectAsync();
    Task<RoomReply> CreateAsync(int seats);
    Task<RoomReply> JoinAsync(string code);
    Task<Reply> ReadyAsync(bool ready);
    Task<Reply> StartAsync();
    Task<Reply> RollAsync(int turn);
    Task<Reply> MoveAsync(int turn, int pawn);
    Task<Reply> ChatAsync(int kind, int index);
    Task<Reply> LeaveAsync();

    /// <summary>The next update, without waiting; false when none is in.</summary>
    bool TryRead(out RoomUpdate update);

    /// <summary>Whether the rolls seen so far check out against the revealed seed (null before it is out).</summary>
    bool? DiceVerified { get; }
}
