using System.Numerics;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// Small constructors for scene objects, so scene builders read as a layout. Positions are the
/// pivot's offset from the parent's pivot, in canvas units (<see cref="Canvas.Size"/>, y down).
/// </summary>
public static class Ui
{
    public const float CanvasWidth = Canvas.Width, CanvasHeight = Canvas.Height;

    /// <summary>A full-canvas root with its own drawing layer.</summary>
    public static SceneObject Root(string name, int sortingOrder = SortingLayers.Screen)
    {
        var o = new SceneObject(name);
        o.Transform.AnchoredPosition = Canvas.Centre;
        o.Transform.Size = Canvas.Size;
        o.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return o;
    }

    /// <summary>An empty object (no graphic): groups children, catches no pointer.</summary>
    public static SceneObject Node(SceneObject parent, string name, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        var o = new SceneObject(name, parent);
        o.Transform.AnchoredPosition = new Vector2(x, y);
        o.Transform.Size = new Vector2(w, h);
        return o;
    }

    /// <summary>An image; without a sprite it is a plain (optionally rounded) panel of the colour.</summary>
    public static Image Image(SceneObject parent, string name, float x, float y, float w, float h, Sprite? sprite = null, Color? color = null, float corner = 0, bool raycast = false)
    {
        var o = Node(parent, name, x, y, w, h);
        var img = o.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        img.CornerRadius = corner;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A panel that blocks the pointer from what lies behind it.</summary>
    public static Image Panel(SceneObject parent, string name, float x, float y, float w, float h, Color color, float corner = 0, Sprite? sprite = null)
        => Image(parent, name, x, y, w, h, sprite, color, corner, raycast: true);

    public static Text Label(SceneObject parent, string name, string text, float x, float y, float w, float h, float size = 40, Color? color = null, TextAlign align = TextAlign.MiddleCenter, bool bold = false)
    {
        var o = Node(parent, name, x, y, w, h);
        var t = o.AddComponent<Text>();
        t.Content = text;
        t.FontSize = size;
        t.Color = color ?? Color.White;
        t.Alignment = align;
        t.Bold = bold;
        return t;
    }

    /// <summary>A tappable image with an optional caption; the action runs on each click.</summary>
    public static Button Button(SceneObject parent, string name, float x, float y, float w, float h, Action? onClick, Sprite? sprite = null, Color? color = null, string? caption = null, float captionSize = 40, float corner = 24)
    {
        var img = Image(parent, name, x, y, w, h, sprite, color ?? Color.White, corner, raycast: true);
        var b = img.GameObject.AddComponent<Button>();
        if (onClick != null) b.OnClick += onClick;
        if (caption != null) Label(img.GameObject, "Text", caption, 0, 0, w - 16, h - 8, captionSize, bold: true);
        return b;
    }
}
