using System.Globalization;
using HarfBuzzSharp;
using Quillmoor.Engine.UI;
using Buffer = HarfBuzzSharp.Buffer;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Turns characters the plain atlas cannot draw into shaped clusters: each character goes to the
/// main face or a fallback font that has it, runs of one font, script and direction are shaped by
/// HarfBuzz, and right-to-left runs are marked for reordering per line. Sizes are for a font size
/// of 1 unit, as the main face measures it, so results are kept per string and reused at any size.
/// </summary>
public sealed class TextShaper : IDisposable
{
    private const int CacheLimit = 512;

    private readonly ShapingFont _regular;
    private readonly ShapingFont? _bold;
    private readonly FontFallback _fallback;
    private readonly Dictionary<(string Text, bool Bold), Piece[]> _cache = new();

    internal TextShaper(ShapingFont regular, ShapingFont? bold, FontFallback fallback)
    {
        _regular = regular;
        _bold = bold;
        _fallback = fallback;
        // The plain atlas sizes a face by its line height; shaped text matches it.
        EmPerSize = 1f / regular.LineHeightPerEm;
        Ascent = regular.AscentPerEm * EmPerSize;
    }

    /// <summary>Em size of a font size of 1 unit.</summary>
    public float EmPerSize { get; }
    /// <summary>Distance from a line's top to its baseline, for a font size of 1 unit.</summary>
    public float Ascent { get; }

    /// <summary>
    /// Units in reading order: one per cluster (with the colour of its first character) and one
    /// per line break.
    /// </summary>
    public List<TextUnit> Shape(IReadOnlyList<(int Codepoint, Color Color)> chars, bool bold)
    {
        var cps = new int[chars.Count];
        for (int i = 0; i < cps.Length; i++) cps[i] = chars[i].Codepoint;
        var key = (new string(cps.SelectMany(c => char.ConvertFromUtf32(c)).ToArray()), bold);
        if (!_cache.TryGetValue(key, out var pieces))
        {
            if (_cache.Count >= CacheLimit) _cache.Clear();
            pieces = _cache[key] = ShapeAll(cps, bold ? _bold ?? _regular : _regular);
        }
        var units = new List<TextUnit>(pieces.Length);
        foreach (var p in pieces) units.Add(new TextUnit(chars[p.Start].Codepoint, chars[p.Start].Color, p.Advance, p.Cluster));
        return units;
    }

    /// <summary>Shapes a little of each direction once, so the first real text finds the code ready.</summary>
    internal void Warm()
    {
        var w = Color.White;
        Shape(new List<(int, Color)> { ('A', w), ('y', w), (' ', w), (0x0645, w), (0x0631, w) }, bold: false);
        _cache.Clear();
    }

    private readonly record struct Piece(int Start, float Advance, ShapedCluster? Cluster);

    private Piece[] ShapeAll(int[] cps, ShapingFont main)
    {
        var pieces = new List<Piece>();
        int start = 0;
        for (int i = 0; i <= cps.Length; i++)
        {
            if (i < cps.Length && cps[i] != '\n') continue;
            ShapeParagraph(cps, start, i - start, main, pieces);
            if (i < cps.Length) pieces.Add(new Piece(i, 0, null));
            start = i + 1;
        }
        return pieces.ToArray();
    }

