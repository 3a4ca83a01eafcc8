using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// The CPU half of loading a face at one size: its glyphs rasterised and packed into an atlas,
/// premultiplied as drawing wants it. Made on any thread; the GPU half (<see cref="FontFace.FromPixels"/>),
/// only the upload, is the main thread's.
/// </summary>
internal sealed unsafe class FontPixels : IDisposable
{
    // The library's own padding between packed glyphs.
    private const int Padding = 4;

    private Font _font;
    private Image _atlas;
    private bool _taken;

    private FontPixels(Font font, Image atlas)
    {
        _font = font;
        _atlas = atlas;
    }

    /// <summary>Rasterises the codepoints of a TrueType file at a pixel size; null when the file is unusable.</summary>
    public static FontPixels? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // Text is drawn from the atlas alone: a picture of each glyph beside it would be a
            // second copy of the atlas kept as long as the face.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            // Here rather than at the upload: a large face's atlas takes milliseconds to go over.
            FontFace.Premultiply(ref atlas);
            var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
            return new FontPixels(font, atlas);
        }
    }

    /// <summary>The glyphs and their rectangles, now the caller's to unload (with the font).</summary>
    public Font TakeFont()
    {
        _taken = true;
        return _font;
    }

    /// <summary>The atlas, premultiplied, now the caller's to unload.</summary>
    public Image TakeAtlas()
    {
        var atlas = _atlas;
        _atlas = default;
        return atlas;
    }

    public void Dispose()
    {
        if (_atlas.Data != null) Raylib.UnloadImage(_atlas);
        _atlas = default;
        if (_taken || _font.Glyphs == null) return;
        Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
        Raylib.MemFree(_font.Recs);
        _font = default;
        _taken = true;
    }
}
