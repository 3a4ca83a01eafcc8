/*
 * Taps a house advert during a match or at the lucky dice and follows its feature until the
 * matching screen opens. Each row of Taps is one run: the player is stored, the advert is chosen,
 * the scene starts, the banner is tapped, and the scene and toasts are checked at once.
 * HouseAdPending carries the feature from the tap to the menu, so it must be set while the player
 * stays and empty once the screen is up. When the tap does not leave the scene, the test leaves it
 * by the player's own way out.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game;
using Quillmoor.Game.Core;
using Quillmoor.Game.MatchUi;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Rewards;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Tests.Menu;

/// <summary>A house advert tapped outside the menu: its screen opens at the menu, and a running match or roll is never left for it.</summary>
public sealed class HouseAdTests
{
    /// <summary>Where the advert is tapped, its feature, whether the screen is left at once, whether the feature waits for the menu, and the toast.</summary>
    public static TheoryData<string, string, bool, bool, string?> Taps() => new()
    {
        { "match", "Shop", false, true, "The Shop opens when you are back at the menu" },
        { "match", "Spin", false, true, "The spin wheel opens when you are back at the menu" },
        { "match", "LuckyDice", false, true, "Lucky Dice opens when you are back at the menu" },
        { "lucky dice", "Shop", true, true, null },
        { "lucky dice", "Spin", true, true, null },
        { "lucky dice while rolling", "Shop", false, true, "The Shop opens when you are back at the menu" },
        { "lucky dice", "LuckyDice", false, false, null },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void TheAdvertisedScreenOpensWhenTheMenuComesUp(string where, string feature, bool leavesAtOnce, bool waits, string? toast)
    {
        using var game = new GameFixture(scene: null, settings: new Dictionary<string, string> { ["reachability"] = "online", ["ads"] = "fill" });
        var host = game.Host;
        // A stored name gets past the login, and the welcome flag keeps the greeting away, so
        // neither stands in the way when the menu comes up.
        Prefs.SetString(PlayerKeys.PlayerName, "Mira");
        Prefs.SetInt(PlayerKeys.WelcomeScreenShowed, 1);
        PlayerRecord.ApplyFirstRunGrant();
        game.DailyRewardClaimedToday();
        // The first banner of the run carries this feature's advert.
        Ads.Service.NextHouseAd = Array.FindIndex(AdView.HouseAds, a => a.Feature == feature);
        string scene;
        if (where == "match")
        {
            // The match must be set up before its scene starts, and a refused set-up fails here
            // instead of as a puzzling error later.
            Assert.True(GameSetup.ApplyWithOpponent("computer", MatchSetup.DefaultBet));
            scene = GameOfflineScene.Name;
        }
        else scene = SceneNames.LuckyDiceRoll;
        host.Start(scene);
        host.Step(1);
        if (where == "lucky dice while rolling")
        {
            host.Click(game.Find("Lucky7Btn"));
            host.Click(game.Find("DiceRollBtn"));
            // Proves that the tap below really lands in the middle of a roll; otherwise this row
            // would only repeat the idle one.
            Assert.True(Behaviour.FindObjectOfType<LuckyDiceControl>()!.IsRolling);
        }
        var banner = Assert.Single(BannerBands.Shown());
        Assert.Equal(feature, banner.Feature);
        // Counted before the tap, so that Skip(toasts) leaves only the messages the tap itself
        // brought.
        int toasts = Toast.Recent.Count;

        host.Click(banner.Root.GetChild(0));
        host.StepFrames(2);

        Assert.Equal(leavesAtOnce ? SceneNames.Launcher : scene, SceneManager.ActiveSceneName);
        Assert.Equal(toast == null ? Array.Empty<string>() : new[] { toast }, Toast.Recent.Skip(toasts).ToArray());
        if (!waits)
        {
            // The advertised screen is the one already open, so nothing may be left waiting to
            // surprise the player at the menu.
            Assert.Null(HouseAdPending.Current.Feature);
            return;
        }
        if (!leavesAtOnce)
        {
            Assert.Equal(feature, HouseAdPending.Current.Feature);
            if (where == "match") Behaviour.FindObjectOfType<GameGuiControllerOffline>()!.LoadMainMenu();
            else
            {
                // The roll has to run out first: the wait covers the verdict and the panel, with
                // half a second to spare, before the home button is pressed.
                host.Step(LuckyDiceControl.VerdictSeconds + LuckyDiceControl.PanelSeconds + 0.5);
                host.Click(game.Find("HomeButton"));
            }
        }
        // Away from the menu, the wait ends only for LuckyDice and only in its own scene; Shop and
        // Spin keep waiting there. At the menu it ends once the feature's panel is showing. Opened
        // is asked only after a Launcher has been found, because its panels belong to the menu.
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName != SceneNames.Launcher ? feature == "LuckyDice" && SceneManager.ActiveSceneName == SceneNames.LuckyDiceRoll
            : Behaviour.FindObjectOfType<Launcher>() != null && Opened(game, feature), 60 * 10));
        Assert.Null(HouseAdPending.Current.Feature);
    }

    /// <summary>
    /// LuckyDice falls to false because it is a scene and not a menu panel; the caller recognises
    /// it by the scene's name.
    /// </summary>
    private static bool Opened(GameFixture game, string feature) => feature switch
    {
        "Shop" => game.Find("ShopPanel").ActiveInHierarchy,
        "Spin" => game.Find(LauncherScene.SpinWheelPanelName).ActiveInHierarchy,
        _ => false,
    };
}
