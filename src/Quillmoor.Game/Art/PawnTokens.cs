/*
 * Paints the round, faceted and badge-shaped pawns onto a canvas, in the same 128 unit coordinates
 * as the standing figures. Pawns.Draw chooses the method; Coin also serves as the poker chip, and
 * Badge takes its silhouette from the caller. Each method lays down the ground shadow, then the
 * body, then surface detail, and draws the outline late so that it covers the ragged edges of the
 * detail. Changes to the canvas clip or transform sit between Save and Restore, because the same
 * canvas goes on to later steps and, in shop pictures, to later pawns.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Flat and round tokens: marble, gem, coin, poker chip and badge shapes.</summary>
internal static class PawnTokens
{
    public static void Marble(SKCanvas c, PawnLook look)
    {
        PawnLook.Ground(c, 64, 112, 34);
        using var ball = Ink.Circle(64, 64, 44);
        Ink.Fill(c, ball, look.Ball(64, 64, 44));
        // The clip keeps stars and swirls inside the ball. It has to be lifted before the outline,
        // which would otherwise lose the half of its stroke that lies outside the circle.
        c.Save();
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        if (look.Finish == Pawns.Trim.Galaxy)
        {
            // The seed depends on the body colour and on nothing that changes between calls, so
            // the star layout belongs to the colour. Stars are placed in a square from 24 to 104
            // whose corners lie outside the ball, where the clip drops them.
            var v = new Variety("marble-stars", look.Body.GetHashCode());
            using var dot = Ink.Paint(SKColors.White);
            for (int k = 0; k < 26; k++)
            {
                dot.Color = SKColors.White.WithAlpha((byte)v.Range(90, 230));
                c.DrawCircle(v.Range(24, 104), v.Range(24, 104), v.Range(0.6f, 1.8f), dot);
            }
        }
        // Two swirls of lighter glass inside the ball.
        foreach (var (dy, alpha) in new[] { (0f, 0.45f), (18f, 0.25f) })
        {
            // The second swirl is the same curve moved 18 down and painted fainter. The Galaxy
            // finish uses the trim colour in place of lightened body colour.
            using var swirl = new SKPath();
            swirl.MoveTo(22, 70 + dy);
            swirl.CubicTo(44, 40 + dy, 70, 96 + dy, 108, 58 + dy);
            Ink.Stroke(c, swirl, Ink.A(look.Finish == Pawns.Trim.Galaxy ? look.Trim : Ink.Light(look.Body, 0.7f), alpha), 9);
        }
        c.Restore();
        look.Outline(c, ball, 2.5f);
        PawnFigures.Glint(c, 48, 42, 15);
        using var rim = Ink.Oval(new SKRect(40, 92, 88, 104));
        Ink.Fill(c, rim, Ink.A(Ink.Light(look.Body, 0.6f), 0.35f));
    }

    public static void Gem(SKCanvas c, PawnLook look)
    {
        PawnLook.Ground(c, 64, 114, 22);
        // These five corners are repeated in the facets below, which together tile the outline
        // exactly. Moving a corner means moving it in every facet that uses it, or gaps appear.
        var pts = new SKPoint[] { new(40, 22), new(88, 22), new(112, 48), new(64, 114), new(16, 48) };
        using var outline = new SKPath();
        outline.AddPoly(pts, true);
        if (look.Glow) Ink.Glow(c, outline, Ink.A(look.Trim, 0.9f), 7);
        // Facets, each a shade of the body: light on the upper left, dark on the lower right.
        (SKPoint[] Poly, float Shade)[] facets =
        {
            (new SKPoint[] { new(40, 22), new(88, 22), new(78, 48), new(50, 48) }, 0.45f),
            (new SKPoint[] { new(16, 48), new(40, 22), new(50, 48) }, 0.3f),
            (new SKPoint[] { new(88, 22), new(112, 48), new(78, 48) }, -0.05f),
            (new SKPoint[] { new(16, 48), new(50, 48), new(64, 114) }, 0.12f),
            (new SKPoint[] { new(50, 48), new(78, 48), new(64, 114) }, 0.25f),
            (new SKPoint[] { new(78, 48), new(112, 48), new(64, 114) }, -0.3f),
        };
        foreach (var (poly, shade) in facets)
        {
            using var f = new SKPath();
            f.AddPoly(poly, true);
            // The sign of shade picks the direction and its size the amount: 0.45 lightens the
            // body by 0.45, while -0.3 darkens it by 0.3.
            var col = shade >= 0 ? Ink.Light(look.Body, shade) : Ink.Dark(look.Body, -shade);
            var b = f.Bounds;
            Ink.Fill(c, f, Ink.Linear(b.Left, b.Top, b.Right, b.Bottom, Ink.Light(col, 0.12f), Ink.Dark(col, 0.08f)));
            Ink.Stroke(c, f, Ink.A(Ink.Light(look.Body, 0.75f), 0.7f), 1.3f);
        }
        look.Outline(c, outline, 2.5f);
        using var glint = Ink.Sparkle(50, 30, 10);
        Ink.Fill(c, glint, Ink.A(SKColors.White, 0.95f));
    }

    /// <summary>A thick round coin, or a poker chip with notches.</summary>
    public static void Coin(SKCanvas c, PawnLook look, bool chip)
    {
        PawnLook.Ground(c, 64, 112, 40);
        // The coin is struck in the player's colour; the trim shows in its rim and star.
        using var edge = Ink.Circle(64, 66, 46);
        Ink.Fill(c, edge, Ink.Dark(look.Body, 0.35f));
        using var face = Ink.Circle(64, 60, 46);
        var rimCol = look.Body;
        Ink.Fill(c, face, Ink.Linear(0, 14, 0, 106, Ink.Light(rimCol, 0.35f), rimCol, Ink.Dark(rimCol, 0.2f)));
        if (chip)
        {
            for (int k = 0; k < 8; k++)
            {
                // Each notch is drawn at the top and turned about the face's centre. Save and
                // Restore stop the turns adding up: k = 2 means 90 degrees from upright, which
                // puts the notch on the right. Notches run from radius 46 in to 32, where the
                // inner disc begins.
                c.Save();
                c.RotateDegrees(k * 45, 64, 60);
                using var notch = Ink.Round(new SKRect(58, 14, 70, 28), 3);
                Ink.Fill(c, notch, Ink.A(SKColors.White, 0.92f));
                c.Restore();
            }
        }
        // The gradient runs from dark to light, the reverse of the face around it, so the middle
        // looks sunken.
        using var inner = Ink.Circle(64, 60, 32);
        Ink.Fill(c, inner, Ink.Linear(0, 28, 0, 92, Ink.Dark(look.Body, 0.15f), Ink.Light(look.Body, 0.2f)));
        Ink.Stroke(c, inner, chip ? Ink.A(SKColors.White, 0.85f) : look.Trim, chip ? 2.5f : 3.5f);
        using var star = Ink.SoftStar(64, 61, 20, 9, 5, 0.15f);
        Ink.Shadow(c, star, 1, 0, 1.5f, 80);
        Ink.Fill(c, star, Ink.Linear(0, 40, 0, 82, Ink.Light(look.Trim, 0.6f), look.Trim));
        Ink.Stroke(c, star, Ink.Dark(look.Trim, 0.35f), 1.5f);
        look.Outline(c, face, 2.5f);
        PawnFigures.Glint(c, 46, 30, 12);
    }

    /// <summary>A puffy shape token (star, heart, shield) with an inner bevel line.</summary>
    public static void Badge(SKCanvas c, PawnLook look, SKPath shape)
    {
        // Badge takes ownership of the path and disposes it, so callers must pass a fresh one and
        // not use it afterwards.
        using (shape)
        {
            PawnLook.Ground(c, 64, 114, 34);
            var b = shape.Bounds;
            Ink.Shadow(c, shape, 2, 0, 5, 110, Ink.Dark(look.Body, 0.6f));
            Ink.Fill(c, shape, Ink.Linear(0, b.Top, 0, b.Bottom, Ink.Light(look.Body, 0.3f), look.Body, Ink.Dark(look.Body, 0.28f)));
            c.Save();
            // Shifting the centre of the bounds to the origin and back makes the shape shrink
            // towards its own middle. The stroke is scaled too, so its width of 4 comes out as
            // 2.88.
            c.Translate(b.MidX, b.MidY);
            c.Scale(0.72f);
            c.Translate(-b.MidX, -b.MidY);
            Ink.Stroke(c, shape, Ink.A(SKColors.White, 0.45f), 4);
            c.Restore();
            Ink.Shine(c, shape, 0.5f);
            look.Outline(c, shape);
        }
    }
}
