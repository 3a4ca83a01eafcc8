using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;
using Quillmoor.Net.Fairness;
using Quillmoor.Net.Protocol;
using Quillmoor.Server.Hub;

namespace Quillmoor.Server.Rooms;

/// <summary>
/// The grain around a <see cref="Room"/>: runs one request at a time, keeps the room in storage
/// before its events go out (so a silo lost after sending never loses what it sent), sends the
/// events to the room's group, and ticks the room's clock while it exists. Any fault inside is
/// answered as a server error with the room put back as last stored.
/// </summary>
public sealed class RoomGrain : Grain, IRoomGrain
{
    public const string Storage = "rooms";

    /// <summary>The request context key the hub puts the caller's connection under.</summary>
    public const string ConnectionKey = "quillmoor.connection";
    private static readonly TimeSpan TickEvery = TimeSpan.FromMilliseconds(200);

    private readonly IPersistentState<RoomRecord> _store;
    private readonly IHubContext<RoomHub> _hub;
    private readonly TimeProvider _time;
    private readonly RoomTimes _times;
    private readonly ILogger<RoomGrain> _log;
    private Room _room = new();
    private IGrainTimer? _timer;

    public RoomGrain([PersistentState("room", Storage)] IPersistentState<RoomRecord> store, IHubContext<RoomHub> hub,
        TimeProvider time, IOptions<RoomTimes> times, ILogger<RoomGrain> log)
    {
        _store = store;
        _hub = hub;
        _time = time;
        _times = times.Value;
        _log = log;
    }

    public static string Group(string code) => "room:" + code;

    public override Task OnActivateAsync(CancellationToken ct)
    {
        Reload();
        // Lines joined on an earlier activation may have died with its node.
        _room.LinesLost(_time.GetUtcNow());
        if (_room.Exists) StartClock();
        return Task.CompletedTask;
    }

    public Task<RoomReply> Create(string player, string connection, string name, int picture, int seats) =>
        Run(now => _room.Create(this.GetPrimaryKeyString(), player, connection, name, picture, seats, now), r => r.Refusal, RoomReply.No);

    public Task<RoomReply> Join(string player, string connection, string name, int picture) =>
        Run(now => _room.Join(player, connection, name, picture, now), r => r.Refusal, RoomReply.No);

    public Task<Reply> Ready(string player, bool ready) => Run(now => Seen(player, now, () => _room.Ready(player, ready, now)), r => r.Refusal, Reply.No);

    public Task<Reply> Start(string player) => Run(now => _room.Start(player, FairDice.NewSeed(), now), r => r.Refusal, Reply.No);

    public Task<Reply> Roll(string player, int turn) => Run(now => Seen(player, now, () => _room.Roll(player, turn, now)), r => r.Refusal, Reply.No);

    public Task<Reply> Move(string player, int turn, int pawn) => Run(now => Seen(player, now, () => _room.Move(player, turn, pawn, now)), r => r.Refusal, Reply.No);

    public Task<Reply> Chat(string player, int kind, int index) => Run(now => Seen(player, now, () => _room.Chat(player, kind, index, now)), r => r.Refusal, Reply.No);

    public Task<Reply> Leave(string player) => Run(now => _room.Leave(player, now), r => r.Refusal, Reply.No);

    public Task<RoomReply> State(string player) => Run(now => Seen(player, now, () => _room.State(player, now)), r => r.Refusal, RoomReply.No);

    public Task Gone(string player, string connection) => Run(now => { _room.Gone(player, connection, now); return Reply.Done; }, r => r.Refusal, Reply.No);

    /// <summary>A request from a seat's player on a line the room had counted as gone brings that line back first.</summary>
    private T Seen<T>(string player, DateTimeOffset now, Func<T> act)
    {
        _room.StillHere(player, RequestContext.Get(ConnectionKey) as string, now);
        return act();
    }

    private async Task<T> Run<T>(Func<DateTimeOffset, T> act, Func<T, Refusal> refusal, Func<Refusal, T> fail)
    {
        try
        {
            var result = act(_time.GetUtcNow());
            await Flush().ConfigureAwait(true);
            if (_room.Exists) StartClock();
            else if (_room.Seats == 0) DeactivateOnIdle();
            return result;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.LogError(e, "room {Code}: a request failed; the room is back as last stored", this.GetPrimaryKeyString());
            Reload();
            return fail(Refusal.ServerError);
        }
    }

    private async Task Flush()
    {
        if (_room.Outbox.Count == 0) return;
        var events = _room.Outbox.ToArray();
        _room.Outbox.Clear();
        if (_room.Phase == RoomPhase.Closed) await _store.ClearStateAsync().ConfigureAwait(true);
        else
        {
            _store.State.Json = _room.ToJson();
            await _store.WriteStateAsync().ConfigureAwait(true);
        }
        var group = _hub.Clients.Group(Group(_room.Code));
        foreach (var e in events) await group.SendAsync(HubNames.Event, e).ConfigureAwait(true);
    }

    private void Reload()
    {
        _room = _store.State.Json is { } json ? Room.FromJson(json) : new Room();
        _room.Times = _times;
    }

    private void StartClock()
    {
        _timer ??= this.RegisterGrainTimer(Tick, new GrainTimerCreationOptions(TickEvery, TickEvery) { Interleave = false, KeepAlive = true });
    }

    private async Task Tick(CancellationToken ct)
    {
        try
        {
            bool closed = _room.Tick(_time.GetUtcNow());
            await Flush().ConfigureAwait(true);
            if (closed)
            {
                _timer?.Dispose();
                _timer = null;
                _room = new Room { Times = _times };
                DeactivateOnIdle();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.LogError(e, "room {Code}: its clock failed; the room is back as last stored", this.GetPrimaryKeyString());
            Reload();
        }
    }
}
