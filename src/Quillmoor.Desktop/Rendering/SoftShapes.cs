using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Rounded panels and round pictures with smooth rims: the shape is drawn a little inside its
/// outline, and a strip one pixel wide fades from its colour to clear across the outline, so no
/// multisampling is needed (which costs a software renderer several times the frame).
/// </summary>
internal static class SoftShapes
{
    private const int Quads = 7; // RL_QUADS: triangles go out as quads with the last corner doubled

    // One rim at a time is drawn, on the drawing thread: its points are kept for the next shape.
    private static readonly List<(Vector2 Point, Vector2 Normal)> Rim = new();

    /// <summary>A rounded rectangle in local units; the corner radius is cut to half the short side.</summary>
    public static void Rounded(Vector2 min, Vector2 max, float radius, float pixelScale, RColor color)
    {
        var size = max - min;
        float r = Math.Clamp(radius, 0f, Math.Min(size.X, size.Y) / 2f);
        if (size.X <= 0 || size.Y <= 0) return;
        // Enough segments for a smooth corner at its size on screen.
        int segments = Math.Clamp((int)(r * pixelScale / 2f), 4, 24);
        var rim = Rim;
        rim.Clear();
        for (int k = 0; k < 4; k++)
        {
            var centre = new Vector2(k is 0 or 3 ? max.X - r : min.X + r, k < 2 ? max.Y - r : min.Y + r);
            for (int i = 0; i <= segments; i++)
            {
                float a = (k + i / (float)segments) * MathF.PI / 2f;
                var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
                rim.Add((centre + n * r, n));
            }
        }
        rim.Add(rim[0]);
        Draw(Rlgl.GetTextureIdDefault(), min, max, rim, color, pixelScale);
    }

    /// <summary>The ellipse inscribed in [min, max], with the texture mapped over the whole rectangle.</summary>
    public static void Ellipse(uint textureId, Vector2 min, Vector2 max, RColor color, float pixelScale)
    {
        var c = (min + max) / 2f;
        var half = (max - min) / 2f;
        if (half.X <= 0 || half.Y <= 0) return;
        int segments = Math.Clamp((int)(MathF.Max(half.X, half.Y) * pixelScale / 3f), 16, 96);
        var rim = Rim;
        rim.Clear();
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            rim.Add((c + d * half, Vector2.Normalize(d / half)));
        }
        Draw(textureId, min, max, rim, color, pixelScale);
    }

    // The fan from the centre to the rim drawn half a pixel inside, then the fading strip across it.
    private static void Draw(uint textureId, Vector2 min, Vector2 max, List<(Vector2 Point, Vector2 Normal)> rim, RColor color, float pixelScale)
    {
        float half = 0.5f / Math.Max(pixelScale, 1e-4f);
        var c = (min + max) / 2f;
        var size = max - min;
        var clear = new RColor(0, 0, 0, 0);
        Rlgl.CheckRenderBatchLimit((rim.Count - 1) * 8);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Quads);
        for (int i = 0; i + 1 < rim.Count; i++)
        {
            var (p0, n0) = rim[i];
            var (p1, n1) = rim[i + 1];
            var in0 = p0 - n0 * half;
            var in1 = p1 - n1 * half;
            Vertex(c, color);
            Vertex(in0, color);
            Vertex(in1, color);
            Vertex(in1, color);

            Vertex(in0, color);
            Vertex(p0 + n0 * half, clear);
            Vertex(p1 + n1 * half, clear);
            Vertex(in1, color);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 p, RColor tint)
        {
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            var t = new Vector2(size.X > 0 ? (p.X - min.X) / size.X : 0, size.Y > 0 ? (p.Y - min.Y) / size.Y : 0);
            Rlgl.TexCoord2f(Math.Clamp(t.X, 0, 1), Math.Clamp(t.Y, 0, 1));
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }
}
