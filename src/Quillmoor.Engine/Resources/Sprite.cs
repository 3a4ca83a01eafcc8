using System.Numerics;

namespace Quillmoor.Engine.Resources;

/// <summary>
/// A picture: a texture region with a pivot. The pixels are made on first use, so a headless run
/// that never draws never pays for them.
/// </summary>
public sealed class Sprite
{
    private readonly Lazy<Texture> _texture;

    /// <param name="make">Draws the picture, a new texture each call: the pixels can then be let go
    /// once uploaded, and drawn again if they are read back.</param>
    public Sprite(string name, int width, int height, Func<Texture> make)
    {
        Name = name;
        Width = width;
        Height = height;
        _texture = new Lazy<Texture>(() =>
        {
            var made = make();
            made.RemakeWith(() =>
            {
                var again = make();
                return ReferenceEquals(again, made) ? throw new InvalidOperationException($"'{name}' cannot make its pixels again") : again.Pixels;
            });
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A sprite of pixels made elsewhere: they are kept as long as the sprite.</summary>
    public Sprite(string name, Texture texture)
    {
        Name = name;
        Width = texture.Width;
        Height = texture.Height;
        _texture = new Lazy<Texture>(texture);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public Texture Texture => _texture.Value;
    public bool IsMade => _texture.IsValueCreated;

    public override string ToString() => Name;
}
