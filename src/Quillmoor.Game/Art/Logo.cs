/*
 * Paints the emblem for a 512 by 256 canvas from back to front: light burst, ring, the two pawns,
 * the die, then sparkles. The pawns and die are drawn in their own coordinates between Save and
 * Restore, so one part's transform never reaches the next.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>The title emblem: two crossed pawns behind a die, in a burst of light.</summary>
internal static class Logo
{
    public static void Draw(SKCanvas c)
    {
        var warm = new SKColor(0xFF, 0xD8, 0x6A);
        using var burst = Ink.Oval(new SKRect(46, -2, 466, 258));
        Ink.Fill(c, burst, Ink.Radial(256, 128, 200, Ink.A(warm, 0.65f), Ink.A(warm, 0.15f), Ink.A(warm, 0f)));
        using var ring = Ink.Circle(256, 132, 112);
        Ink.Stroke(c, ring, Ink.Linear(0, 32, 0, 224, Ink.A(SKColors.White, 0.7f), Ink.A(warm, 0.2f)), 4);

        // Pawns lean in from either side.
        // Pawns cross behind the die like an X, heads up and apart.
        foreach (var (colour, angle, dx) in new[] { (0, -36f, 0f), (2, 36f, 0f) })
        {
            c.Save();
            // Canvas transforms act on points in reverse order: (64, 96) in pawn space goes to the
            // origin, is scaled and turned there, and lands at (256, 176), the pivot both pawns
            // share.
            c.Translate(256 + dx, 176);
            c.RotateDegrees(angle);
            c.Scale(1.75f);
            c.Translate(-64, -96);
            Pawns.Draw(c, 1, colour);
            c.Restore();
        }

        // The die in front, turned a little.
        c.Save();
        c.Translate(256 - 60, 172 - 60);
        // Turns about (60, 60), the middle of the die's 120-unit box, so its centre stays at (256,
        // 172). The scale then fits the 160-unit drawing into that box.
        c.RotateDegrees(-10, 60, 60);
        c.Scale(120 / 160f);
        using var face = Ink.Round(new SKRect(12, 8, 148, 142), 30);
        using var depth = Ink.Round(new SKRect(12, 18, 148, 152), 30);
        Ink.Shadow(c, depth, 8, 0, 6, 120);
        Ink.Fill(c, depth, new SKColor(0xB4, 0xBC, 0xCA));
        Ink.Fill(c, face, Ink.Linear(0, 8, 0, 142, SKColors.White, new SKColor(0xE2, 0xE6, 0xEE)));
        Ink.Stroke(c, face, new SKColor(0xA0, 0xA8, 0xB8), 2.5f);
        using var pip = Ink.Paint(new SKColor(0x1C, 0x22, 0x33));
        foreach (var (x, y) in new[] { (46f, 41f), (114f, 41f), (46f, 109f), (114f, 109f) })
            c.DrawCircle(x, y, 13, pip);
        using var one = Ink.Circle(80, 75, 15);
        Ink.Fill(c, one, Ink.Radial(76, 71, 18, new SKColor(0xFF, 0x7A, 0x7A), new SKColor(0xD3, 0x2F, 0x2F)));
        Ink.Shine(c, face, 0.4f);
        c.Restore();

        var v = new Variety("logo", 0);
        for (int k = 0; k < 6; k++)
        {
            float a = v.Range(0, MathF.Tau), d = v.Range(110, 130);
            // Stretches the circle into a wide ellipse. At the largest distance, 130, a sparkle's
            // centre is 208 to the side or 110.5 up or down, so even a radius of 14 stays on the
            // canvas.
            using var s = Ink.Sparkle(256 + d * 1.6f * MathF.Cos(a), 128 + d * 0.85f * MathF.Sin(a), v.Range(7, 14));
            Ink.Glow(c, s, warm, 3);
            Ink.Fill(c, s, SKColors.White);
        }
    }
}
