using System.Numerics;
using Quillmoor.Engine.UI;

namespace Quillmoor.Desktop.Rendering;

public enum RedrawKind { None, Part, All }

/// <summary>What a new frame must draw again: nothing, one rectangle of the window, or all of it.</summary>
public readonly record struct Redraw(RedrawKind Kind, PixelRect Area)
{
    public static readonly Redraw Nothing = new(RedrawKind.None, default);
}

/// <summary>
/// Compares a frame's drawn items with those of the frame on screen: each item by its look and
/// its window bounds. Only the area where something appeared, went or changed is drawn again;
/// a change of layering or of the whole view, or a change over most of the window, redraws all.
/// </summary>
public sealed class FrameChanges
{
    /// <summary>One drawn item: who it is, what it looks like and where it reaches, in window pixels.</summary>
    public readonly record struct Item(object Key, int Look, ClipRect Bounds);

    // Above this share of the window a part is not worth cutting out.
    private const float MostOfTheWindow = 0.5f;

    private Dictionary<object, (int Look, ClipRect Bounds, int Index)> _shown = new(ReferenceEqualityComparer.Instance);
    private Dictionary<object, (int Look, ClipRect Bounds, int Index)> _next = new(ReferenceEqualityComparer.Instance);
    private int? _shownView;
    private int _nextView;

    /// <param name="view">Everything that moves the whole picture (window size, letterbox, shake).</param>
    public Redraw Compare(IReadOnlyList<Item> items, int view, PixelRect window)
    {
        _next.Clear();
        _nextView = view;
        bool all = _shownView != view;
        ClipRect? dirty = null;
        int lastIndex = -1;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!_next.TryAdd(item.Key, (item.Look, item.Bounds, i))) continue;
            if (!float.IsFinite(item.Bounds.Min.X + item.Bounds.Min.Y + item.Bounds.Max.X + item.Bounds.Max.Y)) all = true;
            if (all) continue;
            if (!_shown.TryGetValue(item.Key, out var was))
            {
                dirty = Union(dirty, item.Bounds);
                continue;
            }
            // Items kept in another order draw over each other differently.
            if (was.Index < lastIndex) all = true;
            lastIndex = was.Index;
            if (was.Look != item.Look || was.Bounds != item.Bounds) dirty = Union(Union(dirty, was.Bounds), item.Bounds);
        }
        if (!all)
            foreach (var (key, was) in _shown)
                if (!_next.ContainsKey(key)) dirty = Union(dirty, was.Bounds);

        if (all) return new Redraw(RedrawKind.All, window);
        if (dirty is not { } d) return Redraw.Nothing;
        var area = Pixels(d).Intersect(window);
        if (area.IsEmpty) return Redraw.Nothing;
        if ((float)area.Width * area.Height > MostOfTheWindow * window.Width * window.Height) return new Redraw(RedrawKind.All, window);
        return new Redraw(RedrawKind.Part, area);
    }

    /// <summary>The frame last compared is now the one on screen.</summary>
    public void Shown()
    {
        (_shown, _next) = (_next, _shown);
        _shownView = _nextView;
    }

    /// <summary>The item on screen is to be drawn again where it is, whatever its look.</summary>
    public void DrawAgain(object key) => _shown.Remove(key);

    /// <summary>Forgets the frame on screen, so the next one is drawn whole.</summary>
    public void Forget()
    {
        _shown.Clear();
        _shownView = null;
    }

    private static ClipRect Union(ClipRect? a, ClipRect b) =>
        a is { } r ? new ClipRect(Vector2.Min(r.Min, b.Min), Vector2.Max(r.Max, b.Max)) : b;

    /// <summary>The whole pixels a rectangle touches.</summary>
    private static PixelRect Pixels(ClipRect r)
    {
        int x0 = (int)MathF.Floor(r.Min.X), y0 = (int)MathF.Floor(r.Min.Y);
        int x1 = (int)MathF.Ceiling(r.Max.X), y1 = (int)MathF.Ceiling(r.Max.Y);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
