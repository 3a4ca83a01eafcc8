/*
 * Opens a named screen in a fresh game and compares the rectangles of its banners with the
 * controls, labels and cards on it. Open does the navigation: its switch maps the screen name to
 * the preferences, scene and clicks that lead there, and hands back a running fixture which the
 * test disposes. BannerBands supplies the banners on show, their bands and the controls beneath
 * them. A new screen needs both a data row and a branch in Open.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game;
using Quillmoor.Game.Core;
using Quillmoor.Game.MatchUi;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Scenes;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Tests.Menu;

/// <summary>Every screen that shows a banner keeps the banner's band free of what the player needs.</summary>
public sealed class BannerLayoutTests
{
    /// <summary>
    /// Shared by the rows where both pills must stay clear of the banner.
    /// </summary>
    private static readonly string[] Wallet = { "CoinsPill", "GemsPill" };

    /// <summary>Screen, the banners it shows, and labels that must stay in sight besides the controls.</summary>
    public static TheoryData<string, int, string[]> Screens() => new()
    {
        { "splash", 1, Array.Empty<string>() },
        { "settings", 1, Array.Empty<string>() },
        // A bet or an entry is chosen with the wallet in sight.
        { "computer panel", 1, Wallet },
        { "pass and play panel", 1, Wallet },
        { "bet panel", 1, Wallet },
        { "name panel", 0, Array.Empty<string>() },
        { "lucky dice", 1, new[] { "CoinsPill", "Title" } },
        { "computer match", 1, new[] { "PrizePanel", "MyRankPanel" } },
        { "online match", 1, new[] { "PrizePanel", "MyRankPanel", "OtherRankPanel" } },
        { "four-seat match", 1, Array.Empty<string>() },
        { "finish panel", 0, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheBannerCoversNoControlAndNoLabelThePlayerNeeds(string screen, int banners, string[] labels)
    {
        using var game = Open(screen);
        var shown = BannerBands.Shown();
        // Checked before the loop, which would pass without testing anything if an expected banner
        // were missing. For rows with 0 this is the whole test.
        Assert.Equal(banners, shown.Count);
        foreach (var banner in shown)
        {
            Assert.Empty(BannerBands.ControlsUnder(game.Context, banner));
            var band = BannerBands.Band(banner);
            foreach (var name in labels)
            {
                var label = game.Find(name);
                // A hidden label could pass the overlap check below while the player sees nothing
                // of it.
                Assert.True(label.ActiveInHierarchy, name + " is not on screen");
                // Two opposite corners taken through the world matrix give the label's rectangle
                // on the canvas. This holds while the label is not rotated.
                var (min, max) = label.Transform.LocalRect;
                var at = label.Transform.WorldMatrix;
                var a = System.Numerics.Vector2.Transform(min, at);
                var b = System.Numerics.Vector2.Transform(max, at);
                // Two rectangles overlap when they do so on both axes. The comparisons are strict,
                // so touching edges pass: a label from y 0 to 100 and a band from 100 to 200 give
                // 100 > 100, which is false.
                bool overlaps = a.X < band.Max.X && b.X > band.Min.X && a.Y < band.Max.Y && b.Y > band.Min.Y;
                Assert.False(overlaps, name + " is under the banner");
            }
        }
    }

    [Theory]
    [InlineData("settings", "SettingsPanel")]
    [InlineData("fair dice from the settings", "FairDicePanel")]
    [InlineData("fair dice from the pause menu", "FairDicePanel")]
    public void AModalsCardFitsWhollyBetweenTheBanners(string screen, string panel)
    {
        using var game = Open(screen);
        var card = game.Find(panel).Find("Card")!.Transform;
        var (min, max) = card.WorldBounds;
        // Only the height is checked, from 0 to Canvas.Height; a card could otherwise clear the
        // banners by running off the screen.
        Assert.True(min.Y >= 0 && max.Y <= Canvas.Height, $"the card runs off the screen ({min.Y:0} to {max.Y:0})");
        var shown = BannerBands.Shown();
        // Without a banner the loop below would have nothing to compare and the test would pass.
        Assert.NotEmpty(shown);
        foreach (var banner in shown)
        {
            var band = BannerBands.Band(banner);
            bool overlaps = min.X < band.Max.X && max.X > band.Min.X && min.Y < band.Max.Y && max.Y > band.Min.Y;
            Assert.False(overlaps, $"the card ({min.Y:0} to {max.Y:0}) is under the {banner.Position} banner ({band.Min.Y:0} to {band.Max.Y:0})");
        }
    }

    [Fact]
    public void TheWalletGoesBackToItsPlaceWhenThePanelsBannerGoes()
    {
        using var game = Open("bet panel");
        var header = game.Find("toppanel").Transform;
        Assert.Single(BannerBands.Shown());
        // The header rests at -850, so a greater value shows it has moved to make room for the
        // banner.
        Assert.True(header.AnchoredPosition.Y > -850);
        game.Host.Click(game.Find("OnlinePlaceBetPanel").Find("CloseButton")!);
        game.Host.Step(1);
        Assert.Empty(BannerBands.Shown());
        // Compared exactly, so a header that stops short of its resting place, or drifts with each
        // opening, fails.
        Assert.Equal(-850, header.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData("computer match")]
    [InlineData("online match")]
    [InlineData("bet panel")]
    public void ABannerShowsItsAdvertAndTheAdMarkAndNothingElse(string screen)
    {
        using var game = Open(screen);
        var banner = Assert.Single(BannerBands.Shown());
        // Inactive texts are left out, since only what the player can see counts.
        var texts = banner.Root.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Plain).ToList();
        // Exactly two, the mark and a headline, so any third label on the banner fails even when
        // both expected ones are there.
        Assert.Equal(2, texts.Count);
        Assert.Contains("Ad", texts);
        Assert.Contains(texts, t => AdView.HouseAds.Any(h => h.Headline == t));
    }

    /// <summary>
    /// Preferences, the first-run grant and the match setup are applied before Host.Start in each
    /// branch that uses them, so the scene finds them as it starts. The caller owns the returned
    /// fixture and must dispose it.
    /// </summary>
    private static GameFixture Open(string screen)
    {
        var settings = new Dictionary<string, string> { ["reachability"] = "online", ["ads"] = "fill" };
        var game = new GameFixture(scene: null, settings: settings);
        var host = game.Host;
        switch (screen)
        {
            case "splash":
                host.Start(SceneNames.Splash);
                // The splash may give way to the menu soon after: look while its banner is up.
                Assert.True(host.StepUntil(() => BannerBands.Shown().Count > 0, 60));
                // Makes sure the banner found belongs to the splash and not to the menu that
                // follows it.
                Assert.Equal(SceneNames.Splash, SceneManager.ActiveSceneName);
                break;
            // No player name is stored here, unlike in the default branch, and the menu is reached
            // by way of the splash; the guest button then brings up the name panel.
            case "name panel":
                PlayerRecord.ApplyFirstRunGrant();
                host.Start(SceneNames.Splash);
                Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.Launcher, 60 * 10));
                host.Step(Launcher.DesktopLoadinTime + 0.5);
                // An advert on top would take the click meant for the guest button.
                Ads.Service.Showing?.Close();
                host.Click(game.Find("GuestButton"));
                host.Step(1);
                Assert.True(game.Find("namePanel").ActiveInHierarchy);
                break;
            case "lucky dice":
                PlayerRecord.ApplyFirstRunGrant();
                host.Start(SceneNames.LuckyDiceRoll);
                host.Step(1);
                break;
            case "fair dice from the pause menu":
                PlayerRecord.ApplyFirstRunGrant();
                // The opponent and bet must be set before the match scene starts. A refused setup
                // fails here, not later as a missing object.
                Assert.True(GameSetup.ApplyWithOpponent("computer", MatchSetup.DefaultBet));
                host.Start(GameOfflineScene.Name);
                host.Step(1);
                // In a running match with nothing on top, Back opens the pause panel.
                host.PressBack();
                // Pausing may bring an advert card first.
                host.Step(6);
                Ads.Service.Showing?.Close();
                host.Step(1);
                // Searched inside PausePanel, because the settings have a row of the same name.
                host.Click(game.Find("PausePanel").Find("FairDiceRow")!);
                host.Step(1);
                break;
            case "computer match" or "online match" or "four-seat match" or "finish panel":
                PlayerRecord.ApplyFirstRunGrant();
                // Both "computer match" and "finish panel" fall to the last arm, since the finish
                // panel is reached from a computer match.
                Assert.True(GameSetup.ApplyWithOpponent(screen switch { "online match" => "online", "four-seat match" => "pass4", _ => "computer" }, MatchSetup.DefaultBet));
                host.Start(GameOfflineScene.Name);
                host.Step(1);
                if (screen == "finish panel")
                {
                    // Reports a result for the user's colour directly, which brings up the finish
                    // panel without playing the match out.
                    Behaviour.FindObjectOfType<UserProfilegamplay>()!.MatchResult(1, UserProfilegamplay.UserColour);
                    host.Step(1);
                    Assert.True(Behaviour.FindObjectOfType<GameGuiControllerOffline>()!.FinishPanel!.ActiveInHierarchy);
                }
                break;
            // Screens of the main menu share this start; the inner switch then opens the one asked
            // for.
            default:
                Prefs.SetString(PlayerKeys.PlayerName, "Mira");
                Prefs.SetInt(PlayerKeys.WelcomeScreenShowed, 1);
                PlayerRecord.ApplyFirstRunGrant();
                game.DailyRewardClaimedToday();
                host.Start(SceneNames.Launcher);
                host.Step(Launcher.DesktopLoadinTime + 0.5);
                var menu = Behaviour.FindObjectOfType<Launcher>()!;
                switch (screen)
                {
                    case "settings": menu.OpenSettings(); break;
                    case "fair dice from the settings":
                        menu.OpenSettings();
                        // Gives the settings a second to open before their row is clicked.
                        host.Step(1);
                        host.Click(game.Find("SettingsPanel").Find("FairDiceRow")!);
                        break;
                    case "computer panel": host.Click(game.Find("ComputerPlaybtn")); break;
                    case "pass and play panel": host.Click(game.Find("OfflinePlaybtn")); break;
                    case "bet panel": host.Click(game.Find("OnlinePlaybtn")); break;
                    // A misspelt screen name stops here, so it cannot pass as a test of the bare
                    // menu.
                    default: throw new ArgumentException("no such screen: " + screen);
                }
                // Long enough for a cover to lift, with a second over for the panel and its banner
                // to appear.
                host.Step(Launcher.DesktopLoadinTime + 1);
                break;
        }
        return game;
    }
}
