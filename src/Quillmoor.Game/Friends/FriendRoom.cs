using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Net.Client;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Game.Friends;

/// <summary>
/// This run's friends' room: the line to the server, the room as last heard, and the match's
/// rolls, moves and chat waiting to be shown. Requests go out on the line and their answers come
/// back to the game's thread; the screens read the room and call <see cref="Pump"/> each frame.
/// </summary>
public sealed class FriendRoom
{
    public const int NameLength = 20;

    private readonly Queue<RoomEvent> _play = new();

    public static FriendRoom Current => RunContext.Current.GetOrAdd(_ => new FriendRoom());

    public FriendStage Stage { get; private set; }
    public RoomSnapshot? Room { get; private set; }
    /// <summary>What went wrong last, for the player to read; null when nothing did.</summary>
    public string? Message { get; private set; }
    /// <summary>A request is on its way.</summary>
    public bool Busy { get; private set; }
    public IRoomLink? Link { get; private set; }

    /// <summary>The room changed, or a request was answered.</summary>
    public event Action? Changed;

    /// <summary>Someone in the room chatted: (seat, kind 0 quick message or 1 emoji, index).</summary>
    public event Action<int, int, int>? ChatHeard;

    public int MySeat => Room?.YourSeat ?? 0;

    /// <summary>What the person's own seat is called on their screen, in the lobby and the match alike.</summary>
    public const string OwnSeatName = "You";
    public bool IsCreator => Room?.SeatList.Any(s => s.Seat == MySeat && s.Creator) ?? false;
    public SeatInfo? Seat(int seat) => Room?.SeatList.FirstOrDefault(s => s.Seat == seat);
    public bool? DiceVerified => Link?.DiceVerified;

    /// <summary>The rolls, moves and end of the match not shown yet, oldest first.</summary>
    public Queue<RoomEvent> PlayEvents => _play;

    /// <summary>The player's name as the room shows it: control characters out, at most 20 characters.</summary>
    public static string CleanName(string? name)
    {
        var kept = new string((name ?? "").Where(ch => !char.IsControl(ch)).ToArray()).Trim();
        if (kept.Length > NameLength) kept = kept[..NameLength];
        return kept.Length == 0 ? "Player" : kept;
    }

    /// <summary>The picture the room shows for this player: the applied avatar, or -1 for the plain one.</summary>
    public static int MyPicture()
    {
        int a = Prefs.GetInt(PlayerKeys.AvatarNum, -1);
        return Catalogue.Avatars.Contains(a) ? a : -1;
    }

    public void Create(int seats)
    {
        if (seats is < 2 or > 4) return;
        Open(link => link.CreateAsync(seats));
    }

    public void Join(string? typed)
    {
        if (RoomCode.Normalize(typed) is not string code)
        {
            Fail(RoomMessages.BadCode);
            return;
        }
        Open(link => link.JoinAsync(code));
    }

    public void SetReady(bool ready) => Ask(Link?.ReadyAsync(ready));

    public void StartMatch() => Ask(Link?.StartAsync());

    public void Roll() => Play(link => link.RollAsync(Room?.Turn ?? 0));

    public void Move(int pawn) => Play(link => link.MoveAsync(Room?.Turn ?? 0, pawn));

    // One roll or move on its way at a time: taps while it travels would only be refused, and a
    // stream of them reads as a flood to the server.
    private bool _playing;

    private void Play(Func<IRoomLink, Task<Reply>> request)
    {
        if (_playing || Link is not { } link) return;
        _playing = true;
        Ask(request(link), quiet: true, done: () => _playing = false);
    }

    public void Chat(int kind, int index) => Ask(Link?.ChatAsync(kind, index), quiet: true);

    /// <summary>Gives up the seat and closes the line; the room plays on without this player.</summary>
    public void Leave()
    {
        var link = Link;
        Link = null;
        Room = null;
        Resync = null;
        Stage = FriendStage.Idle;
        Busy = false;
        _playing = false;
        _play.Clear();
        if (link != null)
            _ = link.LeaveAsync().ContinueWith(_ => link.DisposeAsync().AsTask(), TaskScheduler.Default).Unwrap();
        Changed?.Invoke();
    }

    /// <summary>Takes in every update that has arrived. Call it once a frame on the game's thread.</summary>
    public void Pump()
    {
        var link = Link;
        if (link == null) return;
        bool changed = false;
        while (Link == link && link.TryRead(out var u))
        {
            Take(u);
            changed = true;
        }
        if (changed) Changed?.Invoke();
    }

