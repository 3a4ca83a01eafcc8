/*
 * Builds the larger badge outlines and paints the wings. Shield and Scallop scale with their
 * arguments, while Crown and Wings use fixed positions on a 256 px canvas centred on x 128. The
 * outline methods return a new path that the caller owns and must dispose; Wings paints straight
 * onto the canvas and keeps nothing.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Outlines used by the badges: shield, scalloped rosette, crown and wings.</summary>
internal static class BadgeShapes
{
    public static SKPath Shield(float cx, float cy, float s)
    {
        using var p = new SKPath();
        // The outline runs clockwise from the top notch, and the last two curves mirror the first
        // two about cx. At s = 1 it spans cy - 108 to cy + 110 before rounding.
        p.MoveTo(cx, cy - 108 * s);
        p.CubicTo(cx + 30 * s, cy - 90 * s, cx + 62 * s, cy - 86 * s, cx + 92 * s, cy - 88 * s);
        p.CubicTo(cx + 96 * s, cy - 10 * s, cx + 80 * s, cy + 66 * s, cx, cy + 110 * s);
        p.CubicTo(cx - 80 * s, cy + 66 * s, cx - 96 * s, cy - 10 * s, cx - 92 * s, cy - 88 * s);
        p.CubicTo(cx - 62 * s, cy - 86 * s, cx - 30 * s, cy - 90 * s, cx, cy - 108 * s);
        p.Close();
        return Ink.Rounded(p, 10 * s);
    }

    public static SKPath Scallop(float cx, float cy, float r, int bumps)
    {
        var p = new SKPath();
        for (int k = 0; k <= bumps * 8; k++)
        {
            float a = k * MathF.Tau / (bumps * 8);
            // The radius swings between 0.86r and r, once per bump. Eight samples per bump keep
            // the curve smooth: 20 bumps give 160 segments. bumps must be positive, because it
            // divides the angle.
            float rr = r * (0.93f + 0.07f * MathF.Cos(a * bumps));
            var pt = new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
            if (k == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    public static SKPath Crown()
    {
        using var p = new SKPath();
        p.MoveTo(40, 210);
        p.LineTo(24, 80);
        p.LineTo(78, 128);
        p.LineTo(128, 46);
        p.LineTo(178, 128);
        p.LineTo(232, 80);
        p.LineTo(216, 210);
        p.Close();
        using var body = Ink.Rounded(p, 10);
        using var balls = new SKPath();
        // The balls sit over the three tips, a few pixels higher, and are merged in so that the
        // crown gets one continuous outline.
        balls.AddCircle(24, 74, 14);
        balls.AddCircle(128, 38, 16);
        balls.AddCircle(232, 74, 14);
        return Ink.Union(body, balls);
    }

    /// <summary>Two swept wings of three feathers each, behind a central disc.</summary>
    public static void Wings(SKCanvas c, (SKColor Light, SKColor Mid, SKColor Dark) metal)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            // Lowest feather first, so each higher and longer one overlaps the one below. Lengths
            // are 86, 102 and 118.
            for (int f = 2; f >= 0; f--)
            {
                using var feather = new SKPath();
                float y = 96 + f * 30, len = 118 - f * 16;
                feather.MoveTo(128 + side * 40, y);
                feather.CubicTo(128 + side * (60 + len * 0.5f), y - 44 + f * 6, 128 + side * (40 + len), y - 36 + f * 8, 128 + side * (46 + len), y - 12 + f * 10);
                feather.CubicTo(128 + side * (30 + len * 0.7f), y + 20, 128 + side * 70, y + 26, 128 + side * 40, y + 30);
                feather.Close();
                Ink.Shadow(c, feather, 3, 0, 3, 80);
                Ink.Fill(c, feather, Ink.Linear(128, y - 40, 128 + side * 160, y + 30, metal.Light, metal.Mid, metal.Dark));
                Ink.Stroke(c, feather, metal.Dark, 2.5f);
            }
        }
    }
}
