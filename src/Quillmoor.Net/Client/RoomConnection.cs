using System.Threading.Channels;
using Microsoft.AspNetCore.SignalR.Client;
using Quillmoor.Net.Identity;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Net.Client;

/// <summary>
/// A player's line to the room server: the requests of the room hub, and an ordered stream of
/// <see cref="Updates"/> that keeps a <see cref="RoomView"/> whole. A missed event brings the
/// state in again; a dropped line is tried again over every server in the list for the
/// reconnect window, and the room is joined again with the same identity, taking back the seat.
/// The window reads <see cref="Updates"/> without waiting (TryRead each frame); headless clients
/// await it. Updates come from one reader task, so the view is never changed under a reader.
/// </summary>
public sealed partial class RoomConnection : IAsyncDisposable
{
    private readonly IReadOnlyList<Uri> _servers;
    private readonly PlayerIdentity _identity;
    private readonly string _name;
    private readonly int _picture;
    private readonly RoomConnectionOptions _options;
    private readonly Channel<object> _inbox = Channel.CreateUnbounded<object>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Channel<RoomUpdate> _updates = Channel.CreateUnbounded<RoomUpdate>(new UnboundedChannelOptions { SingleReader = false });
    private readonly List<RoomEvent> _early = new();
    private readonly CancellationTokenSource _life = new();
    private readonly SemaphoreSlim _lineLock = new(1, 1);
    private readonly Task _reader;
    private HubConnection? _hub;
    private int _serverIndex;
    private volatile string? _code;
    private volatile RoomSnapshot? _room;
    private volatile ConnectionStatus _status = ConnectionStatus.Disconnected;
    private volatile int _seat;
    private int _reconnecting;
    private int _reconnects;

    public RoomConnection(IReadOnlyList<Uri> servers, PlayerIdentity identity, string name, int picture, RoomConnectionOptions? options = null)
    {
        if (servers.Count == 0) throw new ArgumentException("at least one server", nameof(servers));
        _servers = servers;
        _identity = identity;
        _name = name;
        _picture = picture;
        _options = options ?? new RoomConnectionOptions();
        _reader = Task.Run(ReadInbox);
    }

    public RoomConnection(Uri server, PlayerIdentity identity, string name, int picture, RoomConnectionOptions? options = null)
        : this(new[] { server }, identity, name, picture, options) { }

    public ChannelReader<RoomUpdate> Updates => _updates.Reader;

    /// <summary>The room as last seen (set by the reader task; read from any thread).</summary>
    public RoomSnapshot? Room => _room;

    /// <summary>The view itself: read it only from the thread that reads <see cref="Updates"/>, between updates.</summary>
    public RoomView View { get; } = new();

    public ConnectionStatus Status => _status;

    /// <summary>How many times the line came back after dropping.</summary>
    public int Reconnects => Volatile.Read(ref _reconnects);

    /// <summary>The seat this player holds in the room (0 for none), known as soon as a create or join is answered.</summary>
    public int Seat => _seat;

    /// <summary>Connects to the first server that answers and says who this player is.</summary>
    public async Task<Reply> ConnectAsync(CancellationToken ct = default)
    {
        for (int i = 0; i < _servers.Count; i++)
        {
            int at = (_serverIndex + i) % _servers.Count;
            var reply = await TryLineAsync(at, ct).ConfigureAwait(false);
            if (reply.Refusal != Refusal.Unreachable) { _serverIndex = at; return reply; }
        }
        return Reply.No(Refusal.Unreachable);
    }

    /// <summary>Opens a room of 2, 3 or 4 seats with this player in its first seat.</summary>
    public Task<RoomReply> CreateAsync(int seats) => RoomCallAsync(HubNames.CreateRoom, seats);

    /// <summary>Joins a room by its code (or comes back to the seat held there).</summary>
    public Task<RoomReply> JoinAsync(string code) => RoomCallAsync(HubNames.JoinRoom, code);

    public Task<Reply> ReadyAsync(bool ready) => CallAsync(HubNames.Ready, ready);

    /// <summary>The creator starts the match once every taken seat is ready.</summary>
    public Task<Reply> StartAsync() => CallAsync(HubNames.Start);

    public Task<Reply> RollAsync() => RollAsync(_room?.Turn ?? 0);

    /// <summary>Rolls for a turn; a turn gone by is refused, so a late tap never rolls twice.</summary>
    public Task<Reply> RollAsync(int turn) => CallAsync(HubNames.Roll, turn);

    public Task<Reply> MoveAsync(int pawn) => MoveAsync(_room?.Turn ?? 0, pawn);

    public Task<Reply> MoveAsync(int turn, int pawn) => CallAsync(HubNames.Move, turn, pawn);

    /// <summary>A quick message (kind 0) or an emoji (kind 1) by its index in the game's lists.</summary>
    public Task<Reply> ChatAsync(int kind, int index) => CallAsync(HubNames.Chat, kind, index);

    /// <summary>Gives up the seat for good (during a match the room plays it from then on).</summary>
    public async Task<Reply> LeaveAsync()
    {
        var reply = await CallAsync(HubNames.Leave).ConfigureAwait(false);
        if (reply.Ok) { _code = null; _seat = 0; }
        return reply;
    }

    /// <summary>Asks for the whole room again; the answer comes through <see cref="Updates"/> too.</summary>
    public Task<RoomReply> ResyncAsync() => RoomCallAsync(HubNames.State);

    public async ValueTask DisposeAsync()
    {
        if (_life.IsCancellationRequested) return;
        _life.Cancel();
        var hub = _hub;
        _hub = null;
        if (hub != null)
        {
            try { await hub.DisposeAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is not OutOfMemoryException) { }
        }
        SetStatus(ConnectionStatus.Closed);
        _inbox.Writer.TryComplete();
        try { await _reader.ConfigureAwait(false); }
        catch (OperationCanceledException) { }
        _updates.Writer.TryComplete();
        _life.Dispose();
    }
}
