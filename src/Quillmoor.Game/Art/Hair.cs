/*
 * Draws hair in two passes around the head: FaceRenderer calls Back before the body and Front
 * after the facial features. Both passes switch on the same HairStyle number, so their cases must
 * stay in step. The shape helpers add outlines to a path owned by the calling pass, and Fill then
 * gives that path its shadow, gradient and edge. Mohawk and Shine also paint straight onto the
 * canvas.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Twelve hair styles, each a back part (behind the head) and a front part.</summary>
internal static class Hair
{
    /// <summary>
    /// Styles run from 0 to 11. A new one needs a case in Back only if hair shows behind the head,
    /// and one in Front unless Curtains suits it.
    /// </summary>
    public const int Styles = 12;
    private const float Cx = FaceRenderer.Cx, Cy = FaceRenderer.Cy, Ry = FaceRenderer.Ry;

    public static void Back(SKCanvas c, FaceLook f, float rx)
    {
        using var p = new SKPath();
        switch (f.HairStyle)
        {
            case 3:
                // Ends at y 218, below the torso's top edge at 192, so the shoulders cover the
                // tips. The shorter style 4 stops at 180.
                p.AddRoundRect(new SKRect(Cx - rx - 14, Cy - Ry - 6, Cx + rx + 14, Cy + 96), 60, 60);
                break;
            case 4:
                p.AddRoundRect(new SKRect(Cx - rx - 12, Cy - Ry - 6, Cx + rx + 12, Cy + 58), 56, 40);
                break;
            case 5:
                // A bun spanning y 20 to 68. Its lowest 12 units overlap the head, which starts at
                // 56, so no gap opens between them.
                p.AddCircle(Cx, Cy - Ry - 12, 24);
                break;
            case 6:
                using (var cloud = BadgeShapes.Scallop(Cx, Cy - 18, rx + 34, 14)) p.AddPath(cloud);
                break;
            case 7:
                p.MoveTo(Cx + rx - 10, Cy - Ry + 10);
                p.CubicTo(Cx + rx + 40, Cy - Ry + 10, Cx + rx + 40, Cy + 40, Cx + rx + 22, Cy + 86);
                p.CubicTo(Cx + rx + 8, Cy + 50, Cx + rx + 10, Cy, Cx + rx - 10, Cy - 20);
                p.Close();
                break;
            case 11:
                // Traces the right side downwards from y 52 to 222, then the left side back up, so
                // that closing makes one band. The left side subtracts the wave, which mirrors the
                // right; 14 radians give a little over two ripples.
                for (int k = 0; k <= 40; k++)
                {
                    float t = k / 40f, y = Cy - Ry - 4 + t * (Ry + 104);
                    float wave = 5 * MathF.Sin(t * 14);
                    if (k == 0) p.MoveTo(Cx + rx + 12 + wave, y); else p.LineTo(Cx + rx + 14 + wave, y);
                }
                for (int k = 40; k >= 0; k--)
                {
                    float t = k / 40f, y = Cy - Ry - 4 + t * (Ry + 104);
                    p.LineTo(Cx - rx - 14 - 5 * MathF.Sin(t * 14), y);
                }
                p.Close();
                // The circle rounds off the band's flat top. Since p is a using variable it cannot
                // be reassigned, so the merged outline is copied into it for the shared Fill
                // below.
                using (var top = Ink.Circle(Cx, Cy - 20, rx + 14))
                using (var whole = Ink.Union(p, top))
                {
                    p.Reset();
                    p.AddPath(whole);
                }
                break;
            default:
                // Styles with nothing behind the head leave here, before Fill.
                return;
        }
        Fill(c, f, p);
    }

    public static void Front(SKCanvas c, FaceLook f, float rx)
    {
        using var p = new SKPath();
        switch (f.HairStyle)
        {
            case 0: case 5: case 7: Cap(p, rx, -40, -40, -40, 8); break;
            // The hairline slants: y 102 on the left, 92 in the middle and 76 on the right.
            case 1: Cap(p, rx, -20, -30, -46, 8); break;
            case 2: Spikes(p, rx); break;
            case 3: Cap(p, rx, -28, -32, -28, 10); break;
            case 4: Cap(p, rx, -24, -26, -24, 12); break;
            case 6: Cap(p, rx, -36, -42, -36, 16); break;
            case 8: Mohawk(c, f, p, rx); break;
            // Leaves early because this style has no hair to fill and no streak; only a gleam on
            // the bare scalp is drawn.
            case 9: Shine(c); return;
            case 10: Curls(p, rx); break;
            // Style 11 lands here, and so does any number without a case.
            default: Curtains(p, rx); break;
        }
        Fill(c, f, p);
        using var streak = new SKPath();
        streak.MoveTo(Cx - rx * 0.5f, Cy - Ry + 4);
        streak.QuadTo(Cx - rx * 0.1f, Cy - Ry - 6, Cx + rx * 0.3f, Cy - Ry + 2);
        // Style 8 goes without the streak, which spans 0.8 * rx, about 46 units, and would run
        // past the narrow crest.
        if (f.HairStyle != 8) Ink.Stroke(c, streak, Ink.A(SKColors.White, 0.22f), 5);
    }

    private static void Fill(SKCanvas c, FaceLook f, SKPath p)
    {
        // Taking the gradient from the path's own bounds gives a small bun and long hair the same
        // full run from light to dark.
        var b = p.Bounds;
        Ink.Shadow(c, p, 3, 0, 2, 50);
        Ink.Fill(c, p, Ink.Linear(0, b.Top, 0, b.Bottom, Ink.Light(f.Hair, 0.18f), f.Hair, Ink.Dark(f.Hair, 0.2f)));
        Ink.Stroke(c, p, Ink.A(Ink.Dark(f.Hair, 0.4f), 0.6f), 1.5f);
    }

    /// <summary>A dome over the head down to the temples, with the hairline at three heights.</summary>
    private static void Cap(SKPath p, float rx, float left, float mid, float right, float lift)
    {
        // The three hairline values are offsets from Cy, more negative meaning higher: -40 puts it
        // at y 82. A lift of 8 puts the dome's top at 48, clear of the head's top at 56.
        float top = Cy - Ry - lift;
        p.MoveTo(Cx - rx - 3, Cy);
        p.CubicTo(Cx - rx - 6, Cy - Ry * 0.7f, Cx - rx * 0.62f, top, Cx, top);
        p.CubicTo(Cx + rx * 0.62f, top, Cx + rx + 6, Cy - Ry * 0.7f, Cx + rx + 3, Cy);
        // Steps from 3 outside the head to 5 inside it, then follows the hairline back from right
        // to left, which is why right is used before left.
        p.LineTo(Cx + rx - 5, Cy);
        p.CubicTo(Cx + rx - 6, Cy + right, Cx + rx * 0.5f, Cy + right - 4, Cx, Cy + mid);
        p.CubicTo(Cx - rx * 0.5f, Cy + left - 4, Cx - rx + 6, Cy + left, Cx - rx + 5, Cy);
        p.Close();
    }

    private static void Spikes(SKPath p, float rx)
    {
        p.MoveTo(Cx - rx - 3, Cy);
        const int n = 9;
        for (int k = 0; k <= n * 2; k++)
        {
            // Sweeps from pi to two pi in 18 steps, from the left over the top to the right, since
            // a negative sine points up the canvas.
            float a = MathF.PI + k * MathF.PI / (n * 2);
            // Odd points are tips at 90, even ones valleys at 68, giving nine spikes. The middle
            // one, k = 9, points straight up and ends at y 26.
            float r = k % 2 == 1 ? Ry + 24 : Ry + 2;
            p.LineTo(Cx + (rx + 6) * (r / (Ry + 10)) * MathF.Cos(a), Cy - 6 + r * MathF.Sin(a));
        }
        p.LineTo(Cx + rx + 3, Cy);
        p.LineTo(Cx + rx - 5, Cy);
        p.CubicTo(Cx + rx - 6, Cy - 36, Cx + rx * 0.5f, Cy - 40, Cx, Cy - 36);
        p.CubicTo(Cx - rx * 0.5f, Cy - 40, Cx - rx + 6, Cy - 36, Cx - rx + 5, Cy);
        p.Close();
    }

    private static void Mohawk(SKCanvas c, FaceLook f, SKPath p, float rx)
    {
        // Shaved sides first, then the crest.
        using var shaved = new SKPath();
        // Painted at once with a thin wash of colour; the crest is left in p for Front to fill, so
        // it lands on top.
        Cap(shaved, rx, -40, -40, -40, 2);
        Ink.Fill(c, shaved, Ink.A(Ink.Dark(f.Hair, 0.1f), 0.35f));
        // A crest of three rounded tufts from the forehead over the crown.
        for (int k = 0; k < 3; k++)
        {
            // Tufts start at y 76, 60 and 44 and overlap: the first covers 90 up to 46, the second
            // 74 up to 26. Merging them keeps the outline stroke from drawing seams between them.
            float y = Cy - 46 - k * 16;
            using var tuft = new SKPath();
            tuft.MoveTo(Cx - 13, y + 14);
            tuft.QuadTo(Cx - 16, y - 20, Cx + 8 - k * 2, y - 30 - k * 4);
            tuft.QuadTo(Cx + 2, y - 8, Cx + 13, y + 14);
            tuft.Close();
            using var merged = Ink.Union(p, tuft);
            // Front holds this same path object, so its contents are replaced instead of the local
            // reference.
            p.Reset();
            p.AddPath(merged);
        }
    }

    private static void Curls(SKPath p, float rx)
    {
        for (int k = 0; k < 11; k++)
        {
            // Angles run evenly from 1.02 to 1.98 pi, with k = 5 exactly at the top. Neighbours
            // sit about 20 apart and are 34 across, so the curls overlap without gaps.
            float a = MathF.PI * (1.02f + k * 0.096f);
            float x = Cx + (rx + 2) * MathF.Cos(a), y = Cy - 12 + (Ry + 2) * MathF.Sin(a);
            using var curl = Ink.Circle(x, y, 17);
            using var merged = Ink.Union(p, curl);
            p.Reset();
            p.AddPath(merged);
        }
        using var fill = new SKPath();
        // Closes the area between the ring of curls and the hairline, where scalp would otherwise
        // show.
        Cap(fill, rx, -38, -42, -38, 4);
        using var all = Ink.Union(p, fill);
        p.Reset();
        p.AddPath(all);
    }

    private static void Curtains(SKPath p, float rx)
    {
        float top = Cy - Ry - 10;
        // The sides hang to Cy + 20, lower than those of Cap, and the hairline rises to a narrow
        // parting 48 above Cy, so the hair frames the face on both sides.
        p.MoveTo(Cx - rx - 4, Cy + 20);
        p.CubicTo(Cx - rx - 8, Cy - Ry * 0.7f, Cx - rx * 0.62f, top, Cx, top);
        p.CubicTo(Cx + rx * 0.62f, top, Cx + rx + 8, Cy - Ry * 0.7f, Cx + rx + 4, Cy + 20);
        p.LineTo(Cx + rx - 6, Cy + 10);
        p.CubicTo(Cx + rx - 10, Cy - 30, Cx + 14, Cy - 36, Cx + 2, Cy - 48);
        p.LineTo(Cx - 2, Cy - 48);
        p.CubicTo(Cx - 14, Cy - 36, Cx - rx + 10, Cy - 30, Cx - rx + 6, Cy + 10);
        p.Close();
    }

    private static void Shine(SKCanvas c)
    {
        using var s = Ink.Oval(new SKRect(Cx - 26, Cy - Ry + 6, Cx + 6, Cy - Ry + 20));
        Ink.Fill(c, s, Ink.A(SKColors.White, 0.25f));
    }
}
