/*
 * Paints a rank badge from a single number, which is split into a shape and a metal tier. Draw
 * picks the metal, enamel and emblem, lays a halo behind the top two tiers, hands the shape to
 * Plate, Medal or Crown, and adds sparkles over the highest tier. Plate does most of the work and
 * is also the last stage of a medal; Metal gives plates and crowns the same polished edge. Layers
 * are painted back to front, so the order of calls decides what covers what.
 */
using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Rank badges: eight shapes in five metal tiers, each with its own enamel and emblem.</summary>
internal static class Badges
{
    /// <summary>
    /// The drawing code uses fixed positions around 128, the middle of this size, so changing the
    /// constant alone would not rescale the badges.
    /// </summary>
    public const int Size = 256;

    // (light, mid, dark) of bronze, silver, gold, emerald-on-gold and diamond-on-platinum.
    private static readonly (SKColor Light, SKColor Mid, SKColor Dark)[] Metals =
    {
        (new(0xF2, 0xB5, 0x7A), new(0xCD, 0x7F, 0x32), new(0x6E, 0x3B, 0x12)),
        (new(0xFA, 0xFC, 0xFF), new(0xBF, 0xC8, 0xD4), new(0x6A, 0x74, 0x82)),
        (new(0xFF, 0xF0, 0xA8), new(0xFF, 0xC2, 0x2E), new(0x9E, 0x65, 0x05)),
        (new(0xFF, 0xF6, 0xC8), new(0xF5, 0xB8, 0x2E), new(0x8A, 0x52, 0x05)),
        (new(0xF2, 0xFD, 0xFF), new(0xA6, 0xE6, 0xF7), new(0x2F, 0x6A, 0x8E)),
    };

    private static readonly SKColor[] Enamels =
    {
        new(0x1E, 0x5B, 0xD8), new(0xD3, 0x23, 0x3C), new(0x12, 0xA1, 0x5C), new(0x7B, 0x3F, 0xD6),
        new(0x0E, 0x9A, 0xA8), new(0xF0, 0x6A, 0x12), new(0x23, 0x2C, 0x6E), new(0xC2, 0x2A, 0x8E),
    };

    /// <summary>
    /// i must be 0 to 39. Nothing is checked here: a number outside that range fails when the
    /// callback runs and Draw indexes its tables.
    /// </summary>
    public static Sprite Make(string path, int i) => ArtLibrary.Picture(path, Size, Size, c => Draw(c, i));

    private static void Draw(SKCanvas c, int i)
    {
        // Badge 10 is shape 2 in tier 1, which is a silver medal. Eight shapes times five entries
        // in Metals give the 40 badges.
        int shape = i % 8, tier = i / 8;
        var metal = Metals[tier];
        // The top two tiers have one fixed enamel each. Below them, stepping by 3 through eight
        // colours gives every shape in a tier its own colour, and each tier shifts it by one:
        // badge 10 gives (30 + 1) % 8 = 7.
        var enamel = tier == 3 ? new SKColor(0x0F, 0xA8, 0x66) : tier == 4 ? new SKColor(0x3F, 0xC8, 0xF0) : Enamels[(i * 3 + tier) % Enamels.Length];
        // Only the first four emblems come out of this; Gem is reserved for shape 7, which passes
        // 4 itself. Badge 10 gives 11 % 4 = 3, the chevrons. The crown shape ignores the emblem.
        var emblem = (BadgeMarks.Emblem)((i + tier) % 4);
        if (tier >= 3) Halo(c, tier == 4 ? new SKColor(0x9F, 0xE8, 0xFF) : new SKColor(0xFF, 0xD8, 0x6B));
        switch (shape)
        {
            case 0: Plate(c, metal, enamel, BadgeShapes.Shield(128, 128, 1f), BadgeShapes.Shield(128, 124, 0.76f), emblem, tier, 118); break;
            // A stars value of -1 tells Plate to draw no row of its own.
            case 1: Plate(c, metal, enamel, Ink.SoftStar(128, 134, 118, 56, 5, 0.1f), Ink.SoftStar(128, 134, 84, 40, 5, 0.1f), emblem, -1, 134); break;
            case 2: Medal(c, metal, enamel, emblem, tier, false); break;
            case 3: Crown(c, metal, enamel, tier); break;
            case 4: Plate(c, metal, enamel, Ink.Rounded(Ink.Polygon(128, 128, 112, 6), 14), Ink.Rounded(Ink.Polygon(128, 128, 84, 6), 10), emblem, tier, 120); break;
            case 5:
                // The wings go first so that the plate covers most of their inner ends. The star
                // row then goes below the disc, at y 218, where there is more room than on the
                // small plate.
                BadgeShapes.Wings(c, metal);
                Plate(c, metal, enamel, Ink.Circle(128, 124, 70), Ink.Circle(128, 124, 52), emblem, -1, 124);
                BadgeMarks.Stars(c, metal, tier + 1, 128, 218);
                break;
            case 6: Medal(c, metal, enamel, emblem, tier, true); break;
            default: Plate(c, metal, enamel, Ink.Rounded(Ink.Polygon(128, 128, 118, 4), 22), Ink.Rounded(Ink.Polygon(128, 128, 86, 4), 14), (BadgeMarks.Emblem)4, tier, 118); break;
        }
        if (tier == 4) Sparkles(c, i);
    }

