using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Match;

namespace Quillmoor.Tests.MatchUi;

/// <summary>The end of a match stops game time under one named freeze, which the match screen lets go.</summary>
public sealed class MatchFreezeTests
{
    public static TheoryData<string> WaysOn => new() { "Resume", "Restart", "LoadMainMenu" };

    [Theory]
    [MemberData(nameof(WaysOn))]
    public void TheResultHoldsOneFreezeAndTheScreenReleasesOnlyThatOne(string way)
    {
        using var m = new MatchUiHarness(Kind.Computer);
        SceneManager.Register("Splash", () => new SceneObject("SplashStub"));
        var clock = m.Game.Context.Clock;
        var other = GameTime.Freeze("sign-in screen");

        m.Profiles.MatchResult(3, "red");
        MatchFreeze.Hold(m.Gui); // the turn controller asks too: still one freeze
        Assert.Equal(new[] { "sign-in screen", MatchFreeze.Reason }, clock.FreezeReasons);

        switch (way)
        {
            case "Resume": m.Gui.Resume(); break;
            case "Restart": m.Gui.Restart(); break;
            case "LoadMainMenu": m.Gui.LoadMainMenu(); break;
        }
        Assert.False(MatchFreeze.IsHeld);
        Assert.Equal(new[] { "sign-in screen" }, clock.FreezeReasons);
        Assert.Equal(0, GameTime.TimeScale);

        other.Release();
        Assert.Equal(1, GameTime.TimeScale);
    }

    [Fact]
    public void AMatchSceneBuiltAgainWithoutTheScreensButtonsStartsUnfrozen()
    {
        using var m = new MatchUiHarness(Kind.Computer);
        m.Profiles.MatchResult(1, "yellow");
        Assert.True(MatchFreeze.IsHeld);

        m.Host.Start(MatchUiHarness.SceneName);
        Assert.False(MatchFreeze.IsHeld);
        Assert.False(GameTime.IsFrozen);
        MatchFreeze.Release(); // a late release from the old match's code is harmless
        Assert.Equal(1, GameTime.TimeScale);
    }
}
