/*
 * Builds icon outlines as path geometry on a 128 by 128 grid, with y growing downwards and the
 * middle at (64, 64). The glyph methods append to the path the caller passes in, which starts out
 * empty and stays the caller's to dispose; Icons.Glyph then gives it one shadow and one white
 * fill. Lines become areas in StrokeInto, Merge unites them with what is already there, and Cut
 * takes holes out. Order matters: a hole has to be cut after the bodies it pierces are merged,
 * because a later union over the same spot fills it again.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Outlines of the white UI glyphs, each filling about 96 of 128 pixels.</summary>
internal static class IconGlyphs
{
    /// <summary>Adds a stroked outline as fill geometry, so every glyph is one filled path.</summary>
    internal static void StrokeInto(SKPath target, SKPath line, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        // The width is split evenly across the line, and a round cap adds half of it at each open
        // end: a 16-wide line ending at x = 104 reaches x = 112.
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPath();
        paint.GetFillPath(line, fill);
        // A union, not a plain append, because strokes often overlap earlier parts and an even-odd
        // fill would turn such overlaps into holes.
        Merge(target, fill);
    }

    /// <summary>
    /// Rewrites the target in place, so the caller's path object stays valid. If the path operation
    /// fails, Ink.Union answers with a copy of the target, and the glyph keeps its shape without
    /// the addition.
    /// </summary>
    internal static void Merge(SKPath target, SKPath add)
    {
        // The result is a separate path, which is what allows the target, itself an input here, to
        // be emptied afterwards.
        using var merged = Ink.Union(target, add);
        target.Reset();
        target.AddPath(merged);
        // Path ops may answer even-odd; the holes they leave must stay holes.
        target.FillType = merged.FillType;
    }

    /// <summary>
    /// Works like Merge but subtracts. The hole may reach past the target's edge, which opens that
    /// edge; on a failed operation the target stays uncut.
    /// </summary>
    internal static void Cut(SKPath target, SKPath hole)
    {
        using var cut = Ink.Minus(target, hole);
        target.Reset();
        target.AddPath(cut);
        target.FillType = cut.FillType;
    }

    public static void Pause(SKPath p)
    {
        // The bars mirror each other about x = 64 and leave a gap of 16, so they cannot overlap
        // and need no union.
        p.AddRoundRect(new SKRect(30, 22, 56, 106), 9, 9);
        p.AddRoundRect(new SKRect(72, 22, 98, 106), 9, 9);
    }

    public static void Play(SKPath p)
    {
        // Rotation 0 puts the first corner straight to the right, at (110, 64); the other two fall
        // at x = 47, about 40 above and below the middle.
        using var tri = Ink.Polygon(70, 64, 46, 3, 0);
        using var soft = Ink.Rounded(tri, 10);
        p.AddPath(soft);
    }

    public static void Chat(SKPath p)
    {
        using var bubble = new SKPath();
        bubble.AddRoundRect(new SKRect(14, 18, 114, 94), 26, 26);
        using var tail = new SKPath();
        tail.MoveTo(30, 84);
        tail.LineTo(22, 114);
        tail.LineTo(58, 90);
        tail.Close();
        // The tail's upper corners, at y = 84 and 90, lie inside the bubble, which ends at 94, so
        // the union gives one outline with no seam.
        Merge(p, bubble);
        Merge(p, tail);
        // Dots at x = 40, 64 and 88, cut only once the bubble and tail are joined.
        for (int k = -1; k <= 1; k++)
        {
            using var dot = Ink.Circle(64 + k * 24, 56, 8);
            Cut(p, dot);
        }
    }

    public static void Smiley(SKPath p)
    {
        using var ring = Ink.Circle(64, 64, 46);
        StrokeInto(p, ring, 11);
        // The eyes sit in the ring's empty middle, clear of its stroke (radius 40.5 to 51.5), so
        // adding them directly fills them under either fill rule.
        p.AddCircle(48, 52, 7.5f);
        p.AddCircle(80, 52, 7.5f);
        using var smile = new SKPath();
        smile.MoveTo(42, 74);
        smile.QuadTo(64, 96, 86, 74);
        StrokeInto(p, smile, 10);
    }

    public static void Back(SKPath p)
    {
        using var line = new SKPath();
        line.MoveTo(58, 28);
        line.LineTo(22, 64);
        line.LineTo(58, 100);
        // A second contour for the shaft. It starts at x = 26, just inside the head's point at 22,
        // so the round join hides its end.
        line.MoveTo(26, 64);
        line.LineTo(104, 64);
        StrokeInto(p, line, 16);
    }

    public static void Arrow(SKPath p)
    {
        // The exact mirror of Back about x = 64 (22 becomes 106, 58 becomes 70); change both
        // together to keep them a pair.
        using var line = new SKPath();
        line.MoveTo(70, 28);
        line.LineTo(106, 64);
        line.LineTo(70, 100);
        line.MoveTo(102, 64);
        line.LineTo(24, 64);
        StrokeInto(p, line, 16);
    }

    public static void Share(SKPath p)
    {
        var a = new SKPoint(92, 28);
        var b = new SKPoint(34, 64);
        var d = new SKPoint(92, 100);
        using var lines = new SKPath();
        lines.MoveTo(a);
        lines.LineTo(b);
        lines.LineTo(d);
        StrokeInto(p, lines, 9);
        // The discs, 17 in radius, cover the joints and round ends of the 9-wide lines.
        foreach (var pt in new[] { a, b, d })
        {
            using var dot = Ink.Circle(pt.X, pt.Y, 17);
            Merge(p, dot);
        }
    }

    public static void Close(SKPath p)
    {
        using var x = new SKPath();
        x.MoveTo(32, 32);
        x.LineTo(96, 96);
        x.MoveTo(96, 32);
        x.LineTo(32, 96);
        StrokeInto(p, x, 18);
    }

    public static void Home(SKPath p)
    {
        using var roof = new SKPath();
        roof.MoveTo(14, 62);
        roof.LineTo(64, 18);
        roof.LineTo(114, 62);
        StrokeInto(p, roof, 14);
        using var body = Ink.Round(new SKRect(30, 56, 98, 110), 8);
        Merge(p, body);
        // The door runs to y = 112, past the body's bottom at 110, so the cut opens the lower edge
        // and leaves no sliver across the doorway.
        using var door = Ink.Round(new SKRect(54, 76, 74, 112), 6);
        Cut(p, door);
    }

    public static void Restart(SKPath p)
    {
        using var arc = new SKPath();
        // Angles run clockwise from the right, so the arc goes from -60 to 230 degrees and leaves
        // a gap of 70 at the top.
        arc.AddArc(new SKRect(22, 22, 106, 106), -60, 290);
        // Butt caps end the arc flat at those angles; round ones would eat 7 units into the gap on
        // either side.
        StrokeInto(p, arc, 14, SKStrokeCap.Butt);
        // The head sits at the arc's start and points along it.
        float a = -60 * MathF.PI / 180;
        // With radius 42 this is about (85, 27.6). The head's corners are offsets from it, so the
        // radius, centre and angle here must follow any change to the arc's rectangle or start.
        var tip = new SKPoint(64 + 42 * MathF.Cos(a), 64 + 42 * MathF.Sin(a));
        using var head = new SKPath();
        head.MoveTo(tip.X + 22, tip.Y - 2);
        head.LineTo(tip.X - 14, tip.Y - 24);
        head.LineTo(tip.X - 8, tip.Y + 18);
        head.Close();
        using var soft = Ink.Rounded(head, 3);
        Merge(p, soft);
    }

    public static void Sound(SKPath p, bool off)
    {
        using var speaker = new SKPath();
        speaker.MoveTo(16, 48);
        speaker.LineTo(38, 48);
        speaker.LineTo(64, 22);
        speaker.LineTo(64, 106);
        speaker.LineTo(38, 80);
        speaker.LineTo(16, 80);
        speaker.Close();
        using var soft = Ink.Rounded(speaker, 5);
        Merge(p, soft);
        // The muted form gets a cross in place of the waves, hence the early return.
        if (off)
        {
            using var x = new SKPath();
            x.MoveTo(80, 48);
            x.LineTo(110, 80);
            x.MoveTo(110, 48);
            x.LineTo(80, 80);
            StrokeInto(p, x, 10);
            return;
        }
        // Two arcs of 100 degrees centred on the right-hand direction. After the shift of 10 they
        // share the centre (74, 64) and reach x = 92 and 108 before the stroke's width.
        foreach (var r in new[] { 18f, 34f })
        {
            using var wave = new SKPath();
            wave.AddArc(new SKRect(64 - r, 64 - r, 64 + r, 64 + r), -50, 100);
            using var moved = new SKPath();
            wave.Transform(SKMatrix.CreateTranslation(10, 0), moved);
            StrokeInto(p, moved, 9);
        }
    }

    public static void Music(SKPath p, bool off)
    {
        p.AddOval(new SKRect(18, 80, 52, 108));
        p.AddOval(new SKRect(70, 70, 104, 98));
        using var stems = new SKPath();
        // Each stem shares its right edge with its note head (52 and 104) and ends a little below
        // the head's middle, so the union joins them.
        stems.AddRect(new SKRect(42, 30, 52, 96));
        stems.AddRect(new SKRect(94, 20, 104, 86));
        using var beam = new SKPath();
        beam.MoveTo(42, 30);
        beam.LineTo(104, 16);
        beam.LineTo(104, 34);
        beam.LineTo(42, 48);
        beam.Close();
        Merge(p, stems);
        Merge(p, beam);
        if (off)
        {
            using var slash = new SKPath();
            slash.MoveTo(16, 16);
            slash.LineTo(112, 112);
            using var gap = new SKPath();
            // Cuts a 22-wide channel first, then lays the 10-wide slash in it, leaving 6 clear on
            // each side. In the other order the cut would remove the slash too.
            StrokeInto(gap, slash, 22);
            Cut(p, gap);
            StrokeInto(p, slash, 10);
        }
    }

    public static void Vibration(SKPath p)
    {
        using var phone = Ink.Round(new SKRect(42, 16, 86, 112), 10);
        Merge(p, phone);
        using var screen = Ink.Round(new SKRect(50, 28, 78, 94), 4);
        Cut(p, screen);
        foreach (float s in new[] { -1f, 1f })
        {
            using var zig = new SKPath();
            float x = 64 + s * 34;
            zig.MoveTo(x, 36);
            // Odd steps swing outwards by 10 and even ones return. For s = 1 the points are (98,
            // 36), (108, 50), (98, 64), (108, 78), (98, 92); s = -1 mirrors them.
            for (int k = 1; k <= 4; k++) zig.LineTo(x + (k % 2 == 1 ? s * 10 : 0), 36 + k * 14);
            StrokeInto(p, zig, 7);
        }
    }

    public static void Bell(SKPath p)
    {
        using var dome = new SKPath();
        dome.MoveTo(24, 92);
        dome.CubicTo(34, 80, 34, 70, 34, 56);
        dome.CubicTo(34, 34, 48, 22, 64, 22);
        dome.CubicTo(80, 22, 94, 34, 94, 56);
        dome.CubicTo(94, 70, 94, 80, 104, 92);
        dome.Close();
        using var soft = Ink.Rounded(dome, 4);
        Merge(p, soft);
        using var knob = Ink.Circle(64, 20, 8);
        Merge(p, knob);
        using var clapper = Ink.Circle(64, 104, 12);
        Merge(p, clapper);
        // A thin gap between the rim and the clapper keeps them apart at small sizes.
        using var gap = Ink.Round(new SKRect(20, 92, 108, 96), 2);
        // Has to come after the clapper is merged: the clapper's top is at y = 92, and this strip
        // removes it down to 96, while the dome already ends at 92.
        Cut(p, gap);
    }

    public static void Gear(SKPath p)
    {
        using var gear = new SKPath();
        const int teeth = 8;
        // Four points per tooth, 11.25 degrees apart: two on the outer radius, then two on the
        // inner. The half-step shift puts k = 0 and 1 at -5.6 and +5.6 degrees, so a tooth is
        // centred on the right-hand direction.
        for (int k = 0; k < teeth * 4; k++)
        {
            float a = (k - 0.5f) * MathF.Tau / (teeth * 4);
            float r = (k % 4) < 2 ? 52 : 40;
            var pt = new SKPoint(64 + r * MathF.Cos(a), 64 + r * MathF.Sin(a));
            if (k == 0) gear.MoveTo(pt); else gear.LineTo(pt);
        }
        gear.Close();
        using var soft = Ink.Rounded(gear, 4);
        Merge(p, soft);
        using var hole = Ink.Circle(64, 64, 17);
        Cut(p, hole);
    }

    public static void Plus(SKPath p)
    {
        using var plus = new SKPath();
        plus.MoveTo(64, 22);
        plus.LineTo(64, 106);
        plus.MoveTo(22, 64);
        plus.LineTo(106, 64);
        StrokeInto(p, plus, 20);
    }

    public static void Check(SKPath p)
    {
        using var tick = new SKPath();
        tick.MoveTo(24, 66);
        tick.LineTo(52, 94);
        tick.LineTo(106, 36);
        StrokeInto(p, tick, 18);
    }

    public static void Lock(SKPath p)
    {
        using var shackle = new SKPath();
        // The upper half of a circle about (64, 44). The legs start at its two ends and run to y =
        // 60, inside the body that begins at 54.
        shackle.AddArc(new SKRect(38, 18, 90, 70), 180, 180);
        shackle.MoveTo(38, 44);
        shackle.LineTo(38, 60);
        shackle.MoveTo(90, 44);
        shackle.LineTo(90, 60);
        StrokeInto(p, shackle, 12);
        using var body = Ink.Round(new SKRect(24, 54, 104, 112), 12);
        Merge(p, body);
        using var hole = Ink.Circle(64, 80, 8);
        Cut(p, hole);
        // Starts at the round hole's centre, so the two cuts join into one keyhole.
        using var slot = Ink.Round(new SKRect(60, 80, 68, 98), 3);
        Cut(p, slot);
    }

    public static void User(SKPath p)
    {
        // The head ends at y = 66 and the shoulders peak at 70, so a gap of 4 keeps them apart.
        p.AddCircle(64, 42, 24);
        using var body = new SKPath();
        body.MoveTo(18, 112);
        body.CubicTo(20, 80, 40, 70, 64, 70);
        body.CubicTo(88, 70, 108, 80, 110, 112);
        body.Close();
        Merge(p, body);
    }
}
