using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.Menu;

/// <summary>The menu's own buttons: the round entries, the wide ways into a match, and the way back to the main menu.</summary>
public static class MenuButtons
{
    /// <summary>A round white entry with its glyph and a caption under it.</summary>
    public static Button Entry(SceneObject parent, string name, float x, float y, string icon, string caption, Action onClick, Color glyph)
    {
        var b = Ui.Button(parent, name, x, y, 150, 150, onClick, color: EntryWhite, corner: 75);
        Ui.Image(b.GameObject, "Icon", 0, 0, 86, 86, Resources.Load<Sprite>("ui/" + icon), glyph);
        var label = Ui.Label(b.GameObject, "Caption", caption, 0, 112, 210, 50, 32, Color.White, bold: true);
        label.Outline = true;
        return b;
    }

    /// <summary>A wide button with a glyph at its left, a title and a line under it.</summary>
    public static Button BigButton(SceneObject parent, string name, float y, Color color, string icon, string title, string line, Action onClick, float height = 190)
    {
        var b = Ui.Button(parent, name, 0, y, 840, height, onClick, Resources.Load<Sprite>("ui/button"), color, corner: 60);
        var disc = Ui.Image(b.GameObject, "Disc", -320, 0, 140, 140, color: new Color(1, 1, 1, 0.22f), corner: 70);
        Ui.Image(disc.GameObject, "Icon", 0, 0, 96, 96, Resources.Load<Sprite>("ui/" + icon), Color.White);
        Ui.Label(b.GameObject, "Title", title, 60, -26, 560, 80, 62, Color.White, TextAlign.MiddleLeft, bold: true).Outline = true;
        Ui.Label(b.GameObject, "Line", line, 60, 44, 560, 50, 34, new Color(1, 1, 1, 0.9f), TextAlign.MiddleLeft);
        return b;
    }

    /// <summary>Back to the main menu from one of its panels.</summary>
    public static Action Back(Launcher launcher, Func<SceneObject?> panel) => () =>
    {
        panel()?.SetActive(false);
        launcher.MainMenu?.SetActive(true);
    };
}