    private void ShapeParagraph(int[] all, int offset, int count, ShapingFont main, List<Piece> pieces)
    {
        if (count == 0) return;
        // Tabs shape as spaces; the layout still sees them as tabs.
        var cps = all.AsSpan(offset, count).ToArray();
        for (int i = 0; i < cps.Length; i++) if (cps[i] == '\t') cps[i] = ' ';
        var levels = Bidi.Levels(cps);
        var fonts = new ShapingFont[count];
        var scripts = new Script[count];
        for (int i = 0; i < count; i++)
        {
            fonts[i] = FontFor(cps, i, fonts, main);
            scripts[i] = UnicodeFunctions.Default.GetScript(cps[i]);
        }
        SpreadScripts(scripts);

        using var buffer = new Buffer();
        for (int runStart = 0; runStart < count;)
        {
            int end = runStart + 1;
            while (end < count && levels[end] == levels[runStart] && fonts[end] == fonts[runStart] && scripts[end] == scripts[runStart]) end++;
            buffer.ClearContents();
            // The whole paragraph goes in as context; clusters are indices into it.
            buffer.AddCodepoints(cps, runStart, end - runStart);
            buffer.Direction = (levels[runStart] & 1) == 1 ? Direction.RightToLeft : Direction.LeftToRight;
            buffer.Script = scripts[runStart];
            buffer.GuessSegmentProperties();
            fonts[runStart].Shaper.Shape(buffer);
            bool embolden = main.IsBold && !fonts[runStart].IsBold;
            AddClusters(buffer, fonts[runStart], levels[runStart], embolden, runStart, end, offset, pieces);
            runStart = end;
        }
    }

    // Glyphs arrive in drawing order; each cluster's glyphs are measured from its own left edge
    // and the clusters are handed on in reading order.
    private void AddClusters(Buffer buffer, ShapingFont font, int level, bool embolden, int runStart, int runEnd, int offset, List<Piece> pieces)
    {
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        float scale = EmPerSize / font.UnitsPerEm;
        var clusters = new List<(int Start, List<ShapedGlyph> Glyphs, float Advance)>();
        for (int i = 0; i < infos.Length;)
        {
            int cluster = (int)infos[i].Cluster;
            var glyphs = new List<ShapedGlyph>();
            float pen = 0;
            for (; i < infos.Length && (int)infos[i].Cluster == cluster; i++)
            {
                var p = positions[i];
                glyphs.Add(new ShapedGlyph((ushort)infos[i].Codepoint, pen + p.XOffset * scale, p.YOffset * scale, p.XAdvance * scale));
                pen += p.XAdvance * scale;
            }
            clusters.Add((cluster, glyphs, pen));
        }
        clusters.Sort((a, b) => a.Start.CompareTo(b.Start));
        for (int c = 0; c < clusters.Count; c++)
        {
            int next = c + 1 < clusters.Count ? clusters[c + 1].Start : runEnd;
            var (start, glyphs, advance) = clusters[c];
            pieces.Add(new Piece(offset + start, advance, new ShapedCluster(font, glyphs, level, next - start, embolden)));
        }
    }

    private ShapingFont FontFor(int[] cps, int i, ShapingFont[] chosen, ShapingFont main)
    {
        int cp = cps[i];
        // Marks, joiners and spaces stay with the character before, so a run is not broken.
        if (i > 0 && (Attaches(cp) || cp == ' ') && (chosen[i - 1].Has(cp) || Attaches(cp))) return chosen[i - 1];
        if (main.Has(cp) || Attaches(cp)) return main;
        // No font has it: the main face's missing glyph shows as a box.
        return _fallback.For(cp) ?? main;
    }

    private static bool Attaches(int cp) =>
        CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.Format
        || cp is >= 0xFE00 and <= 0xFE0F;

    // Common characters (spaces, punctuation) and marks take the script around them.
    private static void SpreadScripts(Script[] scripts)
    {
        var last = Script.Invalid;
        for (int i = 0; i < scripts.Length; i++)
        {
            if (IsReal(scripts[i])) last = scripts[i];
            else if (last != Script.Invalid) scripts[i] = last;
        }
        var next = Script.Invalid;
        for (int i = scripts.Length - 1; i >= 0; i--)
        {
            if (IsReal(scripts[i])) next = scripts[i];
            else if (next != Script.Invalid) scripts[i] = next;
        }

        static bool IsReal(Script s) => s != Script.Common && s != Script.Inherited && s != Script.Unknown && s != Script.Invalid;
    }

    public void Dispose()
    {
        _cache.Clear();
        _fallback.Dispose();
        _regular.Dispose();
        _bold?.Dispose();
    }
}
