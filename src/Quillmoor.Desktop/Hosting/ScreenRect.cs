namespace Quillmoor.Desktop.Hosting;

/// <summary>A rectangle of the desktop in pixels: a window's inside or a monitor's usable area.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>Pixels this rectangle shares with the other.</summary>
    public long Overlap(ScreenRect o)
    {
        long w = Math.Min(Right, o.Right) - Math.Max(X, o.X), h = Math.Min(Bottom, o.Bottom) - Math.Max(Y, o.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
