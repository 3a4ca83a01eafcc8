using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A pie-shaped part of a rectangle, as radial fills show it: triangles from the centre to the
/// rectangle's edge, cut at the corners, carrying texture coordinates so a ring sprite drains exactly.
/// </summary>
internal static class RadialFill
{
    // rlgl starts a new, untextured draw when the mode changes, so triangles go out as quads
    // with the last corner doubled, the way the library draws its own textured shapes.
    private const int Quads = 7; // RL_QUADS

    /// <summary>Screen angle (y down, radians) of each origin: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public static float OriginAngle(int origin) => (origin & 3) switch
    {
        0 => MathF.PI / 2f,
        1 => 0f,
        2 => -MathF.PI / 2f,
        _ => MathF.PI,
    };

    /// <summary>The boundary points of the pie, in order, from its start angle to its end angle.</summary>
    public static List<Vector2> Outline(Vector2 min, Vector2 max, float fill, int origin, bool clockwise)
    {
        var points = new List<Vector2>();
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f) return points;
        var c = (min + max) / 2f;
        var half = (max - min) / 2f;
        float sweep = fill * MathF.Tau;
        // Clockwise on screen is increasing angle with y pointing down.
        float start = clockwise ? OriginAngle(origin) : OriginAngle(origin) - sweep;
        float end = start + sweep;

        var angles = new List<float> { start };
        foreach (var corner in new[] { new Vector2(max.X, max.Y), new Vector2(min.X, max.Y), new Vector2(min.X, min.Y), new Vector2(max.X, min.Y) })
        {
            float a = MathF.Atan2(corner.Y - c.Y, corner.X - c.X);
            // Into (start, start + a turn]: a counter-clockwise start lies up to a turn below -pi.
            while (a <= start) a += MathF.Tau;
            while (a > start + MathF.Tau) a -= MathF.Tau;
            if (a < end) angles.Add(a);
        }
        angles.Add(end);
        angles.Sort();
        foreach (var a in angles) points.Add(c + EdgeHit(new Vector2(MathF.Cos(a), MathF.Sin(a)), half));
        return points;
    }

    // Where a ray from the centre leaves the rectangle.
    private static Vector2 EdgeHit(Vector2 dir, Vector2 half)
    {
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return dir * MathF.Min(tx, ty);
    }

    /// <summary>Draws the pie of a texture over [min, max]; uv spans the texture's [uvMin, uvMax].</summary>
    public static void Draw(uint textureId, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, float fill, int origin, bool clockwise, RColor color)
    {
        var outline = Outline(min, max, fill, origin, clockwise);
        if (outline.Count >= 2) Fan(textureId, min, max, uvMin, uvMax, outline, color);
    }

    // Triangles from the rectangle's centre to each pair of neighbouring rim points, textured by
    // where each point lies in [min, max].
    private static void Fan(uint textureId, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, List<Vector2> rim, RColor color)
    {
        var c = (min + max) / 2f;
        var size = max - min;
        Rlgl.CheckRenderBatchLimit((rim.Count - 1) * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < rim.Count; i++)
        {
            Vertex(c);
            Vertex(rim[i]);
            Vertex(rim[i + 1]);
            Vertex(rim[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 p)
        {
            var t = new Vector2(size.X > 0 ? (p.X - min.X) / size.X : 0, size.Y > 0 ? (p.Y - min.Y) / size.Y : 0);
            var uv = uvMin + (uvMax - uvMin) * t;
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }
}
