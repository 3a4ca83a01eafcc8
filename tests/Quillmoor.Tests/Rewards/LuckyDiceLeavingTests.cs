using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Rewards;

namespace Quillmoor.Tests.Rewards;

/// <summary>A stake taken at the roll always meets its verdict, however soon the player leaves.</summary>
public sealed class LuckyDiceLeavingTests
{
    /// <summary>A player past the first-run grant, so the menu they go back to keeps their wallet.</summary>
    private static LuckyDiceHarness Returning()
    {
        var h = new LuckyDiceHarness();
        PlayerRecord.ApplyFirstRunGrant();
        Prefs.SetInt(PlayerKeys.Coins, 10_000);
        return h;
    }

    [Theory]
    [InlineData("home button")]
    [InlineData("back key")]
    [InlineData("screen gone")]
    public void LeavingRightAfterARollStillPaysTheWinOnce(string way)
    {
        using var h = Returning();
        h.Pick(CardSelection.Lucky7);
        h.RollWith(3, 4);
        h.Host.Step(0.3);
        Assert.Equal(9_500, h.Coins);

        switch (way)
        {
            case "home button": h.Click("HomeButton"); break;
            case "back key": h.Host.PressBack(); break;
            default: SceneManager.LoadScene(SceneNames.Launcher); h.Host.StepFrames(1); break;
        }
        if (way != "screen gone")
        {
            // The way home waits for the verdict, a moment away.
            h.Host.StepFrames(2);
            Assert.Equal(SceneNames.LuckyDiceRoll, SceneManager.ActiveSceneName);
        }

        h.Host.Step(1);
        Assert.Equal(SceneNames.Launcher, SceneManager.ActiveSceneName);
        Assert.Equal(11_000, h.Coins);
        h.Host.Step(6);
        Assert.Equal(11_000, h.Coins);
    }

    [Fact]
    public void HomeAfterTheVerdictLeavesAtOnceAndALostRollStaysLost()
    {
        using var h = Returning();
        h.Pick(CardSelection.Upto6);
        h.RollWith(6, 1);
        h.Host.Step(1.2);
        Assert.Equal(9_500, h.Coins);
        h.Click("HomeButton");
        h.Host.StepFrames(2);
        Assert.Equal(SceneNames.Launcher, SceneManager.ActiveSceneName);
        Assert.Equal(9_500, h.Coins);
    }
}
