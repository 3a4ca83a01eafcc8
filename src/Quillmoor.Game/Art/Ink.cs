/*
 * Offers stateless helpers in three groups: colour arithmetic, painting onto a canvas, and
 * building paths. Ownership is the rule to remember: a method that takes a shader disposes it,
 * while one that returns a paint, shader or path leaves disposal to the caller. Paths passed in
 * are only read. Painters that move or clip the canvas restore it before returning. Shape angles
 * are in degrees, and as y grows downwards, -90 points up and larger angles turn clockwise.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Drawing helpers shared by the generators: colours, shapes, shadows and gloss.</summary>
internal static class Ink
{
    public static readonly SKColor White = SKColors.White;
    /// <summary>Clear black: fading to it never lightens (Skia's Transparent is clear white).</summary>
    public static readonly SKColor Clear = new(0, 0, 0, 0);

    // Seat colours as the board and pawns show them.
    public static readonly SKColor Yellow = new(0xFF, 0xC9, 0x1E);
    public static readonly SKColor Green = new(0x2E, 0xB8, 0x4B);
    public static readonly SKColor Red = new(0xE8, 0x34, 0x3A);
    public static readonly SKColor Blue = new(0x1F, 0x7F, 0xF0);
    public static readonly SKColor Gold = new(0xFF, 0xC4, 0x2E);

    /// <summary>
    /// Takes saturation and value from 0 to 1, while Skia's FromHsv expects 0 to 100, hence the
    /// scaling.
    /// </summary>
    public static SKColor Hsv(float h, float s, float v, byte a = 255)
    {
        // C#'s remainder keeps the sign, so one step is not enough for negative hues: -30 gives
        // -30, then 330; 390 gives 30.
        h = ((h % 360) + 360) % 360;
        s = Math.Clamp(s, 0, 1);
        v = Math.Clamp(v, 0, 1);
        return SKColor.FromHsv(h, s * 100, v * 100, a);
    }

    /// <summary>
    /// Blends all four channels, alpha included. Clamping t keeps every result within a byte.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        // The cast to byte truncates, so adding 0.5 rounds to the nearest: halfway from 0 to 255
        // is 127.5 and becomes 128.
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t + 0.5f),
            (byte)(a.Green + (b.Green - a.Green) * t + 0.5f),
            (byte)(a.Blue + (b.Blue - a.Blue) * t + 0.5f),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t + 0.5f));
    }

    /// <summary>
    /// The white takes on the colour's own alpha, so only the tone changes, not the opacity. A
    /// channel of 100 at t = 0.28 becomes 143.
    /// </summary>
    public static SKColor Light(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);
    /// <summary>
    /// Same rule towards black: a channel of 200 at t = 0.3 becomes 140.
    /// </summary>
    public static SKColor Dark(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
    /// <summary>
    /// The literal's type picks the overload: A(c, 1) lands here and is almost invisible, while
    /// A(c, 1f) is opaque.
    /// </summary>
    public static SKColor A(SKColor c, byte alpha) => c.WithAlpha(alpha);
    /// <summary>
    /// Takes 0 to 1, clamps out-of-range values and drops the fraction: 0.95 gives 242.
    /// </summary>
    public static SKColor A(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255, 0, 255));

    public static SKPaint Paint(SKColor c) => new() { IsAntialias = true, Color = c };

    /// <summary>
    /// Round caps lengthen open lines by half the width at each end, which matters when fitting a
    /// stroke into an icon.
    /// </summary>
    public static SKPaint Line(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Null stops space the colours evenly, so three sit at 0, 0.5 and 1. Clamp extends the end
    /// colours past both points.
    /// </summary>
    public static SKShader Linear(float x0, float y0, float x1, float y1, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// For uneven spacing: one stop per colour, rising from 0 to 1.
    /// </summary>
    public static SKShader Linear(float x0, float y0, float x1, float y1, SKColor[] colors, float[] stops) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, stops, SKShaderTileMode.Clamp);

    /// <summary>
    /// The lower bound keeps the radius positive when a caller's size shrinks to zero.
    /// </summary>
    public static SKShader Radial(float cx, float cy, float r, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 0.01f), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float r, SKColor[] colors, float[] stops) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 0.01f), colors, stops, SKShaderTileMode.Clamp);

    public static void Fill(SKCanvas c, SKPath p, SKColor color)
    {
        using var paint = Paint(color);
        c.DrawPath(p, paint);
    }

    /// <summary>Fills with a shader and disposes it.</summary>
    public static void Fill(SKCanvas c, SKPath p, SKShader shader)
    {
        // The paint is disposed first, then the shader it refers to. The caller must not use the
        // shader again.
        using (shader)
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(p, paint);
    }

    /// <summary>
    /// Also takes over the shader and disposes it. The rectangle is filled to its square corners.
    /// </summary>
    public static void FillRect(SKCanvas c, SKRect r, SKShader shader)
    {
        using (shader)
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawRect(r, paint);
    }

    public static void Stroke(SKCanvas c, SKPath p, SKColor color, float width)
    {
        using var paint = Line(color, width);
        c.DrawPath(p, paint);
    }

    /// <summary>
    /// Disposes the shader like the fills do, so a gradient needed for two strokes has to be
    /// created twice.
    /// </summary>
    public static void Stroke(SKCanvas c, SKPath p, SKShader shader, float width)
    {
        using (shader)
        using (var paint = Line(SKColors.White, width))
        {
            // The shader supplies the colour; the opaque white set by Line merely leaves the
            // gradient at full strength.
            paint.Shader = shader;
            c.DrawPath(p, paint);
        }
    }

    /// <summary>A soft blurred copy of the shape under it.</summary>
    public static void Shadow(SKCanvas c, SKPath p, float blur, float dx, float dy, byte alpha = 90, SKColor? tint = null)
    {
        // The alpha argument replaces the tint's own alpha, so a translucent tint does not weaken
        // the shadow further.
        using var paint = Paint((tint ?? SKColors.Black).WithAlpha(alpha));
        // A blur of 0 gives a hard-edged copy instead.
        if (blur > 0) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.Save();
        // Moves the canvas rather than the path, so the caller's shape is untouched.
        c.Translate(dx, dy);
        c.DrawPath(p, paint);
        c.Restore();
    }

    /// <summary>A coloured halo around the shape.</summary>
    public static void Glow(SKCanvas c, SKPath p, SKColor color, float blur, float width = 0, bool outside = false)
    {
        using var paint = Paint(color);
        // Normal also colours the inside of the shape, so the body should be painted after the
        // glow; Outer leaves the inside empty.
        paint.MaskFilter = SKMaskFilter.CreateBlur(outside ? SKBlurStyle.Outer : SKBlurStyle.Normal, blur);
        // Width 0 blurs the filled shape; a positive width blurs just a band along its outline.
        if (width > 0)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = width;
        }
        c.DrawPath(p, paint);
    }

    /// <summary>A shiny body: shadow, top-lit gradient, upper highlight and a darker rim.</summary>
    public static void Glossy(SKCanvas c, SKPath p, SKColor body, float rim = 3, float shadow = 6, float shine = 0.55f)
    {
        var b = p.Bounds;
        // The drop follows the blur: a shadow of 5 falls 3 lower.
        if (shadow > 0) Shadow(c, p, shadow, 0, shadow * 0.6f, 80);
        // The gradient spans the shape's own bounds, so the plain body colour lies at mid-height
        // whatever the size.
        Fill(c, p, Linear(b.Left, b.Top, b.Left, b.Bottom, Light(body, 0.28f), body, Dark(body, 0.3f)));
        if (shine > 0) Shine(c, p, shine);
        // Drawn last to cover the edge of the shine. Half the rim falls outside the path, so a rim
        // of 3 widens the shape by 1.5 all round.
        if (rim > 0) Stroke(c, p, Dark(body, 0.45f), rim);
    }

    /// <summary>A soft white highlight over the upper part of a shape.</summary>
    public static void Shine(SKCanvas c, SKPath p, float strength)
    {
        var b = p.Bounds;
        c.Save();
        // Keeps the oval inside the shape, whose top it overshoots; antialiasing avoids jagged
        // edges.
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using var oval = new SKPath();
        // For a 100 by 100 shape at the origin the oval covers x = 10 to 90 and y = -35 to 48, so
        // only its lower part shows and the light ends in a curve.
        oval.AddOval(new SKRect(b.Left + b.Width * 0.1f, b.Top - b.Height * 0.35f, b.Right - b.Width * 0.1f, b.Top + b.Height * 0.48f));
        Fill(c, oval, Linear(0, b.Top, 0, b.Top + b.Height * 0.48f, A(SKColors.White, strength), A(SKColors.White, 0.02f)));
        c.Restore();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(SKRect r)
    {
        var p = new SKPath();
        p.AddOval(r);
        return p;
    }

    public static SKPath Round(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Rect(SKRect r)
    {
        var p = new SKPath();
        p.AddRect(r);
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90)
    {
        var p = new SKPath();
        // Two corners per point, alternating radii. With five points and the default rotation they
        // fall at -90 (outer), -54 (inner), -18 (outer) and so on.
        for (int k = 0; k < points * 2; k++)
        {
            float r = k % 2 == 0 ? outer : inner;
            float a = (rotation + k * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (k == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>A star with rounded points.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner, int points = 5, float rounding = 0.12f)
    {
        using var sharp = Star(cx, cy, outer, inner, points);
        // The rounding is a share of the outer radius, so stars of different sizes look alike: 58
        // at 0.14 gives a corner radius of about 8.
        using var effect = SKPathEffect.CreateCorner(outer * rounding);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var p = new SKPath();
        paint.GetFillPath(sharp, p);
        return p;
    }

    public static SKPath Polygon(float cx, float cy, float r, int sides, float rotation = -90)
    {
        var p = new SKPath();
        for (int k = 0; k < sides; k++)
        {
            // The first corner lies at the rotation angle itself, so the default puts a corner on
            // top.
            float a = (rotation + k * 360f / sides) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (k == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>Rounds the corners of any path.</summary>
    public static SKPath Rounded(SKPath sharp, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var p = new SKPath();
        // Writes the effect's result into real geometry, so the rounded shape can be united, cut
        // or clipped like any other path.
        paint.GetFillPath(sharp, p);
        return p;
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var p = new SKPath();
        float s = size;
        // Starts at the lower tip, climbs the left lobe to the notch and comes down the right one.
        // The right half repeats the left's numbers with x mirrored, so change them in pairs. At
        // size 100 the tip is 42 below the centre and the notch 28 above.
        p.MoveTo(cx, cy + s * 0.42f);
        p.CubicTo(cx - s * 0.62f, cy - s * 0.02f, cx - s * 0.5f, cy - s * 0.55f, cx - s * 0.22f, cy - s * 0.5f);
        p.CubicTo(cx - s * 0.08f, cy - s * 0.48f, cx, cy - s * 0.36f, cx, cy - s * 0.28f);
        p.CubicTo(cx, cy - s * 0.36f, cx + s * 0.08f, cy - s * 0.48f, cx + s * 0.22f, cy - s * 0.5f);
        p.CubicTo(cx + s * 0.5f, cy - s * 0.55f, cx + s * 0.62f, cy - s * 0.02f, cx, cy + s * 0.42f);
        p.Close();
        return p;
    }

    /// <summary>A four-pointed sparkle.</summary>
    public static SKPath Sparkle(float cx, float cy, float r, float waist = 0.22f)
    {
        var p = new SKPath();
        float w = r * waist;
        p.MoveTo(cx, cy - r);
        // The control points pull each side in towards the centre: with r = 10 and waist 0.22 they
        // sit 2.2 away on both axes. A smaller waist gives thinner rays.
        p.QuadTo(cx + w, cy - w, cx + r, cy);
        p.QuadTo(cx + w, cy + w, cx, cy + r);
        p.QuadTo(cx - w, cy + w, cx - r, cy);
        p.QuadTo(cx - w, cy - w, cx, cy - r);
        p.Close();
        return p;
    }

    /// <summary>
    /// Op answers null when it fails; the copy of the first path then stands in. Either way the
    /// result is a new path the caller may dispose without harming the inputs.
    /// </summary>
    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);

    /// <summary>
    /// Order matters: b is taken out of a, and on failure a comes back whole.
    /// </summary>
    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);
}
