using System.Text;
using Quillmoor.Engine.UI;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Breaks a text into lines: at '\n', and at spaces where a line would pass the rectangle's width
/// (inside a word when the word alone is too wide). Best fit shrinks the size until the block fits.
/// </summary>
public static class TextLayout
{
    public const float MinFitFraction = 0.25f;

    /// <summary>Characters with their colours, surrogate pairs joined.</summary>
    public static List<(int Codepoint, Color Color)> Flatten(IEnumerable<TextRun> runs)
    {
        var chars = new List<(int, Color)>();
        foreach (var run in runs)
            foreach (var rune in run.Content.EnumerateRunes())
                if (rune.Value != '\r') chars.Add((rune.Value, run.Color));
        return chars;
    }

    /// <summary>Lays out at the given size, then shrinks in small steps while best fit is on and the block overflows.</summary>
    public static TextBlock Fit(IReadOnlyList<(int Codepoint, Color Color)> chars, float size, float width, float height, bool bestFit, Func<int, float> advance) =>
        Fit(Units(chars, advance), size, width, height, bestFit);

    public static TextBlock Fit(IReadOnlyList<TextUnit> units, float size, float width, float height, bool bestFit)
    {
        var block = Layout(units, size, width);
        if (!bestFit) return block;
        float min = Math.Max(4f, size * MinFitFraction);
        for (int i = 0; i < 24 && !Fits(block, width, height) && block.Size > min; i++)
            block = Layout(units, Math.Max(min, block.Size * 0.92f), width);
        return block;
    }

    /// <summary>Plain characters as units, measured by <paramref name="advance"/> (for size 1).</summary>
    public static List<TextUnit> Units(IReadOnlyList<(int Codepoint, Color Color)> chars, Func<int, float> advance)
    {
        var units = new List<TextUnit>(chars.Count);
        foreach (var (cp, color) in chars) units.Add(new TextUnit(cp, color, cp == '\n' ? 0 : advance(cp)));
        return units;
    }

    /// <summary>How far best fit shrinks a one-line text before it cuts it instead.</summary>
    public const float EllipsisMinFitFraction = 0.7f;
    public const int EllipsisCodepoint = 0x2026;

    /// <summary>
    /// One line, never wider than the rectangle: best fit shrinks it down to
    /// <see cref="EllipsisMinFitFraction"/> of its size, then the end is cut and
    /// <paramref name="ellipsis"/> ("…", or "..." for a font without it) put after what is kept.
    /// Line breaks count as spaces.
    /// </summary>
    public static TextBlock FitOneLine(IReadOnlyList<(int Codepoint, Color Color)> chars, float size, float width, float height, bool bestFit, Func<int, float> advance, string ellipsis = "\u2026") =>
        FitOneLine(Units(chars, advance), size, width, height, bestFit, advance, ellipsis);

    /// <summary>As above, over units; <paramref name="advance"/> measures the ellipsis and the spaces that stand for line breaks.</summary>
    public static TextBlock FitOneLine(IReadOnlyList<TextUnit> units, float size, float width, float height, bool bestFit, Func<int, float> advance, string ellipsis = "\u2026")
    {
        float natural = 0;
        foreach (var u in units) natural += OneLineAdvance(u, advance);
        float s = size;
        if (bestFit)
        {
            float min = size * EllipsisMinFitFraction;
            if (natural * s > width && natural > 0) s = Math.Max(min, width / natural);
            if (s > height && height > 0) s = Math.Max(min, height);
        }

        var glyphs = new List<PlacedGlyph>(units.Count);
        float x = 0;
        bool reorder = false;
        foreach (var u in units)
        {
            float w = OneLineAdvance(u, advance) * s;
            glyphs.Add(new PlacedGlyph(OneLine(u.Codepoint), x, w, u.Color, u.Codepoint == '\n' ? null : u.Cluster));
            reorder |= u.Cluster is { Level: > 0 };
            x += w;
        }
        if (x > width + 0.5f && glyphs.Count > 0)
        {
            var dots = ellipsis.EnumerateRunes().Select(r => r.Value).ToArray();
            float dotsWidth = dots.Sum(d => advance(d) * s);
            // Keep as much as fits beside the ellipsis; spaces before the cut are dropped.
            int keep = glyphs.Count;
            while (keep > 0 && glyphs[keep - 1].X + glyphs[keep - 1].Advance + dotsWidth > width + 0.5f) keep--;
            while (keep > 0 && glyphs[keep - 1].Codepoint == ' ') keep--;
            var colour = glyphs[Math.Max(0, keep - 1)].Color;
            glyphs.RemoveRange(keep, glyphs.Count - keep);
            x = keep == 0 ? 0 : glyphs[^1].X + glyphs[^1].Advance;
            foreach (var d in dots)
            {
                float w = advance(d) * s;
                glyphs.Add(new PlacedGlyph(d, x, w, colour));
                x += w;
            }
        }
        return new TextBlock(new[] { Line(glyphs, reorder) }, s);
    }

