/*
 * Plays the server's part in friend matches without a network. A link creates or joins a room and
 * is given a seat; its later requests go straight to that room, which checks them, updates the
 * match through MatchRules and sends a numbered event to the links still present. Calls run to
 * their end at once, so each event has reached the links' queues before the reply returns. A match
 * goes from lobby to playing to over, and within it a roll either passes the turn or waits for a
 * move.
 */
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Net.Fairness;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Tests.Friends;

/// <summary>
/// A room server in the test's process: rooms by code, seats, the rules model deciding every
/// roll and move, provable dice, numbered events to every link in the room. It answers at once.
/// </summary>
public sealed class FakeRoomServer
{
    // Rooms' dice seeds come from this, so a test's matches are the same every run.
    private readonly Random _seeds = new(7);

    public bool Reachable { get; set; } = true;
    public Dictionary<string, FakeRoom> Rooms { get; } = new();
    /// <summary>
    /// The room created most recently, which lets a test reach a room the game made through its own
    /// screens.
    /// </summary>
    public FakeRoom? Last { get; private set; }

    public FakeRoomLink Link(string name = "Friend", int picture = -1) => new(this, name, picture);

    internal RoomReply Create(FakeRoomLink link, int seats)
    {
        if (seats is < 2 or > 4) return RoomReply.No(Refusal.BadRequest);
        var seed = new byte[FairDice.SeedBytes];
        _seeds.NextBytes(seed);
        var room = new FakeRoom(RoomCode.New(), seats, Convert.ToHexStringLower(seed));
        Rooms[room.Code] = room;
        Last = room;
        return room.Take(link, creator: true);
    }

    internal RoomReply Join(FakeRoomLink link, string code)
    {
        if (!Rooms.TryGetValue(code, out var room)) return RoomReply.No(Refusal.UnknownRoom);
        return room.Take(link, creator: false);
    }
}

/// <summary>One room of the fake server.</summary>
public sealed class FakeRoom
{
    /// <summary>
    /// Keyed by seat number. Seats start at 1, so 0 can stand for no seat in the lookups.
    /// </summary>
    private readonly Dictionary<int, (FakeRoomLink Link, bool Ready, bool Creator)> _taken = new();
    /// <summary>
    /// Seats reported as played by the room. This changes only their flag in the seat list, not who
    /// may roll or move.
    /// </summary>
    private readonly HashSet<int> _auto = new();
    /// <summary>
    /// Number of the last event sent; the first event is 1. Snapshots carry it, so a client knows
    /// where the events that follow should continue.
    /// </summary>
    private long _events;
    private MatchState? _state;
    /// <summary>
    /// _turn names one roll together with the move it allows. It also picks the die value from the
    /// seed, so it must go up exactly once for each roll that is played out.
    /// </summary>
    private int _turn = 1, _value;
    private TurnStep _step = TurnStep.None;
    private IReadOnlyList<int> _eligible = Array.Empty<int>();
    private readonly List<RollRecord> _rolls = new();
    private readonly List<MoveRecord> _moves = new();
    private readonly string _seed;
    private string? _revealed;

    public FakeRoom(string code, int seats, string seed)
    {
        _seed = seed;
        Code = code;
        Seats = seats;
        // The seats in play, in the order they are filled. In a room of two they are 1 and 3, so
        // the player who joins gets seat 3.
        Order = Enumerable.Range(1, 4).Where(s => MatchRules.SeatInPlay(seats, s)).ToArray();
    }

    public string Code { get; }
    public string Seed => _seed;
    public int Seats { get; }
    public int[] Order { get; }
    public RoomPhase Phase { get; private set; } = RoomPhase.Lobby;
    public MatchState? State => _state;
    public int Value => _value;
    public TurnStep Step => _step;
    /// <summary>Values the next rolls take instead of the seed's: dice that will not verify.</summary>
    public Queue<int> Crooked { get; } = new();
    public List<(int Kind, int Index, int Seat)> Chats { get; } = new();

