/*
 * Draws the lit eyes and mouth for the robot portraits in Bots, at fixed coordinates on a 256 by
 * 256 canvas centred on x = 128. Both methods branch on the same mood number: 0 is round and
 * smiling, 1 slanted with a barred mouth, and any other value gets the narrowest eyes and the
 * jagged mouth. Neither draws a background, so the face plate has to be painted first.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Glowing eyes and mouths of the robot opponents, by mood.</summary>
internal static class BotFace
{
    public static void Eyes(SKCanvas c, int mood, SKColor glow)
    {
        // The sign mirrors the eye about the centre line, giving x = 98 and x = 158.
        foreach (float s in new[] { -1f, 1f })
        {
            float x = 128 + s * 30, y = 116;
            using var eye = mood switch
            {
                0 => Ink.Circle(x, y, 17),
                1 => Slant(x, y, s, 22, 12, 6),
                _ => Slant(x, y, s, 22, 8, 10),
            };
            Ink.Glow(c, eye, glow, 8);
            Ink.Fill(c, eye, Ink.Radial(x, y, 20, Ink.Light(glow, 0.7f), glow, Ink.Dark(glow, 0.2f)));
            if (mood == 0)
            {
                // Pupil and glint use the same offsets in both eyes, not mirrored ones, so the two
                // look the same way and catch light from the same side.
                using var pupil = Ink.Circle(x + 2, y + 2, 7);
                Ink.Fill(c, pupil, new SKColor(0x0C, 0x2A, 0x40));
                using var glint = Ink.Circle(x - 5, y - 6, 4.5f);
                Ink.Fill(c, glint, SKColors.White);
            }
        }
    }

    /// <summary>A slanted bar eye; the tilt sets how stern it looks.</summary>
    private static SKPath Slant(float x, float y, float side, float halfWidth, float halfHeight, float tilt)
    {
        using var p = new SKPath();
        // The side sign lowers the inner corner and raises the outer one. For mood 1 the left
        // eye's top edge runs from (76, 98) down to (120, 110), and the right eye mirrors it. The
        // bottom edge takes only 0.3 of the tilt, so the eye tapers towards the nose.
        p.MoveTo(x - halfWidth, y - halfHeight + side * tilt);
        p.LineTo(x + halfWidth, y - halfHeight - side * tilt);
        p.LineTo(x + halfWidth, y + halfHeight - side * tilt * 0.3f);
        p.LineTo(x - halfWidth, y + halfHeight + side * tilt * 0.3f);
        p.Close();
        return Ink.Rounded(p, 4);
    }

    public static void Mouth(SKCanvas c, int mood, SKColor glow)
    {
        using var m = new SKPath();
        switch (mood)
        {
            case 0:
                m.MoveTo(100, 148);
                m.QuadTo(128, 166, 156, 148);
                Ink.Glow(c, m, glow, 5, 6);
                Ink.Stroke(c, m, Ink.Light(glow, 0.5f), 5);
                break;
            case 1:
                using (var grille = Ink.Round(new SKRect(100, 144, 156, 160), 4))
                {
                    Ink.Fill(c, grille, Ink.A(glow, 0.25f));
                    using var bar = Ink.Line(Ink.Light(glow, 0.3f), 3);
                    // Six bars from x = 106 to 151 stay inside the grille, which spans 100 to 156.
                    for (int k = 0; k < 6; k++) c.DrawLine(106 + k * 9, 146, 106 + k * 9, 158, bar);
                    Ink.Stroke(c, grille, glow, 2);
                }
                break;
            default:
                // A jagged grin.
                m.MoveTo(96, 146);
                // Even steps sit at y = 146 and odd ones at 158. The first only repeats the
                // starting point, and the eighth ends at (160, 146), which keeps the zigzag
                // centred on 128.
                for (int k = 0; k <= 8; k++) m.LineTo(96 + k * 8, k % 2 == 0 ? 146 : 158);
                Ink.Glow(c, m, glow, 5, 5);
                Ink.Stroke(c, m, Ink.Light(glow, 0.4f), 3);
                break;
        }
    }
}
