/*
 * Holds the saved state of a room and its rules for seats, chat, starting and leaving. Create
 * opens the lobby, Start begins the match, and the match or the last player's leaving ends it. A
 * change is made first and emitted after, because Emit stamps each event with the state as it
 * stands at that moment. There are no locks, so calls on one room must not overlap. ToJson and
 * FromJson carry the state over a reload, but not the events still in Outbox.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Server.Rooms;

/// <summary>
/// One room and its match, as plain state with the time passed in, so every rule of it runs the
/// same in the grain and in a test. Every request is checked before anything changes; a change
/// queues numbered events in <see cref="Outbox"/> for the grain to send. Nothing here throws for
/// a bad request: it answers with a refusal.
/// </summary>
public sealed partial class Room
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = false };

    /// <summary>
    /// These setters are public so that FromJson can fill them; state added without one would be
    /// lost on a reload.
    /// </summary>
    public string Code { get; set; } = "";
    public int Seats { get; set; }
    public RoomPhase Phase { get; set; }
    public string? Creator { get; set; }
    public List<SeatSlot> SeatList { get; set; } = new();
    /// <summary>
    /// The number of the last event made. Snapshots carry it, so a client can tell which events
    /// they already include.
    /// </summary>
    public long EventNumber { get; set; }
    public MatchState? Match { get; set; }
    public int Turn { get; set; }
    public TurnStep Step { get; set; }
    public List<int> Eligible { get; set; } = new();
    public DateTimeOffset? Deadline { get; set; }
    /// <summary>
    /// Must not reach clients before the match is over, since the seed and the turn number give
    /// every coming roll. Until then they get only DiceHash, its commitment.
    /// </summary>
    public string? Seed { get; set; }
    public string? DiceHash { get; set; }
    public List<RollRecord> Rolls { get; set; } = new();
    public List<MoveRecord> Moves { get; set; } = new();
    /// <summary>
    /// When the last connected seat went, or null while someone is connected; Tick closes the room
    /// from this time.
    /// </summary>
    public DateTimeOffset? EmptySince { get; set; }

    /// <summary>Events made by the last requests, not yet sent.</summary>
    [JsonIgnore]
    public List<RoomEvent> Outbox { get; } = new();

    /// <summary>
    /// Seats is 0 until Create, so a code never used and a closed room look alike: Join refuses
    /// both and Create accepts both.
    /// </summary>
    [JsonIgnore]
    public bool Exists => Seats != 0 && Phase != RoomPhase.Closed;

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public static Room FromJson(string json) => JsonSerializer.Deserialize<Room>(json, Json) ?? new Room();

    public RoomReply Create(string code, string player, string connection, string name, int picture, int seats, DateTimeOffset now)
    {
        if (Exists) return RoomReply.No(Refusal.AlreadyPlaying);
        if (seats is < 2 or > 4) return RoomReply.No(Refusal.BadRequest);
        Code = code;
        Seats = seats;
        Phase = RoomPhase.Lobby;
        Creator = player;
        // Seat numbers start at 1 and only seats in play get a slot, so a number is not an index
        // into this list; find a slot by its Seat.
        SeatList = Enumerable.Range(1, Board.Seats).Where(s => MatchRules.SeatInPlay(seats, s)).Select(s => new SeatSlot { Seat = s }).ToList();
        EventNumber = 0;
        EmptySince = null;
        Sit(SeatList[0], player, connection, name, picture);
        EmitSeats(now);
        return new RoomReply(Refusal.None, SnapshotFor(player, now));
    }

    /// <summary>Takes a free seat, or gives back the one this player holds (a line that came back).</summary>
    public RoomReply Join(string player, string connection, string name, int picture, DateTimeOffset now)
    {
        if (!Exists) return RoomReply.No(Refusal.UnknownRoom);
        var mine = SeatOf(player);
        // Checked before the phase, so a player can return in the middle of a match. The new
        // connection replaces the old one, whose later Gone no longer matches and does nothing.
        if (mine != null && !mine.Left)
        {
            mine.Connection = connection;
            mine.GoneSince = null;
            EmptySince = null;
            EmitSeats(now);
            return new RoomReply(Refusal.None, SnapshotFor(player, now));
        }
        if (Phase != RoomPhase.Lobby) return RoomReply.No(Refusal.AlreadyPlaying);
        var free = SeatList.FirstOrDefault(s => !s.Taken);
        if (free == null) return RoomReply.No(Refusal.RoomFull);
        Sit(free, player, connection, name, picture);
        EmptySince = null;
        EmitSeats(now);
        return new RoomReply(Refusal.None, SnapshotFor(player, now));
    }

    public Reply Ready(string player, bool ready, DateTimeOffset now)
    {
        if (!Exists) return Reply.No(Refusal.UnknownRoom);
        var seat = SeatOf(player);
        if (seat == null || seat.Left) return Reply.No(Refusal.NotInRoom);
        if (Phase != RoomPhase.Lobby) return Reply.No(Refusal.AlreadyPlaying);
        if (seat.Ready == ready) return Reply.Done;
        seat.Ready = ready;
        EmitSeats(now);
        return Reply.Done;
    }

    /// <summary>The creator starts once every seat is taken and every other player is ready.</summary>
    public Reply Start(string player, string seed, DateTimeOffset now)
    {
        if (!Exists) return Reply.No(Refusal.UnknownRoom);
        var seat = SeatOf(player);
        if (seat == null || seat.Left) return Reply.No(Refusal.NotInRoom);
        if (Phase != RoomPhase.Lobby) return Reply.No(Refusal.AlreadyPlaying);
        if (player != Creator) return Reply.No(Refusal.NotCreator);
        if (SeatList.Any(s => !s.Taken)) return Reply.No(Refusal.NotEnoughPlayers);
        if (SeatList.Any(s => s.Player != Creator && !s.Ready)) return Reply.No(Refusal.NotReady);
        Seed = seed;
        DiceHash = Net.Fairness.FairDice.Commit(seed);
        Rolls = new List<RollRecord>();
        Moves = new List<MoveRecord>();
        // Match and Phase come before BeginRollStep, because ResetDeadline sets no deadline
        // without them. Started goes last, so it carries the first turn and its countdown.
        Match = MatchState.Start(Seats);
        Phase = RoomPhase.Playing;
        Turn = 1;
        BeginRollStep(now);
        Emit(new RoomEvent { Kind = RoomEventKind.Started, DiceHash = DiceHash, SeatList = Public() }, now);
        return Reply.Done;
    }

    /// <summary>Gives up the seat: in the lobby it is free again, in a match the room plays it to the end.</summary>
    public Reply Leave(string player, DateTimeOffset now)
    {
        if (!Exists) return Reply.No(Refusal.UnknownRoom);
        var seat = SeatOf(player);
        if (seat == null || seat.Left) return Reply.No(Refusal.NotInRoom);
        if (Phase == RoomPhase.Lobby) Free(seat);
        else { seat.Left = true; seat.Connection = null; }
        AfterSomeoneWent(now);
        return Reply.Done;
    }

    /// <summary>A line closed. Only the line the seat last joined on counts.</summary>
    public void Gone(string player, string connection, DateTimeOffset now)
    {
        if (!Exists) return;
        var seat = SeatOf(player);
        if (seat == null || seat.Connection != connection) return;
        seat.Connection = null;
        seat.GoneSince = now;
        AfterSomeoneWent(now);
    }

    public Reply Chat(string player, int kind, int index, DateTimeOffset now)
    {
        if (!Exists) return Reply.No(Refusal.UnknownRoom);
        var seat = SeatOf(player);
        if (seat == null || seat.Left) return Reply.No(Refusal.NotInRoom);
        // An unknown kind has a count of 0, so any index fails the check below and gets
        // BadRequest.
        int count = kind switch
        {
            0 => Game.Content.ChatContent.QuickMessages.Length,
            1 => Game.Content.ChatContent.EmojiCount,
            _ => 0,
        };
        if (index < 0 || index >= count) return Reply.No(Refusal.BadRequest);
        Emit(new RoomEvent { Kind = RoomEventKind.Chat, Seat = seat.Seat, ChatKind = kind, ChatIndex = index }, now);
        return Reply.Done;
    }

    public RoomReply State(string player, DateTimeOffset now) =>
        Exists ? new RoomReply(Refusal.None, SnapshotFor(player, now)) : RoomReply.No(Refusal.UnknownRoom);

    /// <summary>
    /// The caller's own seat is 0 without a player or a seat. Lists are copied, so a snapshot keeps
    /// its content while the room plays on.
    /// </summary>
    public RoomSnapshot SnapshotFor(string? player, DateTimeOffset now) => new(
        Code, Seats, Phase, Public(), player == null ? 0 : SeatOf(player)?.Seat ?? 0, EventNumber, Match?.ToWire(), Turn, Step,
        Eligible.ToArray(), CountdownMs(now), DiceHash, Phase == RoomPhase.Over ? Seed : null, Rolls.ToArray(), Moves.ToArray());

    /// <summary>
    /// Also finds a seat the player has left during a match, since that keeps its Player; callers
    /// have to check Left themselves.
    /// </summary>
    private SeatSlot? SeatOf(string player) => SeatList.FirstOrDefault(s => s.Player == player);

    private static void Sit(SeatSlot seat, string player, string connection, string name, int picture)
    {
        seat.Player = player;
        seat.Connection = connection;
        seat.Name = name;
        seat.Picture = picture;
        seat.Ready = false;
        seat.GoneSince = null;
        seat.AutoPlay = false;
        seat.Left = false;
    }

    private void Free(SeatSlot seat)
    {
        bool wasCreator = seat.Player == Creator;
        seat.Player = null;
        seat.Connection = null;
        seat.Name = "";
        seat.Ready = false;
        seat.GoneSince = null;
        // Chosen after the seat is cleared, or the leaver could be picked again. Without a
        // handover the remaining players could not start.
        if (wasCreator) Creator = SeatList.FirstOrDefault(s => s.Taken)?.Player;
    }

    private void AfterSomeoneWent(DateTimeOffset now)
    {
        // Keeps the first empty moment: if the room emptied at 10:00 and an absent player leaves
        // at 10:05, the time still runs from 10:00.
        if (!SeatList.Any(s => s.Connected)) EmptySince ??= now;
        EmitSeats(now);
        if (Phase == RoomPhase.Playing)
        {
            // With every seat given up the match ends at once; winner 0 means nobody, as seats
            // start at 1.
            if (SeatList.All(s => s.Left)) End(0, now);
            // A seat to play that just went is played soon, not at the end of its countdown.
            else ResetDeadline(now);
        }
    }

    /// <summary>
    /// The view of the seats that clients get: player keys and connection ids stay out, and a free
    /// seat has a null name.
    /// </summary>
    private IReadOnlyList<SeatInfo> Public() => SeatList.Select(s =>
        new SeatInfo(s.Seat, s.Taken ? s.Name : null, s.Picture, s.Ready, s.Connected, s.Taken && s.PlayedByRoom && Phase == RoomPhase.Playing, s.Taken && s.Player == Creator)).ToArray();

    private void EmitSeats(DateTimeOffset now) => Emit(new RoomEvent { Kind = RoomEventKind.Seats, SeatList = Public() }, now);

    /// <summary>Numbers the event and stamps it with the state after it.</summary>
    private void Emit(RoomEvent e, DateTimeOffset now)
    {
        // Stamps a copy, so the event passed in stays as it was. After Create resets the counter
        // the first event is number 1, and each later one adds 1, so a gap shows a missed event.
        Outbox.Add(e with
        {
            Number = ++EventNumber,
            Board = Match?.ToWire(),
            Turn = Turn,
            Step = Step,
            NextSeat = Phase == RoomPhase.Playing ? Match?.Turn.Seat ?? 0 : 0,
            Eligible = Eligible.ToArray(),
            CountdownMs = CountdownMs(now),
        });
    }

    /// <summary>
    /// Time left instead of a clock time, so client clocks need not agree: a deadline 12.5 s away
    /// gives 12500, and one already past gives 0.
    /// </summary>
    private int CountdownMs(DateTimeOffset now) =>
        Deadline is { } d && Phase == RoomPhase.Playing ? (int)Math.Max(0, (d - now).TotalMilliseconds) : 0;
}
