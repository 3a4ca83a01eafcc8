/*
 * Walks one route through the game per row and compares the advert requests it causes with the
 * expected ones. Each case of the switch sets up its scene, notes in from how many requests there
 * are already, and only then takes the step under test. InOrder then looks for the expected
 * requests among the later ones, and the last check tells whether an interstitial is open. The
 * three menu panels share the default case, as they differ only in their names.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game;
using Quillmoor.Game.Core;
using Quillmoor.Game.MatchUi;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Scenes;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Tests.Menu;

/// <summary>The ad buttons' banners and interstitials, asked for where the scenes bind them.</summary>
public sealed class PlacementPlanTests
{
    /// <summary>Route, the requests it makes in this order (others may come between), and whether an interstitial card shows.</summary>
    public static TheoryData<string, string[], bool> Routes() => new()
    {
        { "computer panel", new[] { "ShowBanner Top", "HideBanner Top" }, false },
        { "pass and play panel", new[] { "ShowBanner Top", "HideBanner Top" }, false },
        { "bet panel", new[] { "HideBanner Top", "ShowBanner Top", "HideBanner Top" }, false },
        { "lucky dice home", new[] { "ShowInterstitial", "HideBanner Bottom" }, true },
        { "finish panel home", new[] { "ShowInterstitial", "HideBanner AdaptiveBottom", "HideBanner AdaptiveBottom", "HideBanner Top" }, true },
        { "splash on the way back", new[] { "ShowInterstitial" }, true },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void EachRouteAsksForItsAdsInOrder(string route, string[] expected, bool interstitial)
    {
        using var game = new GameFixture(scene: null, settings: new Dictionary<string, string> { ["reachability"] = "online", ["ads"] = "fill" });
        var host = game.Host;
        // This must be the service's live list and not a copy: its count is taken midway, and the
        // requests that follow are read through the same variable.
        var asked = Ads.Service.Requests;
        int from;
        switch (route)
        {
            case "lucky dice home":
                PlayerRecord.ApplyFirstRunGrant();
                host.Start(SceneNames.LuckyDiceRoll);
                host.Step(3);
                from = asked.Count;
                host.Click(game.Find("HomeButton"));
                host.StepFrames(2);
                Assert.Equal(SceneNames.Launcher, SceneManager.ActiveSceneName);
                break;
            case "finish panel home":
                PlayerRecord.ApplyFirstRunGrant();
                Assert.True(GameSetup.ApplyWithOpponent("computer", MatchSetup.DefaultBet));
                host.Start(GameOfflineScene.Name);
                host.Step(3);
                // Reports the result directly, which brings up the finish panel without a match
                // being played.
                Behaviour.FindObjectOfType<UserProfilegamplay>()!.MatchResult(1, UserProfilegamplay.UserColour);
                host.Step(1);
                // The store's rating prompt comes with the end of a match: not now.
                host.Click(game.Find("StoreRatingPrompt").Find("NotNow")!);
                from = asked.Count;
                // Searched for within the finish panel, so that the press is sure to land on that
                // panel's own home button.
                host.Click(Behaviour.FindObjectOfType<GameGuiControllerOffline>()!.FinishPanel!.Find("HomeButton")!);
                host.StepFrames(3);
                Assert.Equal(SceneNames.Splash, SceneManager.ActiveSceneName);
                break;
            case "splash on the way back":
                host.Start(SceneNames.Splash);
                Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.Launcher, 60 * 10));
                Ads.Service.Showing?.Close();
                // The first visit has the app-open ad; only a return makes an interstitial attempt.
                Assert.DoesNotContain("ShowInterstitial", asked);
                // Lets the menu settle, so that its own requests fall before the mark and not into
                // the return that is measured.
                host.Step(3);
                from = asked.Count;
                SceneManager.LoadScene(SceneNames.Splash);
                host.StepFrames(2);
                break;
            default:
                Prefs.SetString(PlayerKeys.PlayerName, "Mira");
                Prefs.SetInt(PlayerKeys.WelcomeScreenShowed, 1);
                PlayerRecord.ApplyFirstRunGrant();
                game.DailyRewardClaimedToday();
                host.Start(SceneNames.Launcher);
                host.Step(Launcher.DesktopLoadinTime + 0.5);
                // Marked before the panel is opened, so the requests made on opening and on
                // closing both count.
                from = asked.Count;
                var (button, panel) = route switch
                {
                    "computer panel" => ("ComputerPlaybtn", "ComputerPanel"),
                    "pass and play panel" => ("OfflinePlaybtn", "PlayerSelectorpanel"),
                    _ => ("OnlinePlaybtn", "OnlinePlaceBetPanel"),
                };
                host.Click(game.Find(button));
                host.Step(Launcher.DesktopLoadinTime + 1);
                // Single also fails when a second banner is up, so the panel has to show exactly
                // one, at the network's height.
                Assert.Equal(PrimaryAdNetwork.BannerHeight, Assert.Single(BannerBands.Shown()).Height);
                host.Click(game.Find(panel).Find("CloseButton")!);
                host.StepFrames(2);
                // Closing the panel must take its banner down as well, beyond merely asking for
                // it.
                Assert.Empty(BannerBands.Shown());
                break;
        }
        Assert.True(InOrder(asked.Skip(from).ToList(), expected), string.Join(", ", asked.Skip(from)));
        var card = Ads.Service.Showing;
        // The pattern is false when no advert is showing, and also for a video or a closed one, so
        // only an open interstitial card gives true.
        Assert.Equal(interstitial, card is { IsVideo: false, IsOpen: true });
    }

    /// <summary>
    /// Checks that expected occurs in asked in the same order, with gaps allowed. For "ShowBanner
    /// Top", "HideBanner Top" against Hide, Show, Hide, the index i goes 0, 1, 2 and the answer is
    /// true. Each request can match only one entry, so an entry listed twice needs two requests.
    /// </summary>
    private static bool InOrder(List<string> asked, string[] expected)
    {
        int i = 0;
        foreach (var a in asked)
            if (i < expected.Length && a == expected[i]) i++;
        return i == expected.Length;
    }
}
