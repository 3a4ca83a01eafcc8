/*
 * Drives a Room directly, without a server, passing the time into each call so that deadlines are
 * reached by arithmetic instead of waiting. Most tests begin with Started, which returns a room
 * already in play, then send Roll and Move for the current turn or call Tick, and read the
 * refusals, the seats and the Outbox. Players are named p1, p2 and so on, and their lines c1, c2.
 * The stored JSON form serves both to restore a room and to prove that a refused request changed
 * nothing.
 */
using Quillmoor.Net.Fairness;
using Quillmoor.Net.Protocol;
using Quillmoor.Server.Rooms;

namespace Quillmoor.Tests.Server;

/// <summary>The room's rules on a clock the test moves by hand.</summary>
public class RoomTests
{
    /// <summary>
    /// Fixed, so every run throws the same dice and a failure repeats exactly.
    /// </summary>
    private const string Seed = "0f0e0d0c0b0a09080706050403020100f0e0d0c0b0a090807060504030201000";
    private static readonly DateTimeOffset T0 = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Returns a room in play at turn 1, with p1 as its creator. Only the joiners call Ready, since
    /// the creator starts without it. The Outbox is emptied last, so a test sees only the events it
    /// causes itself.
    /// </summary>
    private static Room Started(int seats = 2)
    {
        var room = new Room();
        room.Create("ABCDEF", "p1", "c1", "Ann", 0, seats, T0);
        for (int i = 2; i <= seats; i++)
        {
            room.Join($"p{i}", $"c{i}", $"P{i}", 0, T0);
            room.Ready($"p{i}", true, T0);
        }
        Assert.True(room.Start("p1", Seed, T0).Ok);
        room.Outbox.Clear();
        return room;
    }

    /// <summary>
    /// Goes through the seat list because seat and player numbers differ: in a two-seat room p2
    /// sits in seat 3.
    /// </summary>
    private static string PlayerOf(Room r, int seat) => r.SeatList.First(s => s.Seat == seat).Player!;

    [Fact]
    public void The_lobby_refuses_what_it_must_and_only_the_creator_starts_a_full_ready_room()
    {
        var room = new Room();
        // Before Create, a Room answers as if its code did not exist.
        Assert.Equal(Refusal.UnknownRoom, room.Join("p2", "c2", "B", 0, T0).Refusal);
        Assert.True(room.Create("ABCDEF", "p1", "c1", "Ann", 0, 2, T0).Ok);
        Assert.Equal(Refusal.AlreadyPlaying, room.Create("ABCDEF", "p9", "c9", "X", 0, 2, T0).Refusal);
        Assert.Equal(Refusal.NotEnoughPlayers, room.Start("p1", Seed, T0).Refusal);
        var joined = room.Join("p2", "c2", "Bob", 0, T0);
        // The second player of a two-seat room gets seat 3, not 2; other tests here rely on it.
        Assert.Equal(3, joined.Room!.YourSeat);
        Assert.Equal(Refusal.RoomFull, room.Join("p3", "c3", "Cat", 0, T0).Refusal);
        Assert.Equal(Refusal.NotReady, room.Start("p1", Seed, T0).Refusal);
        room.Ready("p2", true, T0);
        Assert.Equal(Refusal.NotCreator, room.Start("p2", Seed, T0).Refusal);
        // p3 was turned away from the full room, so it is refused as a stranger, not as a member
        // who is not the creator.
        Assert.Equal(Refusal.NotInRoom, room.Start("p3", Seed, T0).Refusal);
        Assert.True(room.Start("p1", Seed, T0).Ok);
        Assert.Equal(Refusal.AlreadyPlaying, room.Join("p3", "c3", "Cat", 0, T0).Refusal);
        // The events are numbered from 1 without a gap.
        Assert.Equal(Enumerable.Range(1, room.Outbox.Count).Select(n => (long)n), room.Outbox.Select(e => e.Number));
        Assert.Equal(FairDice.Commit(Seed), room.Outbox[^1].DiceHash);
    }

