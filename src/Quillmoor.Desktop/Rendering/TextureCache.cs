using Raylib_cs;
using EngineTexture = Quillmoor.Engine.Texture;
using RImage = Raylib_cs.Image;

namespace Quillmoor.Desktop.Rendering;

/// <summary>GPU copies of the engine's textures, uploaded once per texture id and kept for the run.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<int, Texture2D> _gpu = new();

    public int Count => _gpu.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (_gpu.TryGetValue(texture.Id, out var tex)) return tex;
        tex = Upload(texture);
        _gpu[texture.Id] = tex;
        return tex;
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        var pixels = Premultiplied.Pixels(texture.Pixels);
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new RImage
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        // Sprites are drawn well below their pixel size in a small window: mipmaps keep them smooth.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var tex in _gpu.Values) Raylib.UnloadTexture(tex);
        _gpu.Clear();
    }
}
