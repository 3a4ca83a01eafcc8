using Quillmoor.Engine.UI;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// One placed character: its x from the line's start, its advance and its colour. A shaped
/// cluster is drawn from its own glyphs; a plain character from the face's atlas.
/// </summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Advance, Color Color, ShapedCluster? Cluster = null);
