using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.History;

/// <summary>What the history and replay screens share: the applied theme behind, an optional veil
/// over it, Back (also the back key) at the top left and the screen's title.</summary>
internal static class HistoryFrame
{
    public static SceneObject Build(string name, string title, Color underTheme, Action back, Color? veil = null)
    {
        var root = Ui.Root(name);
        var bg = Ui.Image(root, "Background", 0, 0, Ui.CanvasWidth, Ui.CanvasHeight, color: underTheme, raycast: true);
        Pictures.SetOrClear(bg, Resources.Load<Sprite>(Catalogue.Themes.AppliedPicturePath));
        if (veil is { } v) Ui.Panel(root, "Veil", 0, 0, Ui.CanvasWidth, Ui.CanvasHeight, v);

        var backButton = Ui.Button(root, "BackButton", -420, -850, 180, 90, back,
            color: Pill, caption: "Back", captionSize: 38, corner: 45);
        BackKey.Presses(root, backButton);
        Ui.Label(root, "Title", title, 0, -850, 500, 100, 64, Color.White, bold: true);
        return root;
    }
}
