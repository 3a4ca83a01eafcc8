using Quillmoor.Engine;
using Quillmoor.Game;
using Quillmoor.Game.Services;

namespace Quillmoor.Tests.Match;

public class MatchSetupTests
{
    [Theory]
    [InlineData("pass2", 2, false, false)]
    [InlineData("pass3", 3, false, false)]
    [InlineData("pass4", 4, false, false)]
    [InlineData("computer", 2, true, false)]
    [InlineData("online", 2, true, true)]
    public void TheMatchOptionFillsTheSetupAndOpensTheMatch(string kind, int players, bool bot, bool online)
    {
        var settings = new Dictionary<string, string> { ["match"] = kind, ["bet"] = "2500" };
        using var game = new GameFixture(scene: null, settings: settings);
        Assert.Equal("GameOffline", GameSetup.StartSceneFor(game.Host.Options));
        var ads = AdsManager.Instance!;
        Assert.Equal(players, ads.playercount);
        Assert.Equal(bot, ads.isbot);
        Assert.Equal(online, ads.isOnlinneMode);
        if (kind == "computer") Assert.Equal((1, 500), (ads.botSelectedNum, ads.betamount));
        if (online)
        {
            Assert.Equal(2500, ads.betamount);
            Assert.InRange(Prefs.GetInt("OnlinePlayerNum", -1), 0, 237);
            Assert.InRange(Prefs.GetInt("badgeOther", -1), 0, 24);
        }

        game.Host.Start("GameOffline");
        game.Host.Step(3);
        Assert.Equal("GameOffline", SceneManager.ActiveSceneName);
        Assert.Equal(0, game.Context.ErrorCount);
    }

    [Fact]
    public void WithoutAMatchTheGameStartsAtTheSplash()
    {
        using var game = new GameFixture(scene: null, settings: new Dictionary<string, string> { ["match"] = "chess" });
        Assert.Equal("Splash", GameSetup.StartSceneFor(game.Host.Options));
        using var plain = new GameFixture(scene: null);
        Assert.Equal("Splash", GameSetup.StartSceneFor(plain.Host.Options));
    }
}
