/*
 * Turns client calls into grain calls, keeping the caller's key, name, picture and room code in
 * Context.Items, because a hub object lives for one call only. Hello has to come first: the room
 * requests refuse a connection without a player key. CreateRoom and JoinRoom then store the code
 * of the room entered, and InRoom, State and Leave read it back to find the grain. ConnectionGuard
 * hears of openings, closings, entries and wrong codes along the way.
 */
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.Http;
using Quillmoor.Game.Content;
using Quillmoor.Game.Menu.Start;
using Quillmoor.Net.Identity;
using Quillmoor.Net.Protocol;
using Quillmoor.Server.Rooms;
using Quillmoor.Server.Safety;

namespace Quillmoor.Server.Hub;

/// <summary>
/// The clients' door to the rooms. A connection says who it is once (its identity token, turned
/// into a key here and kept nowhere), then belongs to at most one room at a time; every request
/// goes to that room's grain. What a client says about itself beyond the token is only its
/// (cleaned) name and picture.
/// </summary>
public sealed class RoomHub : Microsoft.AspNetCore.SignalR.Hub
{
    private const string PlayerItem = "player", NameItem = "name", PictureItem = "picture", CodeItem = "code";
    private const int CodeTries = 8;

    private readonly IGrainFactory _grains;
    private readonly ConnectionGuard _guard;

    public RoomHub(IGrainFactory grains, ConnectionGuard guard)
    {
        _grains = grains;
        _guard = guard;
    }

