/*
 * Builds the loading cover on its own sorting layer, already hidden, and hands its panel and
 * background to the match screen's controller, so showing it later means activating a finished
 * panel.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>The cover shown for the frame before the match is left: theme background and "Loading".</summary>
public static class LoadingCoverBuilder
{
    public sealed record Parts(SceneObject Layer, SceneObject Panel, Image Background, Text Loading);

    public static Parts Build(SceneObject parent, GameGuiControllerOffline gui)
    {
        var layer = PopupLayer.Layer(parent, "LoadingCoverLayer", SortingLayers.LoadingCover);
        var panel = PopupLayer.Blocker(layer, "SplashPanel", Color.Black);
        // Covers the whole canvas but gets no sprite here; the controller can dress it later
        // through the reference stored below.
        var bg = Ui.Image(panel, "splashimage", 0, 0, Ui.CanvasWidth, Ui.CanvasHeight, color: Color.White);
        Ui.Label(panel, "Title", "Quillmoor", 0, -200, 900, 180, 120, Color.White, bold: true).Outline = true;
        var loading = Ui.Label(panel, "LoadingText", LoadingTextAnimation.Frames[0], 0, 640, 600, 80, 56, Color.White);
        // Animates each time the cover is shown.
        loading.GameObject.AddComponent<LoadingText>();
        // Only the panel is switched off, taking the background and both labels with it; the layer
        // stays active, so reactivating the panel is enough.
        panel.SetActive(false);
        gui.SplashPanel = panel;
        gui.splashimage = bg;
        return new Parts(layer, panel, bg, loading);
    }
}
