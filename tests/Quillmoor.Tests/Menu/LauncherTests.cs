/*
 * Drives the menu through the host's clicks, keys and clock, and checks the panels, texts, stored
 * preferences and match settings that follow. Most tests enter through OpenMenu, which stores a
 * player, starts the Launcher scene and steps past its cover; a panel or scene reached behind
 * another cover needs a further step before it is read. The tests meet the game through shared
 * static state such as Prefs, MatchSetup.Current, Toasts and Browser, so each works inside its own
 * fixture. The last part walks the object tree and compares snapshots to see that every main menu
 * button has an effect.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Menu.Play;
using Quillmoor.Platform.Ads;
using Quillmoor.Platform.Browser;
using Quillmoor.Platform.Reachability;
using Quillmoor.Platform.Toasts;

namespace Quillmoor.Tests.Menu;

/// <summary>The menu as a player meets it: start cover, login or main menu, the header, and the three ways into a match.</summary>
public sealed class LauncherTests : IDisposable
{
    private readonly GameFixture _game;

    public LauncherTests()
    {
        _game = new GameFixture(scene: null, settings: new Dictionary<string, string> { ["reachability"] = "online" });
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up afresh on each use, because a scene load replaces the Launcher and a kept
    /// reference would then point at the old one.
    /// </summary>
    private Launcher Menu => Behaviour.FindObjectOfType<Launcher>()!;

    private string TextOf(string name) => _game.Find(name).GetComponent<Text>()!.Content;

    /// <summary>A returning player with this many coins, at the main menu once the cover has gone.</summary>
    private Launcher OpenMenu(int? coins = null, string? name = "Mira")
    {
        if (name != null) Prefs.SetString("PlayerName", name);
        if (coins is int c)
        {
            // The grant supplies the other first-run values, such as the single gem, and the next
            // line replaces only its coins.
            PlayerRecord.ApplyFirstRunGrant();
            Prefs.SetInt("Coins", c);
        }
        _game.Host.Start("Launcher");
        _game.Host.Step(Menu.LoadinTime + 0.1);
        return Menu;
    }

    private void Click(string name) => _game.Host.Click(_game.Find(name));

    /// <summary>How much of the experience bar's fill the screen shows (a simple image is drawn whole).</summary>
    private float XpFillDrawn()
    {
        // FillAmount counts only for a Filled image. Any other type gives 1 here, so a bar that
        // stores the right amount but is drawn whole still fails.
        var fill = _game.Find("XpBar").Find("Fill")!.GetComponent<Image>()!;
        return fill.Type == ImageType.Filled ? fill.FillAmount : 1f;
    }

    [Fact]
    public void ANewPlayerReachesTheMenuByThemselvesThenNamesThemselvesAndIsGreeted()
    {
        _game.Host.Start("Splash");
        // Nothing is clicked: the splash has to move on by itself within the limit of 60 * 5.
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == "Launcher", 60 * 5));
        _game.Host.Step(Menu.LoadinTime + 0.1);
        // The app-open ad that sent the splash on is still up over the menu until it is closed.
        Ads.Service.Showing!.Close();
        Assert.True(Menu.LoginPanel!.ActiveInHierarchy);
        Assert.False(Menu.MainMenu!.ActiveSelf);
        Assert.Equal(("5.0K", "1", "1"), (TextOf("Coins"), TextOf("Gems"), TextOf("PlayerRank")));
        Assert.Equal("0/1000 <color=yellow>XP</color>", TextOf("playerXp"));
        Assert.Equal(0, Menu.XpSlider!.Value);
        Assert.Equal(0f, XpFillDrawn());
        Assert.Equal("user", TextOf("plyaername"));

        Click("GuestButton");
        Assert.True(Menu.namePanel!.ActiveInHierarchy);
        // The field is still empty, so this press must be refused and must leave the panel open.
        Click("OkButton");
        Assert.Equal("Please Write Your Name", Toasts.Last);
        Assert.True(Menu.namePanel.ActiveInHierarchy);

        _game.Host.Click(_game.Find("NameField"));
        _game.Host.Type("Ada");
        _game.Host.Click(_game.Find("namePanel").Find("OkButton")!);
        Assert.Equal("Ada", Prefs.GetString("PlayerName"));
        Assert.True(Menu.MainMenu.ActiveInHierarchy);
        Assert.Equal("Ada", TextOf("plyaername"));
        // The greeting does not come with the menu itself. It is up after 1.5 seconds and gone 7
        // seconds later, with the flag stored that keeps it from coming again.
        _game.Host.Step(1.5);
        Assert.True(_game.Find("WelcomePanel").ActiveInHierarchy);
        Assert.Equal("Welcome Ada", TextOf("welcomenameText"));
        _game.Host.Step(7);
        Assert.False(_game.Find("WelcomePanel").ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("WelcomeScreenShowed"));
    }

    [Fact]
    public void AReturningPlayerSeesTheMainMenuAndNoSecondGreeting()
    {
        Prefs.SetInt("WelcomeScreenShowed", 1);
        Prefs.SetInt("GamesPlayed", 10);
        var menu = OpenMenu(coins: 9_999);
        Assert.True(menu.MainMenu!.ActiveInHierarchy);
        Assert.False(menu.LoginPanel!.ActiveSelf);
        // The short form rounds to one decimal, so 9,999 reads as 10.0K although the wallet holds
        // one coin less.
        Assert.Equal("10.0K", TextOf("Coins"));
        // Ten games played give 100 of the 1000 points, so the slider holds 100 and the bar is
        // drawn to 100 / 1000 = 0.1.
        Assert.Equal("100/1000 <color=yellow>XP</color>", TextOf("playerXp"));
        Assert.Equal(100, menu.XpSlider!.Value);
        Assert.Equal(0.1f, XpFillDrawn(), 4);
        // Longer than the 1.5 seconds within which a new player's greeting appears, so a greeting
        // that was wrongly due would be seen.
        _game.Host.Step(2);
        Assert.False(_game.Find("WelcomePanel").ActiveSelf);
    }

    [Fact]
    public void TheBetLadderClimbsToTenMillionAndBack()
    {
        var menu = OpenMenu(coins: 5000);
        Assert.Equal("500", menu.Bettext!.Content);
        Assert.False(menu.BetMinusbtn!.Interactable);
        var seen = new List<string>();
        // Ten steps up from 500 reach the top of the eleven rungs, and the label is noted after
        // each one.
        for (int i = 0; i < 10; i++) { menu.BetPlus(); seen.Add(menu.Bettext.Content); }
        Assert.Equal(new[] { "1K", "5K", "10K", "25K", "50K", "100K", "500K", "1M", "5M", "10M" }, seen);
        Assert.False(menu.BetPlusbtn!.Interactable);
        // Calling the method passes by the disabled button, so this shows that the ladder itself
        // stops at 10M. It must not wrap round or run past the end.
        menu.BetPlus();
        Assert.Equal("10M", menu.Bettext.Content);
        menu.BetMinus();
        Assert.True(menu.BetPlusbtn.Interactable);
        Assert.Equal("5M", menu.Bettext.Content);
        // Nine steps lead from 5M down to 500. The other three press against the bottom, where the
        // label must stay.
        for (int i = 0; i < 12; i++) menu.BetMinus();
        Assert.Equal("500", menu.Bettext.Content);
        Assert.False(menu.BetMinusbtn.Interactable);
    }

    [Theory]
    [InlineData("10K", false, 9_999, 0)]
    [InlineData("5K", true, 4_999, 5_000)]
    [InlineData("7K", false, 9_999, 0)]     // not on the ladder: no bet at all
    public void ABetIsPlacedOnlyWhenTheWalletCoversIt(string label, bool placed, int coinsAfter, int betAmount)
    {
        // With 9,999 coins the 10K bet is one coin short, while the 5K bet leaves 9,999 - 5,000 =
        // 4,999.
        var menu = OpenMenu(coins: 9_999);
        Click("OnlinePlaybtn");
        _game.Host.Step(menu.LoadinTime + 0.1);
        Assert.True(menu.OnlinePlaceBetPanel!.ActiveInHierarchy);
        // The bet is taken from the label's text, so writing the label chooses it. That also lets
        // "7K" be tried, which the plus and minus buttons never show.
        menu.Bettext!.Content = label;
        Click("FindPlayerButton");
        Click("FindPlayerButton"); // a second tap charges nothing more
        Assert.Equal((coinsAfter, betAmount), (Prefs.GetInt("Coins"), Prefs.GetInt("BetAmount")));
        if (label == "10K") Assert.Equal("Not Enough Coins. Buy From Shop", Toasts.Last);
        // The covers, then the opponent finder at its longest.
        _game.Host.Step(2 * menu.LoadinTime + OpponentDraw.MaxSearchSeconds + PlayerFinder.PauseAfterRevealSeconds + PlayerFinder.SplashSeconds + 0.5);
        // Refused bets get the same long wait, so being still at the Launcher is a real result and
        // not a match that had yet to load.
        Assert.Equal(placed ? "GameOffline" : "Launcher", SceneManager.ActiveSceneName);
        if (placed)
        {
            Assert.True(MatchSetup.Current.OnlineMatch);
            Assert.Equal(5000, MatchSetup.Current.betamount);
            // The button was tapped twice, yet one game is counted.
            Assert.Equal(1, Prefs.GetInt("GamesPlayed"));
        }
    }

    [Fact]
    public void OnlineNeedsTheInternet()
    {
        // Overrides the fixture's "online" setting, and is done before the menu starts so that the
        // whole visit is offline.
        Reachability.Force(false);
        var menu = OpenMenu(coins: 5000);
        Click("OnlinePlaybtn");
        _game.Host.Step(menu.LoadinTime + 0.1);
        Assert.Equal("Connect to the Internet :(", Toasts.Last);
        Assert.False(menu.OnlinePlaceBetPanel!.ActiveSelf);
        Assert.True(menu.internetnotconnectedImage!.ActiveSelf);
    }

    /// <summary>
    /// The edge of the price: 500 coins are just enough and leave 0, while 499 are one short and
    /// must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    public void TheComputerMatchCostsFiveHundred(int coins, bool starts, int after)
    {
        var menu = OpenMenu(coins: coins);
        Click("ComputerPlaybtn");
        _game.Host.Step(menu.LoadinTime + 0.1);
        Assert.True(menu.ComputerPanel!.ActiveInHierarchy);
        Click("Bot3");
        Click("computerbutton");
        // A repeated tap must not count a second game, nor turn a refusal into a charge.
        Click("computerbutton");
        Assert.Equal(after, Prefs.GetInt("Coins"));
        Assert.Equal(starts ? 1 : 0, Prefs.GetInt("GamesPlayed"));
        if (!starts)
        {
            Assert.Equal("Not Enough Coins. Buy From Shop", Toasts.Last);
            Assert.True(menu.NotenoughcoinsPanel!.ActiveInHierarchy);
        }
        _game.Host.Step(2 * menu.LoadinTime + 0.5);
        Assert.Equal(starts ? "GameOffline" : "Launcher", SceneManager.ActiveSceneName);
        // The 3 comes from the tap on Bot3; the other two values tell a computer match from an
        // online one.
        if (starts) Assert.Equal((true, false, 3), (MatchSetup.Current.isbot, MatchSetup.Current.isOnlinneMode, MatchSetup.Current.botSelectedNum));
    }

    [Fact]
    public void PassAndPlayIsFreeAndUncounted()
    {
        var menu = OpenMenu(coins: 1234);
        Click("OfflinePlaybtn");
        _game.Host.Step(menu.LoadinTime + 0.1);
        Click("Seats4");
        Click("PlayButton");
        // Two covers pass between the play button and the match, so the wait is twice the loading
        // time and a little more.
        _game.Host.Step(2 * menu.LoadinTime + 0.5);
        Assert.Equal("GameOffline", SceneManager.ActiveSceneName);
        Assert.Equal((4, false), (MatchSetup.Current.playercount, MatchSetup.Current.isbot));
        Assert.Equal((1234, 0), (Prefs.GetInt("Coins"), Prefs.GetInt("GamesPlayed")));
    }

    [Fact]
    public void TheModePanelsOpenOnTheirFirstChoice()
    {
        var menu = OpenMenu(coins: 5000);
        var computer = menu.ComputerPanel!.GetComponent<ComputerPlayPanel>()!;
        menu.ComputerPanel.SetActive(true);
        // Bots are numbered from 1 to 3. The calls with 0 and 4 lie just outside and must change
        // nothing, so bot 3 stays chosen and the third tick, at index 2, stays lit.
        computer.ChangeBotSprite(3);
        computer.ChangeBotSprite(0);
        computer.ChangeBotSprite(4);
        Assert.Equal(3, MatchSetup.Current.botSelectedNum);
        Assert.Equal(new[] { false, false, true }, computer.ticks.Select(t => t!.ActiveSelf));
        menu.ComputerPanel.SetActive(false);
        // Hiding and showing the panel puts the choice back to bot 1, both in the match settings
        // and in the ticks.
        menu.ComputerPanel.SetActive(true);
        Assert.Equal(1, MatchSetup.Current.botSelectedNum);
        Assert.Equal(new[] { true, false, false }, computer.ticks.Select(t => t!.ActiveSelf));
        var colours = menu.ComputerPanel.GetComponent<ColorSelectPanel>()!;
        // Colours are numbered from 0, unlike the bots: the four ticks stand for 0 to 3, so 4 is
        // refused and 2 stays.
        colours.selectColor(2);
        colours.selectColor(4);
        Assert.Equal(2, MatchSetup.Current.playerColour);
        menu.ComputerPanel.SetActive(false);
        menu.ComputerPanel.SetActive(true);
        Assert.Equal(0, MatchSetup.Current.playerColour);
        Assert.Equal(new[] { true, false, false, false }, colours.ticks.Select(t => t!.ActiveSelf));

        // Set by hand to look like a leftover from a computer match. Opening the pass and play
        // panel has to clear it, or the seats would be set up with a bot.
        MatchSetup.Current.isbot = true;
        menu.PlayerSelectorpanel!.SetActive(true);
        Assert.Equal((2, false, false), (MatchSetup.Current.playercount, MatchSetup.Current.isbot, MatchSetup.Current.isOnlinneMode));
    }

    [Fact]
    public void TheBackKeyOpensTheExitPanelWhereLogoutKeepsTheWalletAndQuitEndsTheGame()
    {
        var menu = OpenMenu(coins: 777);
        _game.Host.PressBack();
        Assert.False(menu.MainMenu!.ActiveSelf);
        Assert.True(menu.LogoutPanel!.ActiveInHierarchy);

        Click("LogOutButton");
        // Logging out loads the menu again, and these frames let that happen. From here on the
        // test uses Menu, since the local menu belongs to the scene that was left.
        _game.Host.StepFrames(2);
        Assert.False(Prefs.HasKey("PlayerName"));
        // Only the name is forgotten; the coins must outlive the logout.
        Assert.Equal(777, Prefs.GetInt("Coins"));
        _game.Host.Step(Menu.LoadinTime + 0.1);
        Assert.True(Menu.LoginPanel!.ActiveInHierarchy);

        Assert.False(_game.Context.QuitRequested);
        // Quitting raises a flag on the context, which lets the test see the request while its own
        // process runs on.
        Menu.Quit();
        Assert.True(_game.Context.QuitRequested);
    }

    [Fact]
    public void WalletChangesShowInTheHeaderAtOnce()
    {
        OpenMenu(coins: 5000);
        Wallet.Credit(Currency.Coins, 2500, "test prize");
        Wallet.Credit(Currency.Gems, 1234, "test gems");
        // Coins are shortened and gems are written in full: 5,000 + 2,500 shows as 7.5K, and the
        // grant's 1 gem + 1,234 as 1,235.
        Assert.Equal(("7.5K", "1,235"), (TextOf("Coins"), TextOf("Gems")));
    }

    [Fact]
    public void LinksNeedTheInternetAndOpenOnlyWebPages()
    {
        var menu = OpenMenu(coins: 5000);
        menu.PrivcyPolicy();
        menu.Rateus();
        // A rating link that opens stores this flag.
        Assert.Equal(1, Prefs.GetInt("Reviewdone"));
        Assert.All(Browser.Opened, u => Assert.StartsWith("https://", u));
        Assert.Equal(2, Browser.Opened.Count);
        Reachability.Force(false);
        menu.MoreGames();
        Assert.Equal("Sorry! Check Internet Connection", Toasts.Last);
        // Still the two addresses from before: the offline press is stopped before it reaches the
        // browser.
        Assert.Equal(2, Browser.Opened.Count);
    }

    /// <summary>
    /// Gives the object itself, then each child's whole subtree in order. Inactive objects are
    /// included, so callers filter by ActiveInHierarchy themselves.
    /// </summary>
    private static IEnumerable<SceneObject> All(SceneObject o)
    {
        yield return o;
        for (int i = 0; i < o.ChildCount; i++) foreach (var c in All(o.GetChild(i))) yield return c;
    }

    [Fact]
    public void EveryButtonOfTheMainMenuDoesSomethingVisible()
    {
        var menu = OpenMenu(coins: 5000);
        // ToList reads the names now, while this game is alive. Only names are carried on, because
        // each button is later found again in another game.
        var names = All(menu.MainMenu!).Where(o => o.GetComponent<Button>() != null && o.ActiveInHierarchy).Select(o => o.Name).ToList();
        Assert.True(names.Count >= 15, string.Join(", ", names));
        // The class's own game ends here to make room for one game per button. The class's Dispose
        // calls it again after the test, so the fixture has to bear being disposed twice.
        _game.Dispose();
        foreach (var name in names)
        {
            // Each button gets a new game, so a panel or toast left by one cannot hide or imitate
            // the effect of the next.
            using var game = new GameFixture(scene: null, settings: new Dictionary<string, string> { ["reachability"] = "online" });
            Prefs.SetString("PlayerName", "Mira");
            game.Host.Start("Launcher");
            game.Host.Step(1.2);
            var before = SnapshotOf(game);
            game.Host.Click(game.Find(name));
            game.Host.Step(1.5);
            Assert.True(before != SnapshotOf(game), $"{name} did nothing visible");
        }
    }

    /// <summary>
    /// Puts into one string the scene, the counts of toasts and opened links, and the names of all
    /// active objects. A button that only plays a sound or changes a text leaves the string the
    /// same and would count as doing nothing.
    /// </summary>
    private static string SnapshotOf(GameFixture game)
    {
        var active = string.Join(",", game.Context.Scenes.Roots.ToArray().SelectMany(All).Where(o => o.ActiveInHierarchy).Select(o => o.Name));
        return $"{SceneManager.ActiveSceneName}|{Toasts.History.Count}|{Toasts.OverlayHistory.Count}|{Browser.Opened.Count}|{active}";
    }

    [Fact]
    public void TheSettingsButtonOpensTheSettingsWithAClick()
    {
        var menu = OpenMenu(coins: 5000);
        Click("SettingsButton");
        Assert.True(menu.settingsPanel!.IsOpen);
        // Contains is enough, because other sounds may have been played since the menu started.
        Assert.Contains("click", _game.Context.Audio.Played);
    }
}
