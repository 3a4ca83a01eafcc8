/*
 * Builds the menu's entry icons as single filled silhouettes in a box of about 128 by 128 units
 * centred on (64, 64). Public methods append to the path the caller passes in and return nothing,
 * so the caller owns that path and chooses its colour. Apart from Minus, they build temporary
 * shapes and combine them through Merge, Cut and StrokeInto from IconGlyphs: add an area, remove
 * an area, add a thickened line. The order of those steps is part of the drawing, because a cut
 * removes only what is already in the path and a later merge can fill it again.
 */
using SkiaSharp;
using static Quillmoor.Game.Art.IconGlyphs;

namespace Quillmoor.Game.Art;

/// <summary>Outlines of the menu's entry glyphs, in the same 128-pixel box and weight as the others.</summary>
internal static class MenuGlyphs
{
    public static void Bag(SKPath p)
    {
        // The arc starts at 180 degrees and sweeps 180 clockwise, which traces the upper half of
        // its oval: from (42, 42) over the top at (64, 18) to (86, 42), just above the body's top
        // edge at 44.
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(22, 44, 106, 112), 14, 14);
        Merge(p, body);
        using var handle = new SKPath();
        handle.AddArc(new SKRect(42, 18, 86, 66), 180, 180);
        StrokeInto(p, handle, 10);
        using var hole = Ink.Circle(64, 78, 9);
        Cut(p, hole);
    }

    public static void Wheel(SKPath p)
    {
        // The ring must come first: its hole is cut from the whole path, so spokes or a hub added
        // earlier would lose everything within 40 units of the centre.
        Ring(p, 64, 64, 50, 40);
        for (int k = 0; k < 4; k++)
        {
            // Each spoke is a full diameter, so four of them at 45 degree steps make eight arms.
            // They end at radius 40, the ring's inner edge. For k = 1 the offset is 40 * 0.707 =
            // 28.3, giving a line from (35.7, 35.7) to (92.3, 92.3).
            using var spoke = new SKPath();
            float a = k * MathF.PI / 4;
            spoke.MoveTo(64 - 40 * MathF.Cos(a), 64 - 40 * MathF.Sin(a));
            spoke.LineTo(64 + 40 * MathF.Cos(a), 64 + 40 * MathF.Sin(a));
            StrokeInto(p, spoke, 7);
        }
        using var hub = Ink.Circle(64, 64, 12);
        Merge(p, hub);
    }

    public static void Dice(SKPath p)
    {
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(18, 18, 110, 110), 20, 20);
        Merge(p, body);
        // Pips sit 22 units either side of the centre (64, 64), which makes the five face. They
        // are cut out, so whatever lies behind the icon shows through them.
        foreach (var (x, y) in new[] { (42f, 42f), (86f, 42f), (64f, 64f), (42f, 86f), (86f, 86f) })
        {
            using var pip = Ink.Circle(x, y, 9);
            Cut(p, pip);
        }
    }

    public static void Gift(SKPath p)
    {
        using var box = new SKPath();
        box.AddRoundRect(new SKRect(22, 54, 106, 112), 8, 8);
        box.AddRoundRect(new SKRect(16, 38, 112, 58), 6, 6);
        Merge(p, box);
        // The gap is 10 wide and runs through both lid and box, from 38 to 112, splitting them
        // into two halves so that the ribbon shows as empty space.
        using var gap = new SKPath();
        gap.AddRect(new SKRect(59, 38, 69, 112));
        Cut(p, gap);
        foreach (float dx in new[] { -1f, 1f })
        {
            // The ternaries move the box to the proper side of the middle: for dx = -1 it spans x
            // 30 to 60, for dx = 1 it spans 68 to 98. Both loops reach down to y 38, the top of
            // the lid.
            using var loop = new SKPath();
            loop.AddArc(new SKRect(64 + dx * 4 - (dx > 0 ? 0 : 30), 12, 64 + dx * 4 + (dx > 0 ? 30 : 0), 38), dx > 0 ? 200 : -20, 320);
            StrokeInto(p, loop, 8);
        }
    }

    public static void Trophy(SKPath p)
    {
        using var cup = new SKPath();
        cup.MoveTo(32, 16);
        cup.LineTo(96, 16);
        cup.LineTo(90, 58);
        cup.QuadTo(64, 86, 38, 58);
        cup.Close();
        Merge(p, cup);
        foreach (float side in new[] { -1f, 1f })
        {
            // The ears are centred on x 34 and 94, close to the cup's sides. Starting at 90
            // degrees traces the left half of the oval and starting at -90 the right half, so both
            // handles bulge outwards.
            using var ear = new SKPath();
            ear.AddArc(new SKRect(64 + side * 30 - 18, 22, 64 + side * 30 + 18, 56), side < 0 ? 90 : -90, 180);
            StrokeInto(p, ear, 8);
        }
        using var foot = new SKPath();
        foot.AddRect(new SKRect(57, 74, 71, 96));
        foot.AddRoundRect(new SKRect(38, 94, 90, 112), 6, 6);
        Merge(p, foot);
    }

    public static void Medal(SKPath p)
    {
        using var ribbon = new SKPath();
        ribbon.MoveTo(36, 10); ribbon.LineTo(58, 10); ribbon.LineTo(72, 50); ribbon.LineTo(52, 56); ribbon.Close();
        ribbon.MoveTo(92, 10); ribbon.LineTo(70, 10); ribbon.LineTo(56, 50); ribbon.LineTo(76, 56); ribbon.Close();
        Merge(p, ribbon);
        // The disc's top is at y 50 while the ribbon ends reach 56, so the two overlap and join.
        // The star is cut last, since merging the disc after it would fill it in.
        using var disc = Ink.Circle(64, 82, 32);
        Merge(p, disc);
        using var star = Ink.Star(64, 83, 18, 8);
        Cut(p, star);
    }

    public static void Radio(SKPath p)
    {
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(12, 44, 116, 112), 14, 14);
        Merge(p, body);
        // The speaker ends at x 64 and the dial starts at 74, which leaves a 10 unit wall between
        // the two openings.
        using var speaker = Ink.Circle(46, 78, 18);
        Cut(p, speaker);
        using var dial = new SKPath();
        dial.AddRoundRect(new SKRect(74, 64, 102, 92), 4, 4);
        Cut(p, dial);
        using var aerial = new SKPath();
        aerial.MoveTo(30, 42);
        aerial.LineTo(96, 12);
        StrokeInto(p, aerial, 7);
    }

    /// <summary>A ring, cut rather than stroked, so its hole stays open whatever else is merged in.</summary>
    private static void Ring(SKPath p, float cx, float cy, float outer, float inner)
    {
        // The hole is subtracted from all of p, not just from this disc, so callers draw the ring
        // before anything that belongs inside it.
        using var disc = Ink.Circle(cx, cy, outer);
        Merge(p, disc);
        using var hole = Ink.Circle(cx, cy, inner);
        Cut(p, hole);
    }

    /// <summary>
    /// Appends its contour directly, with no merge, as one shape has nothing to combine with.
    /// </summary>
    public static void Minus(SKPath p) => p.AddRoundRect(new SKRect(20, 54, 108, 74), 10, 10);

    public static void Globe(SKPath p)
    {
        Ring(p, 64, 64, 52, 43);
        // Two half arcs on the same oval make the full meridian. Its top and bottom, y 16 and 112,
        // lie 48 from the centre, inside the ring's band of 43 to 52, so it meets the ring without
        // poking out.
        using var meridian = new SKPath();
        meridian.AddArc(new SKRect(42, 16, 86, 112), 90, 180);
        meridian.AddArc(new SKRect(42, 16, 86, 112), -90, 180);
        StrokeInto(p, meridian, 7);
        // The outer parallels sit 24 above and below the centre and reach 38 to each side. At that
        // height the ring's band runs from about 36 to 46, so the line ends are hidden in it.
        using var lines = new SKPath();
        lines.MoveTo(16, 64); lines.LineTo(112, 64);
        lines.MoveTo(26, 40); lines.LineTo(102, 40);
        lines.MoveTo(26, 88); lines.LineTo(102, 88);
        StrokeInto(p, lines, 7);
    }

    public static void Robot(SKPath p)
    {
        using var head = new SKPath();
        head.AddRoundRect(new SKRect(20, 34, 108, 104), 18, 18);
        Merge(p, head);
        using var antenna = new SKPath();
        antenna.MoveTo(64, 34); antenna.LineTo(64, 14);
        StrokeInto(p, antenna, 7);
        using var tip = Ink.Circle(64, 14, 8);
        Merge(p, tip);
        foreach (float x in new[] { 44f, 84f })
        {
            using var eye = Ink.Circle(x, 62, 10);
            Cut(p, eye);
        }
        using var mouth = new SKPath();
        mouth.AddRoundRect(new SKRect(44, 82, 84, 92), 4, 4);
        Cut(p, mouth);
    }

    public static void People(SKPath p)
    {
        // The bodies span x 16 to 68 and 60 to 112, so they overlap by 8 and fuse into one mass.
        // Each head ends at y 56, 6 units above its body.
        foreach (var (x, r) in new[] { (42f, 1f), (86f, 1f) })
        {
            using var head = Ink.Circle(x, 40, 16 * r);
            Merge(p, head);
            using var body = new SKPath();
            body.AddRoundRect(new SKRect(x - 26, 62, x + 26, 110), 24, 24);
            Merge(p, body);
        }
    }

    public static void Power(SKPath p)
    {
        // Starting at -60 and sweeping 300 degrees leaves 60 degrees open, centred on the top. The
        // arc's ends are 22 units either side of x 64, which leaves room for the bar to pass down
        // between them.
        using var arc = new SKPath();
        arc.AddArc(new SKRect(20, 22, 108, 110), -60, 300);
        StrokeInto(p, arc, 11);
        using var bar = new SKPath();
        bar.MoveTo(64, 14); bar.LineTo(64, 62);
        StrokeInto(p, bar, 11);
    }

    public static void Info(SKPath p)
    {
        Ring(p, 64, 64, 52, 43);
        using var dot = Ink.Circle(64, 40, 8);
        Merge(p, dot);
        using var bar = new SKPath();
        bar.AddRoundRect(new SKRect(57, 56, 71, 94), 5, 5);
        Merge(p, bar);
    }

    /// <summary>A framed picture: a sun over two hills.</summary>
    public static void Picture(SKPath p)
    {
        using var frame = new SKPath();
        frame.AddRoundRect(new SKRect(14, 24, 114, 104), 14, 14);
        Merge(p, frame);
        // Cutting the inner rectangle leaves a border 10 wide. The sun and hills must be merged
        // after this cut or it would remove them, and the hills' base at y 94 lies on the border's
        // inner edge, so they stay attached.
        using var inner = new SKPath();
        inner.AddRoundRect(new SKRect(24, 34, 104, 94), 6, 6);
        Cut(p, inner);
        using var sun = Ink.Circle(82, 52, 9);
        Merge(p, sun);
        using var hills = new SKPath();
        hills.MoveTo(24, 94);
        hills.LineTo(50, 58);
        hills.LineTo(68, 80);
        hills.LineTo(80, 68);
        hills.LineTo(104, 94);
        hills.Close();
        Merge(p, hills);
    }

    public static void Folder(SKPath p)
    {
        // The tab runs down to y 50 while the body starts at 38, so the overlap joins them into
        // one outline.
        using var tab = new SKPath();
        tab.AddRoundRect(new SKRect(14, 26, 60, 50), 8, 8);
        Merge(p, tab);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(14, 38, 114, 104), 12, 12);
        Merge(p, body);
    }

    public static void Up(SKPath p)
    {
        // Head and shaft are two contours of one path, thickened in a single step. The shaft
        // starts at y 28, just under the tip at 24, so it stays within the head's thick stroke.
        using var line = new SKPath();
        line.MoveTo(28, 60);
        line.LineTo(64, 24);
        line.LineTo(100, 60);
        line.MoveTo(64, 28);
        line.LineTo(64, 106);
        StrokeInto(p, line, 16);
    }
}
