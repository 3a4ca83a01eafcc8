using System.Text;
using Quillmoor.Engine;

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
    public static TextBlock Fit(IReadOnlyList<(int Codepoint, Color Color)> chars, float size, float width, float height, bool bestFit, Func<int, float> advance)
    {
        var block = Layout(chars, size, width, advance);
        if (!bestFit) return block;
        float min = Math.Max(4f, size * MinFitFraction);
        for (int i = 0; i < 24 && !Fits(block, width, height) && block.Size > min; i++)
            block = Layout(chars, Math.Max(min, block.Size * 0.92f), width, advance);
        return block;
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
    public static TextBlock FitOneLine(IReadOnlyList<(int Codepoint, Color Color)> chars, float size, float width, float height, bool bestFit, Func<int, float> advance, string ellipsis = "\u2026")
    {
        float natural = 0;
        foreach (var (cp, _) in chars) natural += advance(OneLine(cp));
        float s = size;
        if (bestFit)
        {
            float min = size * EllipsisMinFitFraction;
            if (natural * s > width && natural > 0) s = Math.Max(min, width / natural);
            if (s > height && height > 0) s = Math.Max(min, height);
        }

        var glyphs = new List<PlacedGlyph>(chars.Count);
        float x = 0;
        foreach (var (cp, color) in chars)
        {
            int c = OneLine(cp);
            float w = advance(c) * s;
            glyphs.Add(new PlacedGlyph(c, x, w, color));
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
        int end = glyphs.Count;
        while (end > 0 && glyphs[end - 1].Codepoint == ' ') end--;
        float lineWidth = end == 0 ? 0 : glyphs[end - 1].X + glyphs[end - 1].Advance;
        return new TextBlock(new[] { new TextLine(glyphs, lineWidth) }, s);
    }

    private static int OneLine(int codepoint) => codepoint is '\n' or '\t' ? ' ' : codepoint;

    public static bool Fits(TextBlock block, float width, float height) =>
        block.Width <= width + 0.5f && block.Height <= height + 0.5f;

    /// <summary>Lines at one size; <paramref name="advance"/> gives a codepoint's advance for size 1.</summary>
    public static TextBlock Layout(IReadOnlyList<(int Codepoint, Color Color)> chars, float size, float width, Func<int, float> advance)
    {
        // A rectangle narrower than half a character cannot be wrapped into: keep lines whole.
        bool wrap = width >= size * 0.5f;
        var lines = new List<TextLine>();
        var current = new List<PlacedGlyph>();
        float x = 0;
        int lastSpace = -1;

        foreach (var (cp, color) in chars)
        {
            if (cp == '\n')
            {
                Emit(current);
                current = new List<PlacedGlyph>();
                x = 0; lastSpace = -1;
                continue;
            }
            float w = advance(cp) * size;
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
            current.Add(new PlacedGlyph(cp, x, w, color));
            x += w;
        }
        Emit(current);
        return new TextBlock(lines, size);

        void Emit(List<PlacedGlyph> glyphs)
        {
            int end = glyphs.Count;
            while (end > 0 && glyphs[end - 1].Codepoint is ' ' or '\t') end--;
            float lineWidth = end == 0 ? 0 : glyphs[end - 1].X + glyphs[end - 1].Advance;
            lines.Add(new TextLine(glyphs, lineWidth));
        }
    }

    /// <summary>The plain string of a line (for tests and logs).</summary>
    public static string Plain(TextLine line)
    {
        var sb = new StringBuilder();
        foreach (var g in line.Glyphs) sb.Append(char.ConvertFromUtf32(g.Codepoint));
        return sb.ToString();
    }
}