    private static int OneLine(int codepoint) => codepoint is '\n' or '\t' ? ' ' : codepoint;

    // A line break in one-line text shows as a space; a shaped tab keeps its shaped space.
    private static float OneLineAdvance(TextUnit u, Func<int, float> advance) =>
        u.Codepoint == '\n' || (u.Codepoint == '\t' && u.Cluster == null) ? advance(' ') : u.Advance;

    // A line's width leaves out its trailing spaces; a line with right-to-left runs is put into
    // the order it shows in (its trailing spaces dropped first, as they would land mid-line).
    private static TextLine Line(List<PlacedGlyph> glyphs, bool reorder)
    {
        int end = glyphs.Count;
        while (end > 0 && glyphs[end - 1].Codepoint is ' ' or '\t') end--;
        if (reorder)
        {
            var shown = Bidi.Reorder(glyphs.GetRange(0, end));
            return new TextLine(shown, end == 0 ? 0 : shown[^1].X + shown[^1].Advance);
        }
        float lineWidth = end == 0 ? 0 : glyphs[end - 1].X + glyphs[end - 1].Advance;
        return new TextLine(glyphs, lineWidth);
    }

    public static bool Fits(TextBlock block, float width, float height) =>
        block.Width <= width + 0.5f && block.Height <= height + 0.5f;

    /// <summary>Lines at one size; <paramref name="advance"/> gives a codepoint's advance for size 1.</summary>
    public static TextBlock Layout(IReadOnlyList<(int Codepoint, Color Color)> chars, float size, float width, Func<int, float> advance) =>
        Layout(Units(chars, advance), size, width);

    /// <summary>Lines at one size, broken in reading order and each shown in display order.</summary>
    public static TextBlock Layout(IReadOnlyList<TextUnit> units, float size, float width)
    {
        // A rectangle narrower than half a character cannot be wrapped into: keep lines whole.
        bool wrap = width >= size * 0.5f;
        var lines = new List<TextLine>();
        var current = new List<PlacedGlyph>();
        float x = 0;
        int lastSpace = -1;
        bool reorder = false;

        foreach (var (cp, color, advance, cluster) in units)
        {
            if (cp == '\n')
            {
                Emit(current);
                current = new List<PlacedGlyph>();
                x = 0; lastSpace = -1;
                continue;
            }
            float w = advance * size;
            reorder |= cluster is { Level: > 0 };
            bool space = cp == ' ' || cp == '\t';
            if (wrap && x + w > width && current.Count > 0)
            {
                if (space)
                {
                    // The break falls on the space itself: end the line, drop the space.
                    Emit(current);
                    current = new List<PlacedGlyph>();
                    x = 0; lastSpace = -1;
                    continue;
                }
                if (lastSpace >= 0)
                {
                    var tail = current.GetRange(lastSpace + 1, current.Count - lastSpace - 1);
                    current.RemoveRange(lastSpace, current.Count - lastSpace);
                    Emit(current);
                    current = new List<PlacedGlyph>();
                    x = 0;
                    foreach (var g in tail) { current.Add(g with { X = x }); x += g.Advance; }
                }
                if (x + w > width && current.Count > 0)
                {
                    // Still too wide (one long word): break inside it.
                    Emit(current);
                    current = new List<PlacedGlyph>();
                    x = 0;
                }
                lastSpace = -1;
            }
            if (space) lastSpace = current.Count;
            current.Add(new PlacedGlyph(cp, x, w, color, cluster));
            x += w;
        }
        Emit(current);
        return new TextBlock(lines, size);

        void Emit(List<PlacedGlyph> glyphs) => lines.Add(Line(glyphs, reorder));
    }

    /// <summary>The plain string of a line (for tests and logs).</summary>
    public static string Plain(TextLine line)
    {
        var sb = new StringBuilder();
        foreach (var g in line.Glyphs) sb.Append(char.ConvertFromUtf32(g.Codepoint));
        return sb.ToString();
    }
}
