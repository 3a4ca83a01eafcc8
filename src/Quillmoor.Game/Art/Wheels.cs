using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The pictures of the two reward wheels under "wheel/": the white disc the spin wheel's slices are
/// cut from and tinted, its pins, rim, hub and pointer, the fortune wheel's sixteen-sector face and
/// its bulbs lit pink, lit green and dark.
/// </summary>
internal static class Wheels
{
    public static readonly string[] Names = { "circle", "pin", "rim", "hub", "pointer", "fortune", "bulb_pink", "bulb_green", "bulb_off", "glow", "button" };

    public static Sprite? Make(string path, string name) => name switch
    {
        "circle" => ArtLibrary.Picture(path, 512, 512, Disc),
        "pin" => ArtLibrary.Picture(path, 64, 64, Pin),
        "rim" => ArtLibrary.Picture(path, 640, 640, Rim),
        "hub" => ArtLibrary.Picture(path, 160, 160, Hub),
        "pointer" => ArtLibrary.Picture(path, 128, 176, Pointer),
        "fortune" => ArtLibrary.Picture(path, 1024, 1024, Fortune),
        "bulb_pink" => ArtLibrary.Picture(path, 64, 64, c => Bulb(c, new SKColor(0xFF, 0x4F, 0xB4), true)),
        "bulb_green" => ArtLibrary.Picture(path, 64, 64, c => Bulb(c, new SKColor(0x5C, 0xF0, 0x6A), true)),
        "bulb_off" => ArtLibrary.Picture(path, 64, 64, c => Bulb(c, new SKColor(0x55, 0x4A, 0x60), false)),
        "glow" => ArtLibrary.Picture(path, 256, 256, Glow),
        "button" => ArtLibrary.Picture(path, 400, 100, Button),
        _ => null,
    };

    // White with a soft darkening to the rim, so each tinted slice reads as a curved surface.
    private static void Disc(SKCanvas c)
    {
        using var disc = Ink.Circle(256, 256, 255);
        Ink.Fill(c, disc, Ink.Radial(256, 256, 256, new[] { SKColors.White, SKColors.White, new SKColor(0xD8, 0xD8, 0xD8) }, new[] { 0f, 0.7f, 1f }));
    }

    private static void Pin(SKCanvas c)
    {
        using var stud = Ink.Circle(32, 32, 24);
        Ink.Shadow(c, stud, 4, 0, 2, 120);
        Ink.Glossy(c, stud, Ink.Gold, 3, 3);
    }

    private static void Rim(SKCanvas c)
    {
        using var outer = Ink.Circle(320, 320, 318);
        using var inner = Ink.Circle(320, 320, 262);
        using var ring = Ink.Minus(outer, inner);
        Ink.Shadow(c, ring, 10, 0, 6, 140);
        Ink.Fill(c, ring, Ink.Linear(0, 0, 640, 640, new SKColor(0xFF, 0xE0, 0x7A), new SKColor(0xD8, 0x8A, 0x16), new SKColor(0xFF, 0xD0, 0x50)));
        using var groove = Ink.Circle(320, 320, 292);
        Ink.Stroke(c, groove, Ink.A(new SKColor(0x7A, 0x42, 0x08), 0.55f), 6);
        Ink.Stroke(c, inner, new SKColor(0x6A, 0x38, 0x06), 5);
        Ink.Stroke(c, outer, Ink.A(SKColors.White, 0.5f), 3);
    }

    private static void Hub(SKCanvas c)
    {
        using var cap = Ink.Circle(80, 80, 70);
        Ink.Shadow(c, cap, 8, 0, 4, 130);
        Ink.Glossy(c, cap, new SKColor(0xFF, 0xB3, 0x1A), 5, 4);
        using var star = Ink.SoftStar(80, 80, 40, 18, 5, 0.15f);
        Ink.Fill(c, star, Ink.A(SKColors.White, 0.9f));
    }

    // The tip points down into the wheel; it swings about the round head at the top.
    private static void Pointer(SKCanvas c)
    {
        using var shape = new SKPath();
        shape.AddCircle(64, 52, 46);
        using var tip = new SKPath();
        tip.MoveTo(22, 70);
        tip.LineTo(64, 172);
        tip.LineTo(106, 70);
        tip.Close();
        using var whole = Ink.Union(shape, tip);
        Ink.Shadow(c, whole, 6, 0, 4, 150);
        Ink.Glossy(c, whole, new SKColor(0xE8, 0x2E, 0x4A), 4, 4);
        using var eye = Ink.Circle(64, 52, 18);
        Ink.Glossy(c, eye, Ink.Gold, 3, 2);
    }

    // Sixteen sectors, the first centred at the top, in four alternating colours.
    private static void Fortune(SKCanvas c)
    {
        SKColor[] colours =
        {
            new(0xE8, 0x34, 0x5A), new(0x2B, 0x6C, 0xF0), new(0xFF, 0xB0, 0x1F), new(0x2E, 0xB8, 0x6B),
        };
        const float cx = 512, cy = 512, r = 500;
        using var face = Ink.Circle(cx, cy, r);
        Ink.Shadow(c, face, 14, 0, 8, 150);
        for (int j = 0; j < 16; j++)
        {
            using var wedge = new SKPath();
            float start = -90 - 11.25f + j * 22.5f;
            wedge.MoveTo(cx, cy);
            wedge.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), start, 22.5f, false);
            wedge.Close();
            var body = colours[j % 4];
            Ink.Fill(c, wedge, Ink.Radial(cx, cy, r, new[] { Ink.Light(body, 0.35f), body, Ink.Dark(body, 0.2f) }, new[] { 0f, 0.75f, 1f }));
            Ink.Stroke(c, wedge, Ink.A(SKColors.White, 0.85f), 5);
        }
        using var ring = Ink.Circle(cx, cy, r - 4);
        Ink.Stroke(c, ring, new SKColor(0xFF, 0xE0, 0x7A), 10);
        using var centre = Ink.Circle(cx, cy, 120);
        Ink.Glossy(c, centre, new SKColor(0x2A, 0x1E, 0x4A), 6, 6);
    }

    private static void Glow(SKCanvas c)
    {
        using var halo = Ink.Circle(128, 128, 127);
        Ink.Fill(c, halo, Ink.Radial(128, 128, 128, new[] { SKColors.White, Ink.A(SKColors.White, 0.85f), Ink.A(SKColors.White, 0f) }, new[] { 0f, 0.4f, 1f }));
    }

    // The fortune wheel's turn button: green and glossy on its own, as the wheel shows it untinted.
    private static void Button(SKCanvas c)
    {
        using var pill = Ink.Round(new SKRect(4, 4, 396, 94), 45);
        Ink.Glossy(c, pill, new SKColor(0x2A, 0xA8, 0x54), 4, 4);
    }

    private static void Bulb(SKCanvas c, SKColor colour, bool lit)
    {
        using var glass = Ink.Circle(32, 32, 20);
        if (lit) Ink.Glow(c, glass, colour, 8, 4, outside: true);
        Ink.Glossy(c, glass, colour, 2, lit ? 0 : 2, lit ? 0.8f : 0.3f);
    }
}
