namespace Quillmoor.Desktop.Rendering;

/// <summary>A laid-out line; its width leaves out trailing spaces.</summary>
public sealed record TextLine(IReadOnlyList<PlacedGlyph> Glyphs, float Width);
