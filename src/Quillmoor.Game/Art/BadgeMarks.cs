/*
 * Draws the small metal figures on a badge: a single emblem chosen by kind, and a centred row of
 * stars that shows rank. Both build a path and then lay down shadow, fill and outline in that
 * order, so the outline stays on top. The private builders size their figure from a centre and a
 * half-height r, and hand back a path that the caller must dispose.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Emblems and rank stars struck in a badge's metal.</summary>
internal static class BadgeMarks
{
    /// <summary>
    /// The order carries meaning: Badges casts 0 to 3 to the first four members and 4 to Gem, so
    /// moving a member changes the emblems on existing badges.
    /// </summary>
    public enum Emblem { Star, Pawn, Bolt, Chevrons, Gem }

    public static void Draw(SKCanvas c, Emblem e, (SKColor Light, SKColor Mid, SKColor Dark) metal, float cx, float cy, float r)
    {
        using var p = e switch
        {
            Emblem.Star => Ink.SoftStar(cx, cy + r * 0.08f, r, r * 0.45f, 5, 0.12f),
            Emblem.Pawn => Pawn(cx, cy, r),
            Emblem.Bolt => Bolt(cx, cy, r),
            Emblem.Chevrons => Chevrons(cx, cy, r),
            _ => Ink.Rounded(Ink.Polygon(cx, cy, r * 0.9f, 4), 3),
        };
        Ink.Shadow(c, p, 2, 0, 3, 120);
        // The gem keeps its own blue in every tier; just its outline below follows the metal.
        if (e == Emblem.Gem)
            Ink.Fill(c, p, Ink.Radial(cx - r * 0.3f, cy - r * 0.3f, r * 1.3f, SKColors.White, new SKColor(0x9F, 0xF0, 0xFF), new SKColor(0x2A, 0x8C, 0xC8)));
        else
            Ink.Fill(c, p, Ink.Linear(0, cy - r, 0, cy + r, metal.Light, metal.Mid, Ink.Mix(metal.Mid, metal.Dark, 0.4f)));
        Ink.Stroke(c, p, metal.Dark, 2);
    }

    public static void Stars(SKCanvas c, (SKColor Light, SKColor Mid, SKColor Dark) metal, int count, float cx, float y)
    {
        const float gap = 22;
        // Half the span comes off cx to centre the row. With count 3 and cx 128 the stars land at
        // 106, 128 and 150; a count of 0 draws nothing.
        float x0 = cx - (count - 1) * gap / 2;
        for (int k = 0; k < count; k++)
        {
            using var s = Ink.SoftStar(x0 + k * gap, y, 11, 5, 5, 0.15f);
            Ink.Shadow(c, s, 1.5f, 0, 1.5f, 120);
            Ink.Fill(c, s, Ink.Linear(0, y - 11, 0, y + 11, SKColors.White, metal.Light, metal.Mid));
            Ink.Stroke(c, s, metal.Dark, 1.5f);
        }
    }

    private static SKPath Pawn(float cx, float cy, float r)
    {
        using var head = Ink.Circle(cx, cy - r * 0.45f, r * 0.4f);
        using var body = new SKPath();
        body.MoveTo(cx - r * 0.7f, cy + r * 0.8f);
        body.CubicTo(cx - r * 0.55f, cy + r * 0.3f, cx - r * 0.22f, cy + r * 0.1f, cx - r * 0.2f, cy - r * 0.15f);
        body.LineTo(cx + r * 0.2f, cy - r * 0.15f);
        body.CubicTo(cx + r * 0.22f, cy + r * 0.1f, cx + r * 0.55f, cy + r * 0.3f, cx + r * 0.7f, cy + r * 0.8f);
        body.Close();
        using var foot = Ink.Round(new SKRect(cx - r * 0.82f, cy + r * 0.7f, cx + r * 0.82f, cy + r * 0.98f), r * 0.12f);
        // The parts overlap: the head reaches down to -0.05r while the body starts at -0.15r.
        // Merging removes the inner edges, which the outline would otherwise trace.
        using var a = Ink.Union(head, body);
        return Ink.Union(a, foot);
    }

    private static SKPath Bolt(float cx, float cy, float r)
    {
        using var p = new SKPath();
        p.MoveTo(cx + r * 0.2f, cy - r);
        p.LineTo(cx - r * 0.6f, cy + r * 0.15f);
        p.LineTo(cx - r * 0.05f, cy + r * 0.15f);
        p.LineTo(cx - r * 0.25f, cy + r);
        p.LineTo(cx + r * 0.6f, cy - r * 0.2f);
        p.LineTo(cx + r * 0.05f, cy - r * 0.2f);
        p.Close();
        return Ink.Rounded(p, r * 0.08f);
    }

    private static SKPath Chevrons(float cx, float cy, float r)
    {
        var all = new SKPath();
        for (int k = 0; k < 3; k++)
        {
            // Chevrons sit 0.6r apart and are 0.3r thick, which leaves a 0.3r gap between them.
            float y = cy - r * 0.75f + k * r * 0.6f;
            using var ch = new SKPath();
            ch.MoveTo(cx - r, y + r * 0.2f);
            ch.LineTo(cx, y - r * 0.25f);
            ch.LineTo(cx + r, y + r * 0.2f);
            ch.LineTo(cx + r, y + r * 0.5f);
            ch.LineTo(cx, y + r * 0.05f);
            ch.LineTo(cx - r, y + r * 0.5f);
            ch.Close();
            using var next = Ink.Union(all, ch);
            // Empty the path only after the union has read it; AddPath then copies the contours,
            // so next can be disposed.
            all.Reset();
            all.AddPath(next);
        }
        return all;
    }
}
