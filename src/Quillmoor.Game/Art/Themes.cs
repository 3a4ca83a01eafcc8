/*
 * Builds a theme's background from its index, which picks the palette row, seeds the number source
 * and selects the pattern. Draw paints from back to front: gradient, glow, pattern, haze,
 * vignette. The order matters, since the layers are translucent and the last two darken the
 * pattern as well.
 */
using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Full-screen backgrounds: a deep gradient, a soft glow, a light pattern and a vignette.</summary>
internal static class Themes
{
    /// <summary>
    /// ThemePatterns takes its extent from these, but its shape counts, ray length and tile index
    /// bounds are fixed numbers to recheck if the size changes.
    /// </summary>
    public const int Width = 540, Height = 960;

    // Hand-picked (hue, second hue, saturation, brightness) so neighbours in the shop look apart.
    private static readonly (float Hue, float Hue2, float Sat, float Val)[] Palettes =
    {
        (232, 250, 0.78f, 0.62f), (275, 320, 0.70f, 0.55f), (190, 215, 0.85f, 0.55f), (345, 15, 0.75f, 0.60f),
        (150, 175, 0.80f, 0.45f), (25, 350, 0.85f, 0.65f), (210, 260, 0.60f, 0.40f), (300, 260, 0.65f, 0.55f),
        (170, 200, 0.75f, 0.50f), (40, 20, 0.80f, 0.60f), (260, 290, 0.55f, 0.35f), (0, 330, 0.80f, 0.50f),
        (200, 180, 0.70f, 0.60f), (120, 160, 0.60f, 0.40f), (320, 280, 0.70f, 0.60f), (220, 200, 0.40f, 0.30f),
        (15, 40, 0.75f, 0.55f), (245, 200, 0.75f, 0.55f), (180, 140, 0.70f, 0.45f), (285, 250, 0.80f, 0.45f),
        (355, 300, 0.65f, 0.45f), (205, 230, 0.90f, 0.70f), (95, 130, 0.65f, 0.45f), (335, 350, 0.55f, 0.65f),
        (230, 180, 0.65f, 0.50f), (30, 0, 0.60f, 0.40f), (160, 200, 0.85f, 0.55f), (265, 330, 0.70f, 0.65f),
        (215, 215, 0.25f, 0.35f), (50, 30, 0.70f, 0.55f), (190, 250, 0.70f, 0.50f), (310, 340, 0.80f, 0.50f),
        (135, 100, 0.70f, 0.50f), (240, 280, 0.85f, 0.45f), (5, 25, 0.85f, 0.55f), (175, 220, 0.55f, 0.40f),
        (290, 220, 0.60f, 0.50f), (220, 250, 0.90f, 0.40f), (60, 90, 0.55f, 0.45f), (250, 330, 0.75f, 0.60f),
    };

    /// <summary>
    /// The index must be 0 to 39, one per palette row; Draw's array lookup throws outside that.
    /// </summary>
    public static Sprite Make(string path, int i) => ArtLibrary.Picture(path, Width, Height, c => Draw(c, i));

    private static void Draw(SKCanvas c, int i)
    {
        var v = new Variety("theme", i);
        var (hue, hue2, sat, val) = Palettes[i];
        var top = Ink.Hsv(hue, sat * 0.9f, val);
        // Averages the hues along the shorter way round the circle: 345 and 15 give 180, then 360,
        // which is red rather than cyan. The result can pass 360, as 25 and 350 give 367.5.
        var mid = Ink.Hsv((hue + hue2) / 2 + (Math.Abs(hue - hue2) > 180 ? 180 : 0), sat, val * 0.62f);
        var bottom = Ink.Hsv(hue2, Math.Min(1, sat * 1.1f), val * 0.3f);
        var full = new SKRect(0, 0, Width, Height);
        Ink.FillRect(c, full, Ink.Linear(0, 0, Width * 0.3f, Height, new[] { top, mid, bottom }, new[] { 0f, 0.5f, 1f }));

        // A glow behind where the menu's main content sits.
        var glow = Ink.Hsv(hue, sat * 0.6f, Math.Min(1, val * 1.5f));
        // The glow's centre takes the first two numbers from v, ahead of the pattern's.
        Ink.FillRect(c, full, Ink.Radial(Width * v.Range(0.35f, 0.65f), Height * v.Range(0.25f, 0.4f), Width * 0.95f,
            Ink.A(glow, 0.55f), Ink.A(glow, 0.18f), Ink.A(glow, 0f)));

        var ink = Ink.Light(Ink.Hsv(hue, sat * 0.5f, 1f), 0.4f);
        // Theme 0 alone gets the lattice; themes 1 to 10 get patterns 1 to 10, and theme 11 starts
        // again at 1.
        int pattern = i == 0 ? 0 : (i - 1) % ThemePatterns.Count + 1;
        ThemePatterns.Draw(c, pattern, ink, ref v);

        // A lower haze and a vignette frame the UI.
        Ink.FillRect(c, full, Ink.Linear(0, Height * 0.6f, 0, Height, Ink.A(bottom, 0f), Ink.A(Ink.Dark(bottom, 0.4f), 0.5f)));
        // Clear to 55% of the radius, about 380 units, so the sides stay clear at mid-height and
        // the corners darken.
        Ink.FillRect(c, full, Ink.Radial(Width / 2f, Height * 0.45f, Height * 0.72f,
            new[] { new SKColor(0, 0, 10, 0), new SKColor(0, 0, 10, 0), new SKColor(0, 0, 10, 150) }, new[] { 0f, 0.55f, 1f }));
    }
}
