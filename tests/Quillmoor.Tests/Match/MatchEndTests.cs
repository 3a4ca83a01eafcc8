using Quillmoor.Game.MatchUi;

namespace Quillmoor.Tests.Match;

/// <summary>What is left running once a seat has won, and what the frozen match still takes.</summary>
public class MatchEndTests
{
    /// <summary>Seat 1 with three pawns home and the last at 50: a six wins.</summary>
    private static void WinWithASix(MatchHarness m)
    {
        m.Place(1, 0, 56);
        m.Place(1, 1, 56);
        m.Place(1, 2, 56);
        m.Place(1, 3, 50);
        m.RollAndShow(6);
        m.TapPawn(1, 3);
        Assert.True(m.C.MatchOver);
    }

    [Fact]
    public void AWinningSixLeavesNoCountdownToHandTheSeatToAutoPlayAfterResume()
    {
        using var m = new MatchHarness("online");
        WinWithASix(m);
        Assert.False(m.C.CountdownRunning);

        // Resume puts the clock back to 1 behind the result panel.
        var screen = GameGuiControllerOffline.instance!;
        screen.Pause();
        screen.Resume();
        m.Host.Step(10);
        Assert.False(m.C.MyAutoPlaybool);
        Assert.False(m.C.AutoPlayPanel!.ActiveSelf);
    }
}
