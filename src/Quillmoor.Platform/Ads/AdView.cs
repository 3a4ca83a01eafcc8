using System.Numerics;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using static Quillmoor.Platform.Core.DialogKit;

namespace Quillmoor.Platform.Ads;

/// <summary>Drawing helpers shared by the simulated ads: every ad carries a small "Ad" mark.</summary>
internal static class AdView
{
    public const int BannerSortingOrder = 940;
    public const int CardSortingOrder = 950;
    public const string Mark = "Ad";

    public static readonly Color Ink = new(0.13f, 0.14f, 0.16f);
    public static readonly Color Muted = new(0.4f, 0.42f, 0.46f);
    public static readonly Color MarkColor = new(1f, 0.78f, 0.1f);

    /// <summary>The house adverts the banners rotate through: feature, headline, colour.</summary>
    public static readonly (string Feature, string Headline, Color Color)[] HouseAds =
    {
        ("Shop", "New boards and dice in the Shop", new Color(0.16f, 0.33f, 0.62f)),
        ("Spin", "Free coins: spin the wheel today", new Color(0.55f, 0.2f, 0.5f)),
        ("LuckyDice", "Feeling lucky? Roll the Lucky Dice", new Color(0.1f, 0.45f, 0.3f)),
    };

    /// <summary>The "Ad" mark in the corner of an ad of the given size (its centre at 0,0).</summary>
    public static void MarkCorner(SceneObject ad, float w, float h)
    {
        float mw = 70, mh = 44;
        var m = Panel(ad, "AdMark", -w / 2 + mw / 2 + 8, -h / 2 + mh / 2 + 8, mw, mh, MarkColor, 8);
        m.RaycastTarget = false;
        Label(m.GameObject, "Text", Mark, 0, 0, mw, mh, 30, Ink, bold: true);
    }

    public static Button ButtonOf(SceneObject parent, string name, float x, float y, float w, float h, Color color, string caption, Color captionColor, Action onClick)
    {
        var img = Panel(parent, name, x, y, w, h, color, h / 2);
        var b = img.GameObject.AddComponent<Button>();
        b.OnClick += onClick;
        Label(img.GameObject, "Text", caption, 0, 0, w - 10, h - 6, Math.Min(48, h * 0.5f), captionColor, bold: true);
        return b;
    }
}
