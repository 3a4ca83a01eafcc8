/*
 * Paints object pictures from layered shapes in fixed coordinates laid out around (64, 64) on a
 * 128 by 128 canvas. EmojiSymbols.Draw chooses which method to call. Within a method the statement
 * order is the stacking order, so moving a step changes what hides what. Paths and paints come
 * from Ink or Skia and are disposed when their scope ends, after the drawing that needs them.
 * Trophy, Die and Rocket change the canvas matrix and bracket that with Save and Restore, so the
 * caller's matrix is unchanged afterwards.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Object emojis drawn from several parts: thumbs up, trophy, die, gift, ghost, skull, rocket, balloon.</summary>
internal static class EmojiObjects
{
    private static readonly SKColor Gold = new(0xFF, 0xC2, 0x2E);
    private static readonly SKColor Dark = new(0x2A, 0x22, 0x30);

    public static void ThumbsUp(SKCanvas c)
    {
        var skin = new SKColor(0xFF, 0xC8, 0x4A);
        using var thumb = Ink.Round(new SKRect(46, 10, 72, 64), 13);
        using var fist = Ink.Round(new SKRect(34, 52, 100, 114), 16);
        // Merging thumb and fist first gives Glossy a single silhouette, so no edge is drawn where
        // the two overlap.
        using var hand = Ink.Union(thumb, fist);
        Ink.Glossy(c, hand, skin, 2.5f, 4, 0.35f);
        using var line = Ink.Line(Ink.Dark(skin, 0.35f), 3);
        // The fist is 62 high, from 52 to 114, so a step of 15.5 splits it into four fingers. The
        // three lines fall at y = 67.5, 83 and 98.5.
        for (int k = 1; k < 4; k++) c.DrawLine(74, 52 + k * 15.5f, 98, 52 + k * 15.5f, line);
        // The cuff reaches x = 38 while the fist starts at 34. Painting it last hides the fist's
        // left edge under the sleeve.
        using var cuff = Ink.Round(new SKRect(18, 56, 38, 116), 6);
        Ink.Glossy(c, cuff, new SKColor(0x3C, 0x8C, 0xFF), 2, 2, 0.3f);
    }

    /// <summary>
    /// Draws the trophy centred on (cx, cy) at scale s, where 1 is the full 128-unit design.
    /// </summary>
    public static void Trophy(SKCanvas c, float cx, float cy, float s)
    {
        c.Save();
        // The later Scale acts on points first, so this offset stays in caller units and design
        // point 64 lands on cx. With cx = 100 and s = 0.5, the offset is 68 and 68 + 64 * 0.5 =
        // 100.
        c.Translate(cx - 64 * s, cy - 64 * s);
        c.Scale(s);
        foreach (float side in new[] { -1f, 1f })
        {
            using var handle = new SKPath();
            // Angles run clockwise from the right. The left handle starts at the bottom (90) and
            // the right one at the top (270), so each half turn bulges away from the cup.
            handle.AddArc(new SKRect(64 + side * 34 - 20, 22, 64 + side * 34 + 20, 62), side < 0 ? 90 : 270, 180);
            // The dark stroke is 4 wider than the gold one over it, leaving a 2-unit rim on both
            // sides.
            Ink.Stroke(c, handle, Ink.Dark(Gold, 0.35f), 11);
            Ink.Stroke(c, handle, Gold, 7);
        }
        using var cup = new SKPath();
        cup.MoveTo(30, 14);
        cup.LineTo(98, 14);
        cup.CubicTo(98, 56, 84, 74, 64, 76);
        cup.CubicTo(44, 74, 30, 56, 30, 14);
        cup.Close();
        Ink.Glossy(c, cup, Gold, 2.5f, 3);
        // The stem runs 2 units into both the cup above and the foot below, so no gap shows at the
        // joints.
        using var stem = Ink.Rect(new SKRect(56, 74, 72, 94));
        Ink.Fill(c, stem, Ink.Linear(56, 0, 72, 0, Ink.Dark(Gold, 0.3f), Ink.Light(Gold, 0.3f), Ink.Dark(Gold, 0.3f)));
        using var foot = Ink.Round(new SKRect(36, 92, 92, 114), 6);
        Ink.Glossy(c, foot, new SKColor(0x7A, 0x4A, 0x2A), 2, 3, 0.3f);
        using var plate = Ink.Round(new SKRect(50, 98, 78, 108), 2);
        Ink.Fill(c, plate, Gold);
        using var star = Ink.SoftStar(64, 40, 14, 6);
        Ink.Fill(c, star, new SKColor(0xFF, 0xF4, 0xB8));
        c.Restore();
    }

    public static void Die(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-12, 64, 64);
        using var body = Ink.Round(new SKRect(18, 18, 110, 110), 20);
        Ink.Glossy(c, body, new SKColor(0xF6, 0xF7, 0xFA), 2.5f, 5, 0.4f);
        using var pip = Ink.Paint(Dark);
        // The middle pip is painted dark here too, then covered by the red disc of equal radius,
        // so the red one must come later.
        foreach (var (x, y) in new[] { (40f, 40f), (88f, 40f), (64f, 64f), (40f, 88f), (88f, 88f) })
            c.DrawCircle(x, y, 9, pip);
        using var red = Ink.Circle(64, 64, 9);
        Ink.Fill(c, red, new SKColor(0xE5, 0x39, 0x35));
        c.Restore();
    }

    public static void Gift(SKCanvas c)
    {
        var box = new SKColor(0xE8, 0x3A, 0x6E);
        var ribbon = new SKColor(0xFF, 0xD0, 0x3C);
        foreach (float s in new[] { -1f, 1f })
        {
            // The loops mirror each other about x = 64, spanning 28 to 62 and 66 to 100. Their
            // lower edges run under the lid, which is painted afterwards.
            using var loop = Ink.Oval(new SKRect(64 + (s < 0 ? -36 : 2), 12, 64 + (s < 0 ? -2 : 36), 42));
            Ink.Stroke(c, loop, Ink.Dark(ribbon, 0.3f), 10);
            Ink.Stroke(c, loop, ribbon, 6);
        }
        using var bottom = Ink.Round(new SKRect(22, 58, 106, 118), 8);
        Ink.Glossy(c, bottom, box, 2.5f, 4);
        using var lid = Ink.Round(new SKRect(14, 40, 114, 62), 8);
        Ink.Glossy(c, lid, Ink.Light(box, 0.1f), 2.5f, 3);
        // Spans lid and box together, from 40 to 118, so it has to follow both.
        using var band = Ink.Rect(new SKRect(56, 40, 72, 118));
        Ink.Fill(c, band, Ink.Linear(56, 0, 72, 0, ribbon, Ink.Light(ribbon, 0.4f), ribbon));
    }

    public static void Ghost(SKCanvas c)
    {
        using var g = new SKPath();
        g.MoveTo(22, 112);
        g.LineTo(22, 56);
        // A cubic does not reach its control points: the dome peaks at 0.25 * 56 + 0.75 * 6 =
        // 18.5, not at 6.
        g.CubicTo(22, 6, 106, 6, 106, 56);
        g.LineTo(106, 112);
        // The hem runs right to left in four steps of 21, from x = 106 to 22, which brings it back
        // to the starting point. Control heights alternate between 100 and 122, so the scallops
        // peak at y = 106 and dip to 117.
        for (int k = 0; k < 4; k++) g.QuadTo(106 - k * 21 - 10.5f, k % 2 == 0 ? 100 : 122, 106 - (k + 1) * 21, 112);
        g.Close();
        Ink.Glossy(c, g, new SKColor(0xF4, 0xF6, 0xFF), 2.5f, 5, 0.3f);
        foreach (float x in new[] { 48f, 80f })
        {
            using var eye = Ink.Oval(new SKRect(x - 8, 42, x + 8, 62));
            Ink.Fill(c, eye, Dark);
        }
        using var mouth = Ink.Oval(new SKRect(56, 70, 72, 88));
        Ink.Fill(c, mouth, Dark);
    }

    public static void Skull(SKCanvas c)
    {
        var bone = new SKColor(0xF2, 0xF0, 0xEA);
        using var top = Ink.Circle(64, 56, 46);
        using var jaw = Ink.Round(new SKRect(38, 78, 90, 116), 12);
        using var skull = Ink.Union(top, jaw);
        Ink.Glossy(c, skull, bone, 2.5f, 4, 0.3f);
        foreach (float x in new[] { 44f, 84f })
        {
            using var eye = Ink.Oval(new SKRect(x - 14, 46, x + 14, 74));
            Ink.Fill(c, eye, Dark);
        }
        using var nose = Ink.Polygon(64, 86, 7, 3);
        Ink.Fill(c, nose, Dark);
        using var line = Ink.Line(Ink.A(Dark, 0.7f), 3);
        // Tooth gaps sit at x = 53, 64 and 75 and stop at 114, just inside the jaw's lower edge at
        // 116.
        for (int k = -1; k <= 1; k++) c.DrawLine(64 + k * 11, 98, 64 + k * 11, 114, line);
    }

    public static void Rocket(SKCanvas c)
    {
        c.Save();
        // The rocket is described standing upright; this turn tilts all its parts clockwise
        // together, so edit the coordinates as if it pointed straight up.
        c.RotateDegrees(40, 64, 64);
        using var flame = new SKPath();
        flame.MoveTo(52, 100);
        // The curve only goes halfway to its control point, so the tip is at y = 119. The gradient
        // below runs on to 128, so the tip is about two thirds of the way to the final red.
        flame.QuadTo(64, 138, 76, 100);
        flame.Close();
        Ink.Glow(c, flame, new SKColor(0xFF, 0x9A, 0x1E), 5);
        Ink.Fill(c, flame, Ink.Linear(0, 100, 0, 128, new SKColor(0xFF, 0xE0, 0x50), new SKColor(0xFF, 0x50, 0x1E)));
        foreach (float s in new[] { -1f, 1f })
        {
            using var fin = new SKPath();
            fin.MoveTo(64 + s * 16, 70);
            fin.LineTo(64 + s * 34, 104);
            fin.LineTo(64 + s * 14, 98);
            fin.Close();
            Ink.Glossy(c, fin, Ink.Red, 2, 2, 0.3f);
        }
        // Painted after flame and fins so that it hides the flame's flat top and the fins' inner
        // edges.
        using var body = new SKPath();
        body.MoveTo(64, 4);
        body.CubicTo(92, 30, 84, 80, 78, 102);
        body.LineTo(50, 102);
        body.CubicTo(44, 80, 36, 30, 64, 4);
        body.Close();
        Ink.Glossy(c, body, new SKColor(0xEE, 0xF2, 0xF8), 2.5f, 3);
        using var window = Ink.Circle(64, 48, 11);
        // The gradient centre is 4 units up and left of the window's centre, which puts the bright
        // spot off-centre like a reflection.
        Ink.Fill(c, window, Ink.Radial(60, 44, 14, new SKColor(0xB8, 0xEC, 0xFF), new SKColor(0x2A, 0x8C, 0xE0)));
        Ink.Stroke(c, window, new SKColor(0x6A, 0x74, 0x86), 3);
        c.Restore();
    }

    public static void Balloon(SKCanvas c)
    {
        using var str = new SKPath();
        str.MoveTo(64, 96);
        str.CubicTo(54, 108, 74, 116, 62, 128);
        Ink.Stroke(c, str, new SKColor(0x8A, 0x8F, 0x9A), 2.5f);
        using var b = new SKPath();
        b.MoveTo(64, 96);
        // Both halves meet at (64, 6) with control points at that same height, so the top is
        // smooth, while the bottom stays pointed at (64, 96).
        b.CubicTo(20, 80, 22, 6, 64, 6);
        b.CubicTo(106, 6, 108, 80, 64, 96);
        b.Close();
        Ink.Glossy(c, b, new SKColor(0xFF, 0x3D, 0x7A), 2.5f, 4);
        // Comes last to cover the point where string and balloon meet.
        using var knot = Ink.Polygon(64, 98, 6, 3, -90);
        Ink.Fill(c, knot, new SKColor(0xC8, 0x20, 0x5A));
    }
}
