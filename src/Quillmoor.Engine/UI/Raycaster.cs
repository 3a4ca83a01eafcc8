using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.UI;

/// <summary>One drawn item in draw order, with its canvas transform and the rectangle it is clipped to, if any.</summary>
public readonly record struct DrawItem(Graphic Graphic, Matrix3x2 World, ClipRect? Clip = null);

/// <summary>
/// The draw order of the scene: canvases by sorting order (then by creation), inside each the
/// objects depth first. The pointer hits the topmost drawn raycast target, where its clip lets it show.
/// </summary>
public static class Raycaster
{
    public static List<DrawItem> DrawOrder(RunContext ctx)
    {
        var all = new List<DrawItem>();
        DrawOrder(ctx, all);
        return all;
    }

    /// <summary>Fills the list with the draw order, reusing its room and the context's layer lists: no garbage per frame.</summary>
    public static void DrawOrder(RunContext ctx, List<DrawItem> into)
    {
        into.Clear();
        var layers = ctx.Part<DrawLayers>();
        layers.Begin();
        var rootLayer = layers.Open(0);
        foreach (var root in ctx.Part<SceneManagerCore>().Roots)
            Collect(root, Matrix3x2.Identity, null, rootLayer, layers);
        layers.AppendInOrder(into);
    }

    private static void Collect(SceneObject o, Matrix3x2 parent, ClipRect? clip, List<DrawItem> layer, DrawLayers layers)
    {
        if (!o.ActiveSelf || o.Destroyed) return;
        var world = o.Transform.LocalMatrix * parent;
        bool opened = false;
        foreach (var c in o.Components)
        {
            if (c is Canvas canvas && !opened) { layer = layers.Open(canvas.SortingOrder); opened = true; }
            else if (c is RectMask { Enabled: true })
            {
                var (min, max) = o.Transform.LocalRect;
                var own = ClipRect.Bounds(min, max, world);
                clip = clip is { } outer ? outer.Intersect(own) : own;
            }
        }
        foreach (var c in o.Components)
            if (c is Graphic g && g.Enabled) layer.Add(new DrawItem(g, world, clip));
        foreach (var ch in o.Children) Collect(ch, world, clip, layer, layers);
    }

    /// <summary>
    /// The live components of a kind on active objects, topmost first: objects in the draw order
    /// (canvases by sorting order, then depth first), the last drawn first; on one object, the
    /// last added first.
    /// </summary>
    public static List<T> Topmost<T>(RunContext ctx) where T : class
    {
        var layers = new List<(int Order, List<T> Items)>();
        var rootLayer = new List<T>();
        layers.Add((0, rootLayer));
        foreach (var root in ctx.Part<SceneManagerCore>().Roots) CollectOf(root, rootLayer, layers);
        var found = new List<T>();
        // OrderBy is stable: canvases of one sorting order keep their creation order, as they draw.
        foreach (var (_, items) in layers.OrderBy(l => l.Order)) found.AddRange(items);
        found.Reverse();
        return found;
    }

    private static void CollectOf<T>(SceneObject o, List<T> layer, List<(int Order, List<T> Items)> layers) where T : class
    {
        if (!o.ActiveSelf || o.Destroyed) return;
        if (o.GetComponent<Canvas>() is { } canvas)
        {
            layer = new List<T>();
            layers.Add((canvas.SortingOrder, layer));
        }
        foreach (var c in o.Components)
            if (c is T t && (c is not Behaviour b || b.Enabled)) layer.Add(t);
        foreach (var ch in o.Children) CollectOf(ch, layer, layers);
    }

    /// <summary>The object of the topmost raycast target under the point, or null.</summary>
    public static SceneObject? Hit(RunContext ctx, Vector2 canvasPoint)
    {
        var order = ctx.Part<DrawLayers>().HitOrder;
        DrawOrder(ctx, order);
        try
        {
            for (int i = order.Count - 1; i >= 0; i--)
            {
                var g = order[i].Graphic;
                if (!g.RaycastTarget) continue;
                if (order[i].Clip is { } clip && !clip.Contains(canvasPoint)) continue;
                if (!Matrix3x2.Invert(order[i].World, out var inv)) continue;
                var p = Vector2.Transform(canvasPoint, inv);
                var (min, max) = g.Transform.LocalRect;
                if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) return g.GameObject;
            }
            return null;
        }
        finally { order.Clear(); } // holds no graphics of a scene that is gone
    }
}

/// <summary>The canvases' item lists of one draw-order pass, kept between passes.</summary>
internal sealed class DrawLayers
{
    private readonly List<(int Order, int Seq, List<DrawItem> Items)> _open = new();
    private readonly List<List<DrawItem>> _lists = new();

    /// <summary>The draw order a hit test walks, kept for the next one.</summary>
    public List<DrawItem> HitOrder { get; } = new();

    public void Begin() => _open.Clear();

    public List<DrawItem> Open(int sortingOrder)
    {
        int seq = _open.Count;
        if (seq == _lists.Count) _lists.Add(new List<DrawItem>());
        var items = _lists[seq];
        items.Clear();
        _open.Add((sortingOrder, seq, items));
        return items;
    }

    public void AppendInOrder(List<DrawItem> into)
    {
        // Stable by creation within one sorting order; insertion sort, as canvases are few.
        for (int i = 1; i < _open.Count; i++)
        {
            var x = _open[i];
            int j = i - 1;
            while (j >= 0 && _open[j].Order > x.Order) { _open[j + 1] = _open[j]; j--; }
            _open[j + 1] = x;
        }
        foreach (var l in _open) { into.AddRange(l.Items); l.Items.Clear(); }
        _open.Clear();
    }
}
