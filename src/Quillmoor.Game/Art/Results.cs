/*
 * Paints the two match result pictures as vector layers on a 512 × 512 canvas. Won and Lost each
 * pass ArtLibrary.Picture a callback that draws from back to front, so statement order decides
 * what covers what: light or haze first, the main object next, small accents last. Coordinates are
 * written for that canvas size and do not scale with it.
 */
using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>The match result pictures: a shining trophy, or a cracked grey medal.</summary>
internal static class Results
{
    public static Sprite Won(string path) => ArtLibrary.Picture(path, 512, 512, c =>
    {
        var warm = new SKColor(0xFF, 0xD8, 0x5A);
        using var rays = new SKPath();
        // Each of the 20 steps spans 18 degrees and its ray fills the first 9, so gaps are as wide
        // as rays. Rays reach 300 out, past the gradient's clear edge at 256, which hides their
        // straight ends.
        for (int k = 0; k < 20; k++)
        {
            float a0 = k * MathF.Tau / 20, a1 = a0 + MathF.Tau / 40;
            rays.MoveTo(256, 236);
            rays.LineTo(256 + 300 * MathF.Cos(a0), 236 + 300 * MathF.Sin(a0));
            rays.LineTo(256 + 300 * MathF.Cos(a1), 236 + 300 * MathF.Sin(a1));
            rays.Close();
        }
        Ink.Fill(c, rays, Ink.Radial(256, 236, 256, new[] { Ink.A(warm, 0.95f), Ink.A(warm, 0.6f), Ink.A(warm, 0f) }, new[] { 0f, 0.6f, 1f }));
        using var glow = Ink.Circle(256, 236, 170);
        Ink.Fill(c, glow, Ink.Radial(256, 236, 170, Ink.A(SKColors.White, 0.7f), Ink.A(warm, 0.3f), Ink.A(warm, 0f)));
        EmojiObjects.Trophy(c, 256, 250, 3.1f);
        var v = new Variety("won", 0);
        for (int k = 0; k < 9; k++)
        {
            float a = v.Range(0, MathF.Tau), d = v.Range(150, 230);
            using var s = Ink.Sparkle(256 + d * MathF.Cos(a), 236 + d * MathF.Sin(a), v.Range(10, 22));
            Ink.Glow(c, s, warm, 4);
            Ink.Fill(c, s, SKColors.White);
        }
        for (int k = 0; k < 3; k++)
        {
            float x = 156 + k * 100, y = k == 1 ? 446 : 462;
            using var star = Ink.SoftStar(x, y, k == 1 ? 36 : 28, k == 1 ? 16 : 12.5f, 5, 0.15f);
            Ink.Glossy(c, star, Ink.Gold, 3, 5);
        }
    });

    public static Sprite Lost(string path) => ArtLibrary.Picture(path, 512, 512, c =>
    {
        var grey = new SKColor(0x9A, 0xA2, 0xAE);
        using var haze = Ink.Circle(256, 250, 220);
        Ink.Fill(c, haze, Ink.Radial(256, 250, 220, Ink.A(new SKColor(0x8A, 0x96, 0xAA), 0.45f), Ink.A(new SKColor(0x8A, 0x96, 0xAA), 0f)));
        // A drooping ribbon.
        foreach (float s in new[] { -1f, 1f })
        {
            // The tails lean inwards and cross at the foot. They end at y = 230, inside the disc
            // that is painted over them later.
            using var tail = new SKPath();
            tail.MoveTo(256 + s * 120, 40);
            tail.LineTo(256 + s * 56, 40);
            tail.LineTo(256 - s * 16, 230);
            tail.LineTo(256 + s * 60, 230);
            tail.Close();
            Ink.Glossy(c, tail, new SKColor(0x5E, 0x6A, 0x80), 3, 6, 0.2f);
        }
        // The medal in two halves, split by a crack, the right half slipped down.
        using var disc = Ink.Circle(256, 300, 150);
        using var crack = new SKPath();
        crack.MoveTo(236, 140);
        crack.LineTo(272, 220);
        crack.LineTo(238, 280);
        crack.LineTo(284, 350);
        crack.LineTo(250, 470);
        foreach (float s in new[] { -1f, 1f })
        {
            using var side = new SKPath();
            // Closing the crack round the left or right canvas edge gives a mask for that half.
            // The crack runs from y = 140 to 470, beyond the disc's 150 to 450, so it cuts right
            // through.
            side.AddPath(crack);
            side.LineTo(s < 0 ? 0 : 512, 470);
            side.LineTo(s < 0 ? 0 : 512, 140);
            side.Close();
            using var half = disc.Op(side, SKPathOp.Intersect) ?? new SKPath();
            c.Save();
            // The later call acts on the shape first: a 4 degree turn about the medal's centre,
            // then the shift. The halves turn opposite ways, so the gap is about 2 × (10 + 150 ×
            // sin 4°) = 41 at the top and nearly shut at the bottom.
            c.Translate(s * 10, s > 0 ? 14 : 0);
            c.RotateDegrees(s * 4, 256, 300);
            Badges.Metal(c, half, (new SKColor(0xE4, 0xE8, 0xEE), grey, new SKColor(0x4E, 0x56, 0x62)));
            using var inner = Ink.Circle(256, 300, 104);
            using var innerHalf = inner.Op(side, SKPathOp.Intersect) ?? new SKPath();
            Ink.Fill(c, innerHalf, Ink.Radial(240, 260, 160, new SKColor(0x8E, 0x98, 0xA6), new SKColor(0x5A, 0x62, 0x70)));
            Ink.Stroke(c, innerHalf, new SKColor(0x4E, 0x56, 0x62), 4);
            c.Restore();
        }
        using var star = Ink.SoftStar(246, 306, 62, 28, 5, 0.12f);
        Ink.Fill(c, star, Ink.A(new SKColor(0xC4, 0xCA, 0xD4), 0.55f));
        // Rain drops falling past it.
        var v = new Variety("lost", 0);
        using var drop = Ink.Line(Ink.A(new SKColor(0xA8, 0xC4, 0xE8), 0.7f), 5);
        for (int k = 0; k < 10; k++)
        {
            float x = v.Range(60, 452), y = v.Range(30, 440);
            // A drop that would start over the medal moves 150 outwards, the medal's radius: x =
            // 200 becomes 50, x = 300 becomes 450.
            if (MathF.Abs(x - 256) < 150 && y > 150) x += x < 256 ? -150 : 150;
            c.DrawLine(x, y, x - 6, y + 26, drop);
        }
    });
}
