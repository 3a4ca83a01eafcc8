/*
 * Checks the way into the lucky dice scene and out again, and what a fresh visit resets. The round
 * trip starts at the launcher in a GameFixture and compares the ad requests made at each scene
 * change; the other tests open the dice scene directly through LuckyDiceHarness.
 * LuckyUIManager.Instance is static, so two tests also check which object it points to.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Rewards;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Tests.Rewards;

/// <summary>Into the lucky dice from the menu and back, with the bottom banner up exactly while the screen is.</summary>
public sealed class LuckyDiceSceneTests
{
    [Fact]
    public void TheMenuEntryOpensTheGameAndHomeGoesBackWithTheBannerHidden()
    {
        using var game = new GameFixture(scene: null, settings: new Dictionary<string, string> { ["reachability"] = "online" });
        Prefs.SetString("PlayerName", "Mira");
        PlayerRecord.ApplyFirstRunGrant();
        game.DailyRewardClaimedToday();
        game.Host.Start(SceneNames.Launcher);
        // Steps past the loading time so that the menu is ready before its button is clicked.
        game.Host.Step(Behaviour.FindObjectOfType<Launcher>()!.LoadinTime + 0.1);
        var requests = Ads.Service.Requests;
        // The list keeps growing as requests come in. Remembering its length here lets the checks
        // skip what the launcher asked for while starting.
        int before = requests.Count;

        game.Host.Click(game.Find("LuckyDiceButton"));
        game.Host.StepFrames(2);
        Assert.Equal(SceneNames.LuckyDiceRoll, SceneManager.ActiveSceneName);
        Assert.Equal("5.0K", game.Find("CoinsTxt").GetComponent<Text>()!.Content);
        Assert.Equal(new[] { "HideBanner Top", "ShowBanner Bottom" }, requests.Skip(before));

        game.Host.Click(game.Find("HomeButton"));
        game.Host.StepFrames(2);
        Assert.Equal(SceneNames.Launcher, SceneManager.ActiveSceneName);
        // Only the first four are compared, so requests the launcher makes after the bottom banner
        // is hidden do not matter.
        Assert.Equal(new[] { "HideBanner Top", "ShowBanner Bottom", "ShowInterstitial", "HideBanner Bottom" }, requests.Skip(before).Take(4));
    }

    [Fact]
    public void ComingBackResetsTheStakeAndTheCard()
    {
        using var h = new LuckyDiceHarness();
        // Both values are moved off their defaults first; otherwise the reset to 500 and None
        // would prove nothing.
        h.SetStake(2500);
        h.Pick(CardSelection.Above8);
        h.Host.Start(SceneNames.LuckyDiceRoll);
        h.Host.StepFrames(1);
        Assert.Equal(500, h.Stake.value);
        Assert.Equal(CardSelection.None, h.Cards.cardtype);
        Assert.Same(h.Cards, LuckyUIManager.Instance);
    }

    [Fact]
    public void ASecondCardChoiceRemovesItself()
    {
        using var h = new LuckyDiceHarness();
        var first = LuckyUIManager.Instance;
        var extra = new SceneObject("Extra").AddComponent<LuckyUIManager>();
        // The extra manager's object is gone after this frame, and the static Instance still
        // points to the first one.
        h.Host.StepFrames(1);
        Assert.True(extra.GameObject.Destroyed);
        Assert.Same(first, LuckyUIManager.Instance);
    }
}
