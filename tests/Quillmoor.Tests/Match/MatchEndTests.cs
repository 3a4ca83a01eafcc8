using Quillmoor.Game.MatchUi;

namespace Quillmoor.Tests.Match;

/// <summary>What is left running once a seat has won, and what the frozen match still takes.</summary>
public class MatchEndTests
{
    [Fact]
    public void AWinningSixLeavesNoCountdownToHandTheSeatToAutoPlayAfterResume()
    {
        using var m = new MatchHarness("online");
        m.WinWithASix();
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
