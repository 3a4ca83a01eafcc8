using System.Globalization;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A small form of the bidirectional algorithm, enough for names and short texts: each character
/// gets an embedding level (even left-to-right, odd right-to-left) from its strong neighbours, and
/// a line shows its runs of higher levels reversed. No explicit embeddings or isolates.
/// </summary>
public static class Bidi
{
    private enum Kind { Left, Right, Number, Neutral, Mark }

    /// <summary>The paragraph's level: 1 when its first strong character is right-to-left.</summary>
    public static int ParagraphLevel(ReadOnlySpan<int> codepoints)
    {
        foreach (var cp in codepoints)
        {
            var kind = KindOf(cp);
            if (kind == Kind.Left) return 0;
            if (kind == Kind.Right) return 1;
        }
        return 0;
    }

    /// <summary>Levels of a paragraph's characters (no line breaks inside).</summary>
    public static int[] Levels(ReadOnlySpan<int> codepoints)
    {
        int n = codepoints.Length;
        int paragraph = ParagraphLevel(codepoints);
        var baseKind = paragraph == 1 ? Kind.Right : Kind.Left;
        var kinds = new Kind[n];
        var lastStrong = baseKind;
        for (int i = 0; i < n; i++)
        {
            var kind = KindOf(codepoints[i]);
            // Marks take their base's kind; numbers after left-to-right text are part of it.
            if (kind == Kind.Mark) kind = i > 0 ? kinds[i - 1] : Kind.Neutral;
            if (kind == Kind.Number && lastStrong == Kind.Left) kind = Kind.Left;
            if (kind is Kind.Left or Kind.Right) lastStrong = kind;
            kinds[i] = kind;
        }

        // Neutrals between two sides of one direction take it (numbers count as right-to-left
        // here); otherwise the paragraph's.
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] != Kind.Neutral) continue;
            int end = i;
            while (end < n && kinds[end] == Kind.Neutral) end++;
            var before = i == 0 ? baseKind : Strong(kinds[i - 1]);
            var after = end == n ? baseKind : Strong(kinds[end]);
            var resolved = before == after ? before : baseKind;
            for (int j = i; j < end; j++) kinds[j] = resolved;
            i = end - 1;
        }

        var levels = new int[n];
        for (int i = 0; i < n; i++)
            levels[i] = (paragraph, kinds[i]) switch
            {
                (0, Kind.Right) => 1,
                (0, Kind.Number) => 2,
                (0, _) => 0,
                (_, Kind.Right) => 1,
                _ => 2,
            };
        return levels;
    }

    private static Kind Strong(Kind k) => k == Kind.Number ? Kind.Right : k;

    /// <summary>
    /// Puts a line's glyphs (in reading order) into the order they show from left to right, by
    /// reversing every run at or above each level from the highest down to 1, and places them
    /// anew from x = 0. Glyphs without a cluster take the level of the one before.
    /// </summary>
    public static List<PlacedGlyph> Reorder(IReadOnlyList<PlacedGlyph> glyphs)
    {
        var levels = new int[glyphs.Count];
        int level = 0, max = 0;
        for (int i = 0; i < glyphs.Count; i++)
        {
            if (glyphs[i].Cluster is { } c) level = c.Level;
            levels[i] = level;
            max = Math.Max(max, level);
        }
        var order = Enumerable.Range(0, glyphs.Count).ToArray();
        for (int k = max; k >= 1; k--)
        {
            for (int i = 0; i < order.Length; i++)
            {
                if (levels[order[i]] < k) continue;
                int end = i;
                while (end < order.Length && levels[order[end]] >= k) end++;
                Array.Reverse(order, i, end - i);
                i = end - 1;
            }
        }
        var placed = new List<PlacedGlyph>(glyphs.Count);
        float x = 0;
        foreach (var i in order)
        {
            placed.Add(glyphs[i] with { X = x });
            x += glyphs[i].Advance;
        }
        return placed;
    }

    private static Kind KindOf(int cp)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return Kind.Mark;
        if (category == UnicodeCategory.DecimalDigitNumber) return Kind.Number;
        bool letter = category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark;
        if (!letter) return cp is 0x200F or 0x061C ? Kind.Right : cp == 0x200E ? Kind.Left : Kind.Neutral;
        return IsRightToLeftScript(cp) ? Kind.Right : Kind.Left;
    }

    // Hebrew, Arabic, Syriac, Thaana, N'Ko, Samaritan, Mandaic and their presentation forms, and
    // the right-to-left blocks beyond the basic plane.
    private static bool IsRightToLeftScript(int cp) =>
        cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF
            or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF;
}
