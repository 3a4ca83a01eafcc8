using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Match;
using Quillmoor.Game.MatchUi;
using Quillmoor.Tests.Match;

namespace Quillmoor.Tests.MatchUi;

/// <summary>The last move stays on the board: the cells walked until the next roll, a captured pawn's way home for a moment.</summary>
public class MoveTrailTests
{
    private static MoveTrail Trail() => Behaviour.FindObjectOfType<MoveTrail>()!;

    [Theory]
    [InlineData("pass2")]
    [InlineData("pass4")]
    [InlineData("computer")]
    [InlineData("online")]
    public void TheCellsWalkedStayMarkedUntilTheNextRoll(string kind)
    {
        using var m = new MatchHarness(kind);
        var p = m.Place(1, 0, 3);
        m.Place(1, 1, 30);
        Assert.Empty(Trail().MarkedCells);

        m.RollAndShow(6);
        m.TapPawn(1, 0);
        // Where it stood and the five cells it passed; the sixth is under the pawn.
        Assert.Equal(Enumerable.Range(3, 6).Select(i => p.Path[i].Position), Trail().MarkedCells);
        m.Host.Step(2);
        Assert.Equal(6, Trail().MarkedCells.Count());

        m.Tap(2);
        Assert.Empty(Trail().MarkedCells);
    }

    [Fact]
    public void AMoveByTheComputerIsMarkedAndAPawnLeavingItsYardMarksItsSpot()
    {
        using var m = new MatchHarness("computer");
        var mine = m.Pawn(1, 2);
        m.RollAndShow(6);
        m.TapPawn(1, 2);
        Assert.Equal(new[] { mine.initialposition }, Trail().MarkedCells);

        var bot = m.Place(3, 0, 20);
        m.OpponentRolls(3);
        Assert.True(m.Host.StepUntil(() => bot.TotalStepsCount == 23, 60));
        Assert.Equal(Enumerable.Range(20, 3).Select(i => bot.Path[i].Position), Trail().MarkedCells);
    }

    [Fact]
    public void ACapturedPawnsWayBackShowsForAMomentThenGoes()
    {
        using var m = new MatchHarness("pass2");
        m.Place(1, 0, 10);
        m.Place(1, 1, 40);
        var victim = m.Place(3, 0, 40);
        m.RollAndShow(4);
        m.TapPawn(1, 0);
        Assert.True(victim.ishome);

        var expected = Enumerable.Range(0, 41).Select(i => victim.Path[40 - i].Position).Append(victim.initialposition);
        Assert.Equal(expected, Trail().WayBack);
        // It outlasts the next roll (the capturer rolls again at once), then goes.
        m.RollAndShow(1);
        Assert.NotEmpty(Trail().WayBack);
        m.Host.Step(MoveTrail.CaptureTrailSeconds);
        Assert.Empty(Trail().WayBack);
    }
}
