/*
 * Draws the marks on a die: single pips for the values and a pawn emblem for the idle face. Pip
 * gets an outline from Shape and shades it as raised or sunken depending on how bright its colour
 * is. Emblem calls Pip for its surrounding ring, so the idle face follows the skin's pip shape,
 * and then builds the pawn from three merged parts.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Pips and the idle-face emblem of a die.</summary>
internal static class DicePips
{
    public static void Pip(SKCanvas c, DiceSkin s, float x, float y, float r, SKColor color)
    {
        using var shape = Shape(s.PipShape, x, y, r);
        // The channel sum goes up to 765. Gold F6C445 adds up to 511 and counts as light, while
        // red E53935 gives 339 and counts as dark.
        bool light = color.Red + color.Green + color.Blue > 500;
        if (s.Material == DiceSkin.Finish.Neon || s.Material == DiceSkin.Finish.Galaxy)
            Ink.Glow(c, shape, Ink.A(color, 0.9f), 4);
        if (light)
        {
            // Raised light pips cast a small shadow.
            Ink.Shadow(c, shape, 1.5f, 0, 1.5f, 90);
            Ink.Fill(c, shape, Ink.Linear(0, y - r, 0, y + r, color, Ink.Dark(color, 0.12f)));
        }
        else
        {
            // Dark pips are sunk in: shade on top, a light lip below.
            c.Save();
            // A white copy is drawn 1.2 units lower; the real pip then covers all but its bottom
            // rim, which remains as the lip.
            c.Translate(0, 1.2f);
            Ink.Fill(c, shape, Ink.A(SKColors.White, 0.55f));
            c.Restore();
            Ink.Fill(c, shape, Ink.Linear(0, y - r, 0, y + r, Ink.Dark(color, 0.3f), Ink.Light(color, 0.15f)));
        }
        if (s.PipShape == DiceSkin.Pip.Dot && !light)
        {
            using var glint = Ink.Circle(x - r * 0.3f, y - r * 0.35f, r * 0.25f);
            Ink.Fill(c, glint, Ink.A(SKColors.White, 0.25f));
        }
    }

    /// <summary>
    /// Each shape scales from the same r, with its own factor and a small shift for stars and
    /// hearts. Unknown values fall back to a dot, and the caller disposes the path.
    /// </summary>
    private static SKPath Shape(DiceSkin.Pip pip, float x, float y, float r) => pip switch
    {
        DiceSkin.Pip.Star => Ink.SoftStar(x, y + r * 0.08f, r * 1.25f, r * 0.55f, 5, 0.15f),
        DiceSkin.Pip.Heart => Ink.Heart(x, y + r * 0.1f, r * 2.3f),
        DiceSkin.Pip.Diamond => Ink.Rounded(Ink.Polygon(x, y, r * 1.25f, 4), 2),
        DiceSkin.Pip.Square => Ink.Round(new SKRect(x - r * 0.9f, y - r * 0.9f, x + r * 0.9f, y + r * 0.9f), r * 0.3f),
        DiceSkin.Pip.Ring => Ring(x, y, r),
        _ => Ink.Circle(x, y, r),
    };

    private static SKPath Ring(float x, float y, float r)
    {
        using var outer = Ink.Circle(x, y, r);
        using var hole = Ink.Circle(x, y, r * 0.5f);
        // Cutting out a disc of half the radius leaves a band as wide as the hole's radius.
        return Ink.Minus(outer, hole);
    }

    /// <summary>The idle face: a pawn in a ring of small pips, saying "tap to roll".</summary>
    public static void Emblem(SKCanvas c, DiceSkin s, float x, float y)
    {
        // The pawn takes the One colour where the skin has one; the ring keeps the normal pip
        // colour.
        var col = s.One ?? s.PipColor;
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.Tau / 8;
            // Eight small pips, 45 degrees apart, on a circle of radius 46, which leaves room for
            // the pawn inside.
            Pip(c, s, x + 46 * MathF.Cos(a), y + 46 * MathF.Sin(a), 5.5f, s.PipColor);
        }
        using var pawn = new SKPath();
        pawn.AddCircle(x, y - 14, 11);
        using var body = new SKPath();
        body.MoveTo(x - 18, y + 24);
        body.CubicTo(x - 14, y + 10, x - 6, y + 4, x - 6, y - 4);
        body.LineTo(x + 6, y - 4);
        body.CubicTo(x + 6, y + 4, x + 14, y + 10, x + 18, y + 24);
        body.Close();
        using var foot = Ink.Round(new SKRect(x - 22, y + 20, x + 22, y + 29), 4.5f);
        // Head, body and foot are merged so that shadow, glow and gradient treat them as one
        // silhouette with no inner edges.
        using var figure0 = Ink.Union(pawn, body);
        using var figure = Ink.Union(figure0, foot);
        bool light = col.Red + col.Green + col.Blue > 500;
        Ink.Shadow(c, figure, 1.5f, 0, 2, light ? (byte)90 : (byte)40);
        if (s.Material == DiceSkin.Finish.Neon || s.Material == DiceSkin.Finish.Galaxy) Ink.Glow(c, figure, col, 5);
        Ink.Fill(c, figure, Ink.Linear(0, y - 26, 0, y + 29, Ink.Light(col, 0.2f), Ink.Dark(col, 0.15f)));
    }
}
