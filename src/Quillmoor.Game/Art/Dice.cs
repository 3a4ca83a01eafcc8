/*
 * Builds die sprites by layering a side edge, a face, its finish, a bevel, pips and a gloss. Face
 * and LuckySide differ only in skin, size and numbering, and both end in Draw, which works in a
 * 160-unit space whatever the sprite's size. DiceSkin supplies the look, DiceFinish the texture
 * under the pips, and DicePips the marks.
 */
using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Dice faces: each skin's idle face and faces 1 to 6, and the lucky-dice faces.</summary>
internal static class Dice
{
    /// <summary>
    /// The skin number picks the look and also seeds the texture. Values run from 0, the idle face,
    /// to 6.
    /// </summary>
    public static Sprite Face(string path, int skin, int value) =>
        ArtLibrary.Picture(path, 160, 160, c => Draw(c, DiceSkin.For(skin), value, 160, skin));

    /// <summary>
    /// Here k counts from 0, so k = 0 shows one pip and k = 5 shows six; the idle face can't be
    /// reached this way.
    /// </summary>
    public static Sprite LuckySide(string path, int k) =>
        ArtLibrary.Picture(path, 200, 200, c => Draw(c, DiceSkin.Lucky, k + 1, 200, 0));

    // Pip centres on a 3 x 3 grid (-1..1), per value.
    private static readonly (int X, int Y)[][] Layouts =
    {
        new[] { (0, 0) },
        new[] { (-1, -1), (1, 1) },
        new[] { (-1, -1), (0, 0), (1, 1) },
        new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) },
        new[] { (-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1) },
        new[] { (-1, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (1, 1) },
    };

    /// <summary>value 0 is the idle face with the emblem.</summary>
    private static void Draw(SKCanvas c, DiceSkin s, int value, float size, int seed)
    {
        c.Save();
        // All coordinates below assume 160 units; a 200-pixel sprite is scaled by 1.25.
        c.Scale(size / 160f);
        var face = new SKRect(12, 8, 148, 142);
        // The same rectangle moved 10 units down; the strip that shows below the face reads as the
        // die's thickness.
        var depth = new SKRect(12, 18, 148, 152);
        using var facePath = Ink.Round(face, s.Radius);
        using var depthPath = Ink.Round(depth, s.Radius);
        Ink.Shadow(c, depthPath, 5, 0, 4, 110);
        Ink.Fill(c, depthPath, Ink.Linear(0, 100, 0, 152, Ink.Dark(s.Bottom, 0.15f), Ink.Dark(s.Bottom, 0.45f)));
        Ink.Fill(c, facePath, Ink.Linear(face.Left, face.Top, face.Right * 0.6f, face.Bottom, s.Top, s.Bottom));
        DiceFinish.Surface(c, s, facePath, face, seed);

        // Bevel: light along the top edge, shade along the bottom.
        var inner = face;
        inner.Inflate(-5, -5);
        // The radius shrinks with the inset so that the bevel runs parallel to the edge, but never
        // below 2.
        using var bevel = Ink.Round(inner, Math.Max(2, s.Radius - 5));
        Ink.Stroke(c, bevel, Ink.Linear(0, inner.Top, 0, inner.Bottom, Ink.A(SKColors.White, 0.6f), Ink.A(SKColors.White, 0f), Ink.A(SKColors.Black, 0.15f)), 3);
        if (s.Material == DiceSkin.Finish.Neon) Ink.Glow(c, facePath, s.Edge, 5, 4);
        Ink.Stroke(c, facePath, s.Edge, s.Material == DiceSkin.Finish.Metal ? 4 : 2.5f);

        if (value == 0) DicePips.Emblem(c, s, 80, 75);
        else
        {
            // The pip grid is centred on (80, 75), the middle of the face, with columns at 46, 80
            // and 114. A lone pip is drawn larger, and takes the skin's One colour if there is
            // one.
            float step = 34, r = value == 1 ? 17 : 12.5f;
            foreach (var (x, y) in Layouts[value - 1])
                DicePips.Pip(c, s, 80 + x * step, 75 + y * step, r, value == 1 && s.One is SKColor one ? one : s.PipColor);
        }
        // Gloss over the upper half.
        Ink.Shine(c, facePath, s.Material == DiceSkin.Finish.Wood ? 0.18f : 0.32f);
        c.Restore();
    }
}