    internal RoomReply Take(FakeRoomLink link, bool creator)
    {
        // With no match, the default pair has key 0. A link that already holds a seat keeps it and
        // may come back during play, while a new one is let in only from the lobby.
        var mine = _taken.FirstOrDefault(t => t.Value.Link == link).Key;
        if (mine == 0)
        {
            if (Phase != RoomPhase.Lobby) return RoomReply.No(Refusal.AlreadyPlaying);
            mine = Order.FirstOrDefault(s => !_taken.ContainsKey(s));
            if (mine == 0) return RoomReply.No(Refusal.RoomFull);
            _taken[mine] = (link, false, creator);
        }
        link.Seat = mine;
        link.Room = this;
        var snap = SnapshotFor(mine);
        // The snapshot must reach the link before the Seats event, which is applied on top of it.
        // The reply takes a fresh snapshot afterwards, so its event number includes that event.
        link.Took(snap);
        Emit(new RoomEvent { Kind = RoomEventKind.Seats, SeatList = SeatList() });
        return new RoomReply(Refusal.None, SnapshotFor(mine));
    }

    internal Reply Ready(FakeRoomLink link, bool ready)
    {
        if (!_taken.TryGetValue(link.Seat, out var t) || t.Link != link) return Reply.No(Refusal.NotInRoom);
        _taken[link.Seat] = t with { Ready = ready };
        Emit(new RoomEvent { Kind = RoomEventKind.Seats, SeatList = SeatList() });
        return Reply.Done;
    }

    internal Reply Start(FakeRoomLink link)
    {
        if (!_taken.TryGetValue(link.Seat, out var t) || !t.Creator) return Reply.No(Refusal.NotCreator);
        if (_taken.Count < Seats) return Reply.No(Refusal.NotEnoughPlayers);
        // The creator is not asked to be ready, since starting the match says as much.
        if (_taken.Values.Any(v => !v.Ready && !v.Creator)) return Reply.No(Refusal.NotReady);
        Phase = RoomPhase.Playing;
        _state = MatchState.Start(Seats);
        _step = TurnStep.Roll;
        // The hash of the seed goes out before the first roll and the seed itself only at the end,
        // so clients can then check that the dice were fixed beforehand.
        Emit(Now(RoomEventKind.Started, 0) with { DiceHash = FairDice.Commit(_seed) });
        return Reply.Done;
    }

    internal Reply Roll(FakeRoomLink link, int turn)
    {
        if (Refuse(link, turn, TurnStep.Roll) is { } no) return no;
        int v = Crooked.Count > 0 ? Crooked.Dequeue() : FairDice.Roll(_seed, _turn);
        // Kept because _turn may go up before the event is built. A roll on turn 5 with no choice
        // is sent with RollTurn 5 and Turn 6; with a choice, both are 5.
        int rollTurn = _turn;
        _rolls.Add(new RollRecord(rollTurn, link.Seat, v));
        var o = MatchRules.Roll(_state!, v);
        _value = v;
        _state = o.After;
        if (o.Kind == RollKind.Choose)
        {
            _step = TurnStep.Move;
            _eligible = o.Eligible;
        }
        else
        {
            // Nothing to choose, so the turn passes here and no move request follows. The step
            // stays at Roll for the next seat.
            _state = MatchRules.PassTurn(_state);
            _turn++;
            _eligible = Array.Empty<int>();
        }
        Emit(Now(RoomEventKind.Rolled, link.Seat) with { Value = v, Void = o.Kind == RollKind.Voided, RollTurn = rollTurn });
        return Reply.Done;
    }

    internal Reply Move(FakeRoomLink link, int turn, int pawn)
    {
        if (Refuse(link, turn, TurnStep.Move) is { } no) return no;
        if (!_eligible.Contains(pawn)) return Reply.No(Refusal.IllegalMove);
        var o = MatchRules.Apply(_state!, pawn, _value);
        _moves.Add(new MoveRecord(_turn, link.Seat, pawn, o.To));
        _state = o.After;
        _eligible = Array.Empty<int>();
        _step = o.Won ? TurnStep.None : TurnStep.Roll;
        if (o.TurnPasses) _state = MatchRules.PassTurn(_state);
        // The number goes up even when the same seat rolls again, so that extra roll gets its own
        // number and die value. The move was recorded above under the old one.
        _turn++;
        Emit(Now(RoomEventKind.Moved, link.Seat) with
        {
            Pawn = pawn, Walked = o.Walked,
            CapturedSeat = o.Captured?.Seat ?? 0, CapturedPawn = o.Captured?.Pawn ?? 0,
        });
        // Moved has already gone out, so clients see the winning move before the Ended event that
        // names the winner and reveals the seed.
        if (o.Won)
        {
            Phase = RoomPhase.Over;
            _revealed = _seed;
            Emit(Now(RoomEventKind.Ended, 0) with { Seed = _seed, Winner = o.Seat });
        }
        return Reply.Done;
    }

