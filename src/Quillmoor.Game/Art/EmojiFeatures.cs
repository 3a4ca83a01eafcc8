/*
 * Draws the parts that turn a plain emoji face into an expression: eyes, mouth, blush, horns and
 * add-ons. The public methods are independent of each other and share only the colours and a
 * layout centred on x = 64. None of them paints the face itself, so the caller decides what lies
 * underneath and in which order the parts stack. Small helpers (Dot, Arc, Open, Drop) hold the
 * shapes that several expressions have in common.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Eyes, mouths and extras of the emoji faces.</summary>
internal static class EmojiFeatures
{
    private static readonly SKColor Dark = new(0x3A, 0x24, 0x10);
    private static readonly SKColor MouthIn = new(0x7A, 0x22, 0x1E);
    private static readonly SKColor Tongue = new(0xFF, 0x6F, 0x7A);
    private static readonly SKColor Water = new(0x5B, 0xC0, 0xFF);
    /// <summary>
    /// Height of the eye line, and each eye's distance from the centre: the eyes sit at x = 44 and
    /// x = 84.
    /// </summary>
    private const float Ey = 56, Ex = 20;

    /// <summary>
    /// The loop draws each eye in turn, left first. Parts that span both eyes, such as the
    /// sunglasses and the bridge of the spectacles, are drawn once after it.
    /// </summary>
    public static void Eyes(SKCanvas c, Emojis.Eyes e)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 64 + side * Ex;
            switch (e)
            {
                case Emojis.Eyes.Happy: Arc(c, x, Ey + 2, 9, -1); break;
                case Emojis.Eyes.Closed: Arc(c, x, Ey, 9, 1); break;
                // Only the right-hand eye closes; the left one stays an ordinary dot.
                case Emojis.Eyes.Wink: if (side < 0) Dot(c, x, Ey); else Arc(c, x, Ey + 2, 9, -1); break;
                case Emojis.Eyes.Heart:
                    using (var h = Ink.Heart(x, Ey + 2, 30)) { Ink.Fill(c, h, Ink.Linear(0, Ey - 12, 0, Ey + 14, new SKColor(0xFF, 0x5C, 0x7A), new SKColor(0xD9, 0x10, 0x3A))); }
                    break;
                case Emojis.Eyes.Star:
                    using (var s = Ink.SoftStar(x, Ey + 1, 14, 6, 5, 0.1f)) { Ink.Fill(c, s, Ink.Linear(0, Ey - 12, 0, Ey + 14, new SKColor(0xFF, 0xF6, 0xA0), new SKColor(0xFF, 0x9A, 0x00))); Ink.Stroke(c, s, new SKColor(0xC8, 0x6A, 0x00), 1.5f); }
                    break;
                case Emojis.Eyes.Wide: case Emojis.Eyes.Rolling: case Emojis.Eyes.Side:
                    using (var w = Ink.Oval(new SKRect(x - 11, Ey - 13, x + 11, Ey + 13)))
                    {
                        Ink.Fill(c, w, SKColors.White);
                        Ink.Stroke(c, w, Dark, 2);
                        // The pupil's place tells these three apart: Side moves it 5 to the right
                        // in both eyes, Rolling moves it 7 up, and Wide leaves it almost central.
                        float px = e == Emojis.Eyes.Side ? x + 5 : x, py = e == Emojis.Eyes.Rolling ? Ey - 7 : Ey + 1;
                        Dot(c, px, py, 5.5f);
                    }
                    break;
                case Emojis.Eyes.Cross:
                    using (var l = Ink.Line(Dark, 4))
                    {
                        c.DrawLine(x - 7, Ey - 7, x + 7, Ey + 7, l);
                        c.DrawLine(x - 7, Ey + 7, x + 7, Ey - 7, l);
                    }
                    break;
                case Emojis.Eyes.Sad: case Emojis.Eyes.Angry: case Emojis.Eyes.Skeptic:
                    Dot(c, x, Ey + 3);
                    using (var brow = Ink.Line(Dark, 4))
                    {
                        // Positive tilt raises the inner end of the brow, negative tilt lowers it.
                        // For the left eye, Sad puts the inner end at y = 39 and the outer at 49,
                        // while Angry gives 50 and 38. Skeptic treats the two sides differently.
                        float tilt = e == Emojis.Eyes.Sad ? 5 : e == Emojis.Eyes.Angry ? -6 : (side < 0 ? -4 : 2);
                        // Skeptic raises just the left brow, by 6, which gives the uneven look.
                        float lift = e == Emojis.Eyes.Skeptic && side < 0 ? -6 : 0;
                        // Multiplying by side mirrors the brow, so the first point is the inner
                        // end for both eyes.
                        c.DrawLine(x - side * 10, Ey - 12 - tilt + lift, x + side * 8, Ey - 12 + tilt + lift, brow);
                    }
                    break;
                case Emojis.Eyes.Nerd:
                    Dot(c, x, Ey, 5);
                    using (var g = Ink.Circle(x, Ey, 14)) Ink.Stroke(c, g, Dark, 4);
                    break;
                case Emojis.Eyes.Shades:
                    // Nothing per eye here, since the lenses cover the whole area.
                    break;
                default: Dot(c, x, Ey); break;
            }
        }
        if (e == Emojis.Eyes.Shades)
        {
            using var glasses = new SKPath();
            glasses.AddRoundRect(new SKRect(30, 44, 62, 66), 8, 8);
            glasses.AddRoundRect(new SKRect(66, 44, 98, 66), 8, 8);
            // The bridge overlaps both lenses. The path's default winding fill keeps the overlaps
            // solid; an even-odd fill would punch holes there.
            glasses.AddRect(new SKRect(56, 46, 72, 51));
            Ink.Fill(c, glasses, Ink.Linear(0, 44, 0, 66, new SKColor(0x3A, 0x40, 0x55), new SKColor(0x0E, 0x10, 0x18)));
            using var glint = Ink.Line(Ink.A(SKColors.White, 0.6f), 3);
            c.DrawLine(36, 56, 42, 49, glint);
            c.DrawLine(72, 56, 78, 49, glint);
        }
        // Joins the two rims, whose inner edges lie at 44 + 14 = 58 and 84 - 14 = 70.
        if (e == Emojis.Eyes.Nerd) using (var bridge = Ink.Line(Dark, 4)) c.DrawLine(58, Ey - 2, 70, Ey - 2, bridge);
    }

    private static void Dot(SKCanvas c, float x, float y, float r = 6.5f)
    {
        // Taller than wide by a factor of 1.3, so the default radius gives an eye of 13 by about
        // 17. The glint scales with it.
        using var eye = Ink.Oval(new SKRect(x - r, y - r * 1.3f, x + r, y + r * 1.3f));
        Ink.Fill(c, eye, Dark);
        using var glint = Ink.Circle(x + r * 0.3f, y - r * 0.5f, r * 0.35f);
        Ink.Fill(c, glint, Ink.A(SKColors.White, 0.9f));
    }

    /// <summary>An eye arc: -1 curves up (happy), 1 curves down (closed).</summary>
    private static void Arc(SKCanvas c, float x, float y, float w, int dir)
    {
        using var p = new SKPath();
        p.MoveTo(x - w, y);
        // A quadratic curve reaches only halfway to its control point, so a half-width of 9 bends
        // the arc by about 5, not 9.9.
        p.QuadTo(x, y + dir * w * 1.1f, x + w, y);
        Ink.Stroke(c, p, Dark, 4.5f);
    }

    /// <summary>
    /// Most cases fill the shared path p and then stroke it or pass it to Open. A value with no
    /// case of its own gets the default smile.
    /// </summary>
    public static void Mouth(SKCanvas c, Emojis.Mouth m)
    {
        using var p = new SKPath();
        switch (m)
        {
            case Emojis.Mouth.Grin: case Emojis.Mouth.Laugh:
                // The two share one outline; the depth alone sets the lower edge, at y = 108 for
                // Laugh and 100 for Grin.
                float depth = m == Emojis.Mouth.Laugh ? 30 : 22;
                p.MoveTo(38, 78);
                p.QuadTo(64, 80, 90, 78);
                p.QuadTo(88, 78 + depth, 64, 78 + depth);
                p.QuadTo(40, 78 + depth, 38, 78);
                p.Close();
                Open(c, p, true);
                break;
            case Emojis.Mouth.Wail:
                p.AddOval(new SKRect(46, 78, 82, 108));
                Open(c, p, false);
                break;
            case Emojis.Mouth.O:
                p.AddOval(new SKRect(56, 80, 72, 100));
                Ink.Fill(c, p, MouthIn);
                break;
            case Emojis.Mouth.Frown:
                p.MoveTo(44, 96);
                p.QuadTo(64, 80, 84, 96);
                Ink.Stroke(c, p, Dark, 4.5f);
                break;
            case Emojis.Mouth.Flat:
                p.MoveTo(48, 90);
                p.LineTo(80, 90);
                Ink.Stroke(c, p, Dark, 4.5f);
                break;
            case Emojis.Mouth.Tongue:
                p.MoveTo(42, 82);
                p.QuadTo(64, 100, 86, 82);
                Ink.Stroke(c, p, Dark, 4.5f);
                // Painted after the smile line so that it covers the line's middle and seems to
                // hang over the lip.
                using (var t = Ink.Round(new SKRect(56, 86, 76, 108), 10)) { Ink.Fill(c, t, Tongue); Ink.Stroke(c, t, Ink.Dark(Tongue, 0.3f), 2); }
                using (var line = Ink.Line(Ink.Dark(Tongue, 0.3f), 2)) c.DrawLine(66, 90, 66, 100, line);
                break;
            case Emojis.Mouth.Kiss:
                p.MoveTo(60, 80);
                p.QuadTo(72, 84, 62, 89);
                p.QuadTo(72, 94, 60, 98);
                Ink.Stroke(c, p, Dark, 4);
                using (var h = Ink.Heart(92, 90, 18)) Ink.Fill(c, h, new SKColor(0xFF, 0x3D, 0x6A));
                break;
            case Emojis.Mouth.Wavy:
                p.MoveTo(42, 92);
                // Four arcs, each 11 wide, run from x = 42 to 86 and meet at y = 92. Control
                // points alternate between 84 and 100, so the line itself swings from 88 to 96.
                for (int k = 1; k <= 4; k++) p.QuadTo(42 + k * 11 - 5.5f, k % 2 == 1 ? 84 : 100, 42 + k * 11, 92);
                Ink.Stroke(c, p, Dark, 4);
                break;
            case Emojis.Mouth.Smirk:
                p.MoveTo(48, 90);
                p.QuadTo(70, 94, 84, 82);
                Ink.Stroke(c, p, Dark, 4.5f);
                break;
            case Emojis.Mouth.Teeth:
                using (var r = Ink.Round(new SKRect(38, 80, 90, 100), 9))
                {
                    Ink.Fill(c, r, SKColors.White);
                    Ink.Stroke(c, r, Dark, 3);
                    using var l = Ink.Line(Ink.A(Dark, 0.6f), 2);
                    c.DrawLine(40, 90, 88, 90, l);
                    // The 52-unit width divided by five gives 10.4, so four dividers make five
                    // columns of teeth.
                    for (int k = 1; k < 5; k++) c.DrawLine(38 + k * 10.4f, 81, 38 + k * 10.4f, 99, l);
                }
                break;
            case Emojis.Mouth.Shy:
                p.MoveTo(54, 88);
                p.QuadTo(64, 94, 74, 88);
                Ink.Stroke(c, p, Dark, 4);
                break;
            default:
                p.MoveTo(40, 80);
                p.QuadTo(64, 104, 88, 80);
                Ink.Stroke(c, p, Dark, 5);
                break;
        }
    }

    /// <summary>
    /// Paints the inside of an open mouth from any closed outline. The path stays the caller's to
    /// dispose.
    /// </summary>
    private static void Open(SKCanvas c, SKPath p, bool teeth)
    {
        Ink.Fill(c, p, MouthIn);
        c.Save();
        // Teeth and tongue are simple shapes larger than the mouth, and the clip trims them to its
        // outline.
        c.ClipPath(p, SKClipOperation.Intersect, true);
        var b = p.Bounds;
        // The strip starts 2 above the outline so that no dark gap shows at the top, and 8 units
        // of it lie below.
        if (teeth) using (var t = Ink.Rect(new SKRect(b.Left, b.Top - 2, b.Right, b.Top + 8))) Ink.Fill(c, t, SKColors.White);
        // Centred on the bottom edge, so only the tongue's upper hump shows inside the clip.
        using (var tongue = Ink.Oval(new SKRect(b.MidX - 14, b.Bottom - 12, b.MidX + 14, b.Bottom + 10))) Ink.Fill(c, tongue, Tongue);
        c.Restore();
        // The outline comes after the clip is lifted; otherwise its outer half would be cut off,
        // and it also hides the edges of teeth and tongue.
        Ink.Stroke(c, p, Dark, 3);
    }

    public static void Blush(SKCanvas c)
    {
        foreach (float x in new[] { 34f, 94f })
        {
            using var b = Ink.Oval(new SKRect(x - 10, 70, x + 10, 80));
            // Both stops share one colour and differ only in alpha, so the cheek fades out without
            // shifting in hue.
            Ink.Fill(c, b, Ink.Radial(x, 75, 11, new SKColor(0xFF, 0x5A, 0x6A, 150), new SKColor(0xFF, 0x5A, 0x6A, 0)));
        }
    }

    public static void Horns(SKCanvas c, SKColor skin)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            using var horn = new SKPath();
            horn.MoveTo(64 + s * 20, 22);
            horn.QuadTo(64 + s * 46, 16, 64 + s * 50, 2);
            horn.QuadTo(64 + s * 60, 28, 64 + s * 40, 36);
            horn.Close();
            // Shaded from the skin colour passed in, so the horns match whatever face they belong
            // to.
            Ink.Fill(c, horn, Ink.Dark(skin, 0.3f));
        }
    }

    /// <summary>
    /// Extras are flags and can be combined; each set bit adds its part, and those tested later are
    /// painted over earlier ones.
    /// </summary>
    public static void Extras(SKCanvas c, Emojis.Extra x)
    {
        if (x.HasFlag(Emojis.Extra.Tears))
            foreach (float s in new[] { -1f, 1f })
                Drop(c, 64 + s * 40, 66, 9, Water);
        if (x.HasFlag(Emojis.Extra.Tear)) Drop(c, 42, 74, 7, Water);
        if (x.HasFlag(Emojis.Extra.Sweat)) Drop(c, 98, 36, 8, Water);
        if (x.HasFlag(Emojis.Extra.Halo))
            using (var halo = Ink.Oval(new SKRect(30, 2, 98, 20)))
            {
                // The glow comes before the ring so that the crisp line stays on top.
                Ink.Glow(c, halo, new SKColor(0xFF, 0xF0, 0x90), 4, 6);
                Ink.Stroke(c, halo, new SKColor(0xFF, 0xE0, 0x50), 5);
            }
        if (x.HasFlag(Emojis.Extra.Sleep))
            using (var z = Ink.Line(new SKColor(0x5B, 0x8C, 0xFF), 3.5f))
                foreach (var (zx, zy, zs) in new[] { (92f, 30f, 10f), (106f, 14f, 7f) })
                {
                    // Top bar, diagonal and bottom bar form a Z in one open stroke. The second Z
                    // is smaller, higher and further right, as if drifting away.
                    using var p = new SKPath();
                    p.MoveTo(zx, zy);
                    p.LineTo(zx + zs, zy);
                    p.LineTo(zx, zy + zs);
                    p.LineTo(zx + zs, zy + zs);
                    c.DrawPath(p, z);
                }
        if (x.HasFlag(Emojis.Extra.Steam))
            foreach (float s in new[] { -1f, 1f })
                using (var puff = Ink.Circle(64 + s * 48, 30, 9))
                {
                    Ink.Fill(c, puff, Ink.A(SKColors.White, 0.9f));
                    using var puff2 = Ink.Circle(64 + s * 55, 19, 6.5f);
                    Ink.Fill(c, puff2, Ink.A(SKColors.White, 0.9f));
                }
        if (x.HasFlag(Emojis.Extra.Party))
            using (var hat = new SKPath())
            {
                hat.MoveTo(52, 22);
                hat.LineTo(94, 30);
                hat.LineTo(86, 4);
                hat.Close();
                Ink.Fill(c, hat, Ink.Linear(52, 0, 94, 0, new SKColor(0xFF, 0x4F, 0x9A), new SKColor(0x8A, 0x4C, 0xFF)));
                Ink.Stroke(c, hat, new SKColor(0x5A, 0x2C, 0xAA), 1.5f);
                // Sits on the hat's tip at (86, 4) and covers the point.
                using var ball = Ink.Circle(86, 5, 5);
                Ink.Fill(c, ball, new SKColor(0xFF, 0xE0, 0x50));
            }
    }

    private static void Drop(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var d = new SKPath();
        // The tip lies 1.8 r above the centre and the base r below, so r = 9 gives a drop about 25
        // tall. The side curves bulge to about 0.6 r, half their control offset.
        d.MoveTo(x, y - r * 1.8f);
        d.QuadTo(x + r * 1.2f, y, x, y + r);
        d.QuadTo(x - r * 1.2f, y, x, y - r * 1.8f);
        d.Close();
        Ink.Fill(c, d, Ink.Linear(0, y - r * 1.8f, 0, y + r, Ink.Light(col, 0.4f), col));
        Ink.Stroke(c, d, Ink.Dark(col, 0.3f), 1.5f);
    }
}
