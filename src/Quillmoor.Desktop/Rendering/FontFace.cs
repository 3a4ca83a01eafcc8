using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>A loaded font at one pixel size, with its glyph advances looked up by codepoint.</summary>
internal sealed class FontFace : IDisposable
{
    private readonly Dictionary<int, float> _advance = new();
    private readonly float _fallbackAdvance;
    private readonly bool _ownsGlyphs;

    /// <summary>A face over a font the library loaded (the built-in one): its atlas is read back and premultiplied.</summary>
    public static FontFace FromLoaded(Font font, bool ownsGlyphs) => new(PremultiplyAtlas(font, ownsGlyphs), ownsGlyphs);

    // The font's atlas is premultiplied already.
    private unsafe FontFace(Font font, bool ownsGlyphs)
    {
        _ownsGlyphs = ownsGlyphs;
        Font = font;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            _advance[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        _fallbackAdvance = _advance.TryGetValue('?', out var q) ? q : font.BaseSize * 0.5f;
    }

    public Font Font { get; }
    public int BaseSize => Font.BaseSize;

    /// <summary>Whether the font draws the codepoint itself (rather than its stand-in).</summary>
    public bool Has(int codepoint) => _advance.ContainsKey(codepoint);

    /// <summary>Advance of a codepoint for a font size of 1 unit.</summary>
    public float Advance(int codepoint)
    {
        if (codepoint == '\t') codepoint = ' ';
        return (_advance.TryGetValue(codepoint, out var a) ? a : _fallbackAdvance) / Font.BaseSize;
    }

    /// <summary>A face from glyphs rasterised on the CPU: its atlas, premultiplied there, is uploaded once.</summary>
    public static unsafe FontFace FromPixels(FontPixels pixels)
    {
        var atlas = pixels.TakeAtlas();
        try
        {
            var font = pixels.TakeFont();
            font.Texture = Upload(atlas);
            return new FontFace(font, ownsGlyphs: true);
        }
        finally { Raylib.UnloadImage(atlas); }
    }

    // The atlas comes as white with coverage in alpha. Drawing is premultiplied, so the grey channel
    // takes the coverage too: grey-alpha textures sample as (g, g, g, a).
    private static unsafe Font PremultiplyAtlas(Font font, bool ownsTexture)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        if (image.Data == null) return font;
        Premultiply(ref image);
        var tex = Upload(image);
        Raylib.UnloadImage(image);
        if (ownsTexture) Raylib.UnloadTexture(font.Texture);
        font.Texture = tex;
        return font;
    }

    /// <summary>Premultiplies a font atlas in place; touches no GPU state, so runs on any thread.</summary>
    internal static unsafe void Premultiply(ref Image image)
    {
        if (image.Format == PixelFormat.UncompressedGrayAlpha)
        {
            var px = (byte*)image.Data;
            int count = image.Width * image.Height;
            for (int i = 0; i < count; i++) px[2 * i] = px[2 * i + 1];
        }
        else
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageAlphaPremultiply(ref image);
        }
    }

    private static Texture2D Upload(Image image)
    {
        var tex = Raylib.LoadTextureFromImage(image);
        // Sizes come in close steps, so glyphs are only slightly minified: bilinear stays sharp.
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        if (_ownsGlyphs) Raylib.UnloadFont(Font);
        else Raylib.UnloadTexture(Font.Texture);
    }
}
