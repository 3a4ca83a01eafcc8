/*
 * Checks that the controller's match state decides what a tap does and that the pawns follow it.
 * Two tests make a ring disagree with the roll and then tap; the third plays one capture on the
 * screen and through MatchRules and compares the pawns.
 */
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Tests.Match;

/// <summary>The pawns on the screen show the controller's match state; whether one may move is the rules' answer, not its ring's.</summary>
public class PawnViewTests
{
    [Fact]
    public void APawnTheRollLitMovesThoughItsRingIsHidden()
    {
        using var m = new MatchHarness("pass2");
        m.RollAndShow(6);
        var p = m.Pawn(1, 0);
        Assert.True(p.IsHighlighted);
        p.HighlightMarker.SetActive(false);
        m.TapPawn(1, 0);
        Assert.False(p.ishome);
        Assert.Equal(new PawnState(false, 0), m.C.State.Pawn(1, 0));
    }

    [Fact]
    public void ARingShownOnAPawnTheRollDidNotLightMovesNothing()
    {
        using var m = new MatchHarness("pass2");
        // With two pawns out the three stays pending, so the test can see that the tap on seat 3
        // used nothing.
        m.Place(1, 0, 10);
        m.Place(1, 1, 20);
        var other = m.Place(3, 0, 5);
        m.RollAndShow(3);
        other.HighlightMarker.SetActive(true);
        m.TapPawn(3, 0);
        Assert.Equal(5, other.TotalStepsCount);
        Assert.Equal(3, m.C.steps);
        Assert.Equal(1, m.C.SeatChoosingPawn());
    }

    [Fact]
    public void ThePawnsAreAViewOfTheMatchState()
    {
        using var m = new MatchHarness("pass2");
        m.Place(1, 0, 10);
        // Seat 3 starts 26 cells after seat 1 on a track of 52, so seat 1's index 14 is its 14 -
        // 26 + 52 = 40. The captured pawn keeps that 40 in the yard.
        var victim = m.Place(3, 0, Quillmoor.Tests.Match.Rules.Positions.SameCellFor(3, 14));
        m.Place(1, 1, 30);
        var before = m.C.State;
        Assert.Equal(new PawnState(false, 10), before.Pawn(1, 0));

        m.RollAndShow(4);
        // Apply works on the state Roll returns, so the expected result takes both steps.
        var expected = MatchRules.Apply(MatchRules.Roll(before, 4).After, 0, 4).After;
        m.TapPawn(1, 0);
        Assert.Equal(expected.Pawns, m.C.State.Pawns);
        Assert.True(victim.ishome);
        Assert.Equal(40, victim.TotalStepsCount);

        // What the screen's match is can be written down and read back.
        var state = m.C.State;
        Assert.Equal(state, MatchState.FromJson(state.ToJson()));
    }
}
