/*
 * Starts a game at the splash, waits until loading gives way to the match picker, and clicks its
 * choices. An accepted choice has to fill in the match settings, take any entry fee and load the
 * match; a refused one has to stay on the splash and say why.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Services;

namespace Quillmoor.Tests.Menu;

public class MatchPickerTests
{
    /// <summary>
    /// The step of 1.3 seconds outlasts the loading text. The caller owns the game and has to
    /// dispose of it.
    /// </summary>
    private static GameFixture Splash(string reachability = "online")
    {
        var game = new GameFixture(settings: new Dictionary<string, string> { ["reachability"] = reachability });
        game.Host.Step(1.3);
        return game;
    }

    [Fact]
    public void AppearsAfterLoadingWithTheFirstRunWallet()
    {
        using var game = Splash();
        Assert.True(game.Find("MatchPicker").ActiveInHierarchy);
        Assert.False(game.Find("LoadingText").ActiveSelf);
        Assert.Equal("Coins: 5.0K", game.Find("Wallet").GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// Pass and play costs nothing and is not counted, while the computer and online matches take
    /// 500 of the first 5,000 coins and count as one game.
    /// </summary>
    [Theory]
    [InlineData("pass2", 2, false, false, 5000, 0)]
    [InlineData("pass4", 4, false, false, 5000, 0)]
    [InlineData("computer", 2, true, false, 4500, 1)]
    [InlineData("online", 2, true, true, 4500, 1)]
    public void EachChoiceSetsUpItsMatchAndEntry(string kind, int seats, bool bot, bool online, int coins, int played)
    {
        using var game = Splash();
        var button = game.Find("Pick_" + kind);
        game.Host.Click(button);
        game.Host.Click(button); // a second tap while the match loads changes nothing
        game.Host.StepFrames(2);
        Assert.Equal("GameOffline", SceneManager.ActiveSceneName);
        // The seats and the two mode flags of the chosen match are read from AdsManager.
        var ads = AdsManager.Instance!;
        Assert.Equal((seats, bot, online), (ads.playercount, ads.isbot, ads.isOnlinneMode));
        Assert.Equal(coins, Prefs.GetInt("Coins"));
        Assert.Equal(played, Prefs.GetInt("GamesPlayed"));
    }

    [Fact]
    public void OnlineNeedsTheInternetAndComputerNeedsCoins()
    {
        using var game = Splash("offline");
        game.Host.Click(game.Find("Pick_online"));
        Assert.Equal("Splash", SceneManager.ActiveSceneName);
        Assert.Equal("Connect to the Internet :(", Quillmoor.Game.Core.Toast.Recent[^1]);

        // The coins change while the picker is already open, so the refusal has to come from the
        // wallet as it is at the click.
        Prefs.SetInt("Coins", 499);
        game.Host.Click(game.Find("Pick_computer"));
        game.Host.StepFrames(2);
        Assert.Equal("Splash", SceneManager.ActiveSceneName);
        Assert.Equal("Not Enough Coins. Buy From Shop", Quillmoor.Game.Core.Toast.Recent[^1]);
        Assert.Equal(499, Prefs.GetInt("Coins"));
    }
}