    public override Task OnConnectedAsync()
    {
        var address = Context.GetHttpContext()?.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        if (!_guard.Opened(Context, address)) Context.Abort();
        return Task.CompletedTask;
    }

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        _guard.Closed(Context.ConnectionId);
        if (Player is { } player && Code is { } code)
        {
            // The connection id goes along because the player may already be back on a newer line,
            // and Room.Gone ignores an old one. A failure is swallowed: the line is closed, so
            // there is nobody to answer.
            try { await Room(code).Gone(player, Context.ConnectionId); }
            catch (Exception e) when (e is not OutOfMemoryException) { }
        }
    }

    public Reply Hello(string token, string name, int picture)
    {
        if (!PlayerIdentity.IsToken(token)) return Reply.No(Refusal.BadRequest);
        // The key is set once per connection; a second Hello could otherwise change the player
        // while the stored code still names a room where the first one sits.
        if (Player != null) return Reply.No(Refusal.BadRequest);
        Context.Items[PlayerItem] = PlayerIdentity.PlayerKey(token);
        // A name that cleans to nothing becomes "Player" and a picture outside the catalogue
        // becomes 0, so neither fails the Hello.
        var clean = FacebookScript.CleanName(name).Trim();
        Context.Items[NameItem] = clean.Length == 0 ? "Player" : clean;
        Context.Items[PictureItem] = picture >= 0 && picture < Catalogue.Avatars.Count ? picture : 0;
        return Reply.Done;
    }

    public async Task<RoomReply> CreateRoom(int seats)
    {
        if (Player is not { } player) return RoomReply.No(Refusal.NotIdentified);
        if (seats is < 2 or > 4) return RoomReply.No(Refusal.BadRequest);
        if (!_guard.MayJoin(Context.ConnectionId)) return RoomReply.No(Refusal.RateLimited);
        // The old room is left before the first try, so a connection whose tries all fail ends up
        // in no room.
        await LeaveCurrent(player);
        for (int i = 0; i < CodeTries; i++)
        {
            var code = RoomCode.New();
            await Groups.AddToGroupAsync(Context.ConnectionId, RoomGrain.Group(code));
            var reply = await Room(code).Create(player, Context.ConnectionId, Name, Picture, seats);
            if (reply.Ok) { Entered(code); return reply; }
            await Groups.RemoveFromGroupAsync(Context.ConnectionId, RoomGrain.Group(code));
            // Only a code already in use is worth another try.
            if (reply.Refusal != Refusal.AlreadyPlaying) return reply;
        }
        return RoomReply.No(Refusal.ServerError);
    }

    /// <summary>Joins by code, or comes back to the seat this player holds there.</summary>
    public async Task<RoomReply> JoinRoom(string code)
    {
        if (Player is not { } player) return RoomReply.No(Refusal.NotIdentified);
        if (!_guard.MayJoin(Context.ConnectionId)) return RoomReply.No(Refusal.RateLimited);
        // A malformed code is reported to the guard as a miss, just like a well-formed one that
        // names no room.
        if (RoomCode.Normalize(code) is not { } room) { _guard.Missed(Context.ConnectionId); return RoomReply.No(Refusal.UnknownRoom); }
        // Coming back to the same code must not leave first: in a match that would mark the seat
        // Left, and Room.Join would then refuse the player.
        if (Code is { } current && current != room) await LeaveCurrent(player);
        // In the group before the room can send anything about this join.
        await Groups.AddToGroupAsync(Context.ConnectionId, RoomGrain.Group(room));
        var reply = await Room(room).Join(player, Context.ConnectionId, Name, Picture);
        if (reply.Ok) Entered(room);
        if (reply.Refusal == Refusal.UnknownRoom) _guard.Missed(Context.ConnectionId);
        // A refused join to the room the connection is already in keeps the group, so its events
        // still arrive.
        if (!reply.Ok && Code != room) await Groups.RemoveFromGroupAsync(Context.ConnectionId, RoomGrain.Group(room));
        return reply;
    }

    public Task<Reply> Ready(bool ready) => InRoom((r, p) => r.Ready(p, ready));

    public Task<Reply> Start() => InRoom((r, p) => r.Start(p));

    public Task<Reply> Roll(int turn) => InRoom((r, p) => r.Roll(p, turn));

    public Task<Reply> Move(int turn, int pawn) => InRoom((r, p) => r.Move(p, turn, pawn));

    public Task<Reply> Chat(int kind, int index) => InRoom((r, p) => r.Chat(p, kind, index));

    public async Task<Reply> Leave()
    {
        if (Player is not { } player) return Reply.No(Refusal.NotIdentified);
        if (Code == null) return Reply.No(Refusal.NotInRoom);
        return await LeaveCurrent(player);
    }

    public async Task<RoomReply> State()
    {
        if (Player is not { } player) return RoomReply.No(Refusal.NotIdentified);
        if (Code is not { } code) return RoomReply.No(Refusal.NotInRoom);
        RequestContext.Set(RoomGrain.ConnectionKey, Context.ConnectionId);
        return await Room(code).State(player);
    }

    private string? Player => Context.Items.TryGetValue(PlayerItem, out var p) ? p as string : null;
    private string? Code => Context.Items.TryGetValue(CodeItem, out var c) ? c as string : null;
    private string Name => Context.Items[NameItem] as string ?? "Player";
    private int Picture => Context.Items[PictureItem] is int p ? p : 0;

    private IRoomGrain Room(string code) => _grains.GetGrain<IRoomGrain>(code);

    private async Task<Reply> InRoom(Func<IRoomGrain, string, Task<Reply>> call)
    {
        if (Player is not { } player) return Reply.No(Refusal.NotIdentified);
        if (Code is not { } code) return Reply.No(Refusal.NotInRoom);
        // The connection id travels beside the call in RequestContext, not as an argument, so it
        // has to be set before the grain is called.
        RequestContext.Set(RoomGrain.ConnectionKey, Context.ConnectionId);
        return await call(Room(code), player);
    }

    /// <summary>
    /// Called only after the grain has accepted the player, so a stored code is one where a seat
    /// was given.
    /// </summary>
    private void Entered(string code)
    {
        Context.Items[CodeItem] = code;
        _guard.InRoom(Context.ConnectionId, true);
    }

    /// <summary>
    /// The code and the group go even when the room refuses, for example because it has closed, so
    /// the connection can enter another room. Only the Leave request passes that refusal on to the
    /// client.
    /// </summary>
    private async Task<Reply> LeaveCurrent(string player)
    {
        if (Code is not { } code) return Reply.Done;
        var reply = await Room(code).Leave(player);
        await Groups.RemoveFromGroupAsync(Context.ConnectionId, RoomGrain.Group(code));
        Context.Items.Remove(CodeItem);
        _guard.InRoom(Context.ConnectionId, false);
        return reply;
    }
}
