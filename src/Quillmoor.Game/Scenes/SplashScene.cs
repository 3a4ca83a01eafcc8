using Quillmoor.Engine;
using Quillmoor.Game.UiKit;
using Quillmoor.Game.Menu;

namespace Quillmoor.Game.Scenes;

/// <summary>The first scene: theme background, the game's name and the loading text.</summary>
public static class SplashScene
{
    public const string Name = Core.SceneNames.Splash;

    public static void Build()
    {
        // First, so the splash's own banner request finds the ads service.
        Services.AdsManager.Ensure();
        // The music starts with the run and outlives every scene.
        MenuAudio.EnsureMusic();
        var root = Ui.Root("SplashCanvas");
        var bg = Ui.Image(root, "Bgimage", 0, 0, Ui.CanvasWidth, Ui.CanvasHeight, color: Color.White, raycast: true);
        var splash = root.AddComponent<LoadSceneAsynSplash>();
        splash.Bgimage = bg;

        Ui.Label(root, "Title", "Quillmoor", 0, -260, 900, 200, 130, Color.White, bold: true).Outline = true;
        Ui.Label(root, "Subtitle", "LUDO", 0, -120, 600, 90, 64, new Color(1f, 0.85f, 0.3f), bold: true);
        var loading = Ui.Label(root, "LoadingText", "Loading", 0, 700, 600, 80, 56, Color.White);
        root.AddComponent<SplashLogo>().LoadingText = loading;
        BuildMatchPicker(root, loading.GameObject);

    }

    private static readonly (string Kind, string Caption, Color Color)[] PickerChoices =
    {
        ("pass2", "2 Players", new Color(0.16f, 0.66f, 0.36f)),
        ("pass3", "3 Players", new Color(0.16f, 0.66f, 0.36f)),
        ("pass4", "4 Players", new Color(0.16f, 0.66f, 0.36f)),
        ("computer", "Play vs Computer  (500)", new Color(0.2f, 0.45f, 0.9f)),
        ("online", "Play Online  (bet 500)", new Color(0.88f, 0.4f, 0.18f)),
    };

    private static void BuildMatchPicker(SceneObject root, SceneObject loading)
    {
        var picker = root.AddComponent<MatchPicker>();
        var panel = Ui.Node(root, "MatchPicker", 0, 330, 800, 900);
        picker.Panel = panel;
        picker.LoadingLabel = loading;
        picker.Wallet = Ui.Label(panel, "Wallet", "", 0, -300, 700, 70, 46, new Color(1f, 0.85f, 0.3f), bold: true);
        Ui.Label(panel, "PassTitle", "Pass and play", 0, -200, 700, 60, 40, Color.White);
        var button = Resources.Load<Sprite>("ui/button");
        for (int i = 0; i < PickerChoices.Length; i++)
        {
            var (kind, caption, color) = PickerChoices[i];
            // Pass-and-play seat counts sit side by side; the paid kinds get a row each.
            bool pass = i < 3;
            float x = pass ? (i - 1) * 250 : 0, y = pass ? -100 : 60 + (i - 3) * 150;
            Ui.Button(panel, "Pick_" + kind, x, y, pass ? 230 : 700, 120, () => picker.Pick(kind), button, color, caption, pass ? 40 : 44, corner: 40);
        }
    }
}