    /// <summary>The whole room, taken again mid-match after news was missed: the board must be put as it says.</summary>
    public RoomSnapshot? Resync { get; set; }

    private void Take(RoomUpdate u)
    {
        if (u.Room != null) Room = u.Room;
        if (u.Snapshot != null && Stage is FriendStage.Playing)
        {
            // The snapshot holds everything still waiting to be shown.
            _play.Clear();
            Resync = u.Snapshot;
        }
        // A dropped line is tried again for a while: the player hears of it at once, not only when it is given up.
        if (Stage != FriendStage.Over)
        {
            if (u.Status == ConnectionStatus.Closed) Message = RoomMessages.Unreachable;
            else if (u.Status == ConnectionStatus.Reconnecting) Message = RoomMessages.Reconnecting;
            else if (u.Status == ConnectionStatus.Connected && Message == RoomMessages.Reconnecting) Message = RoomMessages.Reconnected;
        }
        var e = u.Event;
        if (e == null) return;
        switch (e.Kind)
        {
            case RoomEventKind.Started:
                _play.Clear();
                Stage = FriendStage.Playing;
                break;
            case RoomEventKind.Rolled or RoomEventKind.Moved:
                _play.Enqueue(e);
                break;
            case RoomEventKind.Chat:
                // Chat does not wait behind the moves still being shown.
                ChatHeard?.Invoke(e.Seat, e.ChatKind, e.ChatIndex);
                break;
            case RoomEventKind.Ended:
                _play.Enqueue(e);
                Stage = FriendStage.Over;
                break;
            case RoomEventKind.Closed:
                Message = "The room was closed.";
                break;
        }
    }

    private void Open(Func<IRoomLink, Task<RoomReply>> enter)
    {
        if (Busy || Stage is not FriendStage.Idle) return;
        IRoomLink link;
        try
        {
            link = RoomLinks.Current.Make(FriendServer.Address, CleanName(PlayerRecord.NameOr("Player")), MyPicture());
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            Log.Warn("friends: no line to the server: " + e.Message);
            Fail(RoomMessages.Unreachable);
            return;
        }
        Link = link;
        Stage = FriendStage.Connecting;
        Busy = true;
        Message = null;
        Changed?.Invoke();
        var post = MainThread.Poster();
        var task = link.ConnectAsync().ContinueWith(c =>
            c.IsCompletedSuccessfully && c.Result.Ok ? enter(link) : Task.FromResult(RoomReply.No(Refused(c))),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default).Unwrap();
        task.ContinueWith(t => post(() => Entered(link, t.IsCompletedSuccessfully ? t.Result : RoomReply.No(Refusal.Unreachable))),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static Refusal Refused(Task<Reply> connect) =>
        connect.IsCompletedSuccessfully ? connect.Result.Refusal : Refusal.Unreachable;

    private void Entered(IRoomLink link, RoomReply reply)
    {
        if (Link != link) return;
        Busy = false;
        if (!reply.Ok)
        {
            Link = null;
            Stage = FriendStage.Idle;
            _ = link.DisposeAsync().AsTask();
            Fail(RoomMessages.For(reply.Refusal));
            return;
        }
        Room = reply.Room;
        Stage = reply.Room!.Phase == RoomPhase.Playing ? FriendStage.Playing : FriendStage.Lobby;
        Changed?.Invoke();
    }

    private void Ask(Task<Reply>? request, bool quiet = false, Action? done = null)
    {
        if (request == null) return;
        var link = Link;
        var post = MainThread.Poster();
        request.ContinueWith(t => post(() =>
        {
            done?.Invoke();
            if (Link != link) return;
            var why = t.IsCompletedSuccessfully ? t.Result.Refusal : Refusal.Unreachable;
            if (why == Refusal.None) return;
            // A tap that came a moment late (an old turn, the dice already rolled) is nothing to tell.
            if (quiet && why is Refusal.OldTurn or Refusal.WrongStep or Refusal.NotYourTurn or Refusal.MatchOver) return;
            Log.Info("friends: request refused: " + why);
            Fail(RoomMessages.For(why));
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Puts a line of the card's own on the room's message line (null clears it); the next connect clears it too.</summary>
    public void Note(string? message)
    {
        if (Message == message) return;
        Message = message;
        Changed?.Invoke();
    }

    private void Fail(string message)
    {
        Message = message;
        Changed?.Invoke();
    }
}
