using System.Numerics;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.UI;

public sealed partial class FocusNavigator
{
    /// <summary>What may take the focus now, in reading order: the highest rank only.</summary>
    public List<Component> Candidates()
    {
        var found = new List<(Component C, int Rank)>();
        int top = int.MinValue;
        foreach (var b in _screen.Topmost<Button>())
        {
            if (!CanFocus(b)) continue;
            found.Add((b, b.FocusRank));
            top = Math.Max(top, b.FocusRank);
        }
        foreach (var f in _screen.Topmost<InputField>())
        {
            if (!CanFocus(f)) continue;
            found.Add((f, 0));
            top = Math.Max(top, 0);
        }
        var all = new List<Component>();
        foreach (var (c, rank) in found)
            if (rank == top) all.Add(c);
        return ReadingOrder.Sort(all);
    }

    /// <summary>Live, pressable, wanting the focus now, and where a tap would reach it.</summary>
    public bool CanFocus(Component c) => Wanted(c) && Reachable(c);

    /// <summary>Live, pressable and wanting the focus now, reachable or not.</summary>
    private static bool Wanted(Component c)
    {
        if (!Live(c)) return false;
        if (c is Button b) return b.Interactable && b.FocusWhen?.Invoke() != false;
        return c is not InputField f || f.Interactable;
    }

    /// <summary>
    /// A tap on its centre would reach it; an item of a list scrolled out of view counts while the
    /// list itself can be reached, as the focus scrolls it into view.
    /// </summary>
    public bool Reachable(Component c)
    {
        if (ReferenceEquals(TargetAt(_screen.Hit(c.Transform.WorldCenter)), c)) return true;
        for (var o = c.GameObject.Parent; o != null; o = o.Parent)
            foreach (var part in o.Components)
                if (part is IRevealsChildren)
                    return Within(_screen.Hit(o.Transform.WorldCenter), o);
        return false;
    }

    private static bool Within(SceneObject? hit, SceneObject ancestor)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>What a press at the hit object goes to, as the pointer finds it.</summary>
    private static IPointerTarget? TargetAt(SceneObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is IPointerTarget t) return t;
        return null;
    }

    private static bool Live(Component c) =>
        !c.GameObject.Destroyed && c.GameObject.ActiveInHierarchy && (c is not Behaviour b || b.Enabled);

    /// <summary>
    /// The first (or last) in reading order on the panel on top: the layer that covers the middle
    /// of the screen, else the topmost layer that has any. A band along an edge drawn over every
    /// screen (an advert) is no panel, and a panel's own buttons come before the header's beside it.
    /// </summary>
    private Component OnTop(List<Component> inOrder, bool last)
    {
        var top = _screen.Hit(Canvas.Centre) is { } middle ? LayerOf(middle) : null;
        if (top == null || !inOrder.Exists(c => LayerOf(c) == top))
        {
            top = null;
            foreach (var b in _screen.Topmost<Button>())
                if (inOrder.Contains(b)) { top = LayerOf(b); break; }
        }
        var onTop = inOrder.FindAll(c => LayerOf(c) == top);
        if (onTop.Count == 0) return last ? inOrder[^1] : inOrder[0];
        return last ? onTop[^1] : onTop[0];
    }

    private static Component Nearest(List<Component> all, Vector2 at) =>
        all.MinBy(c => Vector2.DistanceSquared(c.Transform.WorldCenter, at))!;

    private static Canvas? LayerOf(Component c) => LayerOf(c.GameObject);

    private static Canvas? LayerOf(SceneObject? from)
    {
        for (var o = from; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }
}
