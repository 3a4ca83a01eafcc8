using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Tests.MatchUi;

/// <summary>
/// The match on the keyboard: the back key pauses, and closes whatever is on top (an advert once it
/// can be closed, the pause menu, the chat, a profile) one at a time; Home asks before a match
/// played for coins is thrown away.
/// </summary>
public sealed class LeaveAndBackKeyTests
{
    private static void StubSplash() => SceneManager.Register("Splash", () => new SceneObject("SplashStub"));

    [Fact]
    public void TheBackKeyClosesOnlyWhatIsOnTopAndPausesOnlyTheBareMatch()
    {
        using var m = new MatchUiHarness(Kind.Computer);
        m.Host.Step(3);
        m.Host.PressBack();
        Assert.True(m.Gui.pauseActive);
        var ad = Ads.Service.Showing;
        Assert.NotNull(ad);

        // The pause's interstitial holds the key until its close button shows, then only it closes.
        m.Host.PressBack();
        Assert.True(ad!.IsOpen);
        m.Host.Step(Ads.Service.Settings.CloseDelaySeconds + 0.1);
        m.Host.PressBack();
        Assert.False(ad.IsOpen);
        Assert.True(m.Gui.PausePanel!.ActiveInHierarchy);

        m.Host.PressBack();
        Assert.False(m.Gui.pauseActive);
        Assert.False(m.Gui.PausePanel.ActiveSelf);

        m.Chat.Chat.openChatWindow();
        m.Host.PressBack();
        Assert.False(m.Chat.TextPanel.ActiveSelf);
        m.Profiles.LoadProfile(1);
        Assert.True(m.Profile.Panel.ActiveInHierarchy);
        m.Host.PressBack();
        Assert.False(m.Profile.Panel.ActiveSelf);
        Assert.False(m.Gui.pauseActive);

        m.Host.PressBack();
        Assert.True(m.Gui.PausePanel.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Kind.Computer, 500, "Your entry of 500 coins is lost")]
    [InlineData(Kind.Online, 5000, "Your bet of 5,000 coins is lost")]
    public void HomeInAMatchPlayedForCoinsAsksFirstAndStayingKeepsTheMatch(Kind kind, int bet, string warning)
    {
        using var m = new MatchUiHarness(kind, bet: bet);
        StubSplash();
        m.Gui.Pause();
        m.Host.Click(m.Pause.Home.GameObject);
        Assert.True(m.Pause.LeavePanel.ActiveInHierarchy);
        Assert.Equal(warning, m.Pause.LeavePanel.Find("Warning")!.GetComponent<Text>()!.Content);
        m.Host.StepFrames(2);
        Assert.Equal(MatchUiHarness.SceneName, SceneManager.ActiveSceneName);

        // The back key answers "Stay": the question goes, the pause menu stays.
        m.Host.PressBack();
        Assert.False(m.Pause.LeavePanel.ActiveSelf);
        Assert.True(m.Gui.PausePanel!.ActiveInHierarchy);

        m.Host.Click(m.Pause.Home.GameObject);
        m.Host.Click(m.Pause.Leave.GameObject);
        m.Host.StepFrames(2);
        Assert.Equal("Splash", SceneManager.ActiveSceneName);
    }

    [Theory]
    [InlineData(Kind.PassAndPlay, false)]
    [InlineData(Kind.Computer, true)]
    [InlineData(Kind.Online, true)]
    public void HomeGoesAtOnceWhenLeavingCostsNothing(Kind kind, bool matchOver)
    {
        using var m = new MatchUiHarness(kind, bet: 1000);
        StubSplash();
        if (matchOver) m.Gui.FinishPanel!.SetActive(true);
        m.Gui.Pause();
        m.Host.Click(m.Pause.Home.GameObject);
        Assert.False(m.Pause.LeavePanel.ActiveSelf);
        m.Host.StepFrames(2);
        Assert.Equal("Splash", SceneManager.ActiveSceneName);
    }
}
