using System.Numerics;
using Quillmoor.Engine.UI;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>A rectangle of whole window pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public PixelRect Intersect(PixelRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(X + Width, o.X + o.Width), y1 = Math.Min(Y + Height, o.Y + o.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

/// <summary>
/// The window area drawing is cut to: the letterboxed canvas, narrowed to a clip rectangle for
/// the items inside a mask. Changing it flushes the batch, so it is only set when it changes.
/// </summary>
internal sealed class Scissor
{
    private PixelRect _area;
    private PixelRect _current;

    /// <summary>Starts a frame cut to the canvas area.</summary>
    public void Begin(PixelRect area)
    {
        _area = area;
        Apply(area);
    }

    /// <summary>Cuts to the clip (or back to the canvas area); false when nothing of the item can show.</summary>
    public bool Use(ClipRect? clip, Matrix3x2 canvasToWindow)
    {
        var want = clip is { } c ? ToWindow(c, canvasToWindow).Intersect(_area) : _area;
        if (want.IsEmpty) return false;
        if (want != _current) Apply(want);
        return true;
    }

    public static void End() => Raylib.EndScissorMode();

    /// <summary>A canvas rectangle in window pixels, under the letterbox's scale and offset; edges rounded to the nearest pixel.</summary>
    public static PixelRect ToWindow(ClipRect clip, Matrix3x2 canvasToWindow)
    {
        var a = Vector2.Transform(clip.Min, canvasToWindow);
        var b = Vector2.Transform(clip.Max, canvasToWindow);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        int x0 = (int)MathF.Round(min.X), y0 = (int)MathF.Round(min.Y);
        int x1 = (int)MathF.Round(max.X), y1 = (int)MathF.Round(max.Y);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void Apply(PixelRect r)
    {
        _current = r;
        Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
    }
}
