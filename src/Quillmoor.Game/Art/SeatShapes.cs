using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The shape each colour carries when pawn markers are on, so seats can be told apart without
/// telling their colours apart: yellow a circle, green a triangle, red a square, blue a diamond.
/// The marks are near black with a white rim: the black stands out on light pawns, the rim on dark ones.
/// </summary>
internal static class SeatShapes
{
    public const int Size = 96;

    /// <summary>The mark's own colour.</summary>
    public static readonly SKColor MarkColour = new(0x12, 0x16, 0x26);

    /// <summary>The outline of the shape of the colour (palette index 0 to 3) in a 128 × 128 box, about 96 across.</summary>
    public static SKPath Outline(int colour, float cx = 64, float cy = 64, float r = 46)
    {
        switch (colour)
        {
            case 0: return Ink.Circle(cx, cy, r * 0.9f);
            case 1:
                // Its centre of area at the box's centre, so it does not look to sit high.
                using (var sharp = Ink.Polygon(cx, cy + r * 0.18f, r * 1.1f, 3)) return Ink.Rounded(sharp, r * 0.12f);
            case 2: return Ink.Round(new SKRect(cx - r * 0.8f, cy - r * 0.8f, cx + r * 0.8f, cy + r * 0.8f), r * 0.05f);
            default:
                using (var sharp = Ink.Polygon(cx, cy, r * 1.05f, 4)) return Ink.Rounded(sharp, r * 0.12f);
        }
    }

    /// <summary>The mark of a colour, as it sits on pawns, cells and the turn marker.</summary>
    public static void Mark(SKCanvas c, int colour)
    {
        float k = Size / 128f;
        c.Scale(k);
        using var shape = Outline(colour, 64, 64, 42);
        Ink.Stroke(c, shape, SKColors.White, 13);
        Ink.Fill(c, shape, MarkColour);
    }

    /// <summary>The settings glyph: three of the shapes together.</summary>
    public static void Glyph(SKPath p)
    {
        using var circle = Outline(0, 40, 44, 24);
        using var triangle = Outline(1, 88, 42, 26);
        using var diamond = Outline(3, 64, 90, 26);
        IconGlyphs.Merge(p, circle);
        IconGlyphs.Merge(p, triangle);
        IconGlyphs.Merge(p, diamond);
    }

    /// <summary>The game speed glyph: two chevrons running right.</summary>
    public static void SpeedGlyph(SKPath p)
    {
        foreach (float x in new[] { 30f, 66f })
        {
            using var line = new SKPath();
            line.MoveTo(x, 34);
            line.LineTo(x + 30, 64);
            line.LineTo(x, 94);
            IconGlyphs.StrokeInto(p, line, 18);
        }
    }
}
