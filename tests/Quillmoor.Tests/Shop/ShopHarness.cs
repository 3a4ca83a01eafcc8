/*
 * Brings a game to the main menu as a returning player and opens the shop unless told not to. The
 * preferences are written between building the fixture and starting the Launcher scene, so the
 * menu starts with them in place. Passing the same dataFolder to a second harness runs the game
 * again on the data of the first.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Shop;

namespace Quillmoor.Tests.Shop;

/// <summary>A returning player at the main menu with the shop opened, in a data folder of its own.</summary>
public sealed class ShopHarness : IDisposable
{
    public ShopHarness(string? dataFolder = null, Dictionary<string, string>? settings = null, bool open = true)
    {
        var s = settings ?? new Dictionary<string, string>();
        // TryAdd keeps a reachability value that the caller has set, and adds the default to the
        // caller's own dictionary.
        s.TryAdd("reachability", "online");
        Game = new GameFixture(scene: null, dataFolder: dataFolder, settings: s);
        Prefs.SetString("PlayerName", "Mira");
        Prefs.SetInt("FirstTime", 1);
        Prefs.SetInt("WelcomeScreenShowed", 1);
        Game.DailyRewardClaimedToday();
        Game.Host.Start("Launcher");
        // Menu can be looked up only once the scene has started; the extra 0.1 carries the clock
        // past the loading time before the shop button is clicked.
        Game.Host.Step(Menu.LoadinTime + 0.1);
        if (open) Game.Host.Click(Game.Find("ShopButton"));
    }

    public GameFixture Game { get; }
    public Launcher Menu => Behaviour.FindObjectOfType<Launcher>()!;
    public ShopHandler Shop => Behaviour.FindObjectOfType<ShopHandler>()!;

    public void Click(SceneObject? o) => Game.Host.Click(o!);

    public string TextOf(SceneObject o) => o.GetComponentInChildren<Text>()!.Content;

    public void Dispose() => Game.Dispose();
}
