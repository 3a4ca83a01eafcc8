namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Glyphs that stand for one or more characters together (a conjunct, a joined letter, a base and
/// its marks), from one font, in the order they are drawn from left to right. Positions are for a
/// font size of 1 unit, from the cluster's left edge and the baseline (y grows upwards).
/// </summary>
/// <see cref="Embolden"/>: bold text in a fallback font without a bold face, thickened as drawn.
public sealed record ShapedCluster(ShapingFont Font, IReadOnlyList<ShapedGlyph> Glyphs, int Level, int CharCount, bool Embolden = false)
{
    /// <summary>Whether the cluster stands in a right-to-left run.</summary>
    public bool RightToLeft => (Level & 1) == 1;
}

/// <summary>A font's glyph within a cluster; id 0 is the font's missing glyph, drawn as a box.</summary>
public readonly record struct ShapedGlyph(ushort Id, float X, float Y, float Advance);
