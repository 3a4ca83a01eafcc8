using Quillmoor.Engine;

namespace Quillmoor.Desktop.Rendering;

/// <summary>One placed character: its x from the line's start, its advance and its colour.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Advance, Color Color);
