using System.Globalization;

namespace Quillmoor.Desktop.Rendering;

/// <summary>A font file fontconfig offers as a fallback, with the codepoint ranges it covers.</summary>
internal sealed record FallbackCandidate(string Path, (int First, int Last)[] Ranges)
{
    private static readonly string[] Readable = { ".ttf", ".otf", ".ttc", ".otc" };

    public bool Covers(int codepoint)
    {
        int lo = 0, hi = Ranges.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (codepoint < Ranges[mid].First) hi = mid - 1;
            else if (codepoint > Ranges[mid].Last) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>
    /// One line of "file|slant|charset" (charset as hex ranges: "20-7e a0-17f 192"); null for
    /// slanted faces and for files the font library cannot read (bitmap fonts).
    /// </summary>
    public static FallbackCandidate? Parse(string line)
    {
        var parts = line.Split('|');
        if (parts.Length != 3) return null;
        var path = parts[0];
        if (!Readable.Any(e => path.EndsWith(e, StringComparison.OrdinalIgnoreCase))) return null;
        // Variable faces list several slants; the first is the face's own.
        var slant = parts[1].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        if (slant != null && slant != "0") return null;
        var ranges = new List<(int, int)>();
        foreach (var item in parts[2].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int dash = item.IndexOf('-');
            var first = dash < 0 ? item : item[..dash];
            var last = dash < 0 ? item : item[(dash + 1)..];
            if (int.TryParse(first, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int a)
                && int.TryParse(last, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int b) && a <= b)
                ranges.Add((a, b));
        }
        return ranges.Count == 0 ? null : new FallbackCandidate(path, ranges.ToArray());
    }
}
