namespace Quillmoor.Desktop.Rendering;

/// <summary>Lines of a text at one font size.</summary>
public sealed record TextBlock(IReadOnlyList<TextLine> Lines, float Size)
{
    public const float LineSpacing = 1.15f;

    public float LineHeight => Size * LineSpacing;
    /// <summary>Height of the block: full line steps between lines, one font size for the last.</summary>
    public float Height => Lines.Count == 0 ? 0 : Size + (Lines.Count - 1) * LineHeight;
    public float Width => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);
}
