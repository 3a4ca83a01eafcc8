using System.Numerics;
using Raylib_cs;
using SkiaSharp;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Shaped glyphs, drawn by font and glyph id: each is rasterised the first time it shows at a
/// size bucket and packed into grey-alpha pages (premultiplied: grey = coverage), left to right in
/// rows. Glyphs the fonts lack show as a box.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    private const int PageSize = 1024;
    // Clear pixels around each glyph, so bilinear sampling never reaches a neighbour.
    private const int Pad = 2;

    private readonly List<Texture2D> _pages = new();
    private readonly Dictionary<(int Font, ushort Glyph, int Size, bool Embolden), Entry> _entries = new();
    private int _x, _y, _rowHeight;

    // Where a glyph's picture lies on its page, and its top-left corner from the pen on the
    // baseline, in pixels of its bucket size. Page -1: nothing to draw (a space).
    private readonly record struct Entry(int Page, Rectangle Source, float Left, float Top);

    /// <summary>Draws a cluster's glyphs with the pen at <paramref name="pen"/> on the baseline.</summary>
    public void Draw(ShapedCluster cluster, Vector2 pen, float size, int bucket, float emPerSize, Raylib_cs.Color color)
    {
        float k = size / bucket;
        foreach (var g in cluster.Glyphs)
        {
            var at = new Vector2(pen.X + g.X * size, pen.Y - g.Y * size);
            if (g.Id == 0) { Box(at, g.Advance * size, size, color); continue; }
            var e = Get(cluster.Font, g.Id, bucket, emPerSize, cluster.Embolden);
            if (e.Page < 0) continue;
            var dest = new Rectangle(at.X + e.Left * k, at.Y + e.Top * k, e.Source.Width * k, e.Source.Height * k);
            Raylib.DrawTexturePro(_pages[e.Page], e.Source, dest, Vector2.Zero, 0, color);
        }
    }

    // The stand-in for a character no font has: an outlined box on the baseline.
    private static void Box(Vector2 pen, float advance, float size, Raylib_cs.Color color)
    {
        float w = Math.Max(advance * 0.8f, size * 0.3f), h = size * 0.7f;
        float line = Math.Max(1f, size * 0.06f);
        Raylib.DrawRectangleLinesEx(new Rectangle(pen.X + (advance - w) / 2, pen.Y - h, w, h), line, color);
    }

    private Entry Get(ShapingFont font, ushort glyph, int bucket, float emPerSize, bool embolden)
    {
        var key = (font.Id, glyph, bucket, embolden);
        if (!_entries.TryGetValue(key, out var entry)) _entries[key] = entry = Rasterise(font, glyph, bucket * emPerSize, embolden);
        return entry;
    }

    private unsafe Entry Rasterise(ShapingFont face, ushort glyph, float emPixels, bool embolden)
    {
        // Thickening strokes the outline as well as filling it; the glyph grows by half a stroke.
        float stroke = embolden ? emPixels * 0.05f : 0;
        using var font = new SKFont(face.Typeface, emPixels) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.None };
        using var path = font.GetGlyphPath(glyph);
        if (path == null || path.IsEmpty) return new Entry(-1, default, 0, 0);
        var b = path.Bounds;
        b.Inflate(stroke / 2, stroke / 2);
        int left = (int)MathF.Floor(b.Left) - Pad, top = (int)MathF.Floor(b.Top) - Pad;
        int w = (int)MathF.Ceiling(b.Right) + Pad - left, h = (int)MathF.Ceiling(b.Bottom) + Pad - top;
        if (w > PageSize || h > PageSize || w <= 0 || h <= 0) return new Entry(-1, default, 0, 0);

        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = embolden ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill, StrokeWidth = stroke })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
        }
        var (page, x, y) = Place(w, h);
        var coverage = (byte*)bitmap.GetPixels();
        int stride = bitmap.RowBytes;
        var pixels = new byte[w * h * 2];
        for (int row = 0; row < h; row++)
            for (int col = 0; col < w; col++)
            {
                byte a = coverage[row * stride + col];
                pixels[(row * w + col) * 2] = a;
                pixels[(row * w + col) * 2 + 1] = a;
            }
        var source = new Rectangle(x, y, w, h);
        fixed (byte* p = pixels) Raylib.UpdateTextureRec(_pages[page], source, p);
        return new Entry(page, source, left, top);
    }

    // Rows fill left to right; a full page makes a new one.
    private (int Page, int X, int Y) Place(int w, int h)
    {
        if (_pages.Count > 0 && _x + w > PageSize) { _y += _rowHeight; _x = 0; _rowHeight = 0; }
        if (_pages.Count == 0 || _y + h > PageSize)
        {
            _pages.Add(NewPage());
            _x = 0; _y = 0; _rowHeight = 0;
        }
        var at = (_pages.Count - 1, _x, _y);
        _x += w;
        _rowHeight = Math.Max(_rowHeight, h);
        return at;
    }

    private static Texture2D NewPage()
    {
        var image = Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadTexture(page);
        _pages.Clear();
        _entries.Clear();
    }
}
