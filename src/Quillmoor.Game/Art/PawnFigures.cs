/*
 * Paints the upright pawn shapes straight onto a canvas, in fixed coordinates meant for a 128 unit
 * square; a caller that wants another size or place transforms the canvas first. Pawns.Draw picks
 * the method and supplies a PawnLook, which provides the body gradients, the outline and the
 * finish. The methods work back to front: ground shadow, main masses with their outlines, then
 * highlights and details, so moving a step changes what covers what. Glint is shared with
 * PawnTokens, while Band and Face serve single figures here.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Standing pawn figures: the classic piece, the peg, the map pin and the crown.</summary>
internal static class PawnFigures
{
    public static void Classic(SKCanvas c, PawnLook look)
    {
        PawnLook.Ground(c, 64, 114, 38);
        // Base disc.
        using var baseTop = Ink.Oval(new SKRect(28, 92, 100, 112));
        using var baseSide = new SKPath();
        baseSide.AddRoundRect(new SKRect(28, 100, 100, 116), 10, 8);
        // Side and top are joined before outlining so that no line runs across the seam. The top
        // is then painted again on its own, over the foot, to give the disc a lit upper face.
        using var foot = Ink.Union(baseSide, baseTop);
        Ink.Fill(c, foot, look.Across(28, 100));
        look.Outline(c, foot);
        Ink.Fill(c, baseTop, Ink.Linear(0, 92, 0, 112, Ink.Light(look.Body, 0.3f), look.Body));

        // Flared body up to the neck.
        using var body = new SKPath();
        body.MoveTo(36, 102);
        body.CubicTo(42, 86, 52, 74, 54, 58);
        body.LineTo(74, 58);
        body.CubicTo(76, 74, 86, 86, 92, 102);
        body.QuadTo(64, 110, 36, 102);
        body.Close();
        Ink.Fill(c, body, look.Across(36, 92));
        look.Outline(c, body);

        // The collar spans y 52 to 64 and is drawn after the body, so it hides the flat cut of the
        // neck at 58. The head reaches down to 59 and in turn covers the collar's middle.
        using var collar = Ink.Oval(new SKRect(42, 52, 86, 64));
        Ink.Fill(c, collar, look.Across(42, 86));
        look.Outline(c, collar, 2.5f);

        using var head = Ink.Circle(64, 35, 24);
        Ink.Fill(c, head, look.Ball(64, 35, 24));
        look.Outline(c, head);
        Glint(c, 55, 25, 8);
        // The band is 46 by 14 around the collar's own centre, one unit larger on each side than
        // the collar's 44 by 12, so it covers the collar.
        if (look.Finish == Pawns.Trim.Gold) Band(c, look, 64, 58);
    }

    /// <summary>A round gumdrop character with a friendly face.</summary>
    public static void Blob(SKCanvas c, PawnLook look)
    {
        PawnLook.Ground(c, 64, 114, 42);
        using var body = new SKPath();
        body.MoveTo(22, 110);
        body.CubicTo(14, 60, 34, 12, 64, 12);
        body.CubicTo(94, 12, 114, 60, 106, 110);
        body.QuadTo(64, 122, 22, 110);
        body.Close();
        Ink.Fill(c, body, look.Ball(64, 62, 52));
        look.Outline(c, body);
        Glint(c, 46, 32, 11);
        Face(c, 64, 66);
    }

    public static void Peg(SKCanvas c, PawnLook look)
    {
        PawnLook.Ground(c, 64, 114, 34);
        using var body = new SKPath();
        body.MoveTo(38, 110);
        body.LineTo(42, 46);
        body.CubicTo(42, 14, 86, 14, 86, 46);
        body.LineTo(90, 110);
        body.QuadTo(64, 118, 38, 110);
        body.Close();
        Ink.Fill(c, body, look.Across(38, 90));
        look.Outline(c, body);
        // The ring is wider than the body at its height, 36 to 92, so it seems to wrap around the
        // peg. Its first gradient colour is slightly transparent and lets some body colour
        // through.
        using var ring = new SKPath();
        ring.AddRoundRect(new SKRect(36, 70, 92, 82), 6, 6);
        Ink.Fill(c, ring, Ink.Linear(36, 0, 92, 0, SKColors.White.WithAlpha(230), Ink.Light(look.Body, 0.7f), Ink.Light(look.Body, 0.4f)));
        Ink.Stroke(c, ring, look.Rim, 2);
        using var top = Ink.SoftStar(64, 40, 12, 5.5f, 5, 0.2f);
        Ink.Fill(c, top, Ink.A(SKColors.White, 0.9f));
        Glint(c, 52, 32, 6);
        if (look.Glow) Ink.Glow(c, ring, Ink.A(look.Trim, 0.6f), 4);
    }

    public static void Pin(SKCanvas c, PawnLook look)
    {
        // The shadow is centred on y 116, where the pin's tip is, and is narrow because only that
        // point touches the ground.
        PawnLook.Ground(c, 64, 116, 22);
        using var pin = new SKPath();
        pin.MoveTo(64, 116);
        pin.CubicTo(52, 96, 24, 78, 24, 50);
        pin.CubicTo(24, 24, 44, 8, 64, 8);
        pin.CubicTo(84, 8, 104, 24, 104, 50);
        pin.CubicTo(104, 78, 76, 96, 64, 116);
        pin.Close();
        Ink.Fill(c, pin, look.Ball(64, 48, 44));
        look.Outline(c, pin);
        // The hole is not cut out: a near-white disc is painted over the body. That is why the
        // neon gem can be drawn on top of it in the body colour.
        using var hole = Ink.Circle(64, 48, 18);
        Ink.Shadow(c, hole, 2, 0, -1.5f, 90);
        Ink.Fill(c, hole, Ink.Linear(0, 30, 0, 66, new SKColor(0xE4, 0xE8, 0xF0), SKColors.White));
        if (look.Glow)
        {
            using var gem = Ink.SoftStar(64, 49, 12, 5, 4, 0.1f);
            Ink.Fill(c, gem, look.Body);
        }
        Glint(c, 44, 28, 9);
    }

    public static void Crown(SKCanvas c, PawnLook look)
    {
        PawnLook.Ground(c, 64, 112, 42);
        using var crown = new SKPath();
        crown.MoveTo(22, 98);
        crown.LineTo(16, 40);
        crown.LineTo(42, 62);
        crown.LineTo(64, 26);
        crown.LineTo(86, 62);
        crown.LineTo(112, 40);
        crown.LineTo(106, 98);
        crown.Close();
        // The corners are softened on a second path, and the fill, shine and outline all use that
        // one, so they share the same edge.
        using var soft = Ink.Rounded(crown, 5);
        Ink.Fill(c, soft, Ink.Linear(0, 26, 0, 100, Ink.Light(look.Body, 0.35f), look.Body, Ink.Dark(look.Body, 0.3f)));
        Ink.Shine(c, soft, 0.35f);
        look.Outline(c, soft);
        using var band = new SKPath();
        band.AddRoundRect(new SKRect(20, 88, 108, 104), 6, 6);
        Ink.Fill(c, band, Ink.Linear(0, 88, 0, 104, Ink.Dark(look.Body, 0.1f), Ink.Dark(look.Body, 0.35f)));
        Ink.Stroke(c, band, look.Trim, 2.5f);
        // The balls sit on the crown's three points, at (16, 40), (64, 26) and (112, 40), raised
        // by 2 to 4 units. Drawn after the outline, they cover the tips.
        foreach (var (x, y) in new[] { (16f, 38f), (64f, 22f), (112f, 38f) })
        {
            using var ball = Ink.Circle(x, y, 8);
            Ink.Fill(c, ball, Ink.Radial(x - 3, y - 3, 10, SKColors.White, look.Trim, Ink.Dark(look.Trim, 0.3f)));
            Ink.Stroke(c, ball, Ink.Dark(look.Trim, 0.5f), 1.5f);
        }
        using var jewel = Ink.Polygon(64, 96, 7, 4, 0);
        Ink.Fill(c, jewel, Ink.Radial(62, 93, 8, SKColors.White, Ink.Light(look.Body, 0.2f)));
        Ink.Stroke(c, jewel, Ink.Dark(look.Body, 0.4f), 1.5f);
    }

    /// <summary>A gold band around the pawn's neck.</summary>
    private static void Band(SKCanvas c, PawnLook look, float cx, float cy)
    {
        using var band = Ink.Oval(new SKRect(cx - 23, cy - 7, cx + 23, cy + 7));
        Ink.Fill(c, band, Ink.Linear(cx - 23, 0, cx + 23, 0, Ink.Dark(look.Trim, 0.2f), Ink.Light(look.Trim, 0.5f), Ink.Dark(look.Trim, 0.3f)));
        Ink.Stroke(c, band, Ink.Dark(look.Trim, 0.5f), 1.5f);
    }

    /// <summary>
    /// Everything is placed relative to (cx, cy), a point between the pupils. With Blob's (64, 66)
    /// the eyes are centred on x 50 and 78.
    /// </summary>
    private static void Face(SKCanvas c, float cx, float cy)
    {
        foreach (float dx in new[] { -14f, 14f })
        {
            using var eye = Ink.Oval(new SKRect(cx + dx - 8, cy - 12, cx + dx + 8, cy + 8));
            Ink.Fill(c, eye, SKColors.White);
            Ink.Stroke(c, eye, Ink.A(new SKColor(0x1E, 0x22, 0x30), 0.5f), 1.5f);
            // Pupil and glint shift to the right in both eyes instead of being mirrored, so the
            // eyes look the same way.
            using var pupil = Ink.Circle(cx + dx + 1, cy, 5);
            Ink.Fill(c, pupil, new SKColor(0x1E, 0x22, 0x30));
            using var glint = Ink.Circle(cx + dx + 2.5f, cy - 2.5f, 1.8f);
            Ink.Fill(c, glint, SKColors.White);
        }
        // The curve reaches only halfway to its control point, so the smile's lowest point is cy +
        // 20, not cy + 24.
        using var smile = new SKPath();
        smile.MoveTo(cx - 10, cy + 16);
        smile.QuadTo(cx, cy + 24, cx + 10, cy + 16);
        Ink.Stroke(c, smile, new SKColor(0x1E, 0x22, 0x30), 3);
        foreach (float dx in new[] { -26f, 26f })
        {
            using var blush = Ink.Oval(new SKRect(cx + dx - 7, cy + 10, cx + dx + 7, cy + 17));
            Ink.Fill(c, blush, new SKColor(0xFF, 0x80, 0x90, 110));
        }
    }

    public static void Glint(SKCanvas c, float x, float y, float r)
    {
        // The oval is flattened to 0.65 of r but the fade is circular with radius r. The highlight
        // therefore fades out fully at its left and right ends, yet still has some strength at its
        // top and bottom edges.
        using var s = Ink.Oval(new SKRect(x - r, y - r * 0.65f, x + r, y + r * 0.65f));
        Ink.Fill(c, s, Ink.Radial(x, y, r, Ink.A(SKColors.White, 0.85f), Ink.A(SKColors.White, 0f)));
    }
}
