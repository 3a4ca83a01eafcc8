using System.Numerics;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// Drawing layers and shared looks of the match's pop-ups. Each pop-up sits on a canvas of its
/// own above the board, at its order in the sorting layers: particles under the pop-ups, the
/// loading cover above them all (the platform's toasts stay above everything).
/// </summary>
public static class PopupLayer
{
    public static readonly Color Backdrop = new(0, 0, 0, 0.62f);
    public static readonly Color Card = new(0.11f, 0.14f, 0.27f);
    public static readonly Color CardLight = new(0.18f, 0.22f, 0.4f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color Soft = new(0.82f, 0.86f, 0.95f);
    public static readonly Color Go = new(0.16f, 0.64f, 0.33f);
    public static readonly Color Calm = new(0.2f, 0.45f, 0.85f);
    public static readonly Color Leave = new(0.85f, 0.38f, 0.18f);

    /// <summary>A full-canvas object with its own canvas, centred on a full-canvas parent.</summary>
    public static SceneObject Layer(SceneObject parent, string name, int sortingOrder)
    {
        var o = Ui.Node(parent, name, 0, 0, Ui.CanvasWidth, Ui.CanvasHeight);
        o.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return o;
    }

    /// <summary>A full-canvas dimmed backdrop that takes every tap meant for what lies behind.</summary>
    public static SceneObject Blocker(SceneObject parent, string name, Color? color = null) =>
        Ui.Panel(parent, name, 0, 0, Ui.CanvasWidth, Ui.CanvasHeight, color ?? Backdrop).GameObject;

    /// <summary>A caption above a value; returns the value text.</summary>
    public static Text CaptionedValue(SceneObject parent, string name, string caption, float x, float y, float w, float valueSize = 52)
    {
        Ui.Label(parent, name + "Caption", caption, x, y - valueSize * 0.85f, w, 44, 32, Soft);
        return Ui.Label(parent, name, "", x, y + 8, w, valueSize + 20, valueSize, Color.White, bold: true);
    }

    public static void Place(SceneObject o, Vector2 at) => o.Transform.AnchoredPosition = at;
}