    private static void Sparkles(SKCanvas c, int i)
    {
        var v = new Variety("badge-sparkle", i);
        for (int k = 0; k < 4; k++)
        {
            // Distances of 70 to 110 px keep the sparkles around the emblem instead of on top of
            // it.
            float a = v.Range(0, MathF.Tau), d = v.Range(70, 110);
            using var s = Ink.Sparkle(128 + d * MathF.Cos(a), 128 + d * MathF.Sin(a), v.Range(9, 16));
            Ink.Glow(c, s, new SKColor(0xB8, 0xF4, 0xFF), 3);
            Ink.Fill(c, s, SKColors.White);
        }
    }

    private static void Halo(SKCanvas c, SKColor color)
    {
        using var rays = new SKPath();
        for (int k = 0; k < 16; k++)
        {
            // Rays start every 22.5 degrees but are only 0.12 radians wide, about 7 degrees, so
            // wide gaps remain. All 16 share one path, so a single gradient fades them together
            // towards the rim.
            float a0 = k * MathF.Tau / 16, a1 = a0 + 0.12f;
            rays.MoveTo(128, 128);
            rays.LineTo(128 + 130 * MathF.Cos(a0), 128 + 130 * MathF.Sin(a0));
            rays.LineTo(128 + 130 * MathF.Cos(a1), 128 + 130 * MathF.Sin(a1));
            rays.Close();
        }
        Ink.Fill(c, rays, Ink.Radial(128, 128, 128, Ink.A(color, 0.9f), Ink.A(color, 0.05f)));
    }

    /// <summary>A metal plate with an enamel field, an emblem and rank stars.</summary>
    private static void Plate(SKCanvas c, (SKColor Light, SKColor Mid, SKColor Dark) metal, SKColor enamel, SKPath outer, SKPath inner,
        BadgeMarks.Emblem emblem, int stars, float emblemY)
    {
        // Plate takes ownership of both paths and disposes them, so pass paths made for this call
        // and don't use them afterwards.
        using (outer)
        using (inner)
        {
            Metal(c, outer, metal);
            var b = inner.Bounds;
            Ink.Shadow(c, inner, 2, 0, -2, 110);
            Ink.Fill(c, inner, Ink.Radial(b.MidX, b.Top + b.Height * 0.3f, b.Height,
                Ink.Light(enamel, 0.25f), enamel, Ink.Dark(enamel, 0.45f)));
            Ink.Stroke(c, inner, Ink.Dark(metal.Dark, 0.2f), 2.5f);
            // Emblem and stars are sized and placed from the enamel field, not the metal rim. A
            // field 132 px across gives the emblem a half-height of 39.6.
            BadgeMarks.Draw(c, emblem, metal, 128, emblemY, Math.Min(b.Width, b.Height) * 0.3f);
            // stars is a zero-based tier, so tier 0 shows one star and tier 4 shows five.
            if (stars >= 0) BadgeMarks.Stars(c, metal, stars + 1, 128, b.Bottom - (b.Height * 0.16f));
            Ink.Shine(c, outer, 0.4f);
        }
    }

