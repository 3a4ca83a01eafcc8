using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.UiKit;

/// <summary>A loading cover over a whole screen: theme background, the game's name and "Loading". Starts hidden.</summary>
public static class LoadingCoverBuilder
{
    public sealed record Parts(SceneObject Layer, SceneObject Panel, Image Background, Text Loading);

    public static Parts Build(SceneObject parent, string name = "SplashPanel")
    {
        var layer = PopupLayer.Layer(parent, "LoadingCoverLayer", SortingLayers.LoadingCover);
        var panel = PopupLayer.Blocker(layer, name, Color.Black);
        // A screen on its way in or out holds the back key, as it holds taps.
        BackKey.On(panel, null);
        var bg = Ui.Image(panel, "splashimage", 0, 0, Ui.CanvasWidth, Ui.CanvasHeight, color: Color.White);
        bg.GameObject.AddComponent<AppliedThemePicture>();
        Ui.Label(panel, "Title", "Quillmoor", 0, -200, 900, 180, 120, Color.White, bold: true).Outline = true;
        var loading = Ui.Label(panel, "LoadingText", LoadingTextAnimation.Frames[0], 0, 640, 600, 80, 56, Color.White);
        // Animates each time the cover is shown.
        loading.GameObject.AddComponent<LoadingText>();
        panel.SetActive(false);
        return new Parts(layer, panel, bg, loading);
    }
}