    [Fact]
    public void A_request_out_of_turn_for_an_old_turn_or_with_an_illegal_pawn_is_refused_and_changes_nothing()
    {
        var room = Started();
        // The whole stored form is compared, so a change to any stored field by a refused request
        // would show.
        var before = room.ToJson();
        Assert.Equal(Refusal.NotYourTurn, room.Roll("p2", 1, T0).Refusal);
        Assert.Equal(Refusal.OldTurn, room.Roll("p1", 0, T0).Refusal);
        // The room is at turn 1: turn 0 is past and gives OldTurn, turn 2 has not come and gives
        // BadRequest, and the right turn with the wrong action gives WrongStep.
        Assert.Equal(Refusal.BadRequest, room.Roll("p1", 2, T0).Refusal);
        Assert.Equal(Refusal.WrongStep, room.Move("p1", 1, 0, T0).Refusal);
        Assert.Equal(before, room.ToJson());
        Assert.Empty(room.Outbox);

        // Roll until a seat must choose a pawn, then ask for one it may not move.
        for (int guard = 0; guard < 500 && room.Step != TurnStep.Move; guard++)
            Assert.True(room.Roll(PlayerOf(room, room.Match!.Turn.Seat), room.Turn, T0).Ok);
        Assert.Equal(TurnStep.Move, room.Step);
        // Picks the first pawn that may not move: with pawns 0 and 2 eligible it is 1. When all
        // four may move there is none, so the second condition lets First return 0 instead of
        // throwing, and the check that uses it is skipped.
        int illegal = Enumerable.Range(0, 4).First(p => !room.Eligible.Contains(p) || room.Eligible.Count == 4);
        var mover = PlayerOf(room, room.Match!.Turn.Seat);
        before = room.ToJson();
        if (room.Eligible.Count < 4) Assert.Equal(Refusal.IllegalMove, room.Move(mover, room.Turn, illegal, T0).Refusal);
        // Pawn 7 lies outside 0 to 3, so this refusal is tested even when all four pawns may move.
        Assert.Equal(Refusal.IllegalMove, room.Move(mover, room.Turn, 7, T0).Refusal);
        Assert.Equal(Refusal.WrongStep, room.Roll(mover, room.Turn, T0).Refusal);
        Assert.Equal(before, room.ToJson());
    }

    [Fact]
    public void Every_roll_is_the_seeds_roll_for_its_turn()
    {
        var room = Started(4);
        for (int i = 0; i < 200 && room.Phase == RoomPhase.Playing; i++)
        {
            var p = PlayerOf(room, room.Match!.Turn.Seat);
            if (room.Step == TurnStep.Roll) room.Roll(p, room.Turn, T0);
            else room.Move(p, room.Turn, room.Eligible[0], T0);
        }
        Assert.NotEmpty(room.Rolls);
        // A roll depends only on the seed and the turn number, so each one can be worked out again
        // from its own record.
        Assert.All(room.Rolls, r => Assert.Equal(FairDice.Roll(Seed, r.Turn), r.Value));
        // A turn that rolled twice would make the distinct count smaller than the number of rolls.
        Assert.Equal(room.Rolls.Count, room.Rolls.Select(r => r.Turn).Distinct().Count());
    }

