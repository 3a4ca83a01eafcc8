using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu;

namespace Quillmoor.Tests.Menu;

/// <summary>At Fast the covers between the menu's screens come down sooner; at the other speeds they keep their time.</summary>
public sealed class CoverSpeedTests
{
    [Theory]
    [InlineData(GameSpeed.Relaxed, 1.0)]
    [InlineData(GameSpeed.Normal, 1.0)]
    [InlineData(GameSpeed.Fast, Pace.FastCoverShare)]
    public void TheCoversOnTheWayIntoAMatchTakeTheirSpeedsShare(GameSpeed speed, double share)
    {
        using var game = new GameFixture(scene: null);
        Prefs.SetString(PlayerKeys.PlayerName, "Mira");
        Pace.Set(speed);
        game.Host.Start("Launcher");
        var menu = Behaviour.FindObjectOfType<Launcher>()!;
        double cover = menu.LoadinTime * share;
        game.Host.Step(cover + 0.1);
        game.Host.Click(game.Find("OfflinePlaybtn"));
        game.Host.Step(cover + 0.1);
        game.Host.Click(game.Find("Seats4"));
        game.Host.Click(game.Find("PlayButton"));
        double chosen = GameTime.Time;

        // The fish cover, then the start cover while the match loads.
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == "GameOffline", 60 * 5));
        Assert.InRange(GameTime.Time - chosen, 2 * cover - 0.01, 2 * cover + 0.1);
    }
}
