/*
 * Paints the creature-specific parts of a face onto a canvas: Ears, Markings and Muzzle each
 * switch on the look's creature and build their shapes from offsets around the head centre. Ears
 * and Markings take the head's half-width rx, so their parts follow a wider or narrower head,
 * while Muzzle keeps one size. Only Markings clips to the head, so for the other two the order of
 * calls decides what covers what. Nothing is remembered between calls.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Ears, markings and muzzles that turn a drawn head into an animal.</summary>
internal static class Animals
{
    private const float Cx = FaceRenderer.Cx, Cy = FaceRenderer.Cy, Ry = FaceRenderer.Ry;
    private static readonly SKColor Pink = new(0xFF, 0x9A, 0xB0);
    /// <summary>
    /// Besides noses, this colours the frog's pupils, the mouth lines and, thinned by alpha, the
    /// whiskers.
    /// </summary>
    private static readonly SKColor Nose = new(0x2A, 0x20, 0x22);

    /// <summary>
    /// Draws both sides in one loop: s is -1 for the left and 1 for the right, and multiplying each
    /// horizontal offset by it mirrors the shape.
    /// </summary>
    public static void Ears(SKCanvas c, FaceLook f, float rx)
    {
        var skin = f.Skin;
        foreach (float s in new[] { -1f, 1f })
        {
            switch (f.Creature)
            {
                case FaceLook.Kind.Cat: case FaceLook.Kind.Tiger: case FaceLook.Kind.Fox:
                    // Before rounding, the tip stands tall - 20 above the head's top: 42 for the
                    // fox, 26 for cat and tiger. Both base corners lie below that top, at 16 and
                    // 2, so the ear overlaps the head.
                    float tall = f.Creature == FaceLook.Kind.Fox ? 62 : 46;
                    using (var ear = Triangle(Cx + s * (rx - 12), Cy - Ry + 16, Cx + s * (rx + 4), Cy - Ry - tall + 20, Cx + s * (rx - 50), Cy - Ry + 2))
                        Ear(c, ear, skin, f.Creature == FaceLook.Kind.Fox ? new SKColor(0x3A, 0x28, 0x22) : Pink, 0.55f);
                    break;
                case FaceLook.Kind.Rabbit:
                    using (var ear = Ink.Oval(new SKRect(Cx + s * 30 - 15, Cy - Ry - 80, Cx + s * 30 + 15, Cy - Ry + 20))) Ear(c, ear, skin, Pink, 0.55f);
                    break;
                case FaceLook.Kind.Pig:
                    using (var ear = Triangle(Cx + s * (rx - 30), Cy - Ry + 8, Cx + s * (rx + 10), Cy - Ry - 12, Cx + s * (rx - 2), Cy - Ry + 34))
                        Ear(c, ear, skin, Pink, 0.5f);
                    break;
                // The frog's eyes are drawn here, on bumps in place of ears, so its look must
                // switch off the ordinary eyes. The glint's offset is not multiplied by s, which
                // puts the light on the same side of both eyes.
                case FaceLook.Kind.Frog:
                    float ex = Cx + s * 28, ey = Cy - Ry + 8;
                    using (var bump = Ink.Circle(ex, ey, 24)) Ear(c, bump, skin, skin, 0);
                    using (var white = Ink.Circle(ex, ey, 16)) Ink.Fill(c, white, SKColors.White);
                    using (var pupil = Ink.Oval(new SKRect(ex - 6, ey - 9, ex + 6, ey + 9))) Ink.Fill(c, pupil, Nose);
                    using (var glint = Ink.Circle(ex + 3, ey - 4, 2.5f)) Ink.Fill(c, glint, SKColors.White);
                    break;
                // Bears, pandas and any creature without a case of its own get round ears of
                // radius 22. The panda's inner colour equals its outer one, so no lighter centre
                // shows.
                default:
                    float r = f.Creature switch { FaceLook.Kind.Mouse => 34, FaceLook.Kind.Koala => 32, _ => 22 };
                    var earCol = f.Creature == FaceLook.Kind.Panda ? new SKColor(0x26, 0x26, 0x2C) : skin;
                    var inner = f.Creature switch { FaceLook.Kind.Mouse => Pink, FaceLook.Kind.Koala => new SKColor(0xF2, 0xF2, 0xF4), FaceLook.Kind.Panda => earCol, _ => Ink.Dark(skin, 0.2f) };
                    using (var ear = Ink.Circle(Cx + s * (rx - 8), Cy - Ry + 14, r)) Ear(c, ear, earCol, inner, 0.6f);
                    break;
            }
        }
    }

    /// <summary>
    /// Shapes may overshoot the outline because the clip trims them to the head. The outer Save and
    /// Restore keep that clip from affecting later drawing; creatures without a case get no
    /// markings.
    /// </summary>
    public static void Markings(SKCanvas c, FaceLook f, float rx)
    {
        using var head = FaceRenderer.HeadPath(rx);
        c.Save();
        c.ClipPath(head, SKClipOperation.Intersect, true);
        switch (f.Creature)
        {
            case FaceLook.Kind.Panda:
                foreach (float s in new[] { -1f, 1f })
                {
                    c.Save();
                    // Turns about the oval's own centre, 25 degrees one way on the left and the
                    // other way on the right, so the tops lean together. The inner Save and
                    // Restore stop the second turn from adding to the first.
                    c.RotateDegrees(s * -25, Cx + s * 22, Cy + 6);
                    using var patch = Ink.Oval(new SKRect(Cx + s * 22 - 15, Cy - 10, Cx + s * 22 + 15, Cy + 22));
                    Ink.Fill(c, patch, new SKColor(0x26, 0x26, 0x2C));
                    c.Restore();
                }
                break;
            case FaceLook.Kind.Fox:
                using (var cheeks = new SKPath())
                {
                    // The upper edge dips from both sides to a point at Cy + 30, inside the height
                    // the fox's nose takes in Muzzle (Cy + 20 to Cy + 31).
                    cheeks.MoveTo(Cx - rx - 4, Cy + 4);
                    cheeks.QuadTo(Cx - 20, Cy + 4, Cx, Cy + 30);
                    cheeks.QuadTo(Cx + 20, Cy + 4, Cx + rx + 4, Cy + 4);
                    cheeks.LineTo(Cx + rx, Cy + Ry + 4);
                    cheeks.LineTo(Cx - rx, Cy + Ry + 4);
                    cheeks.Close();
                    Ink.Fill(c, cheeks, new SKColor(0xFF, 0xF8, 0xF0));
                }
                break;
            case FaceLook.Kind.Tiger:
                using (var stripe = Ink.Line(new SKColor(0x3A, 0x22, 0x14), 6))
                {
                    foreach (float s in new[] { -1f, 1f })
                        for (int k = 0; k < 3; k++)
                            c.DrawLine(Cx + s * (rx + 4), Cy + k * 14 - 2, Cx + s * (rx - 16), Cy + k * 14 + 4, stripe);
                    // The forehead stripes narrow from 12 apart to 9, and the middle one ends at
                    // 22 below the head's top against 16 for its neighbours.
                    for (int k = -1; k <= 1; k++) c.DrawLine(Cx + k * 12, Cy - Ry - 2, Cx + k * 9, Cy - Ry + 22 - Math.Abs(k) * 6, stripe);
                }
                break;
            case FaceLook.Kind.Koala: case FaceLook.Kind.Bear: case FaceLook.Kind.Cat: case FaceLook.Kind.Mouse:
                using (var belly = Ink.Oval(new SKRect(Cx - rx * 0.7f, Cy + 8, Cx + rx * 0.7f, Cy + Ry + 20)))
                    Ink.Fill(c, belly, Ink.A(Ink.Light(f.Skin, 0.5f), 0.6f));
                break;
        }
        c.Restore();
    }

    /// <summary>
    /// Pig and frog return early with a mouth of their own. The others go on to the shared nose and
    /// mouth, which for bear and panda land on the pale patch drawn first.
    /// </summary>
    public static void Muzzle(SKCanvas c, FaceLook f)
    {
        float y = Cy + 26;
        switch (f.Creature)
        {
            case FaceLook.Kind.Pig:
                using (var snout = Ink.Oval(new SKRect(Cx - 20, y - 12, Cx + 20, y + 14)))
                {
                    Ink.Fill(c, snout, Ink.Linear(0, y - 12, 0, y + 14, Ink.Light(Pink, 0.2f), Ink.Dark(Pink, 0.1f)));
                    Ink.Stroke(c, snout, Ink.Dark(Pink, 0.3f), 2);
                }
                foreach (float s in new[] { -7f, 7f })
                    using (var hole = Ink.Oval(new SKRect(Cx + s - 3, y - 4, Cx + s + 3, y + 6))) Ink.Fill(c, hole, Ink.Dark(Pink, 0.5f));
                Smile(c, y + 22, 10);
                return;
            case FaceLook.Kind.Frog:
                Smile(c, y + 6, 30);
                return;
            case FaceLook.Kind.Bear: case FaceLook.Kind.Panda:
                using (var m = Ink.Oval(new SKRect(Cx - 22, y - 10, Cx + 22, y + 22)))
                    Ink.Fill(c, m, Ink.Light(f.Creature == FaceLook.Kind.Panda ? f.Skin : f.Skin, 0.45f));
                break;
        }
        var noseCol = f.Creature is FaceLook.Kind.Cat or FaceLook.Kind.Mouse or FaceLook.Kind.Rabbit ? Pink : Nose;
        float w = f.Creature == FaceLook.Kind.Koala ? 14 : 8;
        using (var nose = Ink.Round(new SKRect(Cx - w, y - 6, Cx + w, y + (f.Creature == FaceLook.Kind.Koala ? 14 : 5)), 6))
        {
            Ink.Fill(c, nose, Ink.Linear(0, y - 6, 0, y + 6, Ink.Light(noseCol, 0.25f), noseCol));
            using var glint = Ink.Oval(new SKRect(Cx - 4, y - 4, Cx + 1, y - 1));
            Ink.Fill(c, glint, Ink.A(SKColors.White, 0.6f));
        }
        // A "w" mouth under the nose.
        using (var mouth = new SKPath())
        {
            mouth.MoveTo(Cx - 11, y + 12);
            mouth.QuadTo(Cx - 5, y + 17, Cx, y + 9);
            mouth.QuadTo(Cx + 5, y + 17, Cx + 11, y + 12);
            Ink.Stroke(c, mouth, Nose, 3);
        }
        if (f.Creature == FaceLook.Kind.Rabbit)
            using (var teeth = Ink.Round(new SKRect(Cx - 6, y + 12, Cx + 6, y + 22), 2))
            {
                Ink.Fill(c, teeth, SKColors.White);
                Ink.Stroke(c, teeth, Ink.A(Nose, 0.5f), 1.5f);
            }
        // Whiskers fan out: they start 5 apart beside the nose and end 10 apart, at y - 10, y and
        // y + 10.
        if (f.Creature is FaceLook.Kind.Cat or FaceLook.Kind.Tiger or FaceLook.Kind.Mouse or FaceLook.Kind.Rabbit)
            using (var whisker = Ink.Line(Ink.A(Nose, 0.6f), 2))
                foreach (float s in new[] { -1f, 1f })
                    for (int k = -1; k <= 1; k++) c.DrawLine(Cx + s * 18, y + 4 + k * 5, Cx + s * 46, y + k * 10, whisker);
    }

    /// <summary>
    /// The control point drops with the width, so wider mouths curve deeper. The curve's lowest
    /// point is halfway between the ends and the control point: for half 30, ends at y - 2 and
    /// control at y + 15 give y + 6.5.
    /// </summary>
    private static void Smile(SKCanvas c, float y, float half)
    {
        using var m = new SKPath();
        m.MoveTo(Cx - half, y - 2);
        m.QuadTo(Cx, y + half * 0.5f, Cx + half, y - 2);
        Ink.Stroke(c, m, Nose, 3.5f);
    }

    /// <summary>
    /// The sharp outline is only a source for the rounded path and is disposed here; the caller
    /// owns and disposes the result.
    /// </summary>
    private static SKPath Triangle(float x0, float y0, float x1, float y1, float x2, float y2)
    {
        using var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        p.LineTo(x2, y2);
        p.Close();
        return Ink.Rounded(p, 8);
    }

    /// <summary>
    /// The gradient spans the ear's own bounds, so each shape runs from light at its top to dark at
    /// its bottom.
    /// </summary>
    private static void Ear(SKCanvas c, SKPath ear, SKColor outer, SKColor inner, float innerScale)
    {
        Ink.Shadow(c, ear, 3, 0, 2, 60);
        var b = ear.Bounds;
        Ink.Fill(c, ear, Ink.Linear(0, b.Top, 0, b.Bottom, Ink.Light(outer, 0.15f), Ink.Dark(outer, 0.1f)));
        Ink.Stroke(c, ear, Ink.Dark(outer, 0.3f), 2);
        // The frog's bumps pass 0 to stay plain.
        if (innerScale <= 0) return;
        c.Save();
        // Shrinks the same path about its centre and moves it down by 6% of its height: a rabbit
        // ear 100 tall gets an inner one 55 tall, centred 6 lower.
        c.Translate(b.MidX, b.MidY + b.Height * 0.06f);
        c.Scale(innerScale);
        c.Translate(-b.MidX, -b.MidY);
        Ink.Fill(c, ear, inner);
        c.Restore();
    }
}
