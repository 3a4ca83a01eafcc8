/*
 * Covers which pawns may use a rolled value and what the roll does to the turn: a choice by tap, a
 * move without one, another roll or a pass. Tests place pawns by seat, slot and path index, call
 * RollAndShow with a chosen value, then read the highlights, step counts and PlayerTurnNum. In
 * pass2 the seats are 1 and 3, so a pass from seat 1 goes to 3. Sixes are counted per seat and per
 * turn, and the third in a row is void.
 */
namespace Quillmoor.Tests.Match;

public class EligibilityTests
{
    [Fact]
    public void SixWithEveryPawnInTheYardLightsAllAndATapReleasesOne()
    {
        using var m = new MatchHarness("pass2");
        m.RollAndShow(6);
        Assert.All(m.Highlights(1), Assert.True);
        m.TapPawn(1, 2);
        var p = m.Pawn(1, 2);
        Assert.False(p.ishome);
        Assert.Equal(0, p.TotalStepsCount);
        Assert.Equal(1, p.Path[0].pawnsOnIt);
        Assert.All(m.Highlights(1), Assert.False);
        Assert.Equal(0, m.C.steps);
        // A six always rolls again: the same seat is armed at once.
        Assert.Equal(1, m.C.PlayerTurnNum);
        Assert.True(m.C.Dice[0].Interactable);
        m.Host.Step(1.0);
        Assert.Equal(1, m.C.PlayerTurnNum);
    }

    [Fact]
    public void ValueOtherThanSixWithEveryPawnInTheYardPasses()
    {
        using var m = new MatchHarness("pass2");
        m.RollAndShow(3);
        Assert.All(m.Highlights(1), Assert.False);
        Assert.True(m.C.TurnChangePending);
        m.Host.Step(0.5);
        Assert.Equal(3, m.C.PlayerTurnNum);
    }

    [Fact]
    public void APawnThatWouldRunPastItsEndIsDimmedAndTheTurnPasses()
    {
        using var m = new MatchHarness("pass2");
        var p = m.Place(1, 0, 53);
        // 53 + 5 = 58 is past the end cell at 56; the end must be reached by an exact value or
        // less.
        m.RollAndShow(5);
        Assert.False(p.IsHighlighted);
        Assert.False(p.canmove);
        Assert.Equal(53, p.TotalStepsCount);
        m.Host.Step(0.5);
        Assert.Equal(3, m.C.PlayerTurnNum);
    }

    [Fact]
    public void ALonePawnOnTheBoardMovesByItself()
    {
        using var m = new MatchHarness("pass2");
        var p = m.Place(1, 0, 20);
        m.RollAndShow(2);
        // No tap was made: with one pawn out and no six, there is nothing to choose, and steps at
        // 0 shows the roll was spent.
        Assert.Equal(22, p.TotalStepsCount);
        Assert.Equal(0, m.C.steps);
    }

    [Fact]
    public void APawnAtHomeCountsAsOutSoNothingMovesByItself()
    {
        using var m = new MatchHarness("pass2");
        var p = m.Place(1, 0, 20);
        // This pawn cannot move any more, yet it still counts as out, so the other one lights up
        // and waits for a tap.
        var home = m.Place(1, 3, 56);
        m.RollAndShow(2);
        Assert.Equal(20, p.TotalStepsCount);
        Assert.True(p.IsHighlighted);
        Assert.False(home.IsHighlighted);
        Assert.Equal(new[] { true, false, false, false }, m.Highlights(1));
        m.TapPawn(1, 0);
        Assert.Equal(22, p.TotalStepsCount);
    }

    [Fact]
    public void TheThirdSixInARowIsVoid()
    {
        using var m = new MatchHarness("pass2");
        m.Place(1, 0, 5);
        m.Place(1, 1, 9);
        int voided = 0;
        m.C.SixVoided += _ => voided++;
        m.RollAndShow(6);
        // A tap is needed because a six also lights other pawns.
        m.TapPawn(1, 0);
        m.RollAndShow(6);
        m.TapPawn(1, 0);
        Assert.Equal(2, m.C.MytempSixes);
        m.RollAndShow(6);
        Assert.Equal(1, voided);
        Assert.Equal(0, m.C.MytempSixes);
        Assert.All(m.Highlights(1), Assert.False);
        // 5 + 6 + 6 = 17: the third six added nothing, and it lit no pawn either.
        Assert.Equal(17, m.Pawn(1, 0).TotalStepsCount);
        Assert.True(m.C.TurnChangePending);
        m.Host.Step(0.5);
        Assert.Equal(3, m.C.PlayerTurnNum);
    }

