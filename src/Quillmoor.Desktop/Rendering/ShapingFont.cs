using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Quillmoor.Desktop.Rendering;

/// <summary>A font file opened for shaping (HarfBuzz) and for drawing its glyphs by id (Skia).</summary>
public sealed class ShapingFont : IDisposable
{
    private static int _lastId;

    private ShapingFont(SKTypeface typeface)
    {
        Id = Interlocked.Increment(ref _lastId);
        Typeface = typeface;
        UnitsPerEm = Math.Max(1, typeface.UnitsPerEm);
        using (var blob = typeface.OpenStream(out int index).ToHarfBuzzBlob())
        using (var face = new Face(blob, index) { Index = index, UnitsPerEm = UnitsPerEm })
        {
            Shaper = new HarfBuzzSharp.Font(face);
        }
        // Positions come in font units; the shaper scales them to the text size.
        Shaper.SetScale(UnitsPerEm, UnitsPerEm);
        Shaper.SetFunctionsOpenType();
        using var font = new SKFont(typeface, 1);
        var metrics = font.Metrics;
        float height = metrics.Descent - metrics.Ascent;
        LineHeightPerEm = height > 0 ? height : 1.2f;
        AscentPerEm = height > 0 ? -metrics.Ascent : 0.95f;
    }

    /// <summary>Tells fonts apart in glyph caches.</summary>
    public int Id { get; }
    public SKTypeface Typeface { get; }
    public int UnitsPerEm { get; }
    public string Family => Typeface.FamilyName;
    internal HarfBuzzSharp.Font Shaper { get; }
    /// <summary>Ascent plus descent, for an em of 1.</summary>
    public float LineHeightPerEm { get; }
    public float AscentPerEm { get; }

    public bool IsBold => Typeface.FontWeight >= (int)SKFontStyleWeight.SemiBold;

    /// <summary>Whether the font has its own glyph for the codepoint.</summary>
    public bool Has(int codepoint) => Typeface.ContainsGlyph(codepoint);

    /// <summary>Opens a font file; null when it cannot be read.</summary>
    public static ShapingFont? Load(string path)
    {
        var typeface = SKTypeface.FromFile(path);
        return typeface == null ? null : new ShapingFont(typeface);
    }

    public static ShapingFont FromTypeface(SKTypeface typeface) => new(typeface);

    public void Dispose()
    {
        Shaper.Dispose();
        Typeface.Dispose();
    }
}
