using Quillmoor.Engine.UI;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// What line breaking places: a character (or a shaped cluster of them) with its colour and its
/// advance for a font size of 1 unit.
/// </summary>
public readonly record struct TextUnit(int Codepoint, Color Color, float Advance, ShapedCluster? Cluster = null);
