using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>One drawn item in draw order, with its canvas transform and effective colour.</summary>
public readonly record struct DrawItem(Graphic Graphic, Matrix3x2 World);

/// <summary>
/// The draw order of the scene: canvases by sorting order (then by creation), inside each the
/// objects depth first. The pointer hits the topmost drawn raycast target.
/// </summary>
public static class Raycaster
{
    public static List<DrawItem> DrawOrder(EngineContext ctx)
    {
        var layers = new List<(int Order, int Seq, List<DrawItem> Items)>();
        var rootLayer = new List<DrawItem>();
        layers.Add((0, 0, rootLayer));
        foreach (var root in ctx.Scenes.Roots)
            Collect(root, Matrix3x2.Identity, rootLayer, layers);
        layers.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        var all = new List<DrawItem>();
        foreach (var l in layers) all.AddRange(l.Items);
        return all;
    }

    private static void Collect(SceneObject o, Matrix3x2 parent, List<DrawItem> layer, List<(int, int, List<DrawItem>)> layers)
    {
        if (!o.ActiveSelf || o.Destroyed) return;
        var world = o.Transform.LocalMatrix * parent;
        var canvas = o.GetComponent<Canvas>();
        if (canvas != null)
        {
            layer = new List<DrawItem>();
            layers.Add((canvas.SortingOrder, layers.Count, layer));
        }
        foreach (var c in o.Components)
            if (c is Graphic g && g.Enabled) layer.Add(new DrawItem(g, world));
        foreach (var ch in o.Children) Collect(ch, world, layer, layers);
    }

    /// <summary>The object of the topmost raycast target under the point, or null.</summary>
    public static SceneObject? Hit(EngineContext ctx, Vector2 canvasPoint)
    {
        var order = DrawOrder(ctx);
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var g = order[i].Graphic;
            if (!g.RaycastTarget) continue;
            if (!Matrix3x2.Invert(order[i].World, out var inv)) continue;
            var p = Vector2.Transform(canvasPoint, inv);
            var (min, max) = g.Transform.LocalRect;
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) return g.GameObject;
        }
        return null;
    }
}