    /// <summary>The room plays for the seat from now on, as when its countdown runs out.</summary>
    public void PlayFor(int seat)
    {
        _auto.Add(seat);
        Emit(new RoomEvent { Kind = RoomEventKind.Seats, SeatList = SeatList() });
    }

    internal Reply Chat(FakeRoomLink link, int kind, int index)
    {
        Chats.Add((kind, index, link.Seat));
        Emit(Now(RoomEventKind.Chat, link.Seat) with { ChatKind = kind, ChatIndex = index });
        return Reply.Done;
    }

    internal Reply Leave(FakeRoomLink link)
    {
        // Only the lobby gives the seat up. Once play has begun the link stays in its seat, marked
        // as left, so the turn order holds and Emit passes it over.
        if (Phase == RoomPhase.Lobby && _taken.Remove(link.Seat))
            Emit(new RoomEvent { Kind = RoomEventKind.Seats, SeatList = SeatList() });
        link.Left = true;
        return Reply.Done;
    }

    /// <summary>
    /// Returns null when the request may go ahead. A repeat of a request already played is turned
    /// down by its old turn number, even if the same seat is to act again.
    /// </summary>
    private Reply? Refuse(FakeRoomLink link, int turn, TurnStep step)
    {
        if (Phase == RoomPhase.Over) return Reply.No(Refusal.MatchOver);
        if (Phase != RoomPhase.Playing || _state == null) return Reply.No(Refusal.WrongStep);
        if (_state.Turn.Seat != link.Seat) return Reply.No(Refusal.NotYourTurn);
        if (turn != _turn) return Reply.No(Refusal.OldTurn);
        if (_step != step) return Reply.No(Refusal.WrongStep);
        return null;
    }

    /// <summary>
    /// Reads the room's fields as they are now, so callers must finish updating state, turn and
    /// step before building an event.
    /// </summary>
    private RoomEvent Now(RoomEventKind kind, int seat) => new()
    {
        Kind = kind, Seat = seat, Board = _state?.ToWire(), Turn = _turn, Step = _step,
        NextSeat = _state?.Turn.Seat ?? 0, Eligible = _eligible, CountdownMs = CountdownMs,
    };

    /// <summary>How long the room gives a seat to act, as it tells the clients.</summary>
    public const int CountdownMs = 15000;

    private void Emit(RoomEvent e)
    {
        // Numbered once for the whole room, so links get the same number, and one that misses an
        // event can tell from the gap.
        var numbered = e with { Number = ++_events };
        foreach (var t in _taken.Values)
            if (!t.Link.Left) t.Link.Hear(numbered);
    }

    /// <summary>
    /// Lists the empty seats too, with no name and picture -1, so the list has the same length and
    /// order throughout.
    /// </summary>
    public IReadOnlyList<SeatInfo> SeatList() => Order.Select(s =>
        _taken.TryGetValue(s, out var t)
            ? new SeatInfo(s, t.Link.Name, t.Link.Picture, t.Ready, !t.Link.Left, _auto.Contains(s), t.Creator)
            : new SeatInfo(s, null, -1, false, false, false, false)).ToList();

    public RoomSnapshot Snapshot(int seat) => SnapshotFor(seat);

    /// <summary>
    /// The hash is null until the match starts and the seed until it ends. The roll and move lists
    /// are copied, so a snapshot does not change as play goes on.
    /// </summary>
    private RoomSnapshot SnapshotFor(int seat) => new(Code, Seats, Phase, SeatList(), seat, _events, _state?.ToWire(), _turn, _step,
        _eligible, CountdownMs, _state == null ? null : FairDice.Commit(_seed), _revealed, _rolls.ToList(), _moves.ToList());
}
