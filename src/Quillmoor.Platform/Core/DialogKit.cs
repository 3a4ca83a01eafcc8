using System.Numerics;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Platform.Core;

/// <summary>The few scene-building steps the platform's own in-window dialogs and ads share.</summary>
internal static class DialogKit
{
    /// <summary>A full-canvas root on its own layer that outlives scene changes: what a platform dialog or ad sits on.</summary>
    public static SceneObject Root(string name, int sortingOrder)
    {
        var root = new SceneObject(name);
        root.Transform.AnchoredPosition = Canvas.Centre;
        root.Transform.Size = Canvas.Size;
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        SceneManager.DontDestroyOnLoad(root);
        return root;
    }

    public static SceneObject Node(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        o.Transform.AnchoredPosition = new Vector2(x, y);
        o.Transform.Size = new Vector2(w, h);
        return o;
    }

    /// <summary>A coloured, rounded rectangle that takes taps.</summary>
    public static Image Panel(SceneObject parent, string name, float x, float y, float w, float h, Color color, float corner = 0)
    {
        var img = Node(parent, name, x, y, w, h).AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        img.RaycastTarget = true;
        return img;
    }

    /// <summary>The same rectangle, as the object to build under.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, Color color, float corner) =>
        Panel(parent, name, x, y, w, h, color, corner).GameObject;

    public static Text Label(SceneObject parent, string name, string text, float x, float y, float w, float h, float size, Color color, bool bold = false)
    {
        var t = Node(parent, name, x, y, w, h).AddComponent<Text>();
        t.Content = text;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        return t;
    }
}
