using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Menu.Start;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Scenes;

/// <summary>The first scene: theme background, the game's name and the loading text.</summary>
public static class SplashScene
{
    public const string Name = Core.SceneNames.Splash;

    public static void Build()
    {
        // First, so the splash's own banner request finds the ads service.
        Services.Adverts.AdsManager.Ensure();
        // The music starts with the run and outlives every scene.
        MenuAudio.EnsureMusic();
        var root = Ui.Root("SplashCanvas");
        var bg = Ui.Image(root, "Bgimage", 0, 0, Ui.CanvasWidth, Ui.CanvasHeight, color: Color.White, raycast: true);
        var splash = root.AddComponent<LoadSceneAsynSplash>();
        splash.Bgimage = bg;
        splash.adsControl = new SceneObject("AdsControl", root).AddComponent<AdsControl>();
        // The menu comes next by itself and opens what the splash's banner advertised.
        root.AddComponent<HouseAdOutsideMenu>().Tell = false;

        Ui.Label(root, "Title", "Quillmoor", 0, -260, 900, 200, 130, Color.White, bold: true).Outline = true;
        Ui.Label(root, "Subtitle", "LUDO", 0, -120, 600, 90, 64, new Color(1f, 0.85f, 0.3f), bold: true);
        var loading = Ui.Label(root, "LoadingText", "Loading", 0, 700, 600, 80, 56, Color.White);
        root.AddComponent<SplashLogo>().LoadingText = loading;
    }
}
