/*
 * Paints the material of a board in up to three passes: the ground, a texture over the cells, and
 * another over the yards. The caller draws cells and yards between these passes, and each pass
 * does nothing extra for materials it has no case for. All passes take random values from the same
 * Variety by reference, so changing their order, or the number of values one of them takes, alters
 * the textures that follow.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Board materials: the base under the cells and the texture laid over them.</summary>
internal static class BoardSurfaces
{
    private const float P = Boards.Pixels;

    public static void Base(SKCanvas c, BoardStyle s, ref Variety v)
    {
        var full = new SKRect(0, 0, P, P);
        // Every material gets this slight diagonal shading; plain, wood and marble have nothing
        // more at this stage.
        Ink.FillRect(c, full, Ink.Linear(0, 0, P, P, Ink.Light(s.Base, 0.06f), Ink.Dark(s.Base, 0.08f)));
        switch (s.Material)
        {
            case BoardStyle.Surface.Felt:
                using (var dot = Ink.Paint(SKColors.Black))
                    for (int k = 0; k < 2500; k++)
                    {
                        // Black and white specks are equally likely, and an alpha of 6 to 20 out
                        // of 255 keeps each one barely visible. The texture comes from their
                        // number.
                        dot.Color = (v.Chance(0.5f) ? SKColors.Black : SKColors.White).WithAlpha((byte)v.Range(6, 20));
                        c.DrawCircle(v.Range(0, P), v.Range(0, P), v.Range(1, 2.5f), dot);
                    }
                break;
            case BoardStyle.Surface.Neon:
                using (var line = Ink.Line(Ink.A(s.Line, 0.08f), 1))
                    for (float x = 0; x <= P; x += Boards.CellPx / 2)
                    {
                        c.DrawLine(x, 0, x, P, line);
                        c.DrawLine(0, x, P, x, line);
                    }
                break;
            case BoardStyle.Surface.Paper:
                using (var dot = Ink.Paint(Ink.A(s.Line, 0.35f)))
                    for (float y = 10; y < P; y += 20)
                        for (float x = 10 + (y % 40 == 10 ? 0 : 10); x < P; x += 20) c.DrawCircle(x, y, 1.6f, dot);
                break;
        }
    }

    public static void OverCells(SKCanvas c, BoardStyle s, ref Variety v)
    {
        switch (s.Material)
        {
            case BoardStyle.Surface.Wood:
                Grain(c, Ink.Dark(s.Cell, 0.35f), 0.16f, ref v);
                break;
            case BoardStyle.Surface.Marble:
                Veins(c, ref v, new SKColor(0x60, 0x66, 0x72));
                break;
        }
    }

    /// <summary>Stone yards get light veins of their own.</summary>
    public static void OverYards(SKCanvas c, BoardStyle s, ref Variety v)
    {
        // White veins show up on the coloured yards. Nothing here limits them to the yards, so any
        // clip has to be set by the caller.
        if (s.Material == BoardStyle.Surface.Marble) Veins(c, ref v, new SKColor(0xFF, 0xFF, 0xFF));
    }

    /// <summary>Wavy lines along x, darker where the wood is denser.</summary>
    private static void Grain(SKCanvas c, SKColor color, float strength, ref Variety v)
    {
        // Unsmoothed lines: at this faintness nobody sees the steps, and they draw several times faster.
        using var paint = Ink.Line(color, 1);
        paint.IsAntialias = false;
        float y = 0;
        while (y < P)
        {
            // The step comes before drawing and is at least 4, so the loop always ends; the last
            // line may fall just below the board.
            y += v.Range(4, 11);
            paint.StrokeWidth = v.Range(0.8f, 2.4f);
            // With a strength of 0.16 the alpha falls between 12 and 40, replacing any alpha the
            // colour had.
            paint.Color = color.WithAlpha((byte)(255 * strength * v.Range(0.3f, 1f)));
            float amp = v.Range(1, 5), len = v.Range(120, 340), phase = v.Range(0, 6.28f);
            using var p = new SKPath();
            p.MoveTo(0, y);
            // len is the length of one wave in pixels, so a point every 20 px gives 6 to 17
            // segments per wave.
            for (float x = 0; x <= P; x += 20) p.LineTo(x, y + amp * MathF.Sin(x / len * MathF.Tau + phase));
            c.DrawPath(p, paint);
        }
    }

    /// <summary>Soft grey veins wandering across the stone: a faint wide line under a finer one.</summary>
    private static void Veins(SKCanvas c, ref Variety v, SKColor ink)
    {
        for (int k = 0; k < 16; k++)
        {
            byte alpha = (byte)v.Range(25, 70);
            float width = v.Range(0.8f, 3f);
            // Some veins start up to 100 px outside the top or left edge and so seem to enter from
            // there. The starting angle of 0.3 to 1.2 radians points right and down.
            float x = v.Range(-100, P), y = v.Range(-100, P), a = v.Range(0.3f, 1.2f);
            using var p = new SKPath();
            p.MoveTo(x, y);
            for (int step = 0; step < 60; step++)
            {
                // The turn is added to the last heading, so the vein bends gradually instead of
                // jumping about. Sixty steps of 18 px make 1080 px of vein.
                a += v.Range(-0.45f, 0.45f);
                x += 18 * MathF.Cos(a);
                y += 18 * MathF.Sin(a);
                p.LineTo(x, y);
            }
            // Three times the width at a third of the alpha: a vein of alpha 60 and width 2 lies
            // on a band of alpha 20 and width 6, which softens its edge without a blur.
            Ink.Stroke(c, p, ink.WithAlpha((byte)(alpha / 3)), width * 3);
            Ink.Stroke(c, p, ink.WithAlpha(alpha), width);
        }
    }
}
