/*
 * Describes the look of a board as plain data and works it out from a board number. For splits the
 * number into one of eight families and one of five variants; the family decides material, gaps
 * and the colour scheme, and the variant picks entries from the five-item tables. The board
 * painters read the result and make no colour choices by index themselves. A style is set once
 * through its initialiser, but its seat colours are a shared array.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>What a board is made of: its cells, lines, yard colours and surface.</summary>
internal sealed class BoardStyle
{
    /// <summary>
    /// Plain comes first so that a style which sets no Material gets it by default.
    /// </summary>
    public enum Surface { Plain, Wood, Marble, Neon, Felt, Paper }

    /// <summary>Seat colours by seat − 1: yellow, green, red, blue.</summary>
    public required SKColor[] Seats { get; init; }
    public required SKColor Cell { get; init; }
    public required SKColor Line { get; init; }
    public required SKColor Base { get; init; }
    public required SKColor YardInner { get; init; }
    public required SKColor Frame { get; init; }
    public required SKColor Mark { get; init; }
    public Surface Material { get; init; }
    /// <summary>
    /// Space between neighbouring cells in pixels. BoardParts treats 0 as a special case: yards get
    /// square corners, no shadow and an edge in the Line colour.
    /// </summary>
    public float CellGap { get; init; }
    public float CellRadius { get; init; }
    /// <summary>
    /// 0 leaves the yard plain, 1 draws dots, 2 stripes, 3 checks and 4 rings, as
    /// BoardParts.Pattern reads it.
    /// </summary>
    public int YardPattern { get; init; }
    /// <summary>
    /// Switches the painters to dark fills with bright, glowing edges; only the neon family sets
    /// it.
    /// </summary>
    public bool Glow { get; init; }
    public bool TintedNest { get; init; }

    private static readonly SKColor[] ClassicFrames =
    {
        new(0x2A, 0x33, 0x4F), new(0x6A, 0x1E, 0x2E), new(0x1E, 0x4A, 0x32), new(0x2B, 0x2B, 0x2B), new(0x3A, 0x2A, 0x6A),
    };

    /// <summary>
    /// Palettes follow the seat order yellow, green, red, blue. Styles hold these arrays
    /// themselves, not copies, so writing to a style's Seats would recolour the other boards that
    /// share the palette.
    /// </summary>
    private static readonly SKColor[] Classic = { Ink.Yellow, Ink.Green, Ink.Red, Ink.Blue };
    private static readonly SKColor[] Pastel = { new(0xFF, 0xD8, 0x6B), new(0x7F, 0xD6, 0x8E), new(0xFF, 0x85, 0x85), new(0x74, 0xB0, 0xFF) };
    private static readonly SKColor[] Jewel = { new(0xF2, 0xB1, 0x00), new(0x0F, 0x9D, 0x58), new(0xC6, 0x28, 0x28), new(0x15, 0x65, 0xC0) };
    private static readonly SKColor[] NeonSeats = { new(0xFF, 0xE6, 0x00), new(0x39, 0xFF, 0x88), new(0xFF, 0x2D, 0x6F), new(0x2D, 0xB8, 0xFF) };
    private static readonly SKColor[] Warm = { new(0xF4, 0xB9, 0x2C), new(0x5A, 0x9E, 0x3C), new(0xC8, 0x45, 0x30), new(0x3A, 0x6E, 0xA8) };

    // Variant moods, one per variant 0..4 of a family.
    private static readonly float[] Hues = { 210, 340, 150, 30, 275 };
    private static readonly SKColor[] Woods = { new(0xE9, 0xC9, 0x9A), new(0xC8, 0x8E, 0x5A), new(0xF2, 0xDD, 0xB8), new(0xB0, 0x6E, 0x48), new(0xD8, 0xB0, 0x7C) };
    private static readonly SKColor[] Trims = { new(0xD4, 0xAF, 0x37), new(0xC0, 0xC8, 0xD2), new(0xE0, 0x9A, 0x80), new(0xB0, 0x7A, 0x3A), new(0xE8, 0xEC, 0xF2) };
    private static readonly SKColor[] Stones = { new(0xF7, 0xF7, 0xF5), new(0xF6, 0xE8, 0xEA), new(0xE8, 0xF0, 0xEA), new(0xE6, 0xEC, 0xF4), new(0xF3, 0xEB, 0xDC) };

    /// <summary>Eight families, five variants each; board 0 is the clean classic.</summary>
    public static BoardStyle For(int index)
    {
        // index must be 0 to 39, since 40 gives variant 5 and runs off the tables. Board 10 is
        // family 2, variant 1: marble with the Jewel palette, hue 340, pattern 3 and tinted nests.
        int family = index % 8, variant = index / 8;
        float hue = Hues[variant];
        // Adding the family shifts the sequence, so one variant has different patterns across
        // families. The result stays within 0 to 4; board 12, with 1 + 4, comes round to a plain
        // yard.
        int pattern = index == 0 ? 0 : (variant + family) % 5;
        // Odd variants tint each nest with its seat's colour.
        bool tinted = variant % 2 == 1;
        // Used by five of the families. Wood, neon and paper keep one palette of their own for all
        // variants.
        var palette = new[] { Classic, Jewel, Warm, Classic, Jewel }[variant];
        return family switch
        {
            0 => new BoardStyle
            {
                Seats = palette, Cell = SKColors.White, Line = Ink.Mix(new(0xC5, 0xCC, 0xD8), ClassicFrames[variant], 0.15f),
                Base = SKColors.White, YardInner = SKColors.White, Frame = ClassicFrames[variant], Mark = Ink.Mix(new(0x9A, 0xA4, 0xB8), ClassicFrames[variant], 0.3f),
                CellRadius = variant == 0 ? 0 : 6, CellGap = variant == 0 ? 0 : 2, YardPattern = pattern, TintedNest = tinted,
            },
            1 => new BoardStyle
            {
                Seats = Warm, Cell = Woods[variant], Line = Ink.Dark(Woods[variant], 0.45f),
                Base = Ink.Dark(Woods[variant], 0.55f), YardInner = Ink.Light(Woods[variant], 0.7f), Frame = Ink.Dark(Woods[variant], 0.75f),
                Mark = Ink.Dark(Woods[variant], 0.35f), Material = Surface.Wood, CellGap = 3, CellRadius = 5, YardPattern = pattern, TintedNest = tinted,
            },
            2 => new BoardStyle
            {
                Seats = palette, Cell = Stones[variant], Line = Ink.Dark(Stones[variant], 0.25f), Base = Ink.Dark(Stones[variant], 0.1f),
                YardInner = Ink.Light(Stones[variant], 0.5f), Frame = Ink.Dark(Stones[variant], 0.6f), Mark = new(0xB0, 0x95, 0x4A),
                Material = Surface.Marble, YardPattern = pattern, TintedNest = tinted,
            },
            3 => new BoardStyle
            {
                Seats = NeonSeats, Cell = Ink.Hsv(hue + 20, 0.6f, 0.17f), Line = Ink.Hsv(hue + 160, 0.8f, 1f),
                Base = Ink.Hsv(hue + 20, 0.7f, 0.09f), YardInner = Ink.Hsv(hue + 20, 0.6f, 0.13f),
                Frame = Ink.Hsv(hue + 160, 0.8f, 1f), Mark = Ink.Hsv(hue + 160, 0.5f, 1f),
                Material = Surface.Neon, CellGap = 4, CellRadius = 8, Glow = true, YardPattern = pattern,
            },
            4 => new BoardStyle
            {
                Seats = Pastel, Cell = Ink.Hsv(hue, 0.06f, 1f), Line = Ink.Hsv(hue, 0.2f, 0.85f), Base = Ink.Hsv(hue, 0.25f, 0.95f),
                YardInner = Ink.Hsv(hue, 0.05f, 1f), Frame = Ink.Hsv(hue, 0.4f, 0.7f), Mark = Ink.Hsv(hue, 0.4f, 0.8f),
                Material = Surface.Paper, CellGap = 4, CellRadius = 10, YardPattern = pattern, TintedNest = tinted,
            },
            5 => new BoardStyle
            {
                Seats = palette, Cell = Ink.Hsv(hue, 0.25f, 0.26f), Line = Ink.Hsv(hue, 0.2f, 0.14f),
                Base = Ink.Hsv(hue, 0.3f, 0.13f), YardInner = Ink.Hsv(hue, 0.22f, 0.3f),
                Frame = Ink.Hsv(hue, 0.3f, 0.08f), Mark = Ink.Hsv(45, 0.6f, 0.95f),
                CellGap = 3, CellRadius = 7, YardPattern = pattern,
            },
            6 => new BoardStyle
            {
                Seats = palette, Cell = SKColors.White, Line = Ink.Hsv(hue, 0.35f, 0.8f), Base = Ink.Hsv(hue, 0.6f, 0.75f),
                YardInner = SKColors.White, Frame = Ink.Hsv(hue, 0.65f, 0.45f), Mark = Ink.Hsv(hue, 0.55f, 0.7f),
                CellGap = 6, CellRadius = 12, YardPattern = pattern, TintedNest = tinted,
            },
            _ => new BoardStyle
            {
                Seats = palette, Cell = new(0xFB, 0xF3, 0xDF), Line = Ink.Mix(new(0xC9, 0xA2, 0x4A), Trims[variant], 0.5f),
                Base = Ink.Hsv(new[] { 150f, 350f, 215f, 25f, 275f }[variant], 0.6f, 0.32f), YardInner = new(0xFB, 0xF3, 0xDF),
                Frame = Trims[variant], Mark = Ink.Dark(Trims[variant], 0.1f), Material = Surface.Felt, CellGap = 7, CellRadius = 6,
                YardPattern = pattern, TintedNest = tinted,
            },
        };
    }
}
