namespace Quillmoor.Tests.Match;

/// <summary>
/// A move that passes the turn gives the dice back at once, half a second before the next seat is
/// armed. A tap in that gap is ignored: no roll starts and the turn change goes ahead.
/// </summary>
public class TurnChangeGapTests
{
    [Theory]
    [InlineData("pass2", 3)]
    [InlineData("pass4", 2)]
    public void ATapInTheGapIsIgnored(string kind, int next)
    {
        using var m = new MatchHarness(kind);
        m.Place(1, 0, 10);
        m.Place(1, 1, 40);
        int rolls = 0;
        m.C.DiceRolled += (_, _) => rolls++;
        m.RollAndShow(4);
        m.TapPawn(1, 0);
        Assert.True(m.C.Dice[0].Interactable);
        Assert.True(m.C.TurnChangePending);

        m.Host.Step(0.2);
        m.Tap(5);
        Assert.Equal(1, rolls);
        Assert.False(m.C.RollInProgress);
        Assert.Equal(0, m.C.steps);
        Assert.True(m.C.TurnChangePending);

        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum == next, 40));
        Assert.False(m.C.Dice[0].Interactable);
        Assert.True(m.C.Dice[next - 1].Interactable);
        m.Host.Step(1.0);
        Assert.Equal(next, m.C.PlayerTurnNum);
        Assert.Equal(1, rolls);
    }

    [Fact]
    public void APressFromCodeInTheGapIsIgnoredToo()
    {
        using var m = new MatchHarness("pass2");
        m.RollAndShow(2);                       // all in the yard: the turn passes
        Assert.True(m.C.TurnChangePending);
        m.C.RollDice(0);
        m.C.RollDice(2);
        Assert.False(m.C.RollInProgress);
        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum == 3, 40));
        m.RollAndShow(1);
        Assert.Equal(3, m.C.PlayerTurnNum);
    }

    [Fact]
    public void ATurnPassesOnceEvenWhenTwoPassesAreAsked()
    {
        using var m = new MatchHarness("pass4");
        int passes = 0;
        m.C.TurnPassed += (_, _) => passes++;
        m.RollAndShow(3);
        m.C.PassTurn(m.C);
        m.Host.Step(1.0);
        Assert.Equal(1, passes);
        Assert.Equal(2, m.C.PlayerTurnNum);
    }
}
