using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Rewards;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Tests.Rewards;

/// <summary>The menu scene at its main menu, with a way to fix the wheels' next draw.</summary>
public sealed class WheelHarness : IDisposable
{
    public WheelHarness(int coins = 5000, int? spins = 1, string? dataFolder = null)
    {
        Game = new GameFixture(scene: null, dataFolder: dataFolder, settings: new Dictionary<string, string> { ["reachability"] = "online" });
        Prefs.SetString("PlayerName", "Mira");
        Prefs.SetInt("WelcomeScreenShowed", 1);
        Game.DailyRewardClaimedToday();
        Game.PlayerRecordGrant();
        Prefs.SetInt("Coins", coins);
        if (spins is int s) Prefs.SetInt("SpinnerTurns", s);
        else Prefs.DeleteKey("SpinnerTurns");
        Game.Host.Start("Launcher");
        Game.Host.Step(Menu.LoadinTime + 0.1);
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public Launcher Menu => Behaviour.FindObjectOfType<Launcher>()!;
    public SpinWheelManager Spin => Game.Find(LauncherScene.SpinWheelPanelName).GetComponent<SpinWheelManager>()!;
    public FortuneWheelManager Fortune => Game.Find(LauncherScene.FortuneWheelPanelName).GetComponent<FortuneWheelManager>()!;

    public void Click(string name) => Host.Click(Game.Find(name));

    /// <summary>Reseeds the game's random source so that its next whole number below <paramref name="max"/> passes the test.</summary>
    public void NextDraw(int max, Func<int, bool> wanted)
    {
        for (int seed = 1; seed < 100_000; seed++)
        {
            if (!wanted(new GameRandom(seed).Next(0, max))) continue;
            Game.Context.Random.Reseed(seed);
            return;
        }
        throw new InvalidOperationException("no seed gives that draw");
    }

    /// <summary>The text under the pointer at the top of a wheel: the one whose centre lies straightest above the wheel's.</summary>
    public static string TopLabel(SceneObject wheel, IEnumerable<Text> labels)
    {
        var centre = wheel.Transform.WorldPosition;
        return labels.OrderBy(t =>
        {
            var d = t.Transform.WorldPosition - centre;
            return MathF.Atan2(MathF.Abs(d.X), -d.Y);
        }).First().Content;
    }

    public void Dispose() => Game.Dispose();
}

internal static class FixtureExtensions
{
    public static void PlayerRecordGrant(this GameFixture _) => Game.Core.PlayerRecord.ApplyFirstRunGrant();
}
