/*
 * Paints the one piece of headwear chosen by f.Hat, on top of the finished face, hair and glasses.
 * Draw builds the shapes of each kind, mostly from the head's half-width and its top edge, and
 * None matches no case, so nothing is drawn. Dome, Brim and Button make the recurring parts, and
 * they and most other pieces end in Solid, which gives them a common shadow, shading and outline.
 * Within a case later pieces cover earlier ones, so the order of calls hides raw edges and joins.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Hats, helmets and other headwear drawn over a face.</summary>
internal static class Headwear
{
    private const float Cx = FaceRenderer.Cx, Cy = FaceRenderer.Cy, Ry = FaceRenderer.Ry;
    /// <summary>
    /// The head's top edge, y 56. Subtracting moves up: Top - 16 is 16 above the skull.
    /// </summary>
    private const float Top = Cy - Ry;

    public static void Draw(SKCanvas c, FaceLook f, float rx)
    {
        // The crown, Viking helmet, chef's hat, tiara and astronaut helmet use fixed colours and
        // ignore this one.
        var col = f.HatColor;
        switch (f.Hat)
        {
            case FaceLook.Headwear.Cap:
                Dome(c, col, rx + 6, Cy - 30, 18);
                using (var brim = new SKPath())
                {
                    // Reaches 46 past the head on the right but only 4 on the left, so the peak
                    // points to the right.
                    brim.MoveTo(Cx - rx - 4, Cy - 32);
                    brim.QuadTo(Cx + 10, Cy - 40, Cx + rx + 46, Cy - 24);
                    brim.QuadTo(Cx + 20, Cy - 16, Cx - rx - 4, Cy - 26);
                    brim.Close();
                    Solid(c, brim, Ink.Dark(col, 0.15f));
                }
                Button(c, Cx, Top - 16, 6, Ink.Dark(col, 0.2f));
                break;
            case FaceLook.Headwear.Beanie:
                Dome(c, col, rx + 6, Cy - 30, 16);
                // Covers y 78 to 98 and so hides the dome's lower edge, which lies between 87 and
                // 92.
                using (var band = Ink.Round(new SKRect(Cx - rx - 8, Cy - 44, Cx + rx + 8, Cy - 24), 9)) Solid(c, band, Ink.Dark(col, 0.15f));
                Button(c, Cx, Top - 22, 13, Ink.Light(col, 0.45f));
                break;
            case FaceLook.Headwear.Headband:
                using (var band = new SKPath())
                {
                    band.MoveTo(Cx - rx - 2, Cy - 30);
                    band.QuadTo(Cx, Cy - 56, Cx + rx + 2, Cy - 30);
                    // A dark stroke of 14 under a coloured one of 10 leaves an outline 2 wide on
                    // both sides. Solid would fill the area under this open curve instead.
                    Ink.Stroke(c, band, Ink.Dark(col, 0.3f), 14);
                    Ink.Stroke(c, band, col, 10);
                }
                break;
            case FaceLook.Headwear.Headphones:
                using (var arc = new SKPath())
                {
                    // Skia measures angles clockwise from the right, so 195 plus a sweep of 150
                    // ends at 345. That centres the arc on 270, the top.
                    arc.AddArc(new SKRect(Cx - rx - 8, Top - 20, Cx + rx + 8, Cy + 40), 195, 150);
                    Ink.Stroke(c, arc, Ink.Dark(col, 0.35f), 13);
                    Ink.Stroke(c, arc, col, 8);
                }
                foreach (float s in new[] { -1f, 1f })
                    using (var cup = Ink.Round(new SKRect(Cx + s * (rx + 4) - 12, Cy - 14, Cx + s * (rx + 4) + 12, Cy + 26), 10)) Solid(c, cup, col);
                break;
            case FaceLook.Headwear.Crown:
                using (var crown = new SKPath())
                {
                    // The base sits 6 below the top of the head so that the crown rests on it and
                    // does not float. The middle point is the highest, at y 16, with valleys at
                    // 40. The width is fixed and does not follow rx.
                    float b = Top + 6, t = Top - 34;
                    crown.MoveTo(Cx - 36, b);
                    crown.LineTo(Cx - 42, t);
                    crown.LineTo(Cx - 20, t + 18);
                    crown.LineTo(Cx, t - 6);
                    crown.LineTo(Cx + 20, t + 18);
                    crown.LineTo(Cx + 42, t);
                    crown.LineTo(Cx + 36, b);
                    crown.Close();
                    using var soft = Ink.Rounded(crown, 4);
                    Solid(c, soft, new SKColor(0xFF, 0xC8, 0x30));
                    Button(c, Cx, Top - 12, 5, new SKColor(0xE8, 0x2C, 0x4C));
                }
                break;
            case FaceLook.Headwear.Wizard:
                using (var cone = new SKPath())
                {
                    cone.MoveTo(Cx - rx - 4, Cy - 40);
                    cone.QuadTo(Cx - 10, Top - 50, Cx + 30, Top - 82);
                    cone.QuadTo(Cx + 26, Top - 30, Cx + rx + 4, Cy - 40);
                    cone.Close();
                    Solid(c, cone, col);
                    using var star = Ink.SoftStar(Cx + 4, Top - 14, 10, 4.5f);
                    Ink.Fill(c, star, new SKColor(0xFF, 0xE0, 0x6A));
                }
                // Drawn after the cone to cover its straight base at Cy - 40.
                Brim(c, Ink.Dark(col, 0.15f), rx + 26, Cy - 40, 9);
                break;
            case FaceLook.Headwear.Pirate:
                Dome(c, col, rx + 4, Cy - 34, 10);
                using (var knot = new SKPath())
                {
                    knot.MoveTo(Cx + rx - 4, Cy - 36);
                    knot.LineTo(Cx + rx + 24, Cy - 14);
                    knot.LineTo(Cx + rx + 14, Cy - 2);
                    knot.Close();
                    Solid(c, knot, Ink.Dark(col, 0.1f));
                }
                using (var dots = Ink.Paint(Ink.A(SKColors.White, 0.85f)))
                    for (int k = -2; k <= 2; k++) c.DrawCircle(Cx + k * 20, Top + 4 + Math.Abs(k) * 4, 3.5f, dots);
                using (var patch = Ink.Oval(new SKRect(Cx + 8, Cy - 8, Cx + 36, Cy + 16))) Solid(c, patch, new SKColor(0x1A, 0x1A, 0x20));
                using (var strap = new SKPath())
                {
                    // Slants from upper left to lower right and crosses the patch: at rx 58 it is
                    // near y 120 at the patch's centre, x 150, while the patch spans 114 to 138.
                    strap.MoveTo(Cx - rx + 2, Cy - 24);
                    strap.LineTo(Cx + rx - 2, Cy + 8);
                    Ink.Stroke(c, strap, new SKColor(0x1A, 0x1A, 0x20), 3);
                }
                break;
            case FaceLook.Headwear.Helmet: case FaceLook.Headwear.Viking:
                // Both kinds share the steel dome, rim and rivets and differ only in horns or
                // plume. These come first so that the dome hides where they attach. A local
                // declared directly in a case is in scope for the whole switch, so no other case
                // can reuse the names viking or steel.
                bool viking = f.Hat == FaceLook.Headwear.Viking;
                if (viking)
                    foreach (float s in new[] { -1f, 1f })
                        using (var horn = new SKPath())
                        {
                            horn.MoveTo(Cx + s * (rx - 4), Cy - 44);
                            horn.QuadTo(Cx + s * (rx + 36), Cy - 50, Cx + s * (rx + 30), Top - 34);
                            horn.QuadTo(Cx + s * (rx + 20), Cy - 64, Cx + s * (rx - 14), Cy - 62);
                            horn.Close();
                            Solid(c, horn, new SKColor(0xF3, 0xE9, 0xD2));
                        }
                else
                    using (var plume = new SKPath())
                    {
                        plume.MoveTo(Cx - 6, Top - 4);
                        plume.CubicTo(Cx - 10, Top - 50, Cx + 40, Top - 50, Cx + 60, Top - 20);
                        plume.CubicTo(Cx + 30, Top - 30, Cx + 10, Top - 20, Cx + 8, Top - 4);
                        plume.Close();
                        Solid(c, plume, col);
                    }
                var steel = new SKColor(0xB8, 0xC2, 0xCE);
                Dome(c, steel, rx + 8, Cy - 26, 12);
                // Spans y 86 to 100 and covers the dome's lower edge at 96. The rivets sit on its
                // middle line, y 93.
                using (var rim = Ink.Round(new SKRect(Cx - rx - 10, Cy - 36, Cx + rx + 10, Cy - 22), 7)) Solid(c, rim, Ink.Dark(steel, 0.15f));
                using (var rivets = Ink.Paint(Ink.Light(steel, 0.6f)))
                    for (int k = -3; k <= 3; k++) c.DrawCircle(Cx + k * 17, Cy - 29, 2.5f, rivets);
                break;
            case FaceLook.Headwear.Chef:
                using (var puff = new SKPath())
                {
                    foreach (var (x, y, r) in new[] { (-30f, -22f, 26f), (0f, -38f, 30f), (30f, -22f, 26f) })
                        puff.AddCircle(Cx + x, Top + y, r);
                    puff.AddRect(new SKRect(Cx - 46, Top - 24, Cx + 46, Cy - 44));
                    // Merges the three circles and the box into one outline, as the stroke in
                    // Solid would otherwise show their inner edges. Simplify returns null on
                    // failure; a copy then stands in, so that this variable has its own path to
                    // dispose, separate from puff.
                    using var one = puff.Simplify() ?? new SKPath(puff);
                    Solid(c, one, new SKColor(0xFA, 0xFA, 0xFA));
                }
                // Covers y 64 to 84 and with it the box's lower edge at 78.
                using (var band = Ink.Round(new SKRect(Cx - rx + 2, Cy - 58, Cx + rx - 2, Cy - 38), 6)) Solid(c, band, new SKColor(0xE6, 0xE8, 0xEE));
                break;
            case FaceLook.Headwear.Cowboy: case FaceLook.Headwear.Fedora:
                bool cowboy = f.Hat == FaceLook.Headwear.Cowboy;
                using (var crownPart = new SKPath())
                {
                    crownPart.MoveTo(Cx - 44, Cy - 40);
                    crownPart.CubicTo(Cx - 48, Top - 40, Cx - 10, Top - 24, Cx, Top - 30);
                    crownPart.CubicTo(Cx + 10, Top - 24, Cx + 48, Top - 40, Cx + 44, Cy - 40);
                    crownPart.Close();
                    Solid(c, crownPart, col);
                }
                using (var band = Ink.Rect(new SKRect(Cx - 45, Cy - 54, Cx + 45, Cy - 42))) Ink.Fill(c, band, cowboy ? Ink.Dark(col, 0.4f) : new SKColor(0x22, 0x22, 0x28));
                // The half-width is 102 for the cowboy hat and 80 for the fedora at rx 58. Painted
                // last, the brim hides the flat base of the crown.
                Brim(c, Ink.Dark(col, 0.1f), cowboy ? rx + 44 : rx + 22, Cy - 40, cowboy ? 14 : 9);
                break;
            case FaceLook.Headwear.Ninja:
                // Widens the head shape by 5 a side and cuts out a slot for the eyes. The slot
                // reaches 10 past the head, so it cuts right through and leaves a hood above and a
                // mask below.
                using (var head = FaceRenderer.HeadPath(rx + 5))
                using (var band = Ink.Round(new SKRect(Cx - rx - 10, Cy - 18, Cx + rx + 10, Cy + 18), 10))
                using (var cloth = Ink.Minus(head, band))
                {
                    c.Save();
                    // Raises the cloth so the hood tops out at y 52, above the skull, and the slot
                    // lies at 100 to 136. Save and Restore confine the shift to this piece.
                    c.Translate(0, -4);
                    Solid(c, cloth, col);
                    c.Restore();
                }
                break;
            case FaceLook.Headwear.Tiara:
                using (var tiara = new SKPath())
                {
                    tiara.MoveTo(Cx - 40, Top + 4);
                    tiara.QuadTo(Cx, Top - 8, Cx + 40, Top + 4);
                    tiara.LineTo(Cx + 20, Top - 8);
                    tiara.LineTo(Cx, Top - 26);
                    tiara.LineTo(Cx - 20, Top - 8);
                    tiara.Close();
                    // The metal goes down before the jewel, which sits at y 46 between the middle
                    // point at 30 and the curved lower edge.
                    Solid(c, tiara, new SKColor(0xDD, 0xE6, 0xF2));
                    Button(c, Cx, Top - 10, 6, new SKColor(0x4D, 0xD8, 0xFF));
                }
                break;
            case FaceLook.Headwear.Flower:
                for (int k = 0; k < 5; k++)
                {
                    // Five petals stand 72 degrees apart, 11 from the flower's centre. With a
                    // radius of 9 they leave a small hole in the middle, which the button of
                    // radius 7 covers afterwards.
                    float a = k * MathF.Tau / 5;
                    using var petal = Ink.Circle(Cx + rx - 6 + 11 * MathF.Cos(a), Top + 22 + 11 * MathF.Sin(a), 9);
                    Solid(c, petal, col);
                }
                Button(c, Cx + rx - 6, Top + 22, 7, new SKColor(0xFF, 0xD5, 0x4A));
                break;
            case FaceLook.Headwear.Astronaut:
                using (var glass = Ink.Circle(Cx, Cy + 2, rx + 34))
                {
                    // Low alpha values keep the face visible through the glass.
                    Ink.Fill(c, glass, Ink.Radial(Cx - 30, Cy - 40, rx + 60, Ink.A(SKColors.White, 0.35f), Ink.A(new SKColor(0xA0, 0xD8, 0xFF), 0.12f)));
                    Ink.Stroke(c, glass, new SKColor(0xE8, 0xEE, 0xF6), 8);
                    Ink.Stroke(c, glass, Ink.A(new SKColor(0x70, 0x80, 0x96), 0.8f), 2);
                }
                // At rx 58 the glass ends at y 216; this collar spans 202 to 222 and covers its
                // lowest part, so it must come after it.
                using (var ring = Ink.Round(new SKRect(Cx - 64, Cy + 80, Cx + 64, Cy + 100), 10)) Solid(c, ring, new SKColor(0xE8, 0xEE, 0xF6));
                break;
            case FaceLook.Headwear.Party:
                using (var cone = new SKPath())
                {
                    cone.MoveTo(Cx - 34, Top + 10);
                    cone.LineTo(Cx + 14, Top - 66);
                    cone.LineTo(Cx + 36, Top + 6);
                    cone.Close();
                    Solid(c, cone, col);
                    c.Save();
                    // Stripes run from Cx - 40 to Cx + 40, wider than the cone, and rely on this
                    // clip to end at its edges. The Restore has to come before the button, or the
                    // clip would cut that too.
                    c.ClipPath(cone, SKClipOperation.Intersect, true);
                    using (var stripe = Ink.Line(Ink.A(SKColors.White, 0.8f), 6))
                        for (int k = 0; k < 4; k++) c.DrawLine(Cx - 40, Top - 6 - k * 20, Cx + 40, Top + 4 - k * 20, stripe);
                    c.Restore();
                }
                Button(c, Cx + 14, Top - 66, 9, new SKColor(0xFF, 0xE0, 0x6A));
                break;
        }
    }

    private static void Dome(SKCanvas c, SKColor col, float rx, float bottom, float lift)
    {
        using var p = new SKPath();
        // Here rx is the dome's own half-width, bottom an absolute y and lift a height above the
        // skull: a lift of 18 gives y 38. The lower edge bows up by 5 in the middle, half of the
        // 10 given to its control point.
        float top = Top - lift;
        p.MoveTo(Cx - rx, bottom);
        p.CubicTo(Cx - rx, top + 10, Cx - rx * 0.5f, top, Cx, top);
        p.CubicTo(Cx + rx * 0.5f, top, Cx + rx, top + 10, Cx + rx, bottom);
        p.QuadTo(Cx, bottom - 10, Cx - rx, bottom);
        p.Close();
        Solid(c, p, col);
    }

    private static void Brim(SKCanvas c, SKColor col, float half, float y, float thick)
    {
        // Both half and thick are measured from the centre, so the oval is twice as wide and twice
        // as tall as the values passed in.
        using var brim = Ink.Oval(new SKRect(Cx - half, y - thick, Cx + half, y + thick));
        Solid(c, brim, col);
    }

    private static void Button(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var b = Ink.Circle(x, y, r);
        Solid(c, b, col);
    }

    private static void Solid(SKCanvas c, SKPath p, SKColor col)
    {
        // Bounds set the gradient's ends, so a tiny button and a tall cone both go from light to
        // dark. The stroke comes last to keep the outline above the fill. The path is only read
        // here, and disposing it stays with the caller.
        var b = p.Bounds;
        Ink.Shadow(c, p, 3, 0, 2, 60);
        Ink.Fill(c, p, Ink.Linear(0, b.Top, 0, b.Bottom, Ink.Light(col, 0.22f), col, Ink.Dark(col, 0.2f)));
        Ink.Stroke(c, p, Ink.Dark(col, 0.35f), 2);
    }
}
