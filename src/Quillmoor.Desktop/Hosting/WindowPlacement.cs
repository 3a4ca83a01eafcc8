namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// Where the window opens: at the first start a portrait window that fits the usable height of
/// the main monitor (panels and docks left out), later where the player left it, moved and
/// shrunk onto a monitor that is there now.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Room left above the window's inside for the title bar and frame the window system adds.</summary>
    public const int Frame = 40;
    /// <summary>Of a remembered window, at least this much of the title bar's width must show on a monitor.</summary>
    public const int Grip = 120;
    public const int MinWidth = 135, MinHeight = 240;

    /// <summary>The first start's window: nine sixteenths as wide as it is high, as high as the area lets, centred in it.</summary>
    public static ScreenRect FirstStart(ScreenRect area, int preferredHeight)
    {
        int h = Math.Max(MinHeight, Math.Min(preferredHeight, area.Height - Frame - Frame / 2));
        int w = Math.Max(MinWidth, h * 9 / 16);
        if (w > area.Width) { w = Math.Max(MinWidth, area.Width); h = Math.Max(MinHeight, w * 16 / 9); }
        return Inside(new ScreenRect(area.X + (area.Width - w) / 2, area.Y + Frame + (area.Height - Frame - h) / 2, w, h), area);
    }

    /// <summary>
    /// The remembered window on the monitors there are now: on the one it overlaps most, when
    /// enough of its title bar shows there, else on the main one; never bigger than that monitor.
    /// </summary>
    public static ScreenRect Restore(ScreenRect saved, IReadOnlyList<ScreenRect> areas, ScreenRect main)
    {
        var titleBar = new ScreenRect(saved.X, saved.Y - Frame, saved.Width, Frame);
        ScreenRect? best = null;
        long most = 0;
        foreach (var a in areas)
        {
            long overlap = saved.Overlap(a) + titleBar.Overlap(a);
            if (overlap > most) { most = overlap; best = a; }
        }
        bool grips = best is { } b && titleBar.Overlap(b) >= (long)Math.Min(Grip, saved.Width) * Math.Min(Frame, 10);
        var area = grips ? best!.Value : main;
        int w = Math.Clamp(saved.Width, MinWidth, Math.Max(MinWidth, area.Width));
        int h = Math.Clamp(saved.Height, MinHeight, Math.Max(MinHeight, area.Height - Frame));
        return Inside(saved with { Width = w, Height = h }, area);
    }

    /// <summary>Moves the window (with its title bar) wholly inside the area, as far as it fits.</summary>
    private static ScreenRect Inside(ScreenRect r, ScreenRect area)
    {
        int x = Math.Clamp(r.X, area.X, Math.Max(area.X, area.Right - r.Width));
        int y = Math.Clamp(r.Y, area.Y + Frame, Math.Max(area.Y + Frame, area.Bottom - r.Height));
        return r with { X = x, Y = y };
    }
}
