/*
 * Paints the features of a face in separate passes, placed relative to the centre that
 * FaceRenderer defines. Each method takes its choices from a FaceLook and draws straight to the
 * canvas, keeping nothing between calls, so the caller's order decides what covers what. Paired
 * features loop over s = -1 and 1, left then right, and multiply horizontal offsets by s to mirror
 * them about Cx. Numeric styles without a case of their own fall to a default drawing.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Eyes, brows, nose, mouth, cheeks, facial hair and eyewear of a drawn face.</summary>
internal static class FaceFeatures
{
    private const float Cx = FaceRenderer.Cx, Cy = FaceRenderer.Cy;
    /// <summary>
    /// Eyes, Brows and Eyewear share these two values, so moving the eyes here takes brows and
    /// lenses along.
    /// </summary>
    private const float EyeY = Cy + 4, EyeDx = 22;
    private static readonly SKColor Ink0 = new(0x2A, 0x1E, 0x1A);

    public static void Cheeks(SKCanvas c, FaceLook f, float rx)
    {
        if (f.Blush)
            foreach (float s in new[] { -1f, 1f })
            {
                using var b = Ink.Oval(new SKRect(Cx + s * 34 - 11, Cy + 22, Cx + s * 34 + 11, Cy + 32));
                // Alpha falls from 120 at the centre to 0 at radius 12. The oval's half-width is
                // 11, so at its left and right tips only about 10 is left and the blush fades out
                // softly.
                Ink.Fill(c, b, Ink.Radial(Cx + s * 34, Cy + 27, 12, new SKColor(0xFF, 0x6F, 0x7F, 120), new SKColor(0xFF, 0x6F, 0x7F, 0)));
            }
        if (f.Freckles)
        {
            using var dot = Ink.Paint(Ink.A(Ink.Dark(f.Skin, 0.4f), 0.6f));
            foreach (float s in new[] { -1f, 1f })
                foreach (var (dx, dy) in new[] { (26f, 20f), (33f, 24f), (40f, 19f), (30f, 28f) })
                    c.DrawCircle(Cx + s * dx, Cy + dy, 1.6f, dot);
        }
    }

    public static void Eyes(SKCanvas c, FaceLook f)
    {
        // A negative style means no eyes at all, and lashes are skipped with them. Zero and
        // unlisted positive values get the default dots.
        if (f.Eyes < 0) return;
        foreach (float s in new[] { -1f, 1f })
        {
            float x = Cx + s * EyeDx, y = EyeY;
            switch (f.Eyes)
            {
                case 1: // happy closed arcs
                    using (var arc = new SKPath())
                    {
                        arc.MoveTo(x - 8, y + 2);
                        arc.QuadTo(x, y - 8, x + 8, y + 2);
                        Ink.Stroke(c, arc, Ink0, 4);
                    }
                    break;
                case 2: // big white eyes with iris
                    using (var white = Ink.Oval(new SKRect(x - 10, y - 11, x + 10, y + 10)))
                    {
                        Ink.Fill(c, white, SKColors.White);
                        Ink.Stroke(c, white, Ink.A(Ink0, 0.4f), 1.5f);
                        // Multiplying by s moves iris and pupil 1 unit outward in both eyes. The
                        // glint below has no s, so it sits on the same side in both, as if lit by
                        // one lamp.
                        using var iris = Ink.Circle(x + s * 1, y + 1, 6.5f);
                        Ink.Fill(c, iris, Ink.Radial(x, y - 1, 8, Ink.Light(f.Iris, 0.3f), f.Iris));
                        using var pupil = Ink.Circle(x + s * 1, y + 1, 3);
                        Ink.Fill(c, pupil, Ink0);
                        using var glint = Ink.Circle(x + 2.5f, y - 2.5f, 2);
                        Ink.Fill(c, glint, SKColors.White);
                    }
                    break;
                case 3: // sleepy half-lids
                    using (var eye = Ink.Oval(new SKRect(x - 8, y - 5, x + 8, y + 7)))
                    {
                        Ink.Fill(c, eye, Ink0);
                        using var lid = new SKPath();
                        // The lid is a patch of slightly darkened skin colour over the upper half
                        // of the eye. The eye runs from y - 5 to y + 7 and the patch ends at y +
                        // 1, leaving 6 of 12 units visible; the line drawn next covers the cut.
                        lid.AddRect(new SKRect(x - 10, y - 8, x + 10, y + 1));
                        Ink.Fill(c, lid, Ink.Dark(f.Skin, 0.05f));
                        using var line = new SKPath();
                        line.MoveTo(x - 9, y + 1);
                        line.LineTo(x + 9, y + 1);
                        Ink.Stroke(c, line, Ink0, 2.5f);
                    }
                    break;
                default: // friendly dots
                    using (var eye = Ink.Oval(new SKRect(x - 6.5f, y - 8, x + 6.5f, y + 8)))
                    {
                        Ink.Fill(c, eye, Ink.Linear(0, y - 8, 0, y + 8, Ink.Light(Ink0, 0.15f), Ink0));
                        using var glint = Ink.Circle(x + 2, y - 3.5f, 2.4f);
                        Ink.Fill(c, glint, SKColors.White);
                    }
                    break;
            }
            // Style 1 is a closed arc with no upper outer rim to attach a lash to, so it is left
            // out. For the rest, s sends the lash towards the outer side of the face.
            if (f.Lashes && f.Eyes != 1)
                using (var lash = new SKPath())
                {
                    lash.MoveTo(x + s * 7, y - 6);
                    lash.LineTo(x + s * 12, y - 10);
                    Ink.Stroke(c, lash, Ink0, 2.5f);
                }
        }
    }

    public static void Brows(SKCanvas c, FaceLook f)
    {
        // Humans get brows from their hair colour, while other creatures use a much darker shade
        // of their skin, so Hair does not affect theirs.
        var col = f.Creature == FaceLook.Kind.Human ? Ink.Dark(f.Hair, 0.25f) : Ink.Dark(f.Skin, 0.45f);
        foreach (float s in new[] { -1f, 1f })
        {
            // In the cases below, x - s * 9 is the end nearest the nose and x + s * 9 the outer
            // end, on both sides.
            float x = Cx + s * EyeDx, y = EyeY - 17;
            using var b = new SKPath();
            switch (f.Brows)
            {
                case 1: // raised
                    b.MoveTo(x - s * 9, y - 1);
                    b.QuadTo(x, y - 9, x + s * 9, y - 3);
                    break;
                case 2: // determined
                    // The inner end is 6 units lower than the outer one, so the brows slope down
                    // towards the nose.
                    b.MoveTo(x - s * 9, y + 3);
                    b.LineTo(x + s * 9, y - 3);
                    break;
                default:
                    b.MoveTo(x - s * 9, y);
                    b.QuadTo(x, y - 5, x + s * 9, y);
                    break;
            }
            Ink.Stroke(c, b, col, 4.5f);
        }
    }

    public static void Nose(SKCanvas c, FaceLook f)
    {
        using var n = new SKPath();
        n.MoveTo(Cx - 5, Cy + 22);
        // The curve passes halfway to its control point, so the nose is a shallow dip reaching Cy
        // + 24.
        n.QuadTo(Cx, Cy + 26, Cx + 5, Cy + 22);
        Ink.Stroke(c, n, Ink.Dark(f.Skin, 0.3f), 3);
    }

    /// <summary>
    /// Draws one mouth around a baseline 38 below the centre. Line mouths are stroked in a lip
    /// colour mixed with the skin; the two open ones are filled dark red and ignore it.
    /// </summary>
    public static void Mouth(SKCanvas c, FaceLook f)
    {
        float y = Cy + 38;
        var lip = Ink.Mix(new SKColor(0x8C, 0x2A, 0x2A), f.Skin, 0.25f);
        using var m = new SKPath();
        switch (f.Mouth)
        {
            case 1: // open grin with teeth
                m.MoveTo(Cx - 15, y - 3);
                m.QuadTo(Cx, y - 1, Cx + 15, y - 3);
                m.QuadTo(Cx + 12, y + 14, Cx, y + 14);
                m.QuadTo(Cx - 12, y + 14, Cx - 15, y - 3);
                m.Close();
                Ink.Fill(c, m, new SKColor(0x6E, 0x1F, 0x24));
                c.Save();
                // The teeth are wider than the mouth (16 against 15 each side) and the tongue
                // hangs to y + 18, below the mouth's bottom at y + 14. The clip trims both, and
                // Restore lifts it again.
                c.ClipPath(m, SKClipOperation.Intersect, true);
                using (var teeth = Ink.Rect(new SKRect(Cx - 16, y - 4, Cx + 16, y + 3))) Ink.Fill(c, teeth, SKColors.White);
                using (var tongue = Ink.Oval(new SKRect(Cx - 8, y + 6, Cx + 8, y + 18))) Ink.Fill(c, tongue, new SKColor(0xF0, 0x6F, 0x78));
                c.Restore();
                break;
            case 2: // small o
                m.AddOval(new SKRect(Cx - 5, y - 2, Cx + 5, y + 9));
                Ink.Fill(c, m, new SKColor(0x6E, 0x1F, 0x24));
                break;
            case 3: // smirk
                m.MoveTo(Cx - 10, y + 2);
                m.QuadTo(Cx + 4, y + 6, Cx + 13, y - 3);
                Ink.Stroke(c, m, lip, 3.5f);
                break;
            case 4: // calm line
                m.MoveTo(Cx - 9, y + 1);
                m.QuadTo(Cx, y + 4, Cx + 9, y + 1);
                Ink.Stroke(c, m, lip, 3.5f);
                break;
            default: // smile
                m.MoveTo(Cx - 14, y - 2);
                // The smile's lowest point is y + 5, halfway between its ends at y - 2 and the
                // control point at y + 12.
                m.QuadTo(Cx, y + 12, Cx + 14, y - 2);
                Ink.Stroke(c, m, lip, 4);
                break;
        }
    }

    /// <summary>
    /// Paints beard and moustache in the hair colour. The rx passed in should be the one the head
    /// was drawn with, because the beard is clipped to HeadPath(rx).
    /// </summary>
    public static void FacialHair(SKCanvas c, FaceLook f, float rx)
    {
        var col = f.Hair;
        if (f.Beard)
        {
            using var head = FaceRenderer.HeadPath(rx);
            using var beard = new SKPath();
            // The outline deliberately overshoots the head, 2 to 4 units at the sides and down to
            // Cy + 90. The clip then makes the beard's edge follow the jaw exactly.
            beard.MoveTo(Cx - rx - 2, Cy + 2);
            beard.CubicTo(Cx - rx + 6, Cy + 30, Cx - 26, Cy + 30, Cx - 20, Cy + 32);
            beard.QuadTo(Cx, Cy + 26, Cx + 20, Cy + 32);
            beard.CubicTo(Cx + 26, Cy + 30, Cx + rx - 6, Cy + 30, Cx + rx + 2, Cy + 2);
            beard.LineTo(Cx + rx + 4, Cy + 90);
            beard.LineTo(Cx - rx - 4, Cy + 90);
            beard.Close();
            c.Save();
            c.ClipPath(head, SKClipOperation.Intersect, true);
            Ink.Fill(c, beard, Ink.Linear(0, Cy + 20, 0, Cy + 70, col, Ink.Dark(col, 0.2f)));
            c.Restore();
            // Keep the mouth visible through the beard.
            using var mouth = Ink.Oval(new SKRect(Cx - 15, Cy + 33, Cx + 15, Cy + 48));
            // This oval is laid over the beard, not cut out of it, so a mouth drawn earlier does
            // not show through. The mouth style has no influence here.
            Ink.Fill(c, mouth, Ink.Mix(new SKColor(0x8C, 0x2A, 0x2A), col, 0.2f));
        }
        // A beard brings a moustache even when Moustache is false. Its lower middle, at Cy + 34,
        // overlaps the mouth oval's top at Cy + 33, so it has to be painted after it.
        if (f.Moustache || f.Beard)
        {
            using var m = new SKPath();
            m.MoveTo(Cx, Cy + 30);
            m.CubicTo(Cx - 8, Cy + 25, Cx - 22, Cy + 28, Cx - 24, Cy + 38);
            m.CubicTo(Cx - 14, Cy + 34, Cx - 6, Cy + 36, Cx, Cy + 34);
            m.CubicTo(Cx + 6, Cy + 36, Cx + 14, Cy + 34, Cx + 24, Cy + 38);
            m.CubicTo(Cx + 22, Cy + 28, Cx + 8, Cy + 25, Cx, Cy + 30);
            m.Close();
            Ink.Fill(c, m, Ink.Dark(col, 0.1f));
        }
    }

    public static void Eyewear(SKCanvas c, FaceLook f)
    {
        if (!f.Glasses && !f.Shades) return;
        // Shades win when both flags are set: frame, lens shape and filling then ignore Glasses
        // and the accent colour.
        var frame = f.Shades ? new SKColor(0x1B, 0x1D, 0x26) : f.Accent;
        foreach (float s in new[] { -1f, 1f })
        {
            // Lenses are 30 wide around each eye, so their inner edges are at Cx - 7 and Cx + 7,
            // where the bridge begins and ends. A new width needs new bridge ends.
            var r = new SKRect(Cx + s * EyeDx - 15, EyeY - 12, Cx + s * EyeDx + 15, EyeY + 12);
            using var lens = f.Shades ? Ink.Round(r, 9) : Ink.Round(r, 11);
            if (f.Shades)
            {
                // Both gradient colours are opaque, so eyes painted earlier vanish behind shades.
                // Clear glasses add only an 18 percent white film and leave them visible.
                Ink.Fill(c, lens, Ink.Linear(0, r.Top, 0, r.Bottom, new SKColor(0x3A, 0x40, 0x55), new SKColor(0x10, 0x12, 0x1A)));
                using var shine = new SKPath();
                shine.MoveTo(r.Left + 5, r.Top + 12);
                shine.LineTo(r.Left + 12, r.Top + 4);
                Ink.Stroke(c, shine, Ink.A(SKColors.White, 0.55f), 3);
            }
            else Ink.Fill(c, lens, Ink.A(SKColors.White, 0.18f));
            Ink.Stroke(c, lens, frame, 3.5f);
        }
        using var bridge = new SKPath();
        bridge.MoveTo(Cx - 7, EyeY - 3);
        bridge.QuadTo(Cx, EyeY - 7, Cx + 7, EyeY - 3);
        Ink.Stroke(c, bridge, frame, 3.5f);
    }
}
