using Quillmoor.Engine.Core;
using Quillmoor.Net.Client;
using Quillmoor.Net.Identity;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Game.Friends;

/// <summary>The room over the network: the room client, with this install's player identity.</summary>
public sealed class NetRoomLink : IRoomLink
{
    private readonly RoomConnection _line;

    private NetRoomLink(RoomConnection line) => _line = line;

    /// <summary>The room client underneath: headless players and tests wait on its updates.</summary>
    public RoomConnection Line => _line;

    /// <summary>A line to the server at the address; throws UriFormatException for an address that is none.</summary>
    public static IRoomLink Open(string server, string name, int picture)
    {
        var folder = RunContext.Current.DataFolder;
        var identity = string.IsNullOrEmpty(folder) ? PlayerIdentity.NewRandom() : PlayerIdentity.LoadOrCreate(folder);
        return new NetRoomLink(new RoomConnection(new Uri(server), identity, name, picture));
    }

    public bool? DiceVerified => _line.View.DiceVerified;

    public Task<Reply> ConnectAsync() => _line.ConnectAsync();
    public Task<RoomReply> CreateAsync(int seats) => _line.CreateAsync(seats);
    public Task<RoomReply> JoinAsync(string code) => _line.JoinAsync(code);
    public Task<Reply> ReadyAsync(bool ready) => _line.ReadyAsync(ready);
    public Task<Reply> StartAsync() => _line.StartAsync();
    public Task<Reply> RollAsync(int turn) => _line.RollAsync(turn);
    public Task<Reply> MoveAsync(int turn, int pawn) => _line.MoveAsync(turn, pawn);
    public Task<Reply> ChatAsync(int kind, int index) => _line.ChatAsync(kind, index);
    public Task<Reply> LeaveAsync() => _line.LeaveAsync();
    public bool TryRead(out RoomUpdate update) => _line.Updates.TryRead(out update!);
    public ValueTask DisposeAsync() => _line.DisposeAsync();
}
