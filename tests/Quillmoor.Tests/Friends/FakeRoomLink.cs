using Quillmoor.Game.Friends;
using Quillmoor.Net.Client;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Tests.Friends;

/// <summary>One player's line to the fake server: what the game uses, and what a test drives a friend through.</summary>
public sealed class FakeRoomLink : IRoomLink
{
    private readonly FakeRoomServer _server;
    private readonly Queue<RoomUpdate> _updates = new();
    private bool _connected;

    public FakeRoomLink(FakeRoomServer server, string name, int picture)
    {
        _server = server;
        Name = name;
        Picture = picture;
    }

    public string Name { get; }
    public int Picture { get; }
    public int Seat { get; internal set; }
    public FakeRoom? Room { get; internal set; }
    public bool Left { get; internal set; }
    public bool Disposed { get; private set; }
    public RoomView View { get; } = new();
    public List<string> Calls { get; } = new();

    public bool? DiceVerified => View.DiceVerified;

    internal void Took(RoomSnapshot snap)
    {
        View.Reset(snap);
        _updates.Enqueue(new RoomUpdate(null, snap, null, View.Room));
    }

    /// <summary>While set, the room's news does not reach this line (a dropped line, as the game sees it).</summary>
    public bool Deaf { get; set; }

    /// <summary>The next event of this kind goes missing, and the line does not notice.</summary>
    public Quillmoor.Net.Protocol.RoomEventKind? LoseNext { get; set; }

    /// <summary>The line is lost for good, as the room client says when it gives up.</summary>
    public void Lose() => _updates.Enqueue(new RoomUpdate(null, null, ConnectionStatus.Closed, View.Room));

    /// <summary>The room client's word on its line: dropped and being tried again, or back.</summary>
    public void Say(ConnectionStatus status) => _updates.Enqueue(new RoomUpdate(null, null, status, View.Room));

    /// <summary>The line comes back: the whole room, as a client takes it after missing news.</summary>
    public void Resend() => Took(Room!.Snapshot(Seat));

    internal void Hear(RoomEvent e)
    {
        if (Deaf) return;
        if (LoseNext == e.Kind)
        {
            LoseNext = null;
            View.Reset(View.Room! with { EventNumber = e.Number });
            return;
        }
        View.Apply(e);
        _updates.Enqueue(new RoomUpdate(e, null, null, View.Room));
    }

    public bool TryRead(out RoomUpdate update) => _updates.TryDequeue(out update!);

    public Task<Reply> ConnectAsync()
    {
        Calls.Add("connect");
        _connected = _server.Reachable;
        return Task.FromResult(_connected ? Reply.Done : Reply.No(Refusal.Unreachable));
    }

    public Task<RoomReply> CreateAsync(int seats) { Calls.Add("create " + seats); return Task.FromResult(_connected ? _server.Create(this, seats) : RoomReply.No(Refusal.Unreachable)); }
    public Task<RoomReply> JoinAsync(string code) { Calls.Add("join " + code); return Task.FromResult(_connected ? _server.Join(this, code) : RoomReply.No(Refusal.Unreachable)); }
    public Task<Reply> ReadyAsync(bool ready) => Call("ready", r => r.Ready(this, ready));
    public Task<Reply> StartAsync() => Call("start", r => r.Start(this));
    public Task<Reply> RollAsync(int turn) => Call("roll", r => r.Roll(this, turn));
    public Task<Reply> MoveAsync(int turn, int pawn) => Call("move " + pawn, r => r.Move(this, turn, pawn));
    public Task<Reply> ChatAsync(int kind, int index) => Call($"chat {kind} {index}", r => r.Chat(this, kind, index));
    public Task<Reply> LeaveAsync() => Call("leave", r => r.Leave(this));

    // The fake answers at once: a friend's requests, as the test makes them.
    public Reply Connect() => ConnectAsync().GetAwaiter().GetResult();
    public RoomReply Create(int seats) => CreateAsync(seats).GetAwaiter().GetResult();
    public RoomReply Join(string code) => JoinAsync(code).GetAwaiter().GetResult();
    public Reply Ready(bool ready = true) => ReadyAsync(ready).GetAwaiter().GetResult();
    public Reply Start() => StartAsync().GetAwaiter().GetResult();
    public Reply Chat(int kind, int index) => ChatAsync(kind, index).GetAwaiter().GetResult();
    /// <summary>A friend's roll or move for the turn the room is on.</summary>
    public Reply Roll() => RollAsync(View.Room!.Turn).GetAwaiter().GetResult();
    public Reply Move(int pawn) => MoveAsync(View.Room!.Turn, pawn).GetAwaiter().GetResult();

    public ValueTask DisposeAsync()
    {
        Disposed = true;
        return ValueTask.CompletedTask;
    }

    private Task<Reply> Call(string what, Func<FakeRoom, Reply> call)
    {
        Calls.Add(what);
        return Task.FromResult(Room == null || !_connected ? Reply.No(Refusal.NotInRoom) : call(Room));
    }
}
