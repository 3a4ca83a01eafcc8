using System.Numerics;

namespace Quillmoor.Engine.Scene;

/// <summary>
/// Placement of an object in canvas units (<see cref="Canvas.Size"/>, y grows downwards).
/// <see cref="AnchoredPosition"/> is the pivot's offset from the parent's pivot; the rectangle
/// spans <see cref="Size"/> around the pivot. Rotation is in degrees, clockwise on screen.
/// </summary>
public sealed class RectTransform
{
    private Vector2 _position;
    private Vector2 _size = new(100, 100);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private float _rotation;
    private Vector2 _scale = Vector2.One;

    internal RectTransform(SceneObject owner) { Owner = owner; }

    public SceneObject Owner { get; }

    public Vector2 AnchoredPosition { get => _position; set => _position = value; }
    public Vector2 Size { get => _size; set => _size = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }
    public float Rotation { get => _rotation; set => _rotation = value; }
    public Vector2 Scale { get => _scale; set => _scale = value; }

    public float Width => _size.X;
    public float Height => _size.Y;

    /// <summary>Rectangle in local units: origin at the pivot.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect => (-_pivot * _size, (Vector2.One - _pivot) * _size);

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_scale) *
        Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f) *
        Matrix3x2.CreateTranslation(_position);

    /// <summary>Local to canvas.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Owner.Parent; p != null; p = p.Parent) m *= p.Transform.LocalMatrix;
            return m;
        }
    }

    /// <summary>The pivot's position on the canvas.</summary>
    public Vector2 WorldPosition
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            var parentMatrix = Owner.Parent?.Transform.WorldMatrix ?? Matrix3x2.Identity;
            Matrix3x2.Invert(parentMatrix, out var inv);
            _position = Vector2.Transform(value, inv);
        }
    }

    /// <summary>Centre of the rectangle on the canvas.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var (min, max) = LocalRect;
            return Vector2.Transform((min + max) / 2, WorldMatrix);
        }
    }

    /// <summary>The smallest upright rectangle on the canvas that holds the rectangle.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            var (min, max) = LocalRect;
            var m = WorldMatrix;
            var a = Vector2.Transform(min, m);
            var b = Vector2.Transform(new Vector2(max.X, min.Y), m);
            var c = Vector2.Transform(max, m);
            var d = Vector2.Transform(new Vector2(min.X, max.Y), m);
            return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>True when a canvas point falls inside the rectangle.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) return false;
        var p = Vector2.Transform(canvasPoint, inv);
        var (min, max) = LocalRect;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }
}
