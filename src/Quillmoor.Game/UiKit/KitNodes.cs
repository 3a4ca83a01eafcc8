using System.Numerics;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.UiKit;

/// <summary>The few object constructors the kit's builders need; the kit stands below the scenes' own helpers.</summary>
internal static class KitNodes
{
    public static SceneObject Node(SceneObject? parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        o.Transform.AnchoredPosition = new Vector2(x, y);
        o.Transform.Size = new Vector2(w, h);
        return o;
    }

    public static Image Image(SceneObject parent, string name, float x, float y, float w, float h, Color color, float corner = 0, bool raycast = false)
    {
        var img = Node(parent, name, x, y, w, h).AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Text Label(SceneObject parent, string name, string content, float w, float h, float size, Color color)
    {
        var t = Node(parent, name, 0, 0, w, h).AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Bold = true;
        return t;
    }

    /// <summary>A full-canvas object with a canvas of its own: under a full-canvas parent, or as a root.</summary>
    public static SceneObject Layer(SceneObject? parent, string name, int sortingOrder)
    {
        var at = parent == null ? Canvas.Centre : Vector2.Zero;
        var o = Node(parent, name, at.X, at.Y, Canvas.Width, Canvas.Height);
        o.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return o;
    }
}
