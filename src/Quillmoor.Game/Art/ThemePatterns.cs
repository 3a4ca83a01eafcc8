/*
 * Paints one of eleven faint textures over a theme's gradient. Themes.Draw calls Draw, which hands
 * the canvas, ink colour and number source to the routine for the pattern's number. Sizes, places
 * and chances come from that source in a fixed order, so a theme index repeats its picture, and
 * adding, removing or reordering a draw changes the random choices after it. Routines that turn or
 * shift the canvas restore it before returning, because Themes paints its haze and vignette
 * afterwards.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>The faint patterns laid over theme backgrounds.</summary>
internal static class ThemePatterns
{
    /// <summary>
    /// Counts the patterns that themes after the first cycle through, numbered 1 to 10. Lattice,
    /// number 0, is left out, and 10 reaches Confetti through Draw's default case.
    /// </summary>
    public const int Count = 10;
    private const float W = Themes.Width, H = Themes.Height;

    /// <summary>
    /// Variety is a struct, so v goes by ref: passed by value, a routine would advance its own copy
    /// and leave the caller's sequence where it was.
    /// </summary>
    public static void Draw(SKCanvas c, int pattern, SKColor ink, ref Variety v)
    {
        switch (pattern)
        {
            case 0: Lattice(c, ink, ref v); break;
            case 1: Dots(c, ink, ref v); break;
            case 2: Waves(c, ink, ref v); break;
            case 3: Stripes(c, ink, ref v); break;
            case 4: Bokeh(c, ink, ref v); break;
            case 5: Tiles(c, ink, ref v); break;
            case 6: Stars(c, ink, ref v); break;
            case 7: Hexagons(c, ink, ref v); break;
            case 8: Rays(c, ink, ref v); break;
            case 9: Rings(c, ink, ref v); break;
            default: Confetti(c, ink, ref v); break;
        }
    }

    // Diamond lattice with small sparkles at some crossings: the default theme's quiet texture.
    private static void Lattice(SKCanvas c, SKColor ink, ref Variety v)
    {
        const float step = 54;
        using var line = Ink.Line(Ink.A(ink, 0.07f), 1.5f);
        // The range overshoots the canvas by H on both sides to leave room for the slant: each
        // line moves 576 units sideways over the height of 960.
        for (float x = -H; x < W + H; x += step)
        {
            c.DrawLine(x, 0, x + H * 0.6f, H, line);
            c.DrawLine(x, 0, x - H * 0.6f, H, line);
        }
        for (int k = 0; k < 26; k++)
        {
            float x = v.Range(0, W), y = v.Range(0, H * 0.8f);
            using var s = Ink.Sparkle(x, y, v.Range(4, 10));
            Ink.Fill(c, s, Ink.A(SKColors.White, v.Range(0.12f, 0.35f)));
        }
    }

    private static void Dots(SKCanvas c, SKColor ink, ref Variety v)
    {
        // Two whole-number literals pick Variety's int Range, so step is a whole number from 26 to
        // 39. Writing 26f would pick the float overload and change the picture; the same holds for
        // the other such ranges here.
        float step = v.Range(26, 40);
        using var paint = Ink.Paint(Ink.A(ink, 0.09f));
        int row = 0;
        // Rows lie 0.87 of a step apart, about half the square root of 3, and odd rows shift by
        // half a step, so neighbouring dots are nearly equidistant.
        for (float y = step / 2; y < H; y += step * 0.87f, row++)
            for (float x = (row % 2) * step / 2; x < W + step; x += step)
                c.DrawCircle(x, y, step * (0.12f + 0.1f * y / H), paint);
    }

    private static void Waves(SKCanvas c, SKColor ink, ref Variety v)
    {
        float amp = v.Range(14, 26), len = v.Range(140, 220), gap = v.Range(38, 60);
        using var paint = Ink.Line(Ink.A(ink, 0.1f), v.Range(3, 6));
        for (float y0 = -amp; y0 < H + amp; y0 += gap)
        {
            using var p = new SKPath();
            p.MoveTo(-10, y0);
            // The y0 term shifts each wave against the one above: a gap of 50 moves it 35 units.
            // The path's opening jump from y0 to the curve falls at x = -10, off the canvas.
            for (float x = -10; x <= W + 10; x += 6)
                p.LineTo(x, y0 + amp * MathF.Sin((x + y0 * 0.7f) / len * MathF.Tau));
            c.DrawPath(p, paint);
        }
    }

    private static void Stripes(SKCanvas c, SKColor ink, ref Variety v)
    {
        float w = v.Range(24, 44);
        c.Save();
        c.RotateDegrees(v.Chance(0.5f) ? 30 : -30, W / 2, H / 2);
        using var paint = Ink.Paint(Ink.A(ink, 0.07f));
        // The bars run far past the canvas so that its corners stay covered after the 30 degree
        // turn. A period of 2.4 w leaves gaps of 1.4 w.
        for (float x = -H; x < W + H; x += w * 2.4f) c.DrawRect(x, -H, w, H * 3, paint);
        c.Restore();
    }

    private static void Bokeh(SKCanvas c, SKColor ink, ref Variety v)
    {
        for (int k = 0; k < 34; k++)
        {
            float x = v.Range(-40, W + 40), y = v.Range(-40, H + 40), r = v.Range(18, 90);
            var col = Ink.Mix(ink, SKColors.White, v.Float() * 0.5f);
            float a = v.Range(0.06f, 0.2f);
            using var p = Ink.Circle(x, y, r);
            // Opacity drops only to 80% by three quarters of the radius, then to nothing, which
            // gives a flat disc with a soft edge.
            Ink.Fill(c, p, Ink.Radial(x, y, r, new[] { Ink.A(col, a), Ink.A(col, a * 0.8f), Ink.A(col, 0f) }, new[] { 0f, 0.75f, 1f }));
        }
    }

    private static void Tiles(SKCanvas c, SKColor ink, ref Variety v)
    {
        float s = v.Range(56, 84);
        c.Save();
        c.RotateDegrees(45, W / 2, H / 2);
        using var a = Ink.Paint(Ink.A(ink, 0.07f));
        using var edge = Ink.Line(Ink.A(ink, 0.1f), 1.5f);
        for (int gx = -12; gx < 24; gx++)
            for (int gy = -12; gy < 24; gy++)
            {
                var r = SKRect.Create(gx * s, gy * s, s, s);
                // Testing for 0 works for negative sums too: in C# -3 % 2 is -1, so a test for 1
                // would miss odd sums below zero.
                if ((gx + gy) % 2 == 0) c.DrawRect(r, a);
                c.DrawRect(r, edge);
            }
        c.Restore();
    }

    private static void Stars(SKCanvas c, SKColor ink, ref Variety v)
    {
        using var dot = Ink.Paint(Ink.A(SKColors.White, 0.35f));
        for (int k = 0; k < 120; k++) c.DrawCircle(v.Range(0, W), v.Range(0, H), v.Range(0.6f, 1.8f), dot);
        for (int k = 0; k < 18; k++)
        {
            float x = v.Range(0, W), y = v.Range(0, H), r = v.Range(7, 18);
            using var s = Ink.SoftStar(x, y, r, r * 0.45f, 5, 0.2f);
            Ink.Fill(c, s, Ink.A(ink, v.Range(0.1f, 0.25f)));
        }
    }

    private static void Hexagons(SKCanvas c, SKColor ink, ref Variety v)
    {
        // A row pitch of 1.5 r and a column pitch of r times the square root of 3 form a
        // honeycomb: r = 40 gives 60 and about 69.3. Drawing at r - 3 keeps neighbouring outlines
        // apart.
        float r = v.Range(30, 46), w = r * MathF.Sqrt(3);
        using var edge = Ink.Line(Ink.A(ink, 0.1f), 2);
        using var fill = Ink.Paint(Ink.A(ink, 0.05f));
        int row = 0;
        for (float y = 0; y < H + r; y += r * 1.5f, row++)
            for (float x = (row % 2) * w / 2; x < W + w; x += w)
            {
                using var hex = Ink.Polygon(x, y, r - 3, 6, -90);
                if (v.Chance(0.25f)) c.DrawPath(hex, fill);
                c.DrawPath(hex, edge);
            }
    }

    private static void Rays(SKCanvas c, SKColor ink, ref Variety v)
    {
        float cx = W / 2, cy = H * 0.32f;
        int n = v.Range(14, 22);
        for (int k = 0; k < n; k++)
        {
            // Each ray fills half its share of the circle, so rays and gaps are equally wide.
            // Their 1400 length passes the farthest corner, about 706 away.
            float a0 = k * MathF.Tau / n, a1 = a0 + MathF.Tau / n * 0.5f;
            using var p = new SKPath();
            p.MoveTo(cx, cy);
            p.LineTo(cx + 1400 * MathF.Cos(a0), cy + 1400 * MathF.Sin(a0));
            p.LineTo(cx + 1400 * MathF.Cos(a1), cy + 1400 * MathF.Sin(a1));
            p.Close();
            Ink.Fill(c, p, Ink.Radial(cx, cy, H * 0.8f, Ink.A(ink, 0.14f), Ink.A(ink, 0.02f)));
        }
    }

    private static void Rings(SKCanvas c, SKColor ink, ref Variety v)
    {
        for (int k = 0; k < 6; k++)
        {
            float x = v.Range(0, W), y = v.Range(0, H), r0 = v.Range(40, 90);
            for (int ring = 0; ring < 4; ring++)
            {
                // Rings fade outwards, from 0.09 to 0.045 at the fourth; a seventh would reach
                // zero.
                using var paint = Ink.Line(Ink.A(ink, 0.09f - ring * 0.015f), 3);
                c.DrawCircle(x, y, r0 + ring * 34, paint);
            }
        }
    }

    private static void Confetti(SKCanvas c, SKColor ink, ref Variety v)
    {
        for (int k = 0; k < 70; k++)
        {
            c.Save();
            // Moving before turning spins each piece about its own middle, as its rectangle is
            // centred on the origin.
            c.Translate(v.Range(0, W), v.Range(0, H));
            c.RotateDegrees(v.Range(0, 360));
            using var p = Ink.Round(SKRect.Create(-8, -3, 16, 6), 3);
            Ink.Fill(c, p, Ink.A(Ink.Hsv(v.Range(0, 360), 0.5f, 1f), 0.2f));
            c.Restore();
        }
    }
}
