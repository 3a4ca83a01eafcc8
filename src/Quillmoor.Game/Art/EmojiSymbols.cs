/*
 * Turns a symbol index into a picture on a 128 by 128 canvas. Draw's switch paints simple symbols
 * inline and sends the others to a private method here, or to EmojiObjects for the objects built
 * there. Emojis.Make supplies the index after subtracting the number of faces, so the case numbers
 * decide which emoji an index shows. Painting runs back to front, and canvas transforms are undone
 * with Restore before a method returns.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>The twenty symbol emojis: hearts, fire, trophies, game pieces and the like.</summary>
internal static class EmojiSymbols
{
    private static readonly SKColor Red = new(0xF2, 0x2B, 0x4A);
    private static readonly SKColor Gold = new(0xFF, 0xC2, 0x2E);

    /// <summary>
    /// Cases 0 to 18 are explicit; 19 and any other value, negative ones included, fall to the
    /// rainbow instead of throwing. Renumbering a case changes the picture behind an existing
    /// index.
    /// </summary>
    public static void Draw(SKCanvas c, int k)
    {
        switch (k)
        {
            case 0: using (var h = Ink.Heart(64, 70, 120)) Ink.Glossy(c, h, Red, 2.5f, 4); break;
            case 1: BrokenHeart(c); break;
            case 2: EmojiObjects.ThumbsUp(c); break;
            case 3: Fire(c); break;
            case 4: using (var s = Ink.SoftStar(64, 68, 56, 26, 5, 0.12f)) Ink.Glossy(c, s, Gold, 2.5f, 4); break;
            case 5:
                foreach (var (x, y, r) in new[] { (52f, 70f, 34f), (96f, 34f, 18f), (98f, 96f, 14f) })
                    using (var s = Ink.Sparkle(x, y, r, 0.18f)) Ink.Glossy(c, s, Gold, 2, 2);
                break;
            case 6: Bolt(c); break;
            case 7: EmojiObjects.Trophy(c, 64, 64, 1f); break;
            // Scale comes before Translate, so the shift of 12 is itself halved and moves the
            // crown 6 units down. Glossy's 5 and 8 are halved as well, to the 2.5 and 4 that the
            // heart uses.
            case 8: using (var cr = BadgeShapes.Crown()) { c.Save(); c.Scale(0.5f); c.Translate(0, 12); Ink.Glossy(c, cr, Gold, 5, 8); c.Restore(); } break;
            case 9: Coin(c); break;
            case 10: EmojiObjects.Die(c); break;
            case 11: EmojiObjects.Gift(c); break;
            case 12: Clover(c); break;
            case 13: EmojiObjects.Ghost(c); break;
            case 14: EmojiObjects.Skull(c); break;
            case 15: EmojiObjects.Rocket(c); break;
            case 16: EmojiObjects.Balloon(c); break;
            case 17: Notes(c); break;
            case 18: Check(c); break;
            default: Rainbow(c); break;
        }
    }

    /// <summary>
    /// Draws the same heart twice, each time cut to one side of a shared zigzag, with the halves
    /// pushed and turned apart.
    /// </summary>
    private static void BrokenHeart(SKCanvas c)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            c.Save();
            // The left half moves by (-6, -2) and turns 8 degrees anticlockwise, the right half
            // does the opposite. Because the pivot is low, at y = 110, the crack opens widest at
            // the top.
            c.Translate(s * 6, s * 2);
            c.RotateDegrees(s * 8, 64, 110);
            using var h = Ink.Heart(64, 68, 100);
            using var half = new SKPath();
            // These five points form the crack and are the same in both passes, so the broken
            // edges match. The corners after them choose which side of the canvas the mask keeps.
            half.MoveTo(64, 0);
            half.LineTo(58, 40);
            half.LineTo(70, 58);
            half.LineTo(60, 80);
            half.LineTo(64, 128);
            half.LineTo(s < 0 ? 0 : 128, 128);
            half.LineTo(s < 0 ? 0 : 128, 0);
            half.Close();
            // Op returns null when the path operation fails; the empty path then keeps Glossy and
            // the disposal working on a real object.
            using var piece = h.Op(half, SKPathOp.Intersect) ?? new SKPath();
            Ink.Glossy(c, piece, Red, 2.5f, 3);
            c.Restore();
        }
    }

    private static void Fire(SKCanvas c)
    {
        // Three flames nest from back to front, with tops at 14, 46 and 76. The gradients for the
        // outer two repeat their top and bottom heights, so change both together.
        using var outer = Flame(64, 118, 48, 104);
        Ink.Glow(c, outer, new SKColor(0xFF, 0x8A, 0x00), 6);
        Ink.Fill(c, outer, Ink.Linear(0, 14, 0, 118, new SKColor(0xFF, 0x5A, 0x1E), new SKColor(0xE8, 0x1E, 0x10)));
        using var mid = Flame(64, 116, 32, 70);
        Ink.Fill(c, mid, Ink.Linear(0, 46, 0, 116, new SKColor(0xFF, 0xC8, 0x2E), new SKColor(0xFF, 0x7A, 0x10)));
        using var core = Flame(64, 114, 16, 38);
        Ink.Fill(c, core, new SKColor(0xFF, 0xF4, 0xB0));
    }

    /// <summary>
    /// Builds a closed flame whose tip is at bottom - height, slightly right of cx. The caller owns
    /// the returned path and must dispose it.
    /// </summary>
    private static SKPath Flame(float cx, float bottom, float halfWidth, float height)
    {
        var p = new SKPath();
        float top = bottom - height;
        p.MoveTo(cx, bottom);
        // The left side stops at a small shoulder, drops into a notch and then climbs to the main
        // tip. For the outer flame these are (49.6, 40), (61.6, 66) and (68.8, 14).
        p.CubicTo(cx - halfWidth * 1.3f, bottom, cx - halfWidth * 1.1f, bottom - height * 0.55f, cx - halfWidth * 0.3f, top + height * 0.25f);
        p.QuadTo(cx - halfWidth * 0.1f, top + height * 0.45f, cx - halfWidth * 0.05f, top + height * 0.5f);
        p.QuadTo(cx + halfWidth * 0.1f, top + height * 0.1f, cx + halfWidth * 0.1f, top);
        p.CubicTo(cx + halfWidth * 1.2f, top + height * 0.3f, cx + halfWidth * 1.3f, bottom, cx, bottom);
        p.Close();
        return p;
    }

    private static void Bolt(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(76, 6);
        p.LineTo(28, 72);
        p.LineTo(60, 72);
        p.LineTo(48, 122);
        p.LineTo(100, 50);
        p.LineTo(68, 50);
        p.Close();
        using var b = Ink.Rounded(p, 4);
        // The glow goes first so that the solid bolt covers its middle and only the halo remains
        // around it.
        Ink.Glow(c, b, new SKColor(0xFF, 0xE0, 0x40), 6);
        Ink.Glossy(c, b, new SKColor(0xFF, 0xD0, 0x1E), 2.5f, 3);
    }

    private static void Coin(SKCanvas c)
    {
        // Same radius as the face but 6 units lower, so only a crescent shows below it and reads
        // as the coin's thickness.
        using var edge = Ink.Circle(64, 70, 52);
        Ink.Fill(c, edge, new SKColor(0xC8, 0x80, 0x08));
        using var face = Ink.Circle(64, 64, 52);
        Ink.Glossy(c, face, Gold, 3, 3);
        using var inner = Ink.Circle(64, 64, 38);
        Ink.Stroke(c, inner, new SKColor(0xE0, 0x96, 0x10), 4);
        using var s = Ink.SoftStar(64, 66, 26, 12, 5, 0.15f);
        Ink.Fill(c, s, new SKColor(0xFF, 0xF0, 0xA0));
        Ink.Stroke(c, s, new SKColor(0xC8, 0x80, 0x08), 2);
    }

    private static void Clover(SKCanvas c)
    {
        var green = new SKColor(0x2E, 0xC2, 0x4E);
        using var stem = new SKPath();
        stem.MoveTo(64, 66);
        stem.QuadTo(70, 100, 88, 118);
        // The stem is laid down before the leaves, which then cover its upper end.
        Ink.Stroke(c, stem, Ink.Dark(green, 0.2f), 7);
        for (int k = 0; k < 4; k++)
        {
            c.Save();
            // Leaves point to 45, 135, 225 and 315 degrees. Without the Save and Restore around
            // each pass the turns would add up, and the second leaf would land at 180 instead of
            // 135.
            c.RotateDegrees(k * 90 + 45, 64, 62);
            using var leaf = Ink.Heart(64, 36, 54);
            Ink.Glossy(c, leaf, green, 2, 2, 0.3f);
            c.Restore();
        }
    }

    private static void Notes(SKCanvas c)
    {
        var col = new SKColor(0x6A, 0x5C, 0xFF);
        using var p = new SKPath();
        p.AddOval(new SKRect(18, 84, 50, 108));
        p.AddOval(new SKRect(72, 72, 104, 96));
        p.AddRect(new SKRect(44, 28, 51, 96));
        p.AddRect(new SKRect(98, 16, 105, 84));
        // The beam starts at the stems' outer top corners. It rises 12 units to the right, the
        // same amount by which the right note sits higher than the left.
        using var beam = new SKPath();
        beam.MoveTo(44, 28);
        beam.LineTo(105, 16);
        beam.LineTo(105, 32);
        beam.LineTo(44, 44);
        beam.Close();
        // Simplify resolves the overlaps of heads and stems into one outline, so no inner edges
        // are drawn. It returns null on failure, and the plain copy then stands in.
        using var all0 = p.Simplify() ?? new SKPath(p);
        using var all = Ink.Union(all0, beam);
        Ink.Glossy(c, all, col, 2.5f, 3);
    }

    private static void Check(SKCanvas c)
    {
        using var disc = Ink.Circle(64, 64, 54);
        Ink.Glossy(c, disc, new SKColor(0x2E, 0xC2, 0x5E), 3, 4);
        using var tick = new SKPath();
        tick.MoveTo(38, 66);
        tick.LineTo(56, 84);
        tick.LineTo(92, 44);
        // A dark stroke of 16 under a white one of 11 leaves a 2.5-unit outline.
        Ink.Stroke(c, tick, new SKColor(0x1A, 0x7A, 0x3A), 16);
        Ink.Stroke(c, tick, SKColors.White, 11);
    }

    private static void Rainbow(SKCanvas c)
    {
        SKColor[] bands = { new(0xFF, 0x45, 0x45), new(0xFF, 0x9F, 0x1E), new(0xFF, 0xE0, 0x3C), new(0x3C, 0xD0, 0x6A), new(0x3C, 0x9C, 0xFF), new(0x8A, 0x5C, 0xFF) };
        for (int k = 0; k < bands.Length; k++)
        {
            using var arc = new SKPath();
            // Radii fall from 54 to 19 in steps of 7. The stroke is 7.5 wide, so neighbouring
            // bands overlap by half a unit and no seam shows.
            float r = 54 - k * 7;
            // Starting at 180 and sweeping 180 clockwise gives the upper half of the circle, with
            // both feet at y = 96.
            arc.AddArc(new SKRect(64 - r, 96 - r, 64 + r, 96 + r), 180, 180);
            Ink.Stroke(c, arc, bands[k], 7.5f);
        }
        // The clouds come last because they hide the feet of the outer bands.
        foreach (float x in new[] { 22f, 106f })
        {
            using var cloud = new SKPath();
            cloud.AddCircle(x - 10, 100, 12);
            cloud.AddCircle(x + 8, 100, 13);
            cloud.AddCircle(x, 90, 13);
            // Fuses the three overlapping circles so that the cloud gets one outline.
            using var one = cloud.Simplify() ?? new SKPath(cloud);
            Ink.Glossy(c, one, new SKColor(0xF4, 0xF8, 0xFF), 2, 3, 0.2f);
        }
    }
}
