/*
 * Runs AdsManager against simulated primary and fallback networks on a headless host, where time
 * passes only when a test steps it. Start builds the game fixture, picks the networks' behaviour
 * through the "ads" setting, adds the manager to an empty scene and by default steps three seconds
 * so that the first ads can load. Tests then call the manager and look at Ads.Service.Showing, the
 * card now on screen, or at the fallback's state. SplashWithAdsTests instead runs the fixture's
 * own start scene and waits for the switch to the menu.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Tests.Services;

/// <summary>The ads service over the simulated networks, on an empty scene so nothing else asks for ads.</summary>
public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// Set by Start, so a test must call Start before it touches Host. xUnit creates a new instance
    /// for each test, so no game is shared between them.
    /// </summary>
    private GameFixture _game = null!;

    private AdsManager Start(string? mode = null, Action<AdsManager>? configure = null, IWallClock? clock = null, bool settle = true)
    {
        var settings = new Dictionary<string, string>();
        if (mode != null) settings["ads"] = mode;
        _game = new GameFixture(scene: null, settings: settings, wallClock: clock);
        SceneManager.Register("Empty", () => new SceneObject("Nothing"));
        _game.Host.Start("Empty");
        var ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
        // Runs before the first step, so the ids and flags a test sets here are in place when
        // start-up uses them.
        configure?.Invoke(ads);
        // Start-up: the networks answer, the interstitial and, two seconds on, the video load.
        if (settle) _game.Host.Step(3);
        return ads;
    }

    public void Dispose() => _game?.Dispose();

    private HeadlessHost Host => _game.Host;

    [Fact]
    public void ASecondAdsManagerIsDestroyedAndTheFirstKeepsItsAdsHandlersAndSetup()
    {
        var ads = Start();
        ads.playercount = 3;
        Action done = () => { };
        ads._Complted = done;
        var video = ads.rewardBasedVideoAd;
        var copy = new SceneObject("AdsManager");
        copy.AddComponent<AdsManager>();
        // Gives the copy two frames to notice the first manager and destroy itself.
        Host.StepFrames(2);
        Assert.True(copy.Destroyed);
        Assert.Same(ads, AdsManager.Instance);
        Assert.Equal((3, done, video), (ads.playercount, ads._Complted, ads.rewardBasedVideoAd));
    }

    [Theory]
    [InlineData(1.5, 1)]
    [InlineData(2.5, 2)]
    public void InterstitialCallsAreSpacedByTwoSeconds(double gap, int attempts)
    {
        // In this mode nothing ever loads, so attempts cannot be counted by cards shown. They are
        // counted by the different InterstitialAd objects seen: after 1.5 seconds the second call
        // is ignored and the object is the same, after 2.5 it is a new one.
        var ads = Start(mode: "nofill");
        var seen = new HashSet<PrimaryInterstitial>();
        ads.Showinterstitial();
        seen.Add(ads.InterstitialAd!);
        Host.Step(gap);
        ads.Showinterstitial();
        seen.Add(ads.InterstitialAd!);
        // Each attempt, even one that found nothing loaded, asks for a fresh interstitial.
        Assert.Equal(attempts, seen.Count);
    }

    [Fact]
    public void ALoadedInterstitialIsShownAndTheCardClosesOnlyAfterItsDelay()
    {
        var ads = Start();
        ads.Showinterstitial();
        var card = Ads.Service.Showing!;
        Assert.False(card.CloseButton.GameObject.ActiveSelf);
        // A tenth of a second past the delay, so the check does not hang on the exact frame in
        // which the button appears.
        Host.Step(Ads.Service.Settings.CloseDelaySeconds + 0.1);
        Assert.True(card.CloseButton.GameObject.ActiveSelf);
        Host.Click(card.CloseButton.GameObject);
        Assert.Null(Ads.Service.Showing);
    }

    [Fact]
    public void WithNoPrimaryInterstitialTheFallbackServesOrIsStartedInTestMode()
    {
        var ads = Start(mode: "primary-fails");
        ads.Showinterstitial();
        var card = Ads.Service.Showing;
        Assert.NotNull(card);
        Assert.Equal(FallbackAdNetwork.Name, card!.Network);
        // Which network served it is not the player's business.
        Assert.DoesNotContain(FallbackAdNetwork.Name, card.Root.Find("Body")!.GetComponent<Text>()!.Content);
        card.Close();
        Host.Step(1);
        // Its placement is loaded again after the show.
        Assert.True(Ads.Service.Fallback.IsReady(ads.INTER_PLACEMENT));
    }

    [Fact]
    public void AFallbackThatNeverStartedIsStartedAgainInTestModeAndShowsNothing()
    {
        // TestMode is turned off first, so finding it on after the failed show proves that the
        // fallback was started again in test mode.
        var ads = Start(mode: "fallback-fails", configure: a => a.TestMode = false);
        Assert.False(Ads.Service.Fallback.TestMode);
        ads.Showinterstitial();
        Assert.Null(Ads.Service.Showing);
        Assert.True(Ads.Service.Fallback.TestMode);
    }

    /// <summary>
    /// The reward and the close are separate events that can arrive in either order, and a close
    /// can be reported twice; each order must pay the same.
    /// </summary>
    public static TheoryData<string> RaceOrders => new() { "reward-then-close", "close-then-reward", "close-twice" };

    [Theory]
    [MemberData(nameof(RaceOrders))]
    public void APrimaryVideoWithItsRewardPaysHalfASecondAfterClosingExactlyOnce(string order)
    {
        var ads = Start();
        int paid = 0, other = 0;
        var video = ads.rewardBasedVideoAd!;
        Assert.True(video.IsLoaded);
        // The three other handlers share one counter, so a wrong outcome of whichever kind shows
        // up.
        ads.ShowRewarded(() => paid++, () => other++, () => other++, () => other++);
        var card = Ads.Service.Showing!;
        switch (order)
        {
            case "reward-then-close":
                Assert.True(Host.StepUntil(() => card.Finished, 60 * 10));
                card.Close();
                break;
            case "close-then-reward":
                // The events are raised on the video itself, since closing the card cannot put the
                // reward after the close. The card stays up until it is closed further down.
                video.RaiseClosed();
                video.RaiseReward();
                break;
            case "close-twice":
                video.RaiseReward();
                video.RaiseClosed();
                video.RaiseClosed();
                break;
        }
        Host.StepFrames(2);
        // Two frames and 0.3 seconds stay below the half-second wait, so nothing is paid yet; 0.4
        // more passes it.
        Host.Step(0.3);
        Assert.Equal(0, paid);
        Host.Step(0.4);
        Assert.Equal(1, paid);
        // In the orders that raised events by hand, this brings one more close after the payment,
        // which must not pay again.
        card.Close();
        Host.Step(2);
        // Reward_Result is back at -1 after the payment, and a new video object has replaced the
        // used one.
        Assert.Equal((1, 0, -1), (paid, other, ads.Reward_Result));
        Assert.NotSame(video, ads.rewardBasedVideoAd);
    }

    [Fact]
    public void APrimaryVideoClosedEarlyPaysNothing()
    {
        var ads = Start();
        int called = 0;
        // All four handlers share one counter, so not even the skipped handler may run. This
        // differs from the fallback video, which does report a skip.
        ads.ShowRewarded(() => called++, () => called++, () => called++, () => called++);
        Host.Step(1);
        Ads.Service.Showing!.Close();
        Host.Step(2);
        Assert.Equal(0, called);
    }

    [Theory]
    [InlineData(true, "completed")]
    [InlineData(false, "skipped")]
    public void AnEmptyRewardedIdWithTestModeOffGoesToTheFallbackVideo(bool watched, string expected)
    {
        var ads = Start(configure: a => { a.TestMode = false; a.RewardedId = ""; });
        Assert.Equal(PrimaryAdNetwork.UnusedId, ads.RewardedId);
        var outcomes = new List<string>();
        ads.ShowRewarded(() => outcomes.Add("completed"), () => outcomes.Add("skipped"), () => outcomes.Add("clicked"), () => outcomes.Add("unknown"));
        var card = Ads.Service.Showing!;
        // The primary has no video loaded, which is why the card on screen comes from the
        // fallback.
        Assert.False(ads.rewardBasedVideoAd!.IsLoaded);
        // A tap on the fallback ad reports a click; it ends nothing.
        Host.Click(card.Root.GetChild(0));
        Host.StepFrames(1);
        Assert.Equal(new[] { "clicked" }, outcomes);
        // Emptied so that the outcome of closing is checked apart from the click.
        outcomes.Clear();
        // Closing after the card has finished gives completed; closing it earlier gives skipped.
        if (watched) Assert.True(Host.StepUntil(() => card.Finished, 60 * 10));
        card.Close();
        Host.StepFrames(2);
        Assert.Equal(new[] { expected }, outcomes);
        // A repeated report of the same show answers nothing.
        ads.OnAdsShowComplete(ads.REWARDED_PLACEMENT, FallbackShowState.Completed);
        Assert.Equal(new[] { expected }, outcomes);
    }

    [Fact]
    public void TestModeSwapsInTheTestUnitsButKeepsTheAppOpenId()
    {
        var ads = Start(configure: a => { a.TestMode = true; a.AppOpenId = "own-app-open"; });
        Assert.Equal((AdsManager.TestBannerId, AdsManager.TestRewardedId, AdsManager.TestSecondNetworkId, "own-app-open"),
            (ads.BannerTopId, ads.RewardedId, ads.SecondNetworkId, ads.AppOpenId));
    }

    [Fact]
    public void NoVideoAnywhereCallsNoHandler()
    {
        // The primary gives nothing in this mode either, as the banner rows further down show, so
        // neither network has a video.
        var ads = Start(mode: "fallback-fails");
        int called = 0;
        ads.ShowRewarded(() => called++, () => called++, () => called++, () => called++);
        Host.Step(2);
        Assert.Equal(0, called);
        Assert.Null(Ads.Service.Showing);
    }

    /// <summary>
    /// The limit itself is excluded: at exactly four hours the ad is already too old.
    /// </summary>
    [Theory]
    [InlineData(3.9, true)]
    [InlineData(4.0, false)]
    [InlineData(5.0, false)]
    public void AHeldAppOpenAdIsShownOnlyWithinFourHoursOfLoading(double hoursLater, bool shown)
    {
        var clock = new SettableWallClock();
        var ads = Start(clock: clock);
        Assert.NotNull(ads.appOpenAd);
        Assert.Null(Ads.Service.Showing);
        // Only the wall clock moves and the host is not stepped, so the ad's age is measured in
        // real time, not game time.
        clock.Now += TimeSpan.FromHours(hoursLater);
        Assert.Equal(shown, ads.IsAppOpenAdAvailable());
        // Called in the expired rows too, where it must show nothing and leave isShowingAppOpenAd
        // false.
        ads.ShowAppOpenAd();
        Assert.Equal(shown, Ads.Service.Showing != null);
        Assert.Equal(shown, ads.isShowingAppOpenAd);
    }

    [Fact]
    public void HidingBannersThatWereNeverShownIsIgnored()
    {
        var ads = Start();
        ads.HideBannerTop();
        ads.HideBannerBottom();
        ads.HideAdaptiveBannerTop();
        ads.HideAdaptiveBannerBottom();
        ads.HideRectangle();
        Host.Step(1);
        // Still null, so hiding did not create a banner view just to hide it.
        Assert.Null(ads.bannerViewTop);
        Assert.Null(Ads.Service.Fallback.Banner);
    }

    /// <summary>
    /// With fill the primary serves alone, when it fails the fallback takes the top edge, and in
    /// the last mode neither has a banner.
    /// </summary>
    [Theory]
    [InlineData("fill", true, false)]
    [InlineData("primary-fails", false, true)]
    [InlineData("fallback-fails", false, false)]
    public void AFailedPrimaryBannerIsReplacedByTheFallbackAtTheSameEdge(string mode, bool primary, bool fallback)
    {
        var ads = Start(mode: mode);
        ads.ShowBannerTop();
        Host.Step(1);
        // The bannerViewTop object exists once a banner was asked for; its View is set only when
        // the primary delivered one.
        Assert.Equal(primary, ads.bannerViewTop!.View != null);
        Assert.Equal(fallback, Ads.Service.Fallback.Banner is { IsShown: true, Position: BannerPosition.Top });
        // One hide call must clear the banner whichever network served it.
        ads.HideBannerTop();
        Assert.Null(ads.bannerViewTop.View);
        Assert.Null(Ads.Service.Fallback.Banner);
    }

    [Fact]
    public void TheRectangleHasNoFallback()
    {
        // The same failure that brings a fallback for the top banner must bring none here.
        var ads = Start(mode: "primary-fails");
        ads.ShowRectangle();
        Host.Step(1);
        Assert.Null(ads.bannerViewRectangle!.View);
        Assert.Null(Ads.Service.Fallback.Banner);
    }

    [Theory]
    [InlineData("fill")]
    [InlineData("primary-fails")]
    public void ABannerHiddenWhileLoadingStaysHidden(string mode)
    {
        var ads = Start(mode: mode);
        ads.ShowAdaptiveBannerBottom(170);
        // No step separates the show from the hide, so the load is still pending when the banner
        // is hidden. The step that follows lets the answer arrive, as a success in one row and a
        // failure in the other.
        ads.HideAdaptiveBannerBottom();
        Host.Step(1);
        Assert.Null(ads.bannerViewAdaptiveBottom!.View);
        // Its load failing after the hide brings no fallback banner onto the next screen either.
        Assert.Null(Ads.Service.Fallback.Banner);
    }
}

/// <summary>
/// Checks that ads can delay the splash but never block it. Launcher is registered as a stub scene,
/// so only the switch to it counts and the real menu is not built.
/// </summary>
public sealed class SplashWithAdsTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("fill")]
    [InlineData("nofill")]
    [InlineData("primary-fails")]
    [InlineData("fallback-fails")]
    public void TheSplashReachesTheMenuWhateverTheNetworksDo(string? mode)
    {
        var settings = new Dictionary<string, string>();
        if (mode != null) settings["ads"] = mode;
        using var game = new GameFixture(settings: settings);
        SceneManager.Register("Launcher", () => new SceneObject("MenuRoot"));
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == "Launcher", 60 * 3));
        // With an ad to give, the app-open ad is up over the menu it let through.
        Assert.Equal(mode is null or "fill", Ads.Service.Showing != null);
    }

    [Fact]
    public void ANetworkThatNeverAnswersHoldsTheSplashNoLongerThanItsWait()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The settings file makes a load take 60 seconds, far longer than the test steps, so no
        // network answers while the splash is waiting.
        File.WriteAllText(Path.Combine(dir, AdsSettings.FileName), "{\"load_seconds\": 60}");
        using var game = new GameFixture(dataFolder: dir);
        SceneManager.Register("Launcher", () => new SceneObject("MenuRoot"));
        // The two calls bracket the switch: it must not come within the first 60 * 4 but must come
        // within a further 60 * 3, so somewhere between 240 and 420 on that count.
        Assert.False(game.Host.StepUntil(() => SceneManager.ActiveSceneName == "Launcher", 60 * 4));
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == "Launcher", 60 * 3));
    }
}
