/*
 * Drives the opponent finder through the menu on a virtual clock and checks what the player sees
 * against what is stored. PlaceBet seeds the preferences, starts the Launcher scene and clicks
 * through to an open finder panel; UntilRevealed then steps frames until an opponent number
 * appears. From there the tests inspect the labels and sprites or run on into the GameOffline
 * scene. Timing, opponent and badge follow the fixture's seed, so a test that needs another seed
 * or a repeat run replaces the shared fixture.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.MatchUi;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Menu.Play;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Tests.Menu;

/// <summary>The opponent finder as a player meets it after placing a bet, on the virtual clock.</summary>
public sealed class PlayerFinderTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the seeded tests dispose this fixture and put a new one in its place;
    /// Dispose then releases whichever is current.
    /// </summary>
    private GameFixture _game;

    public PlayerFinderTests() => _game = NewGame(seed: 1);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// No scene is given, which lets PlaceBet store its preferences before it starts the Launcher
    /// scene itself.
    /// </summary>
    private static GameFixture NewGame(int seed) =>
        new(scene: null, seed: seed, settings: new Dictionary<string, string> { ["reachability"] = "online" });

    /// <summary>
    /// Looked up at each access, so after a return from a match it yields the Launcher of the menu
    /// now loaded.
    /// </summary>
    private Launcher Menu => Behaviour.FindObjectOfType<Launcher>()!;

    private PlayerFinder Finder => _game.Find("OnlinePlayerFinderPanel").GetComponent<PlayerFinder>()!;

    private double Now => _game.Context.Clock.Time;

    /// <summary>A returning player places the bet of the label; returns once the finder's panel is up.</summary>
    private PlayerFinder PlaceBet(string label, int coins, bool named = true, int gamesPlayed = 0)
    {
        Prefs.SetString("PlayerName", "Mira");
        // The grant comes before the coins are set, so the balance the test asked for is the one
        // that remains.
        PlayerRecord.ApplyFirstRunGrant();
        Prefs.SetInt("Coins", coins);
        Prefs.SetInt("GamesPlayed", gamesPlayed);
        _game.Host.Start("Launcher");
        _game.Host.Step(Menu.LoadinTime + 0.1);
        // Removed only after the menu has loaded: the start runs with a name stored, and the
        // finder then finds none.
        if (!named) Prefs.DeleteKey("PlayerName");
        _game.Host.Click(_game.Find("OnlinePlaybtn"));
        _game.Host.Step(Menu.LoadinTime + 0.1);
        // The stake is chosen by writing its label, which the click on FindPlayerButton turns into
        // BetAmount, for example "5K" into 5,000.
        Menu.Bettext!.Content = label;
        _game.Host.Click(_game.Find("FindPlayerButton"));
        Assert.True(_game.Host.StepUntil(() => Finder.thispanel!.ActiveInHierarchy, 60 * 5), "the finder did not open");
        return Finder;
    }

    /// <summary>Frames until the opponent is revealed; the game time it happened at.</summary>
    private double UntilRevealed(PlayerFinder finder)
    {
        // Found is below zero until the reveal, and zero is a real opponent number, hence the test
        // for zero or more.
        Assert.True(_game.Host.StepUntil(() => finder.Found >= 0, 60 * 9), "no opponent was revealed");
        return Now;
    }

    /// <summary>
    /// Four seeds give the search time four chances to differ, so the checks measure against
    /// SearchedSeconds and not a fixed duration.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheSearchLastsItsDrawThenThePairingShowsForThreeSecondsAndTheCoverSixBeforeTheMatch(int seed)
    {
        // Prefs, SceneManager and Behaviour are reached statically, so the constructor's game is
        // disposed before another is built.
        _game.Dispose();
        _game = NewGame(seed);
        var finder = PlaceBet("500", 5000, gamesPlayed: 7);
        double opened = Now;
        Assert.True(finder.SearchingMarks!.ActiveInHierarchy);
        Assert.StartsWith(PlayerFinder.SearchingLine, finder.StatusText!.Content);
        Assert.Equal(("?", "?"), (finder.otherName!.Content, finder.otherRank!.Content));

        double revealed = UntilRevealed(finder);
        Assert.InRange(finder.SearchedSeconds, OpponentDraw.MinSearchSeconds, OpponentDraw.MaxSearchSeconds);
        // A reveal shows up on a frame, not between two, so the measured wait may differ slightly
        // from the drawn one; 0.02 s is a little over one frame at 60 a second.
        Assert.InRange(revealed - opened, finder.SearchedSeconds - 0.02, finder.SearchedSeconds + 0.02);
        Assert.False(finder.SearchingMarks.ActiveInHierarchy);
        Assert.True(finder.FoundMarks!.ActiveInHierarchy);
        Assert.Equal(PlayerFinder.FoundLine, finder.StatusText.Content);

        // The two steps look 0.05 s before and 0.05 s after the end of the pause, which pins the
        // moment the panel gives way to the splash.
        _game.Host.Step(PlayerFinder.PauseAfterRevealSeconds - 0.05);
        Assert.True(finder.thispanel!.ActiveInHierarchy);
        Assert.False(Menu.splashscreen!.ActiveSelf);
        _game.Host.Step(0.1);
        Assert.False(finder.thispanel.ActiveInHierarchy);
        Assert.True(Menu.splashscreen.ActiveInHierarchy);

        // Nothing is counted or stored until the match really loads.
        _game.Host.Step(PlayerFinder.SplashSeconds - 0.1);
        Assert.Equal("Launcher", SceneManager.ActiveSceneName);
        Assert.Equal(7, Prefs.GetInt("GamesPlayed"));
        Assert.False(Prefs.HasKey("OnlinePlayerNum"));
        // The splash was already about 0.05 s old, so the step before stopped about 0.05 s short
        // of the load and this one crosses it.
        _game.Host.Step(0.1);
        Assert.Equal("GameOffline", SceneManager.ActiveSceneName);
        Assert.Equal(8, Prefs.GetInt("GamesPlayed"));
    }

    [Fact]
    public void SearchTimesSpreadOverTheWholeFourToEightSeconds()
    {
        _game.Host.Start("Launcher");
        // If the draw is even over four seconds, each 0.05 s edge takes 1 draw in 80, about 25 of
        // these 2,000, so both ends should be reached.
        var waits = Enumerable.Range(0, 2000).Select(_ => OpponentDraw.SearchSeconds()).ToList();
        Assert.All(waits, w => Assert.InRange(w, 4f, 8f));
        Assert.True(waits.Min() < 4.05f && waits.Max() > 7.95f, $"{waits.Min()} .. {waits.Max()}");
        // There are 238 possible opponents, about 21 draws for each, which is why this sample is
        // larger than those for the 20 ranks and 25 badges. Both ends of each range are inclusive.
        var opponents = Enumerable.Range(0, 5000).Select(_ => OpponentDraw.Opponent()).ToList();
        Assert.Equal((0, 237), (opponents.Min(), opponents.Max()));
        var ranks = Enumerable.Range(0, 2000).Select(_ => OpponentDraw.Rank()).ToList();
        Assert.Equal((20, 39), (ranks.Min(), ranks.Max()));
        var badges = Enumerable.Range(0, 2000).Select(_ => OpponentDraw.Badge()).ToList();
        Assert.Equal((0, 24), (badges.Min(), badges.Max()));
    }

    [Fact]
    public void TheMatchIsPlayedAgainstTheOpponentShownWithTheBetAndTheBadge()
    {
        var finder = PlaceBet("5K", 9_999);
        // The stake is taken by the time the finder opens, not when the match loads: 9,999 - 5,000
        // = 4,999.
        Assert.Equal((4_999, 5_000), (Prefs.GetInt("Coins"), Prefs.GetInt("BetAmount")));
        UntilRevealed(finder);
        // Copied into locals while the menu scene is still loaded, since the match shows the
        // opponent through its own labels and images.
        int r = finder.Found;
        string shownName = finder.otherName!.Content;
        string shownPicture = finder.OtherAvatar!.Sprite!.Name;
        string shownBadge = finder.OtherAvatarBadge!.Sprite!.Name;
        Assert.Equal("Profile_images/" + r, shownPicture);
        Assert.Equal("shop/Badges/" + Prefs.GetInt("badgeOther"), shownBadge);
        Assert.InRange(int.Parse(finder.otherRank!.Content, System.Globalization.CultureInfo.InvariantCulture), 20, 39);

        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == "GameOffline", 60 * 10));
        // OnlinePlayerNum is written when the match loads, whereas badgeOther was already readable
        // at the reveal.
        Assert.Equal(r, Prefs.GetInt("OnlinePlayerNum"));
        var setup = MatchSetup.Current;
        Assert.Equal((2, true, true, 5_000), (setup.playercount, setup.isbot, setup.isOnlinneMode, setup.betamount));
        Assert.Equal(1, Prefs.GetInt("GamesPlayed"));

        // Gives the match's controllers two frames before their labels and sprites are read.
        _game.Host.StepFrames(2);
        var match = Behaviour.FindObjectOfType<OfflineGameController>()!;
        Assert.Equal(shownName, match.botPlayerName!.Content);
        Assert.Equal(shownPicture, match.botPic!.Sprite!.Name);
        var gui = Behaviour.FindObjectOfType<GameGuiControllerOffline>()!;
        Assert.Equal(shownBadge, gui.OtherBadge!.Sprite!.Name);
    }

    /// <summary>
    /// The prize is twice the stake, and the 500 and 500K rows make it cross into the next unit: 1K
    /// and 1M.
    /// </summary>
    [Theory]
    [InlineData("500", 500, "500", "1K")]
    [InlineData("1K", 1_000, "1K", "2K")]
    [InlineData("25K", 25_000, "25K", "50K")]
    [InlineData("500K", 500_000, "500K", "1M")]
    [InlineData("10M", 10_000_000, "10M", "20M")]
    public void TheStakesAndThePrizeShowWithoutDecimals(string label, int bet, string stake, string prize)
    {
        // The wallet holds exactly the bet, so a balance equal to the stake has to be accepted.
        var finder = PlaceBet(label, bet);
        Assert.Equal(bet, Prefs.GetInt("BetAmount"));
        Assert.Equal((stake, stake, prize), (finder.MyBetAmount!.Content, finder.OtherBetAmount!.Content, finder.TotalWinAmount!.Content));
    }

    [Fact]
    public void TheUsersCardShowsTheNameOrUserTheRankAndTheDefaultPicture()
    {
        Prefs.SetInt("GamesWon", 36); // rank 12
        var finder = PlaceBet("500", 5000, named: false);
        Assert.Equal(("user", "12"), (finder.Myname!.Content, finder.MyRank!.Content));
        Assert.Equal("Profile_images/user", finder.myAvatar!.Sprite!.Name);
    }

    [Fact]
    public void TheUsersCardShowsThePictureFileWhenThereIsOne()
    {
        var pixels = new byte[8 * 8 * 4];
        Array.Fill(pixels, (byte)200);
        Directory.CreateDirectory(_game.DataFolder);
        // Written before the menu starts, so the picture is there when it is first looked for; the
        // sprite takes the file's name without its extension.
        File.WriteAllBytes(Path.Combine(_game.DataFolder, "Profilepic.jpg"), ImageCodec.EncodeJpeg(new Texture(8, 8, pixels)));
        var finder = PlaceBet("500", 5000);
        Assert.Equal("Mira", finder.Myname!.Content);
        Assert.Equal("Profilepic", finder.myAvatar!.Sprite!.Name);
    }

    [Fact]
    public void AtTheRevealEightCoinsLeaveEachStakeWithTheCoinSound()
    {
        var finder = PlaceBet("500", 5000);
        // The pools have filled while the search went on.
        Assert.True(_game.Host.StepUntil(() => finder.Found >= 0 || finder.MyCoinAnim!.Built == 20, 60 * 5));
        UntilRevealed(finder);
        // Counted as soon as the reveal is seen, so the single sound has to start with it and
        // serve both stakes.
        int sounds = _game.Context.Audio.Played.Count(c => c == "coins");
        int peakMine = 0, peakOther = 0;
        // Coins in flight rise and fall, so the peak is sampled after every frame instead of at
        // one chosen moment.
        for (int f = 0; f < 60; f++)
        {
            _game.Host.StepFrames(1);
            peakMine = Math.Max(peakMine, finder.MyCoinAnim!.InFlight);
            peakOther = Math.Max(peakOther, finder.OtherCoinAnim!.InFlight);
        }
        Assert.Equal((8, 8), (peakMine, peakOther));
        Assert.Equal(1, sounds);
        _game.Host.Step(1.9);
        Assert.Equal((0, 0), (finder.MyCoinAnim!.InFlight, finder.OtherCoinAnim!.InFlight));
    }

    [Fact]
    public void ASeededRunMeetsTheSameOpponentAgainAndItsNextSearchSomeoneElse()
    {
        var finder = PlaceBet("500", 5000);
        UntilRevealed(finder);
        // The middle element comes from a method call and gets no inferred tuple name, hence Item2
        // further down.
        var first = (finder.Found, Prefs.GetInt("badgeOther"), finder.SearchedSeconds);

        _game.Dispose();
        _game = NewGame(seed: 1);
        finder = PlaceBet("500", 5000);
        UntilRevealed(finder);
        Assert.Equal(first, (finder.Found, Prefs.GetInt("badgeOther"), finder.SearchedSeconds));

        // Back to the menu from the match, and a second bet in the same run.
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == "GameOffline", 60 * 10));
        Behaviour.FindObjectOfType<GameGuiControllerOffline>()!.LoadMainMenu();
        // Between the two scenes there may be no Launcher at all, so the condition tolerates a
        // null Menu while it waits.
        Assert.True(_game.Host.StepUntil(() => Menu?.MainMenu?.ActiveInHierarchy == true, 60 * 10));
        // The splash on the way back showed an interstitial: closed first.
        Assert.NotNull(Ads.Service.Showing);
        Ads.Service.Showing!.Close();
        _game.Host.Click(_game.Find("OnlinePlaybtn"));
        _game.Host.Step(Menu.LoadinTime + 0.1);
        // No label is written this time: the stake is whatever the reloaded menu shows, and the
        // final balance proves it was 500 again, 5,000 - 2 x 500 = 4,000.
        _game.Host.Click(_game.Find("FindPlayerButton"));
        Assert.True(_game.Host.StepUntil(() => Finder.thispanel!.ActiveInHierarchy, 60 * 5));
        UntilRevealed(Finder);
        // Compares the pair, so one of the two values may repeat as long as the other differs.
        Assert.NotEqual((first.Found, first.Item2), (Finder.Found, Prefs.GetInt("badgeOther")));
        Assert.Equal(4_000, Prefs.GetInt("Coins"));
    }
}
