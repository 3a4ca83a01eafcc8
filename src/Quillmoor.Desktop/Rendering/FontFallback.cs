using SkiaSharp;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Finds an installed font for a character the main face lacks: fontconfig's fallback order
/// first, else the families the font library finds itself. Answers are kept per codepoint.
/// </summary>
internal sealed class FontFallback : IDisposable
{
    private readonly Task<List<FallbackCandidate>> _order;
    private readonly Dictionary<string, ShapingFont?> _opened = new();
    private readonly List<ShapingFont> _fonts = new();
    private readonly Dictionary<int, ShapingFont?> _found = new();

    public FontFallback(Task<List<FallbackCandidate>> order) { _order = order; }

    /// <summary>A font that has the codepoint, or null when no installed font has it.</summary>
    public ShapingFont? For(int codepoint)
    {
        if (_found.TryGetValue(codepoint, out var font)) return font;
        font = Find(codepoint);
        _found[codepoint] = font;
        return font;
    }

    private ShapingFont? Find(int codepoint)
    {
        // A font opened for a script usually has the rest of it.
        foreach (var font in _fonts)
            if (font.Has(codepoint)) return font;
        var order = _order.GetAwaiter().GetResult();
        foreach (var candidate in order)
            if (candidate.Covers(codepoint) && Open(candidate.Path) is { } font && font.Has(codepoint)) return font;
        return order.Count == 0 ? FromLibrary(codepoint) : null;
    }

    private ShapingFont? Open(string path)
    {
        if (_opened.TryGetValue(path, out var font)) return font;
        font = ShapingFont.Load(path);
        _opened[path] = font;
        if (font != null) _fonts.Add(font);
        return font;
    }

    // Without fontconfig: ask each family the font library knows.
    private ShapingFont? FromLibrary(int codepoint)
    {
        var manager = SKFontManager.Default;
        foreach (var family in manager.FontFamilies)
        {
            var key = "family:" + family;
            if (_opened.ContainsKey(key)) continue;
            var typeface = manager.MatchFamily(family);
            if (typeface == null || !typeface.ContainsGlyph(codepoint)) { typeface?.Dispose(); continue; }
            var font = ShapingFont.FromTypeface(typeface);
            _opened[key] = font;
            _fonts.Add(font);
            return font;
        }
        return null;
    }

    public void Dispose()
    {
        foreach (var font in _fonts) font.Dispose();
        _fonts.Clear();
        _opened.Clear();
        _found.Clear();
    }
}
