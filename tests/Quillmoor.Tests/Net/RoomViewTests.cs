/*
 * Feeds a RoomView snapshots and numbered events as a client would receive them, and checks the
 * room state and the dice verdict that come out. Reset puts a snapshot in place and Apply moves it
 * on by one event number at a time. The Started event brings the hash of the seed, Rolled events
 * bring values, and the seed itself arrives at the end, when DiceVerified gets its answer.
 */
using Quillmoor.Net.Client;
using Quillmoor.Net.Fairness;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Tests.Net;

public class RoomViewTests
{
    private const string Seed = "ffeeddccbbaa99887766554433221100ffeeddccbbaa99887766554433221100";

    /// <summary>
    /// An empty lobby whose event number is the given one, so the next event to apply is number +
    /// 1.
    /// </summary>
    private static RoomSnapshot Lobby(long number) => new("ABCDEF", 2, RoomPhase.Lobby, Array.Empty<SeatInfo>(), 1, number, null, 0,
        TurnStep.None, Array.Empty<int>(), 0, null, null, Array.Empty<RollRecord>(), Array.Empty<MoveRecord>());

    private static RoomEvent Rolled(long n, int turn, int value) =>
        new() { Number = n, Kind = RoomEventKind.Rolled, Seat = 1, RollTurn = turn, Value = value, Turn = turn, Step = TurnStep.Move };

    [Fact]
    public void Events_apply_in_number_order_old_ones_are_ignored_and_a_gap_is_reported()
    {
        var v = new RoomView();
        // With no snapshot yet there is nothing to apply an event to, and it counts as stale.
        Assert.Equal(ApplyResult.Stale, v.Apply(Rolled(1, 1, 3)));
        v.Reset(Lobby(4));
        Assert.Equal(ApplyResult.Stale, v.Apply(Rolled(4, 1, 3)));
        // After 4 the view needs 5. Event 6 is reported as a gap and leaves the number at 4, so it
        // can be applied once 5 has arrived.
        Assert.Equal(ApplyResult.Gap, v.Apply(Rolled(6, 1, 3)));
        Assert.Equal(4, v.Room!.EventNumber);
        Assert.Equal(ApplyResult.Applied, v.Apply(new RoomEvent { Number = 5, Kind = RoomEventKind.Started, DiceHash = FairDice.Commit(Seed), Turn = 1, Step = TurnStep.Roll }));
        Assert.Equal(RoomPhase.Playing, v.Room.Phase);
        Assert.Equal(ApplyResult.Applied, v.Apply(Rolled(6, 1, FairDice.Roll(Seed, 1))));
        Assert.Single(v.Room.Rolls);
        // An older snapshot that crossed the events on the way changes nothing.
        v.Reset(Lobby(3));
        Assert.Equal(6, v.Room.EventNumber);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_dice_verify_only_when_every_roll_seen_came_from_the_revealed_seed(bool bendOne, bool verified)
    {
        var v = new RoomView();
        v.Reset(Lobby(0));
        v.Apply(new RoomEvent { Number = 1, Kind = RoomEventKind.Started, DiceHash = FairDice.Commit(Seed), Turn = 1, Step = TurnStep.Roll });
        long n = 1;
        for (int turn = 1; turn <= 20; turn++)
        {
            int value = FairDice.Roll(Seed, turn);
            // One roll out of twenty is shifted to a neighbouring face, which must be enough to
            // fail the whole game.
            if (bendOne && turn == 13) value = value % 6 + 1;
            v.Apply(Rolled(++n, turn, value));
        }
        // Null means not yet known: without the seed the rolls can be neither confirmed nor
        // denied.
        Assert.Null(v.DiceVerified);
        v.Apply(new RoomEvent { Number = ++n, Kind = RoomEventKind.Ended, Seed = Seed, Winner = 1 });
        Assert.Equal(verified, v.DiceVerified);
    }

    [Fact]
    public void A_snapshot_that_rewrites_a_roll_already_seen_fails_the_check()
    {
        var v = new RoomView();
        v.Reset(Lobby(0));
        v.Apply(new RoomEvent { Number = 1, Kind = RoomEventKind.Started, DiceHash = FairDice.Commit(Seed), Turn = 1, Step = TurnStep.Roll });
        int real = FairDice.Roll(Seed, 1);
        v.Apply(Rolled(2, 1, real % 6 + 1));
        // The server later claims the honest value: the client still saw a different one.
        v.Reset(Lobby(3) with { Phase = RoomPhase.Over, DiceHash = FairDice.Commit(Seed), Seed = Seed, Rolls = new[] { new RollRecord(1, 1, real) } });
        // Seed, hash and roll in the snapshot agree with each other, and its number 3 is newer
        // than 2. The check can fail only because the view remembers the value it was shown for
        // turn 1.
        Assert.False(v.DiceVerified);
    }
}