    [Fact]
    public void A_countdown_that_runs_out_plays_for_the_seat_until_its_player_acts_again()
    {
        var room = Started();
        var times = room.Times;
        // One millisecond short of the countdown nothing happens; the tick at exactly T0 plus the
        // countdown plays for the seat.
        room.Tick(T0 + times.Countdown - TimeSpan.FromMilliseconds(1));
        Assert.Equal(1, room.Turn);
        Assert.Empty(room.Rolls);

        var now = T0 + times.Countdown;
        room.Tick(now);
        Assert.Single(room.Rolls);
        // This object is read again at the end of the test, after p1 has rolled, so the check
        // there relies on the room changing its seats in place.
        var seat1 = room.SeatList.First(s => s.Seat == 1);
        Assert.True(seat1.AutoPlay);
        Assert.Contains(room.Outbox, e => e.Kind == RoomEventKind.Rolled && e.Auto && e.Seat == 1);

        // Now played quickly: after the short delay, not a whole countdown.
        while (room.Match!.Turn.Seat == 1)
        {
            now += times.AutoPlayDelay;
            room.Tick(now);
        }
        // Seat 3 plays for itself: it gets a whole countdown.
        now += times.AutoPlayDelay;
        // The tick that follows comes one short delay after seat 3 got its turn. That would be
        // enough to play for a seat on autoplay, so an unchanged turn number shows seat 3 is not
        // on it.
        int turn = room.Turn;
        room.Tick(now);
        Assert.Equal(turn, room.Turn);
        Assert.True(room.Roll("p2", room.Turn, now).Ok);

        // Back at seat 1, its player acts and takes the seat back.
        while (room.Match!.Turn.Seat != 1)
        {
            var p = PlayerOf(room, room.Match.Turn.Seat);
            if (room.Step == TurnStep.Roll) room.Roll(p, room.Turn, now); else room.Move(p, room.Turn, room.Eligible[0], now);
        }
        Assert.True(room.Roll("p1", room.Turn, now).Ok);
        Assert.False(seat1.AutoPlay);
    }

    [Fact]
    public void A_dropped_player_is_played_for_and_takes_the_same_seat_back_within_the_hold_but_not_after()
    {
        var room = Started();
        var times = room.Times;
        // Gone names the line as well as the player. A line that is not the seat's current one is
        // ignored, so a late report cannot disconnect a player who is already back.
        room.Gone("p1", "old-line-never-joined", T0);
        Assert.True(room.SeatList.First(s => s.Seat == 1).Connected);
        room.Gone("p1", "c1", T0);
        // With its player gone, the seat is played after the short delay, without waiting for a
        // countdown.
        room.Tick(T0 + times.AutoPlayDelay);
        Assert.Single(room.Rolls);

        // One second before the hold ends, a new line id still gets the old seat.
        var back = room.Join("p1", "c1b", "Ann", 0, T0 + times.SeatHold - TimeSpan.FromSeconds(1));
        Assert.True(back.Ok);
        Assert.Equal(1, back.Room!.YourSeat);
        Assert.True(back.Room.SeatList.First(s => s.Seat == 1).Connected);

        room.Gone("p2", "c2", T0);
        // The hold ends at exactly SeatHold after Gone. The seat is then marked Left, and p2 is
        // refused like any newcomer to a match in play.
        room.Tick(T0 + times.SeatHold);
        Assert.True(room.SeatList.First(s => s.Seat == 3).Left);
        Assert.Equal(Refusal.AlreadyPlaying, room.Join("p2", "c2b", "Bob", 0, T0 + times.SeatHold).Refusal);
    }

    [Fact]
    public void A_room_with_nobody_connected_closes_after_ten_minutes_and_is_then_unknown()
    {
        var room = new Room();
        room.Create("ABCDEF", "p1", "c1", "Ann", 0, 2, T0);
        room.Gone("p1", "c1", T0);
        Assert.Equal(TimeSpan.FromMinutes(10), room.Times.EmptyClose);
        // Tick returns true once the room has closed; nine minutes is still short of the limit.
        Assert.False(room.Tick(T0 + TimeSpan.FromMinutes(9)));
        // Coming back in time stops the clock.
        room.Join("p1", "c1b", "Ann", 0, T0 + TimeSpan.FromMinutes(9));
        Assert.False(room.Tick(T0 + TimeSpan.FromMinutes(30)));
        // Leaving again starts a fresh ten minutes, so the room closes at minute 40, not ten
        // minutes after the first departure.
        room.Gone("p1", "c1b", T0 + TimeSpan.FromMinutes(30));
        Assert.True(room.Tick(T0 + TimeSpan.FromMinutes(40)));
        Assert.Equal(RoomEventKind.Closed, room.Outbox[^1].Kind);
        // A closed room gives the same answer as one that was never created.
        Assert.Equal(Refusal.UnknownRoom, room.Join("p1", "c1c", "Ann", 0, T0 + TimeSpan.FromMinutes(41)).Refusal);
    }

