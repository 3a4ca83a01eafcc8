/*
 * Draws three small particle sprites by name, in white and light greys so that a tint colour shows
 * through almost unchanged.
 */
using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>White particle shapes, tinted by the particle systems.</summary>
internal static class Effects
{
    /// <summary>
    /// Each name needs a matching arm in Make; one without it would yield null instead of a sprite.
    /// </summary>
    public static readonly string[] Names = { "confetti", "star", "spark" };

    /// <summary>
    /// Matching is exact, including case.
    /// </summary>
    public static Sprite? Make(string path, string name) => name switch
    {
        "confetti" => ArtLibrary.Picture(path, 64, 64, c =>
        {
            // A curled ribbon piece: light on one face, shaded on the turn.
            using var p = new SKPath();
            p.MoveTo(14, 22);
            p.CubicTo(26, 10, 40, 34, 52, 20);
            p.LineTo(54, 40);
            p.CubicTo(42, 54, 28, 30, 14, 44);
            p.Close();
            // Alternating white and grey stops across the width suggest folds, and the tint keeps
            // them as lighter and darker bands.
            Ink.Fill(c, p, Ink.Linear(14, 0, 54, 0, SKColors.White, new SKColor(0xD8, 0xD8, 0xD8), SKColors.White, new SKColor(0xE8, 0xE8, 0xE8)));
        }),
        "star" => ArtLibrary.Picture(path, 64, 64, c =>
        {
            using var glow = Ink.Circle(32, 33, 30);
            // The halo reaches zero alpha at radius 30, inside the 64-pixel sprite, so no hard
            // edge shows.
            Ink.Fill(c, glow, Ink.Radial(32, 33, 30, Ink.A(SKColors.White, 0.5f), Ink.A(SKColors.White, 0f)));
            using var s = Ink.SoftStar(32, 34, 24, 10.5f, 5, 0.12f);
            Ink.Fill(c, s, SKColors.White);
        }),
        "spark" => ArtLibrary.Picture(path, 64, 64, c =>
        {
            using var glow = Ink.Circle(32, 32, 30);
            // The middle stop drops the light quickly, leaving a bright core with a faint rim.
            Ink.Fill(c, glow, Ink.Radial(32, 32, 30, Ink.A(SKColors.White, 0.8f), Ink.A(SKColors.White, 0.15f), Ink.A(SKColors.White, 0f)));
            using var s = Ink.Sparkle(32, 32, 30, 0.12f);
            Ink.Fill(c, s, SKColors.White);
        }),
        _ => null,
    };
}
