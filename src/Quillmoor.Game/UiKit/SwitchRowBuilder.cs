using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// A settings row: a round coloured badge with an icon, a title with a line under it, and an
/// on/off switch at the right end. The whole row is the button, so a tap anywhere on it flips
/// the switch; what the switch shows is the caller's to set.
/// </summary>
public static class SwitchRowBuilder
{
    public const string OnSprite = "ui/switch_on";
    public const string OffSprite = "ui/switch_off";
    public const float SwitchWidth = 172, SwitchHeight = 96;

    public static readonly Color RowColor = new(0.16f, 0.2f, 0.37f);
    public static readonly Color Caption = new(0.7f, 0.76f, 0.9f);

    public sealed record Row(Button Button, Image Switch, Text Title);

    public static Sprite? On => Resources.Load<Sprite>(OnSprite);
    public static Sprite? Off => Resources.Load<Sprite>(OffSprite);

    /// <param name="icon">Resource path of a white glyph for the badge.</param>
    /// <param name="caption">A short line under the title, or null for a title alone.</param>
    public static Row Build(SceneObject parent, string name, string title, string? caption, string icon, Color accent,
        float x, float y, float w, float h, Action onTap)
    {
        var button = Ui.Button(parent, name, x, y, w, h, onTap, color: RowColor, corner: h / 2.6f);
        var row = button.GameObject;
        float left = -w / 2;
        float badge = h * 0.66f;
        var disc = Ui.Image(row, "Badge", left + h / 2 + 4, 0, badge, badge, color: accent, corner: badge / 2);
        Ui.Image(disc.GameObject, "Icon", 0, 0, badge * 0.62f, badge * 0.62f, Resources.Load<Sprite>(icon), Color.White);

        float textLeft = left + h + 24;
        float textWidth = w - h - 24 - SwitchWidth - 40;
        float textX = textLeft + textWidth / 2;
        var titleText = Ui.Label(row, "Title", title, textX, caption == null ? 0 : -h * 0.16f, textWidth, h * 0.4f, h * 0.3f, Color.White, TextAlign.MiddleLeft, bold: true);
        if (caption != null)
            Ui.Label(row, "Caption", caption, textX, h * 0.2f, textWidth, h * 0.3f, h * 0.2f, Caption, TextAlign.MiddleLeft);

        var sw = Ui.Image(row, "Switch", w / 2 - SwitchWidth / 2 - 24, 0, SwitchWidth, SwitchHeight, On);
        sw.PreserveAspect = true;
        return new Row(button, sw, titleText);
    }

    /// <summary>
    /// Turns a row's switch into a pill naming the current choice (a row that steps through
    /// several values): the switch is hidden and the label takes its place. The text is the caller's to set.
    /// </summary>
    public static Text ChoiceInPlaceOf(Image sw)
    {
        var row = sw.GameObject.Parent!;
        var at = sw.Transform.AnchoredPosition;
        sw.GameObject.SetActive(false);
        var pill = Ui.Image(row, "Choice", at.X - 14, at.Y, SwitchWidth + 28, SwitchHeight - 10, color: new Color(0.95f, 0.97f, 1f), corner: (SwitchHeight - 10) / 2);
        return Ui.Label(pill.GameObject, "Value", "", 0, 1, SwitchWidth + 16, SwitchHeight - 16, 40, new Color(0.14f, 0.18f, 0.34f), bold: true);
    }
}