    /// <summary>
    /// Together with the accepted calls in the body, these rows mark the limits: kind 1 takes index
    /// 49 but not 50, and kind 2 is refused even at index 0, which kind 0 accepts.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(0, 10_000)]
    [InlineData(1, 50)]
    [InlineData(2, 0)]
    public void Chat_takes_only_the_games_own_messages_and_emojis_by_index(int kind, int index)
    {
        var room = Started();
        Assert.Equal(Refusal.BadRequest, room.Chat("p1", kind, index, T0).Refusal);
        Assert.True(room.Chat("p1", 1, 49, T0).Ok);
        Assert.True(room.Chat("p2", 0, 0, T0).Ok);
        Assert.Equal(Refusal.NotInRoom, room.Chat("p9", 0, 0, T0).Refusal);
    }

    [Fact]
    public void A_room_loaded_again_counts_its_old_lines_as_gone_plays_for_them_soon_and_closes_when_nobody_comes_back()
    {
        var room = Started(3);
        var times = room.Times;
        var at = T0 + TimeSpan.FromSeconds(1);
        // The round trip through JSON stands for a server restart. The stored seats still name
        // their old lines, so LinesLost must follow to mark them disconnected.
        var reloaded = Room.FromJson(room.ToJson());
        reloaded.LinesLost(at);
        Assert.All(reloaded.SeatList, s => Assert.False(s.Connected));
        Assert.Equal(RoomEventKind.Seats, reloaded.Outbox[^1].Kind);
        Assert.All(reloaded.Outbox[^1].SeatList!, s => Assert.True(s.AutoPlay));
        // The seat to play is played after the short delay, not its full countdown.
        Assert.False(reloaded.Tick(at + times.AutoPlayDelay));
        Assert.Single(reloaded.Rolls);
        // A "gone" of a line from before, arriving late, changes nothing.
        reloaded.Gone(PlayerOf(reloaded, 1), "c1", at);
        // The empty time runs from the moment the lines were lost; the move played in between does
        // not extend it.
        Assert.False(reloaded.Tick(at + times.EmptyClose - TimeSpan.FromSeconds(1)));
        Assert.True(reloaded.Tick(at + times.EmptyClose));
        Assert.Equal(RoomPhase.Closed, reloaded.Phase);
    }

    [Fact]
    public void A_player_whose_line_outlived_the_reload_is_seen_again_on_the_next_request()
    {
        var room = Room.FromJson(Started(2).ToJson());
        room.LinesLost(T0);
        // StillHere reconnects a seated player without a Join. The call for p9, who has no seat,
        // must pass without an exception.
        room.StillHere("p1", "c1", T0);
        room.StillHere("p9", "c9", T0);
        Assert.True(room.SeatList.First(s => s.Player == "p1").Connected);
        Assert.False(room.SeatList.First(s => s.Player == "p2").Connected);
        // Someone is in the room again: it stays open however long.
        Assert.False(room.Tick(T0 + room.Times.EmptyClose));
        Assert.True(room.Exists);
        // And that line's own close counts again.
        room.Gone("p1", "c1", T0 + room.Times.EmptyClose);
        // p1's line closed at one EmptyClose after T0, so a second full period has to pass before
        // the room closes.
        Assert.True(room.Tick(T0 + 2 * room.Times.EmptyClose));
    }

    [Fact]
    public void A_room_comes_back_whole_from_its_stored_form()
    {
        var room = Started(3);
        // Thirty actions give the room rolls and a match in progress to store.
        for (int i = 0; i < 30; i++)
        {
            var p = PlayerOf(room, room.Match!.Turn.Seat);
            if (room.Step == TurnStep.Roll) room.Roll(p, room.Turn, T0); else room.Move(p, room.Turn, room.Eligible[0], T0);
        }
        var copy = Room.FromJson(room.ToJson());
        Assert.Equal(room.ToJson(), copy.ToJson());
        // A value missing from the stored form would be missing from both JSON texts and leave
        // them equal, so the match and the event number are also compared directly.
        Assert.Equal(room.Match, copy.Match);
        Assert.Equal(room.EventNumber, copy.EventNumber);
    }
}
