/*
 * Holds the colours, pip shape, material and corner radius of each die, as data that Dice,
 * DiceFinish and DicePips read while drawing. For looks up a numbered skin in a fixed table, and
 * Lucky is a separate entry outside that numbering. The properties are init-only, so the shared
 * instances can't be reassigned piece by piece after creation.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>What a die of one skin looks like.</summary>
internal sealed class DiceSkin
{
    /// <summary>
    /// Dot comes first and is therefore what a skin gets when it sets no PipShape.
    /// </summary>
    public enum Pip { Dot, Star, Heart, Diamond, Square, Ring }

    /// <summary>
    /// Gloss is the default in the same way. Values other than Gloss are handled in
    /// DiceFinish.Surface, and some also change the edge, glow or shine elsewhere.
    /// </summary>
    public enum Finish { Gloss, Metal, Wood, Marble, Galaxy, Neon, Glass, Rainbow }

    public required SKColor Top { get; init; }
    public required SKColor Bottom { get; init; }
    public required SKColor PipColor { get; init; }
    public required SKColor Edge { get; init; }
    public Pip PipShape { get; init; }
    public Finish Material { get; init; }
    /// <summary>
    /// Measured in the 160-unit space of Dice.Draw, not in sprite pixels.
    /// </summary>
    public float Radius { get; init; } = 30;
    /// <summary>
    /// Colour for the single pip and the idle pawn; null means PipColor is used.
    /// </summary>
    public SKColor? One { get; init; }

    /// <summary>
    /// Splits 0xRRGGBB by shifting, each cast keeping the low eight bits: 0xE53935 becomes E5, 39
    /// and 35. The result is opaque.
    /// </summary>
    private static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Position is the skin's number minus one, so inserting or reordering entries changes what
    /// existing numbers look like. Append new skins at the end.
    /// </summary>
    private static readonly DiceSkin[] Skins =
    {
        new() { Top = C(0xFFFFFF), Bottom = C(0xDCE1EA), PipColor = C(0x1C2233), Edge = C(0xA9B2C3), One = C(0xE53935) },
        new() { Top = C(0xFF5A5F), Bottom = C(0xC3161E), PipColor = C(0xFFFFFF), Edge = C(0x8A0E14) },
        new() { Top = C(0x3A3F4C), Bottom = C(0x12141A), PipColor = C(0xF6C445), Edge = C(0xE0A526), Material = Finish.Metal },
        new() { Top = C(0x4FA3FF), Bottom = C(0x1657C9), PipColor = C(0xFFFFFF), Edge = C(0x0E3C8E), PipShape = Pip.Star },
        new() { Top = C(0x7DE3A8), Bottom = C(0x1E9E5C), PipColor = C(0xFFFFFF), Edge = C(0x136B3D), Material = Finish.Glass },
        new() { Top = C(0xFFE08A), Bottom = C(0xD9981E), PipColor = C(0x5A3A05), Edge = C(0x9C6A10), Material = Finish.Metal, PipShape = Pip.Diamond },
        new() { Top = C(0xD9A56A), Bottom = C(0x9B6535), PipColor = C(0x3E2412), Edge = C(0x5E3A1C), Material = Finish.Wood, Radius = 20 },
        new() { Top = C(0xFFB3D1), Bottom = C(0xF0609A), PipColor = C(0xFFFFFF), Edge = C(0xC23A72), PipShape = Pip.Heart, Radius = 38 },
        new() { Top = C(0x6B3FC9), Bottom = C(0x1E1050), PipColor = C(0xFFF3B0), Edge = C(0x9B7BFF), Material = Finish.Galaxy, PipShape = Pip.Star },
        new() { Top = C(0x141A33), Bottom = C(0x0A0D1C), PipColor = C(0x37F3FF), Edge = C(0x37F3FF), Material = Finish.Neon, PipShape = Pip.Ring },
        new() { Top = C(0xFAFAF8), Bottom = C(0xD9DCE0), PipColor = C(0x22252B), Edge = C(0x8E949E), Material = Finish.Marble, Radius = 16 },
        new() { Top = C(0xFFB14A), Bottom = C(0xF06A0F), PipColor = C(0x3B1A00), Edge = C(0xA9460A), PipShape = Pip.Square },
        new() { Top = C(0xF4F6F9), Bottom = C(0x9AA3AF), PipColor = C(0x1F6FE0), Edge = C(0x6B7380), Material = Finish.Metal },
        new() { Top = C(0x8FF3F0), Bottom = C(0x138C9A), PipColor = C(0x05333A), Edge = C(0x0B5E68), Material = Finish.Glass, PipShape = Pip.Ring },
        new() { Top = C(0xFF6B6B), Bottom = C(0x6B5BFF), PipColor = C(0xFFFFFF), Edge = C(0x4433AA), Material = Finish.Rainbow, PipShape = Pip.Star, Radius = 34 },
        new() { Top = C(0xE0245E), Bottom = C(0x6E0A2A), PipColor = C(0xFFD86B), Edge = C(0xFFC53D), Material = Finish.Glass, PipShape = Pip.Diamond },
    };

    /// <summary>
    /// Numbers start at 1 and wrap after the 16 entries, so 17 gives the first skin again. Zero
    /// would produce index -1 and throw.
    /// </summary>
    public static DiceSkin For(int skin) => Skins[(skin - 1) % Skins.Length];

    /// <summary>The lucky-dice game's own die: ivory with a big red one.</summary>
    public static readonly DiceSkin Lucky = new()
    {
        Top = C(0xFFFDF6), Bottom = C(0xE9DFC8), PipColor = C(0x23283A), Edge = C(0xB9A983), One = C(0xD32F2F), Radius = 34,
    };
}
