using System.Numerics;

namespace Quillmoor.Engine.Resources;

/// <summary>
/// A picture: a texture region with a pivot. The pixels are made on first use, so a headless run
/// that never draws never pays for them.
/// </summary>
public sealed class Sprite
{
    private readonly Lazy<Texture> _texture;

    public Sprite(string name, int width, int height, Func<Texture> make)
    {
        Name = name;
        Width = width;
        Height = height;
        _texture = new Lazy<Texture>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public Sprite(string name, Texture texture) : this(name, texture.Width, texture.Height, () => texture) { }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public Texture Texture => _texture.Value;
    public bool IsMade => _texture.IsValueCreated;

    public override string ToString() => Name;
}
