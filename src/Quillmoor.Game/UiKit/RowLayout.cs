using System.Numerics;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// Places its object's active children one after another along an axis, each at its own size
/// and centred across it, and sizes the object to hold them: a list of rows, or a strip of
/// buttons. Call <see cref="Arrange"/> after the children change.
/// </summary>
public sealed class RowLayout : Component
{
    public LayoutAxis Axis { get; set; } = LayoutAxis.Vertical;

    /// <summary>The gap between neighbours.</summary>
    public float Spacing { get; set; }

    /// <summary>Room left and right (x), above and below (y) the children.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Sizes the object around its active children and places them; returns its new size.</summary>
    public Vector2 Arrange()
    {
        bool vertical = Axis == LayoutAxis.Vertical;
        float along = 0, across = 0;
        int count = 0;
        foreach (var ch in GameObject.Children)
        {
            if (!ch.ActiveSelf) continue;
            var s = ch.Transform.Size;
            along += vertical ? s.Y : s.X;
            across = Math.Max(across, vertical ? s.X : s.Y);
            count++;
        }
        along += Math.Max(0, count - 1) * Spacing;
        var size = (vertical ? new Vector2(across, along) : new Vector2(along, across)) + 2 * Padding;
        Transform.Size = size;

        var (topLeft, _) = Transform.LocalRect;
        float at = vertical ? Padding.Y : Padding.X;
        foreach (var ch in GameObject.Children)
        {
            if (!ch.ActiveSelf) continue;
            var t = ch.Transform;
            var s = t.Size;
            // Where the child's rectangle starts, then its pivot inside it.
            var start = vertical
                ? new Vector2(Padding.X + (across - s.X) / 2, at)
                : new Vector2(at, Padding.Y + (across - s.Y) / 2);
            t.AnchoredPosition = topLeft + start + t.Pivot * s;
            at += (vertical ? s.Y : s.X) + Spacing;
        }
        return size;
    }
}
