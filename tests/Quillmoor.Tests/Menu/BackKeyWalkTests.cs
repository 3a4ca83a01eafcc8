/*
 * Drives the menu through a GameFixture, clicking objects by name and pressing Back, then checks
 * which panels are active after each press. The constructor prepares the fixture without starting
 * a scene; OpenMenu writes the preferences and starts the Launcher, so it has to run before any
 * Click or lookup of Menu. Click and OpenMenu both step the host past the cover, so the asserts
 * see the settled screen. xUnit makes a new instance for each case, so no case inherits another's
 * open panels.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Content;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Menu.Radio;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Tests.Menu;

/// <summary>
/// A walk through the menu on the keyboard: Escape closes whatever is on top, one thing per press,
/// and offers to leave the game only from the main menu itself.
/// </summary>
public sealed class BackKeyWalkTests : IDisposable
{
    private readonly GameFixture _game;

    public BackKeyWalkTests()
    {
        // The GUID gives each case a data folder of its own, so no case reads files left by
        // another. With a null scene nothing runs until OpenMenu has written its preferences.
        _game = new GameFixture(scene: null, dataFolder: Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N")),
            settings: new Dictionary<string, string> { ["reachability"] = "online" });
        // Has to come before the write below, because File.WriteAllText does not create missing
        // folders.
        Directory.CreateDirectory(_game.DataFolder);
        // The radio plays a station nobody answers: the walk needs its card, not its sound.
        File.WriteAllText(Path.Combine(_game.DataFolder, RadioStations.OverrideFile), "Quiet | http://127.0.0.1:9/\n");
    }

    public void Dispose()
    {
        // The radio is looked up and stopped before the fixture is disposed, while its scene
        // objects can still be found. The null checks cover cases where no player was made.
        Behaviour.FindObjectOfType<RadioPlayerManager>()?.radioplayer?.Stop();
        _game.Dispose();
    }

    /// <summary>
    /// Looked up again on each read, so it holds no reference from an earlier scene. It is only
    /// usable while a Launcher object exists.
    /// </summary>
    private Launcher Menu => Behaviour.FindObjectOfType<Launcher>()!;

    private void OpenMenu()
    {
        // The name, the welcome flag and today's claimed reward are all in place before Start, so
        // the menu finds them from its first frame.
        Prefs.SetString("PlayerName", "Mira");
        Prefs.SetInt("WelcomeScreenShowed", 1);
        _game.DailyRewardClaimedToday();
        _game.Host.Start("Launcher");
        Settle();
        // An advert left on top would take the first click or Back press of the test. Nothing
        // happens when none is showing.
        Ads.Service.Showing?.Close();
    }

    /// <summary>Past any cover the menu puts up before a panel.</summary>
    private void Settle() => _game.Host.Step(Menu.LoadinTime + 0.2);

    private void Click(string name)
    {
        _game.Host.Click(_game.Find(name));
        Settle();
    }

    /// <summary>
    /// ActiveInHierarchy is also false when a parent is switched off, so a panel left on inside a
    /// hidden parent counts as not shown.
    /// </summary>
    private bool Shown(string name) => _game.Find(name).ActiveInHierarchy;

    /// <summary>
    /// Each row pairs a button of the main menu with the panel it must open.
    /// </summary>
    public static TheoryData<string, string> MenuPanels => new()
    {
        { "OnlinePlaybtn", "OnlinePlaceBetPanel" },
        { "ComputerPlaybtn", "ComputerPanel" },
        { "OfflinePlaybtn", "PlayerSelectorpanel" },
        { "RadioButton", "RadioPanel" },
        { "ShopButton", "ShopPanel" },
        { "SettingsButton", "SettingsPanel" },
        { "ProfileButton", "userpanel" },
        { "spinButton", "SpinWheelPanel" },
        { "FortuneButton", "FortuneWheelPanel" },
        { "DailyButton", "DailyRewardPanel" },
    };

    [Theory]
    [MemberData(nameof(MenuPanels))]
    public void EscapeClosesThePanelOnTopThenOpensTheExitPanelOnlyFromTheMainMenu(string entry, string panel)
    {
        OpenMenu();
        Click(entry);
        Assert.True(Shown(panel));

        _game.Host.PressBack();
        Assert.False(Shown(panel));
        Assert.True(Menu.MainMenu!.ActiveInHierarchy);
        // Checked after the first press, so a single press that both closed the panel and offered
        // the exit would fail here.
        Assert.False(Menu.LogoutPanel!.ActiveSelf);

        _game.Host.PressBack();
        Assert.True(Menu.LogoutPanel.ActiveInHierarchy);
        Assert.False(Menu.MainMenu.ActiveSelf);

        // The exit panel's own back is "Keep playing".
        _game.Host.PressBack();
        Assert.False(Menu.LogoutPanel.ActiveSelf);
        Assert.True(Menu.MainMenu.ActiveInHierarchy);
        // The exit panel has been opened and dismissed by now, and neither press may have asked
        // the game to quit.
        Assert.False(_game.Context.QuitRequested);
    }

    /// <summary>
    /// Each row gives the menu button, the button inside the panel it opens, and the second panel
    /// that button brings up.
    /// </summary>
    public static TheoryData<string, string, string> PanelsOverPanels => new()
    {
        { "spinButton", "OddsButton", "OddsPanel" },
        { "FortuneButton", "OddsButton", "OddsPanel" },
        { "ShopButton", "SaleTile", "SaleOfferPanel" },
    };

    [Theory]
    [MemberData(nameof(PanelsOverPanels))]
    public void EachPressClosesOnlyTheTopmostOfTwoPanels(string entry, string inner, string innerPanel)
    {
        OpenMenu();
        Click(entry);
        var outer = _game.Find(LauncherEntryPanel(entry));
        // Searched under the outer panel, not the whole scene, because both wheel rows use the
        // names OddsButton and OddsPanel.
        var innerButton = outer.Find(inner)!;
        _game.Host.Click(innerButton);
        var shownInner = outer.Find(innerPanel)!;
        Assert.True(shownInner.ActiveInHierarchy);

        _game.Host.PressBack();
        Assert.False(shownInner.ActiveInHierarchy);
        Assert.True(outer.ActiveInHierarchy);

        _game.Host.PressBack();
        Assert.False(outer.ActiveInHierarchy);
        Assert.True(Menu.MainMenu!.ActiveInHierarchy);
        Assert.False(Menu.LogoutPanel!.ActiveSelf);
    }

    /// <summary>
    /// The last arm serves ShopButton. A new row in PanelsOverPanels that opens another panel needs
    /// its own arm, or the test will look inside ShopPanel.
    /// </summary>
    private static string LauncherEntryPanel(string entry) => entry switch
    {
        "spinButton" => "SpinWheelPanel",
        "FortuneButton" => "FortuneWheelPanel",
        _ => "ShopPanel",
    };

    [Fact]
    public void AnAdvertOnTopHoldsTheKeyUntilItsCloseButtonShowsThenOnlyItCloses()
    {
        OpenMenu();
        Click("RadioButton");
        // The break the game takes for an interstitial, here with the radio's card up.
        _game.Host.Step(3);
        Quillmoor.Game.Services.Adverts.AdsManager.Instance!.Showinterstitial();
        var ad = Ads.Service.Showing!;
        Assert.NotNull(ad);
        Assert.False(ad.CloseButton.GameObject.ActiveSelf);

        // With the close button still hidden, the press must be swallowed: the advert stays and
        // the radio panel beneath does not close in its place.
        _game.Host.PressBack();
        Assert.True(ad.IsOpen);
        Assert.True(Shown("RadioPanel"));

        // A tenth of a second past the close delay, so the next press finds the button showing.
        _game.Host.Step(Ads.Service.Settings.CloseDelaySeconds + 0.1);
        _game.Host.PressBack();
        Assert.False(ad.IsOpen);
        Assert.True(Shown("RadioPanel"));
        Assert.False(Menu.LogoutPanel!.ActiveSelf);

        _game.Host.PressBack();
        Assert.False(Shown("RadioPanel"));
        Assert.False(Menu.LogoutPanel.ActiveSelf);
    }

    [Fact]
    public void OnceABetIsPlacedTheBackKeyUndoesNothingOnTheWayIntoTheMatch()
    {
        OpenMenu();
        // The grant comes before the balance is read, so the only change left between the two
        // readings is the bet.
        Quillmoor.Game.Core.PlayerRecord.ApplyFirstRunGrant();
        int coins = Prefs.GetInt("Coins");
        Click("OnlinePlaybtn");
        _game.Host.Click(_game.Find("FindPlayerButton"));
        // At most 120 passes of 0.25 seconds, which is 30 seconds of game time, with a Back press
        // in each until the scene changes.
        for (int i = 0; i < 120 && SceneManager.ActiveSceneName == "Launcher"; i++)
        {
            _game.Host.PressBack();
            Assert.False(Menu.LogoutPanel!.ActiveSelf);
            Assert.False(Menu.MainMenu!.ActiveSelf);
            _game.Host.Step(0.25);
        }
        // Also catches the loop running out of passes while still in the Launcher.
        Assert.Equal("GameOffline", SceneManager.ActiveSceneName);
        // The bet of 500 is taken exactly once; a press that cancelled and refunded it would leave
        // the balance at its starting value.
        Assert.Equal(coins - 500, Prefs.GetInt("Coins"));
    }
}