    /// <summary>Polished metal: diagonal gradient, a bright bevel line and a dark edge.</summary>
    public static void Metal(SKCanvas c, SKPath p, (SKColor Light, SKColor Mid, SKColor Dark) metal)
    {
        var b = p.Bounds;
        Ink.Shadow(c, p, 6, 0, 5, 110);
        // The darker stop at 0.55 between two mid tones makes the band that reads as a reflection.
        // The colour and position arrays must keep equal lengths.
        Ink.Fill(c, p, Ink.Linear(b.Left, b.Top, b.Right, b.Bottom,
            new[] { metal.Light, metal.Mid, Ink.Mix(metal.Mid, metal.Dark, 0.5f), metal.Mid, metal.Dark }, new[] { 0f, 0.35f, 0.55f, 0.75f, 1f }));
        Ink.Stroke(c, p, metal.Dark, 4);
        c.Save();
        // A stroke is centred on its path, so clipping to the shape leaves only the inner 3 px of
        // this 6 px line as the bevel. Restore must follow, or the clip would also cut the edge
        // drawn next and everything after it.
        c.ClipPath(p, SKClipOperation.Intersect, true);
        Ink.Stroke(c, p, Ink.A(metal.Light, 0.8f), 6);
        c.Restore();
        Ink.Stroke(c, p, Ink.Dark(metal.Dark, 0.3f), 2);
    }

    private static void Medal(SKCanvas c, (SKColor Light, SKColor Mid, SKColor Dark) metal, SKColor enamel, BadgeMarks.Emblem emblem, int tier, bool rosette)
    {
        // Ribbon tails behind the disc.
        var ribbon = rosette ? Ink.Light(enamel, 0.1f) : enamel;
        // side mirrors the tail about x 128. Both kinds start or end under the disc, so the tails
        // have to be painted before Plate.
        foreach (float side in new[] { -1f, 1f })
        {
            using var tail = new SKPath();
            if (rosette)
            {
                tail.MoveTo(128 + side * 14, 150);
                tail.LineTo(128 + side * 62, 244);
                tail.LineTo(128 + side * 40, 232);
                tail.LineTo(128 + side * 30, 252);
                tail.LineTo(128 - side * 8, 160);
            }
            else
            {
                tail.MoveTo(128 + side * 70, 6);
                tail.LineTo(128 + side * 30, 6);
                tail.LineTo(128 - side * 10, 110);
                tail.LineTo(128 + side * 30, 110);
            }
            tail.Close();
            Ink.Shadow(c, tail, 3, 0, 3, 90);
            Ink.Fill(c, tail, Ink.Linear(128, 0, 128 + side * 70, 0, Ink.Dark(ribbon, 0.25f), ribbon, Ink.Light(ribbon, 0.15f)));
            Ink.Stroke(c, tail, Ink.Dark(ribbon, 0.45f), 2);
        }
        // The plain medal hangs low, its disc spanning y 66 to 234, which leaves the top free for
        // ribbon and stars. The rosette sits higher, so its tails show below.
        float cy = rosette ? 118 : 150, r = rosette ? 100 : 84;
        using var disc = rosette ? BadgeShapes.Scallop(128, cy, r, 20) : Ink.Circle(128, cy, r);
        using var field = Ink.Circle(128, cy, r * (rosette ? 0.66f : 0.74f));
        // Plate disposes what it receives, while disc and field are disposed by this method, so it
        // is given copies.
        Plate(c, metal, enamel, new SKPath(disc), new SKPath(field), emblem, rosette ? tier : -1, cy);
        if (!rosette) BadgeMarks.Stars(c, metal, tier + 1, 128, 38);
    }

    private static void Crown(SKCanvas c, (SKColor Light, SKColor Mid, SKColor Dark) metal, SKColor enamel, int tier)
    {
        using var crown = BadgeShapes.Crown();
        Metal(c, crown, metal);
        using var band = Ink.Round(new SKRect(40, 168, 216, 206), 10);
        Ink.Fill(c, band, Ink.Linear(0, 168, 0, 206, Ink.Light(enamel, 0.2f), Ink.Dark(enamel, 0.3f)));
        Ink.Stroke(c, band, metal.Dark, 3);
        for (int k = 0; k < 3; k++)
        {
            // Gems sit at x 80, 128 and 176, on the band's middle line at y 187. The middle one is
            // larger and red.
            float x = 80 + k * 48;
            using var gem = Ink.Rounded(Ink.Polygon(x, 187, k == 1 ? 15 : 11, 4), 2);
            var g = k == 1 ? new SKColor(0xFF, 0x3D, 0x5A) : new SKColor(0x4D, 0xE8, 0xFF);
            Ink.Fill(c, gem, Ink.Radial(x - 3, 183, 16, SKColors.White, g, Ink.Dark(g, 0.4f)));
            Ink.Stroke(c, gem, Ink.Dark(g, 0.5f), 1.5f);
        }
        BadgeMarks.Stars(c, metal, tier + 1, 128, 236);
        // The shine comes last so that it also passes over the band and its gems.
        Ink.Shine(c, crown, 0.35f);
    }
}
