/*
 * Adds the material texture to a die face, between the base gradient and the pips that Dice draws.
 * Surface clips to the face outline, runs the one case that matches the skin's material, and lifts
 * the clip again. Gloss has no case, so such a die keeps its plain gradient. The irregular
 * finishes draw their positions, widths and strengths from a Variety built from the seed; the
 * others are fixed patterns.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Surface textures of die faces: wood grain, marble veins, metal, stars, rainbow.</summary>
internal static class DiceFinish
{
    public static void Surface(SKCanvas c, DiceSkin s, SKPath face, SKRect r, int seed)
    {
        var v = new Variety("dice-finish", seed);
        c.Save();
        // The patterns below run over the whole rectangle, and this clip is what keeps them off
        // the rounded corners. The Save and Restore around it stop the clip from reaching later
        // drawing.
        c.ClipPath(face, SKClipOperation.Intersect, true);
        switch (s.Material)
        {
            case DiceSkin.Finish.Wood:
                using (var grain = Ink.Line(Ink.A(Ink.Dark(s.Bottom, 0.45f), 0.35f), 1.5f))
                    for (float y = r.Top; y < r.Bottom; y += v.Range(4, 9))
                    {
                        using var p = new SKPath();
                        p.MoveTo(r.Left, y);
                        float amp = v.Range(1, 4), ph = v.Range(0, 6);
                        for (float x = r.Left; x <= r.Right; x += 6) p.LineTo(x, y + amp * MathF.Sin(x / 30 + ph));
                        grain.StrokeWidth = v.Range(0.6f, 2f);
                        c.DrawPath(p, grain);
                    }
                break;
            case DiceSkin.Finish.Marble:
                for (int k = 0; k < 5; k++)
                {
                    using var vein = Ink.Line(new SKColor(0x70, 0x76, 0x80, (byte)v.Range(40, 90)), v.Range(0.7f, 2f));
                    // The heading a is in radians, where about 1.57 is straight down, so each vein
                    // starts at the top edge and heads roughly downwards.
                    float x = v.Range(r.Left, r.Right), y = r.Top, a = v.Range(1.2f, 1.9f);
                    using var p = new SKPath();
                    p.MoveTo(x, y);
                    // Fourteen steps of 11 units give 154 in length, enough to cross the 134-unit
                    // face if the vein keeps fairly straight. The heading shifts by up to half a
                    // radian per step, which makes it wander.
                    for (int step = 0; step < 14; step++)
                    {
                        a += v.Range(-0.5f, 0.5f);
                        x += 11 * MathF.Cos(a);
                        y += 11 * MathF.Sin(a);
                        p.LineTo(x, y);
                    }
                    c.DrawPath(p, vein);
                }
                break;
            case DiceSkin.Finish.Metal:
                using (var line = Ink.Line(Ink.A(SKColors.White, 0.07f), 1))
                    for (float y = r.Top; y < r.Bottom; y += 3) c.DrawLine(r.Left, y, r.Right, y, line);
                // The stops keep the white to a diagonal band that peaks at 45 percent of the way
                // and is gone by 60.
                Ink.FillRect(c, r, Ink.Linear(r.Left, r.Top, r.Right, r.Bottom,
                    new[] { Ink.A(SKColors.White, 0f), Ink.A(SKColors.White, 0.35f), Ink.A(SKColors.White, 0f) }, new[] { 0.3f, 0.45f, 0.6f }));
                break;
            case DiceSkin.Finish.Galaxy:
                Ink.FillRect(c, r, Ink.Radial(r.Left + 40, r.Top + 40, 110, Ink.A(new SKColor(0xFF, 0x6B, 0xD5), 0.45f), Ink.A(new SKColor(0xFF, 0x6B, 0xD5), 0f)));
                using (var dot = Ink.Paint(SKColors.White))
                    for (int k = 0; k < 40; k++)
                    {
                        // One paint serves all the stars; only its alpha changes from dot to dot.
                        dot.Color = SKColors.White.WithAlpha((byte)v.Range(60, 200));
                        c.DrawCircle(v.Range(r.Left, r.Right), v.Range(r.Top, r.Bottom), v.Range(0.5f, 1.6f), dot);
                    }
                break;
            case DiceSkin.Finish.Glass:
                Ink.FillRect(c, r, Ink.Radial(r.MidX, r.Bottom, r.Width * 0.8f, Ink.A(Ink.Light(s.Top, 0.4f), 0.55f), Ink.A(s.Top, 0f)));
                using (var facet = new SKPath())
                {
                    // A slanted band across the top left corner, between the diagonals that cut
                    // the edges at 40 and 70 units.
                    facet.MoveTo(r.Left, r.Top + 40);
                    facet.LineTo(r.Left + 40, r.Top);
                    facet.LineTo(r.Left + 70, r.Top);
                    facet.LineTo(r.Left, r.Top + 70);
                    facet.Close();
                    Ink.Fill(c, facet, Ink.A(SKColors.White, 0.18f));
                }
                break;
            case DiceSkin.Finish.Rainbow:
                // These colours are opaque, so they replace the skin's Top and Bottom gradient
                // completely.
                Ink.FillRect(c, r, Ink.Linear(r.Left, r.Top, r.Right, r.Bottom,
                    new SKColor(0xFF, 0x5E, 0x62), new SKColor(0xFF, 0xB3, 0x47), new SKColor(0x4C, 0xD9, 0x7B), new SKColor(0x3F, 0x9B, 0xFF), new SKColor(0x9B, 0x5C, 0xFF)));
                break;
            case DiceSkin.Finish.Neon:
                using (var grid = Ink.Line(Ink.A(s.Edge, 0.08f), 1))
                    for (float k = r.Left; k < r.Right; k += 12)
                    {
                        c.DrawLine(k, r.Top, k, r.Bottom, grid);
                        c.DrawLine(r.Left, k - r.Left + r.Top, r.Right, k - r.Left + r.Top, grid);
                    }
                break;
        }
        c.Restore();
    }
}
