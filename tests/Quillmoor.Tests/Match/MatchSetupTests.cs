/*
 * Starts matches from settings given as text and checks what the start costs and what a win pays.
 * Asked builds the settings, GameFixture exposes them as Host.Options, GameSetup.CheckStart
 * returns null or a refusal without charging, and GameSetup.StartSceneFor takes the entry and
 * names the scene to open. The results are read from Prefs and AdsManager, so CheckStart has to be
 * tested before StartSceneFor changes the wallet.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game;
using Quillmoor.Game.Services.Adverts;

namespace Quillmoor.Tests.Match;

public class MatchSetupTests
{
    /// <summary>
    /// The bet is written in the invariant culture, so the text is the same under any locale of the
    /// test machine.
    /// </summary>
    private static Dictionary<string, string> Asked(string kind, int bet, string reachability = "online") =>
        new() { ["match"] = kind, ["bet"] = bet.ToString(System.Globalization.CultureInfo.InvariantCulture), ["reachability"] = reachability };

    /// <summary>
    /// From 5000 coins, pass-and-play costs nothing and is not counted as played, the computer
    /// takes its own entry of 500 (4500 left) whatever bet was asked, and online takes the 2500
    /// bet.
    /// </summary>
    [Theory]
    [InlineData("pass2", 2, false, false, 5000, 0)]
    [InlineData("pass3", 3, false, false, 5000, 0)]
    [InlineData("pass4", 4, false, false, 5000, 0)]
    [InlineData("computer", 2, true, false, 4500, 1)]
    [InlineData("online", 2, true, true, 2500, 1)]
    public void TheMatchOptionPaysLikeTheMenuFillsTheSetupAndOpensTheMatch(string kind, int players, bool bot, bool online, int coins, int played)
    {
        using var game = new GameFixture(scene: null, settings: Asked(kind, 2500));
        Assert.Null(GameSetup.CheckStart(game.Host.Options));
        Assert.Equal(5000, Prefs.GetInt("Coins")); // the first-run grant, nothing charged by the check
        Assert.Equal("GameOffline", GameSetup.StartSceneFor(game.Host.Options));
        Assert.Equal((coins, played), (Prefs.GetInt("Coins"), Prefs.GetInt("GamesPlayed")));
        Assert.Equal(online ? 2500 : 0, Prefs.GetInt("BetAmount"));
        var ads = AdsManager.Instance!;
        Assert.Equal(players, ads.playercount);
        Assert.Equal(bot, ads.isbot);
        Assert.Equal(online, ads.isOnlinneMode);
        if (kind == "computer") Assert.Equal((1, 500), (ads.botSelectedNum, ads.betamount));
        if (online)
        {
            Assert.Equal(2500, ads.betamount);
            // The default of -1 lies outside the range, so a key that was never written fails
            // here.
            Assert.InRange(Prefs.GetInt("OnlinePlayerNum", -1), 0, 237);
            Assert.InRange(Prefs.GetInt("badgeOther", -1), 0, 24);
        }

        game.Host.Start("GameOffline");
        game.Host.Step(3);
        Assert.Equal("GameOffline", SceneManager.ActiveSceneName);
        Assert.Equal(0, game.Context.ErrorCount);
    }

    /// <summary>
    /// The rows sit on the limits: 5,001 is one coin over a wallet of 5000, and 499 is one short of
    /// the 500 entry. The offline row could pay, so only the connection refuses it.
    /// </summary>
    [Theory]
    [InlineData("online", 1_000_000, "online", 5000, "the bet is 1,000,000")]
    [InlineData("online", 5001, "online", 5000, "the bet is 5,001")]
    [InlineData("online", 500, "offline", 5000, "no internet")]
    [InlineData("computer", 500, "online", 499, "the entry is 500")]
    public void AMatchTheWalletCannotPayIsRefusedAndNothingIsTaken(string kind, int bet, string reachability, int coins, string why)
    {
        using var game = new GameFixture(scene: null, settings: Asked(kind, bet, reachability));
        // The grant comes first so that the row's own coin count replaces it.
        Quillmoor.Game.Core.PlayerRecord.ApplyFirstRunGrant();
        Prefs.SetInt("Coins", coins);
        var refusal = GameSetup.CheckStart(game.Host.Options);
        Assert.NotNull(refusal);
        Assert.Contains(why, refusal);
        Assert.Equal((coins, 0, 0), (Prefs.GetInt("Coins"), Prefs.GetInt("GamesPlayed"), Prefs.GetInt("BetAmount")));
        // Asked anyway, the start falls back to the splash and still takes nothing.
        Assert.Equal("Splash", GameSetup.StartSceneFor(game.Host.Options));
        Assert.Equal((coins, 0, 0), (Prefs.GetInt("Coins"), Prefs.GetInt("GamesPlayed"), Prefs.GetInt("BetAmount")));
    }

    [Fact]
    public void AWonOnlineMatchFromTheCommandLineLeavesTheRecordTheMenuWould()
    {
        // The harness calls StartSceneFor itself, so the 500 bet has already left the 5000 grant
        // here.
        using var m = new MatchHarness(commandLine: Asked("online", 500));
        Assert.Equal((4500, 1), (Prefs.GetInt("Coins"), Prefs.GetInt("GamesPlayed")));
        for (int j = 0; j < 3; j++) m.Place(1, j, 56);
        m.Place(1, 3, 50);
        m.RollAndShow(6);
        m.TapPawn(1, 3);
        Assert.True(m.C.MatchOver);
        // The win pays twice the bet, 2 x 500, which ends at 5500.
        Assert.Equal(4500 + 1000, Prefs.GetInt("Coins"));
        Assert.Equal((1, 1, 500), (Prefs.GetInt("GamesPlayed"), Prefs.GetInt("GamesWon"), Prefs.GetInt("BetAmount")));
    }

    [Fact]
    public void WithoutAMatchTheGameStartsAtTheSplash()
    {
        // An unknown match kind is treated like no match at all.
        using var game = new GameFixture(scene: null, settings: new Dictionary<string, string> { ["match"] = "chess" });
        Assert.Equal("Splash", GameSetup.StartSceneFor(game.Host.Options));
        using var plain = new GameFixture(scene: null);
        Assert.Equal("Splash", GameSetup.StartSceneFor(plain.Host.Options));
    }
}
