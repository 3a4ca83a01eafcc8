/*
 * Paints a character in layers from back to front, so the order of calls in Draw decides what
 * hides what. Draw works out the head's half-width once and passes it along, which keeps hair,
 * ears, head and hat fitted to each other. Humans and animals share the background, body, head,
 * cheeks, eyes, eyewear and headwear, and branch for the rest. Coordinates are absolute on the
 * 256-unit canvas with y growing downwards. The optional ring goes on last, over the finished
 * picture.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Draws a head-and-shoulders character on a 256 x 256 canvas.</summary>
internal static class FaceRenderer
{
    /// <summary>
    /// Centre and half-sizes of the head, also used by Hair and Headwear. The head spans y 56 to
    /// 188, and x 70 to 186 at width 1.
    /// </summary>
    public const float Cx = 128, Cy = 122, Rx = 58, Ry = 66;

    public static void Draw(SKCanvas c, FaceLook f, bool ring)
    {
        // Paired with the Restore before the ring, so a clip or transform left by a painter cannot
        // shift or cut the ring.
        c.Save();
        Background(c, f);
        float rx = Rx * f.Width;
        var animal = f.Creature != FaceLook.Kind.Human;
        // Has to run before Body and Head: long hair then falls behind the shoulders, and the face
        // covers its middle.
        if (!animal) Hair.Back(c, f, rx);
        Body(c, f, rx);
        if (animal) Animals.Ears(c, f, rx);
        else Ears(c, f, rx);
        Head(c, f, rx);
        if (animal) Animals.Markings(c, f, rx);
        FaceFeatures.Cheeks(c, f, rx);
        FaceFeatures.Eyes(c, f);
        if (animal) Animals.Muzzle(c, f);
        else
        {
            FaceFeatures.Brows(c, f);
            FaceFeatures.Nose(c, f);
            FaceFeatures.Mouth(c, f);
            FaceFeatures.FacialHair(c, f, rx);
            // Comes after the brows so that a fringe can lie over them; the hat follows later and
            // covers the hair in turn.
            Hair.Front(c, f, rx);
        }
        FaceFeatures.Eyewear(c, f);
        Headwear.Draw(c, f, rx);
        c.Restore();
        if (ring) Ring(c, f);
    }

    private static void Background(SKCanvas c, FaceLook f)
    {
        var full = new SKRect(0, 0, 256, 256);
        Ink.FillRect(c, full, Ink.Linear(0, 0, 256, 256, Ink.Light(f.Back, 0.15f), f.Back2));
        Ink.FillRect(c, full, Ink.Radial(128, 100, 150, Ink.A(Ink.Light(f.Back, 0.45f), 0.7f), Ink.A(f.Back, 0f)));
        var ink = Ink.A(SKColors.White, 0.1f);
        using var paint = Ink.Paint(ink);
        switch (f.Pattern)
        {
            case 1:
                // Odd rows start half a step in, which staggers the dots: y = 24 gives 24 / 24 % 2
                // * 12 = 12, while y = 48 gives 0.
                for (int y = 0; y < 256; y += 24)
                    for (int x = (y / 24) % 2 * 12; x < 256; x += 24) c.DrawCircle(x, y, 4, paint);
                break;
            case 2:
                // Each stripe climbs from (d, 256) to (d + 256, 0). Starting at -256 is needed to
                // reach the top left corner; the last stripe starts at 248.
                using (var line = Ink.Line(ink, 10))
                    for (int d = -256; d < 256; d += 36) c.DrawLine(d, 256, d + 256, 0, line);
                break;
            case 3:
                // Rings share the head's centre and have radii 40, 74, 108, 142 and 176.
                using (var line = Ink.Line(ink, 6))
                    for (int r = 40; r < 200; r += 34) c.DrawCircle(128, 122, r, line);
                break;
            case 4:
                for (int k = 0; k < 16; k++)
                {
                    // Rays start about 0.39 radians apart and are 0.18 wide, so the gaps are
                    // slightly wider than the rays. The length of 260 exceeds the 185 or so to the
                    // farthest corner, which keeps the outer ends off the canvas.
                    float a = k * MathF.Tau / 16;
                    using var ray = new SKPath();
                    ray.MoveTo(128, 122);
                    ray.LineTo(128 + 260 * MathF.Cos(a), 122 + 260 * MathF.Sin(a));
                    ray.LineTo(128 + 260 * MathF.Cos(a + 0.18f), 122 + 260 * MathF.Sin(a + 0.18f));
                    ray.Close();
                    c.DrawPath(ray, paint);
                }
                break;
        }
    }

    private static void Body(SKCanvas c, FaceLook f, float rx)
    {
        var skin = f.Skin;
        // Reaches from y 162 to 218, but the torso painted next hides what lies below its top edge
        // at 192.
        using var neck = Ink.Round(new SKRect(Cx - 22, Cy + 40, Cx + 22, Cy + 96), 14);
        Ink.Fill(c, neck, Ink.Linear(0, Cy + 40, 0, Cy + 96, Ink.Dark(skin, 0.25f), Ink.Dark(skin, 0.1f)));
        using var torso = new SKPath();
        // The hem lies at 262, below the canvas, so the shirt runs off the bottom without a
        // visible edge.
        torso.MoveTo(Cx - 104, 262);
        torso.CubicTo(Cx - 100, 214, Cx - 70, 196, Cx - 24, 192);
        torso.LineTo(Cx + 24, 192);
        torso.CubicTo(Cx + 70, 196, Cx + 100, 214, Cx + 104, 262);
        torso.Close();
        Ink.Shadow(c, torso, 6, 0, -2, 60);
        Ink.Fill(c, torso, Ink.Linear(0, 190, 0, 256, Ink.Light(f.Shirt, 0.15f), Ink.Dark(f.Shirt, 0.2f)));
        Ink.Shine(c, torso, 0.18f);
        // The neckline shows a little skin: round or V.
        using var opening = new SKPath();
        // Collar 1 cuts a V down to y 224. Other values give a round neckline, whose curve bottoms
        // out at 203.5 because a quadratic reaches only halfway to its control point at 216.
        // Collar 2 adds two flaps to the round one.
        if (f.Collar == 1)
        {
            opening.MoveTo(Cx - 24, 191);
            opening.LineTo(Cx, 224);
            opening.LineTo(Cx + 24, 191);
        }
        else
        {
            opening.MoveTo(Cx - 25, 191);
            opening.QuadTo(Cx, 216, Cx + 25, 191);
        }
        opening.Close();
        // Skin has to be painted again here because the torso already covers the neck.
        Ink.Fill(c, opening, Ink.Dark(skin, 0.12f));
        Ink.Stroke(c, opening, Ink.Dark(f.Shirt, 0.3f), 3);
        if (f.Collar == 2)
        {
            foreach (float s in new[] { -1f, 1f })
            {
                using var flap = new SKPath();
                flap.MoveTo(Cx + s * 4, 206);
                flap.LineTo(Cx + s * 30, 188);
                flap.LineTo(Cx + s * 34, 214);
                flap.Close();
                Ink.Fill(c, flap, Ink.Light(f.Shirt, 0.35f));
                Ink.Stroke(c, flap, Ink.Dark(f.Shirt, 0.3f), 2);
            }
        }
    }

    private static void Ears(SKCanvas c, FaceLook f, float rx)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            // The ear centre sits 2 inside the side of the head. At rx 58 the right ear spans x
            // 173 to 195, and Head, painted afterwards, covers it up to about 186, so only the
            // outer part shows.
            float x = Cx + s * (rx - 2);
            using var ear = Ink.Oval(new SKRect(x - 11, Cy - 8, x + 11, Cy + 20));
            Ink.Fill(c, ear, Ink.Dark(f.Skin, 0.08f));
            using var inner = Ink.Oval(new SKRect(x - 5 + s * 1, Cy - 2, x + 5 + s * 1, Cy + 13));
            Ink.Fill(c, inner, Ink.Dark(f.Skin, 0.2f));
            if (f.Earrings)
            {
                using var ring = Ink.Circle(x + s * 2, Cy + 26, 5);
                Ink.Stroke(c, ring, new SKColor(0xFF, 0xCC, 0x33), 2.5f);
            }
        }
    }

    private static void Head(SKCanvas c, FaceLook f, float rx)
    {
        using var head = HeadPath(rx);
        Ink.Shadow(c, head, 5, 0, 4, 50);
        // The gradient centre lies up and left of the middle, which puts the light on that side of
        // the face.
        Ink.Fill(c, head, Ink.Radial(Cx - 16, Cy - 24, Ry * 1.6f, Ink.Light(f.Skin, 0.18f), f.Skin, Ink.Dark(f.Skin, 0.16f)));
    }

    /// <summary>A soft egg shape: wider at the cheeks, rounder at the chin.</summary>
    public static SKPath HeadPath(float rx)
    {
        var p = new SKPath();
        // Four curves run clockwise from the crown. Controls at the sides are directly above and
        // below the joins, so the outline has no kink there; 0.75 at the crown against 0.55 at the
        // chin makes the top broader. The caller owns the returned path and must dispose it.
        p.MoveTo(Cx, Cy - Ry);
        p.CubicTo(Cx + rx * 0.75f, Cy - Ry, Cx + rx, Cy - Ry * 0.5f, Cx + rx, Cy);
        p.CubicTo(Cx + rx, Cy + Ry * 0.62f, Cx + rx * 0.55f, Cy + Ry, Cx, Cy + Ry);
        p.CubicTo(Cx - rx * 0.55f, Cy + Ry, Cx - rx, Cy + Ry * 0.62f, Cx - rx, Cy);
        p.CubicTo(Cx - rx, Cy - Ry * 0.5f, Cx - rx * 0.75f, Cy - Ry, Cx, Cy - Ry);
        p.Close();
        return p;
    }

    private static void Ring(SKCanvas c, FaceLook f)
    {
        // Square corners stay filled (avatars are saved as JPEG), just darker outside the ring.
        using var corners = new SKPath { FillType = SKPathFillType.EvenOdd };
        corners.AddRect(new SKRect(0, 0, 256, 256));
        corners.AddCircle(128, 128, 121);
        Ink.Fill(c, corners, Ink.A(Ink.Dark(f.Back2, 0.5f), 0.85f));
        using var ring = Ink.Circle(128, 128, 121);
        // A stroke of 10 on radius 121 reaches 126, just inside the canvas edge at 128, and hides
        // the seam where the dark corners begin.
        Ink.Stroke(c, ring, Ink.Linear(0, 0, 256, 256, Ink.Light(f.Accent, 0.5f), f.Accent, Ink.Dark(f.Accent, 0.35f)), 10);
        Ink.Stroke(c, ring, Ink.A(SKColors.White, 0.4f), 2);
    }
}
