/*
 * Drives matches through MatchHarness and reads one child of each dice object to see whether its
 * seat is being offered a roll. Two tests place pawns by hand to reach a known move: one that
 * earns another roll and one that passes the turn. The third lets SimulatedTable play a seeded
 * match and works out the expected marker from the controller's state after each frame, before the
 * table acts on it.
 */
using Quillmoor.Game.Match;
using Quillmoor.Game.Simulation;

namespace Quillmoor.Tests.Match;

/// <summary>The box and arrow round a dice show exactly while its seat may roll.</summary>
public class TurnMarkerTests
{
    [Theory]
    [InlineData("pass2", false)]
    [InlineData("pass4", false)]
    [InlineData("pass2", true)]
    [InlineData("pass4", true)]
    public void TheMarkerComesBackWhenTheSeatRollsAgain(string kind, bool arrival)
    {
        using var m = new MatchHarness(kind);
        // Both set-ups earn a second roll with a 4, a value that does not earn one by itself.
        // Arrival takes seat 1's pawn from 52 to 56, the end of its path; otherwise the pawn goes
        // from 10 to 14 and captures seat 3's pawn.
        if (arrival)
        {
            m.Place(1, 0, 52);
            m.Place(1, 1, 30);
        }
        else
        {
            m.Place(1, 0, 10);
            m.Place(1, 1, 40);
            m.Place(3, 0, 40);              // seat 1's index 14 on the shared track
        }
        m.RollAndShow(4);
        Assert.False(Marker(m, 1));
        m.TapPawn(1, 0);
        Assert.Equal(arrival, m.Pawn(1, 0).Winner);
        // A captured pawn is back in its yard. In the arrival case seat 3's pawn was not placed,
        // so it is still there.
        Assert.True(m.Pawn(3, 0).ishome);
        Assert.False(m.C.TurnChangePending);
        Assert.True(Marker(m, 1));
        m.Host.Step(1.0);
        Assert.True(Marker(m, 1));
        m.RollAndShow(2);
        Assert.False(Marker(m, 1));
    }

    [Fact]
    public void AMoveThatPassesHidesTheMarkerUntilTheNextSeatIsArmed()
    {
        using var m = new MatchHarness("pass4");
        m.Place(1, 0, 10);
        m.Place(1, 1, 40);
        m.RollAndShow(4);
        m.TapPawn(1, 0);
        Assert.True(m.C.Dice[0].Interactable);      // given back, but taps are ignored until the change
        Assert.False(Marker(m, 1));
        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum == 2, 40));
        Assert.Equal(new[] { false, true, false, false }, Enumerable.Range(1, 4).Select(s => Marker(m, s)));
    }

    /// <summary>A whole match played to the end, looked at after every frame.</summary>
    [Theory]
    [InlineData("pass4", 3)]
    [InlineData("pass2", 8)]
    [InlineData("computer", 5)]
    public void AtEveryFrameOfAMatchTheMarkerShowsExactlyWhenItsSeatMayRoll(string kind, int seed)
    {
        using var m = new MatchHarness(kind, seed);
        var people = kind == "computer" ? new[] { 1 } : Enumerable.Range(1, 4).Where(m.C.SeatInPlay).ToArray();
        var table = new SimulatedTable(m.C, people, seed);
        int captures = 0, arrivals = 0;
        m.C.PawnCaptured += (_, _) => captures++;
        m.C.PawnMoved += (p, again) => { if (again && p.Winner) arrivals++; };
        for (int frame = 0; !m.C.MatchOver; frame++)
        {
            Assert.True(frame < 60 * 60 * 30, "the match did not end");
            m.Host.StepFrames(1);
            for (int seat = 1; seat <= 4; seat++)
            {
                var c = m.C;
                bool choosing = c.steps != 0 && c.PawnsOf(seat).Any(p => p.IsHighlighted);
                // While a change is pending PlayerTurnNum still names the seat that has just
                // moved, so the turn number alone is not enough.
                bool mayRoll = !c.MatchOver && c.PlayerTurnNum == seat && !c.RollInProgress && !choosing && !c.TurnChangePending;
                if (Marker(m, seat) != mayRoll)
                    Assert.Fail($"frame {frame}: seat {seat} may{(mayRoll ? "" : " not")} roll but its marker is {(mayRoll ? "hidden" : "shown")} turn={c.PlayerTurnNum} steps={c.steps} rolling={c.RollInProgress} pending={c.TurnChangePending} " + string.Join(",", c.PawnsOf(seat).Select(p => p.TotalStepsCount + (p.ishome ? "y" : ""))));
            }
            table.Act();
        }
        // A seed whose match lacks a capture or an arrival would leave the extra-roll paths
        // untested, so it fails here.
        Assert.True(captures > 0 && arrivals > 0, $"the match had {captures} captures and {arrivals} arrivals");
    }

    private static bool Marker(MatchHarness m, int seat) =>
        m.C.Dice[seat - 1].GameObject.GetChild(OfflineGameController.DiceMarkerChild).ActiveSelf;
}