    [Fact]
    public void AnotherSeatsSixesNeverVoidASix()
    {
        using var m = new MatchHarness("pass4");
        m.Place(2, 0, 4);
        m.Place(4, 0, 4);
        int voided = 0;
        m.C.SixVoided += _ => voided++;
        PassWithAThree(m, 1);
        m.RollAndShow(6);
        m.TapPawn(2, 0);                    // seat 2: a six, moved
        // Moved to 54 so that the 5 below overshoots (59) and ends seat 2's turn after its six.
        m.Place(2, 0, 54);
        m.RollAndShow(5);                   // then nothing can move: the turn passes
        m.Host.Step(0.5);
        PassWithAThree(m, 3);
        Assert.Equal(4, m.C.PlayerTurnNum);
        m.RollAndShow(6);
        m.TapPawn(4, 0);
        m.RollAndShow(6);                   // seat 4's second six is its second, not the third of the table
        Assert.Equal(0, voided);
        Assert.True(m.Pawn(4, 0).IsHighlighted);
        // SeatSixes is indexed by seat minus one, so entry 3 is seat 4.
        Assert.Equal(2, m.C.SeatSixes[3]);
        m.TapPawn(4, 0);
        Assert.Equal(16, m.Pawn(4, 0).TotalStepsCount);
    }

    [Theory]
    [InlineData("pass2", 1)]
    [InlineData("pass2", 3)]
    [InlineData("pass4", 2)]
    public void SixesOfAnEarlierTurnDoNotCount(string kind, int seat)
    {
        using var m = new MatchHarness(kind);
        while (m.C.PlayerTurnNum != seat) PassWithAThree(m, m.C.PlayerTurnNum);
        // Placed only after the loop, because PassWithAThree requires every pawn of the passing
        // seat to be in the yard. The second loop below passes the other seats only, so the runner
        // may stay on the board.
        var runner = m.Place(seat, 0, 40);
        int voided = 0;
        m.C.SixVoided += _ => voided++;
        m.RollAndShow(6);
        m.TapPawn(seat, 0);
        m.RollAndShow(6);
        m.TapPawn(seat, 0);
        // From 52 a 5 would reach 57, one past the end, and every other pawn needs a six to leave
        // the yard.
        Assert.Equal(52, runner.TotalStepsCount);
        m.RollAndShow(5);                   // two sixes, then a value no pawn can use: the turn passes
        Assert.True(m.C.TurnChangePending);
        m.Host.Step(0.5);
        while (m.C.PlayerTurnNum != seat) PassWithAThree(m, m.C.PlayerTurnNum);

        m.RollAndShow(6);                   // the first six of a new turn
        // Had the two earlier sixes been kept, this one would be the third and void.
        Assert.Equal(0, voided);
        Assert.Equal(1, m.C.SeatSixes[seat - 1]);
        // The runner cannot use a six from 52 (58), so the six goes to a pawn in the yard.
        Assert.True(m.Pawn(seat, 1).IsHighlighted);
        m.TapPawn(seat, 1);
        Assert.False(m.Pawn(seat, 1).ishome);
    }

    /// <summary>The seat rolls a 3 with nothing it can move, and the turn goes on to the next seat.</summary>
    private static void PassWithAThree(MatchHarness m, int seat)
    {
        Assert.Equal(seat, m.C.PlayerTurnNum);
        // The pass relies on this: a pawn on the board could use the 3, and the turn would not
        // simply go on.
        Assert.All(m.C.PawnsOf(seat), p => Assert.True(p.ishome));
        m.RollAndShow(3);
        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum != seat, 40));
    }

    [Fact]
    public void SixWithEveryPawnTooCloseToTheEndPassesOnce()
    {
        // Two pawns are finished and the others would reach 58 and 59, with none in the yard to
        // bring out, so even a six gives no further roll.
        using var m = new MatchHarness("pass2");
        m.Place(1, 0, 56);
        m.Place(1, 1, 52);
        m.Place(1, 2, 53);
        m.Place(1, 3, 56);
        int passes = 0;
        m.C.TurnPassed += (_, _) => passes++;
        m.RollAndShow(6);
        Assert.All(m.Highlights(1), Assert.False);
        // Much longer than one pass takes, so a second pass would be counted too.
        m.Host.Step(2.0);
        Assert.Equal(1, passes);
        Assert.Equal(3, m.C.PlayerTurnNum);
    }

    [Fact]
    public void AValueThatMovesResetsTheSeatsSixCount()
    {
        using var m = new MatchHarness("pass2");
        m.Place(1, 0, 5);
        m.Place(1, 1, 9);
        m.RollAndShow(6);
        m.TapPawn(1, 1);
        Assert.Equal(1, m.C.MytempSixes);
        // The count is cleared as soon as the 2 is shown; with two pawns out, no pawn has been
        // tapped for it yet.
        m.RollAndShow(2);
        Assert.Equal(0, m.C.MytempSixes);
    }

    [Fact]
    public void AnUnlitPawnIgnoresTaps()
    {
        using var m = new MatchHarness("pass2");
        m.Place(1, 0, 5);
        m.Place(1, 1, 9);
        m.RollAndShow(4);
        m.TapPawn(1, 2);                     // in the yard on a 4
        Assert.True(m.Pawn(1, 2).ishome);
        // The ignored tap leaves the roll unspent, so the lit pawn can still use it: 9 + 4 = 13.
        Assert.Equal(4, m.C.steps);
        m.TapPawn(1, 1);
        Assert.Equal(13, m.Pawn(1, 1).TotalStepsCount);
    }
}
