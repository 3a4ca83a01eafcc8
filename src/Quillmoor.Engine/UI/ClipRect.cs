using System.Numerics;

namespace Quillmoor.Engine.UI;

/// <summary>An upright rectangle on the canvas, in canvas units, that drawing and the pointer are kept inside.</summary>
public readonly record struct ClipRect(Vector2 Min, Vector2 Max)
{
    public bool IsEmpty => Max.X <= Min.X || Max.Y <= Min.Y;

    public Vector2 Size => Vector2.Max(Vector2.Zero, Max - Min);

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public bool Overlaps(ClipRect other) =>
        other.Min.X < Max.X && other.Max.X > Min.X && other.Min.Y < Max.Y && other.Max.Y > Min.Y;

    /// <summary>The part both share; empty when they do not meet.</summary>
    public ClipRect Intersect(ClipRect other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    /// <summary>The upright bounds of a local rectangle under a transform (a rotated rectangle's box).</summary>
    public static ClipRect Bounds(Vector2 min, Vector2 max, Matrix3x2 world)
    {
        var a = Vector2.Transform(min, world);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), world);
        var c = Vector2.Transform(max, world);
        var d = Vector2.Transform(new Vector2(min.X, max.Y), world);
        return new ClipRect(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
