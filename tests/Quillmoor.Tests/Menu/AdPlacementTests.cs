/*
 * Tests the main menu's rewarded videos, banners and interstitials, and which panel the menu opens
 * with. The constructor builds a fixture, writes the preferences, starts the Launcher scene and
 * steps until a video can be loaded, so a test begins with a running menu. Tests then click or
 * call AdsControl and read the outcome from Prefs, Toasts, Vibration and the request log of
 * Ads.Service. Those are static, so a test that needs other start conditions disposes the first
 * fixture before it builds another.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Menu.Start;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Platform.Ads;
using Quillmoor.Platform.DailyRewards;
using Quillmoor.Platform.Toasts;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Tests.Menu;

/// <summary>The menu's ad buttons and what the main menu does at start.</summary>
public sealed class AdPlacementTests : IDisposable
{
    private readonly GameFixture _game;

    /// <summary>
    /// xUnit uses this constructor for each test. The private one lets a test start a second menu
    /// with other settings.
    /// </summary>
    public AdPlacementTests() : this("online", daily: false) { }

    private AdPlacementTests(string reachability, bool daily, bool welcomed = true, string ads = "fill")
    {
        _game = new GameFixture(scene: null, settings: new Dictionary<string, string> { ["reachability"] = reachability, ["ads"] = ads });
        // The preferences need the fixture to exist, and the menu reads them as it starts, so they
        // are written between the two.
        Prefs.SetString("PlayerName", "Mira");
        if (welcomed) Prefs.SetInt("WelcomeScreenShowed", 1);
        // Without this the daily reward panel would be waiting when the menu opens.
        if (!daily) _game.DailyRewardClaimedToday();
        _game.Host.Start("Launcher");
        // The cover, then the networks' start-up and the first video load.
        _game.Host.Step(3.5);
    }

    public void Dispose() => _game.Dispose();

    private Launcher Menu => Behaviour.FindObjectOfType<Launcher>()!;

    /// <summary>
    /// Reads the card straight after the click, so a video must already be loaded. Use it only
    /// where one is expected to show.
    /// </summary>
    private AdCard WatchCoins()
    {
        _game.Host.Click(_game.Find("WatchCoinsButton"));
        return Ads.Service.Showing!;
    }

    [Fact]
    public void AWatchedCoinVideoAddsTwoHundredFiftyToCoinsAndTotalOnceAndRefreshesTheMenu()
    {
        Prefs.SetInt("Coins", 5000);
        Prefs.SetInt("TotalCoins", 100);
        Prefs.SetInt("PlayerVibration", 0);
        // The list of vibrations may already hold entries, so the test compares against this
        // count.
        int buzzes = Vibration.Played.Count;
        var card = WatchCoins();
        Assert.True(card.IsVideo);
        Assert.True(_game.Host.StepUntil(() => card.Finished, 60 * 10));
        card.Close();
        // The payment comes a little after the card closes: not yet at 0.3 seconds, but by 0.8.
        _game.Host.Step(0.3);
        Assert.Equal(5000, Prefs.GetInt("Coins"));
        _game.Host.Step(0.5);
        Assert.Equal((5250, 350), (Prefs.GetInt("Coins"), Prefs.GetInt("TotalCoins")));
        // The label has one decimal, so 5250 shows as 5.3K.
        Assert.Equal("5.3K", Menu.PlayerCoins!.Content);
        // The grant is felt even with vibration switched off.
        Assert.Equal(buzzes + 1, Vibration.Played.Count);
        // More time passes to show that the same video does not pay a second time.
        _game.Host.Step(3);
        Assert.Equal(5250, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void ASkippedCoinVideoGrantsNothing()
    {
        Prefs.SetInt("Coins", 5000);
        var card = WatchCoins();
        // One second is too short for the video to finish, so closing the card now counts as
        // skipping it.
        _game.Host.Step(1);
        card.Close();
        _game.Host.Step(2);
        Assert.Equal(5000, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void ACoinGrantWithNoMenuOrSoundStillPays()
    {
        // A bare object with none of the menu around it, so the grant has nothing to refresh.
        var control = new SceneObject("Loose").AddComponent<AdsControl>();
        // With the key gone the total counts from zero and must come to exactly 250. The coins
        // keep what they had, so they are compared with their earlier value.
        Prefs.DeleteKey("TotalCoins");
        int coins = Prefs.GetInt("Coins");
        control.success();
        Assert.Equal((coins + 250, 250), (Prefs.GetInt("Coins"), Prefs.GetInt("TotalCoins")));
    }

    [Fact]
    public void ASpinWithNoTurnsRecordedLeavesOneAfterAWatchedVideo()
    {
        var control = new SceneObject("Loose").AddComponent<AdsControl>();
        // The missing key must count as no turns: reading it as one turn would leave two after the
        // reward.
        Prefs.DeleteKey("SpinnerTurns");
        control.SpinReward();
        Assert.Equal(1, Prefs.GetInt("SpinnerTurns"));
    }

    [Fact]
    public void VibratepopupFollowsTheSetting()
    {
        var control = new SceneObject("Loose").AddComponent<AdsControl>();
        int before = Vibration.Played.Count;
        Prefs.SetInt("PlayerVibration", 0);
        control.Vibratepopup();
        Assert.Equal(before, Vibration.Played.Count);
        // With no stored setting, vibration counts as switched on.
        Prefs.DeleteKey("PlayerVibration");
        control.Vibratepopup();
        Assert.Equal(before + 1, Vibration.Played.Count);
    }

    [Fact]
    public void OfflineTheRewardButtonsSayTheRewardWaitsAndAskForNoVideo()
    {
        // The online fixture has to go before the offline one takes over the shared services.
        // xUnit still calls Dispose on this instance afterwards, so GameFixture.Dispose has to
        // accept a second call.
        _game.Dispose();
        using var offline = new AdPlacementTests("offline", daily: false);
        var control = offline._game.Find("AdsControl").GetComponent<AdsControl>()!;
        // Counted after the menu has started, so requests made during start-up do not matter.
        int asked = Ads.Service.Requests.Count;
        offline._game.Host.Click(offline._game.Find("WatchCoinsButton"));
        Assert.Equal(AdsControl.OfflineMessage, Toasts.Last);
        control.GiveSpinReward();
        Assert.Equal("Internet Not Connected! Reward is waiting for you :(", Toasts.Last);
        Assert.Equal(asked, Ads.Service.Requests.Count);
        Assert.Null(Ads.Service.Showing);
    }

    /// <summary>
    /// The welcome goes first: a new player with a reward waiting sees only the welcome panel, and
    /// the daily panel opens only for a player already welcomed. The review index reaches 1 in all
    /// three cases.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, false)]
    public void TheMenuStartsWithTheWelcomeOrTheDailyRewardWhenOneWaits(bool welcomed, bool rewardWaiting, bool welcome, bool dailyPanel)
    {
        _game.Dispose();
        using var menu = new AdPlacementTests("online", rewardWaiting, welcomed);
        var calendar = Behaviour.FindObjectOfType<DailyRewards>()!;
        Assert.Equal(dailyPanel, calendar.GameObject.GetChild(0).ActiveSelf);
        Assert.Equal(welcome, menu._game.Find("WelcomePanel").ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(MainMenuBanner.ReviewIndexKey));
    }

    [Fact]
    public void EveryMenuStartCountsTowardsTheReviewIndexAndHidesTheTopBannerWhenLeft()
    {
        // The start made by the constructor is the first count; loading the scene again gives the
        // second.
        Assert.Equal(1, Prefs.GetInt("reviewindex"));
        SceneManager.LoadScene("Launcher");
        _game.Host.Step(3.5);
        Assert.Equal(2, Prefs.GetInt("reviewindex"));
        Menu.MainMenu!.SetActive(false);
        // Switching the menu object off is enough to hide its banner, with no scene change needed.
        Assert.Equal("HideBanner Top", Ads.Service.Requests[^1]);
    }

    [Fact]
    public void TheSettingsCarryABottomBannerWhoseHouseAdvertOpensItsScreen()
    {
        // This is the service's own list, which keeps growing, so the later checks through it see
        // new requests.
        var asked = Ads.Service.Requests;
        Menu.OpenSettings();
        Assert.Equal("ShowBanner AdaptiveBottom 150", asked[^1]);
        _game.Host.Step(1);
        var ads = AdsManager.Instance!;
        var banner = ads.bannerViewAdaptiveBottom!.View!;
        Assert.Equal("Shop", banner.Feature);
        Menu.settingsPanel!.Close();
        // Closing the settings asks for the bottom banner to be hidden twice and then for the top
        // one, in this order.
        Assert.Equal(new[] { "HideBanner AdaptiveBottom", "HideBanner AdaptiveBottom", "HideBanner Top" }, asked.TakeLast(3));
        Assert.False(banner.IsShown);

        ads.ShowBannerBottom();
        _game.Host.Step(1);
        var next = ads.bannerViewbottom!.View!;
        // The house advert changes from one banner to the next: Shop came first and Spin follows.
        // Clicking it opens the screen it names.
        Assert.Equal("Spin", next.Feature);
        _game.Host.Click(next.Root.GetChild(0));
        Assert.True(_game.Find(Quillmoor.Game.Scenes.LauncherScene.SpinWheelPanelName).ActiveSelf);
    }

    [Fact]
    public void LeavingTheAchievementsMakesAnInterstitialAttempt()
    {
        var panel = _game.Find("AchievementsPanel");
        panel.SetActive(true);
        // The panel stays open for a frame before it is left, since the attempt belongs to leaving
        // it.
        _game.Host.StepFrames(1);
        panel.SetActive(false);
        Assert.Equal("ShowInterstitial", Ads.Service.Requests[^1]);
    }

    [Fact]
    public void AVideoThatEndsAfterItsMenuIsGoneStillPaysAndTouchesNothingDestroyed()
    {
        Prefs.SetInt("Coins", 5000);
        var card = WatchCoins();
        SceneManager.Register("Elsewhere", () => new SceneObject("Other"));
        SceneManager.LoadScene("Elsewhere");
        _game.Host.StepFrames(2);
        // Taken after the scene change, so only errors raised by the video's end and the payment
        // would add to it.
        int errors = _game.Context.ErrorCount;
        Assert.True(_game.Host.StepUntil(() => card.Finished, 60 * 10));
        card.Close();
        _game.Host.Step(1);
        Assert.Equal(5250, Prefs.GetInt("Coins"));
        Assert.Equal(errors, _game.Context.ErrorCount);
    }

    /// <summary>
    /// The video still shows when only the primary network fails. With no fill, or when the
    /// fallback fails as well, no card opens and the balances stay as they were.
    /// </summary>
    [Theory]
    [InlineData("fill", true)]
    [InlineData("primary-fails", true)]
    [InlineData("nofill", false)]
    [InlineData("fallback-fails", false)]
    public void TheCoinButtonPaysForAWatchedVideoFromWhicheverNetworkHasOne(string mode, bool shown)
    {
        _game.Dispose();
        using var run = new AdPlacementTests("online", daily: false, ads: mode);
        Prefs.SetInt("Coins", 1000);
        Prefs.SetInt("TotalCoins", 1000);
        run._game.Host.Click(run._game.Find("WatchCoinsButton"));
        // Null is an expected result here, when no network has a video.
        var card = Ads.Service.Showing;
        Assert.Equal(shown, card != null);
        if (card != null)
        {
            Assert.True(run._game.Host.StepUntil(() => card.Finished, 60 * 10));
            card.Close();
        }
        run._game.Host.Step(1);
        // A watched video adds 250 to both balances, 1000 to 1250; without one, both stay at 1000.
        int paid = shown ? 250 : 0;
        Assert.Equal((1000 + paid, 1000 + paid), (Prefs.GetInt("Coins"), Prefs.GetInt("TotalCoins")));
    }
}
