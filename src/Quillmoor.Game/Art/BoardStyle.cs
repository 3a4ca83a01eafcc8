using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>What a board is made of: its cells, lines, yard colours and surface.</summary>
internal sealed class BoardStyle
{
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
    public float CellGap { get; init; }
    public float CellRadius { get; init; }
    public int YardPattern { get; init; }
    public bool Glow { get; init; }

    private static readonly SKColor[] ClassicFrames =
    {
        new(0x2A, 0x33, 0x4F), new(0x6A, 0x1E, 0x2E), new(0x1E, 0x4A, 0x32), new(0x2B, 0x2B, 0x2B), new(0x3A, 0x2A, 0x6A),
    };

    private static readonly SKColor[] Classic = { Ink.Yellow, Ink.Green, Ink.Red, Ink.Blue };
    private static readonly SKColor[] Pastel = { new(0xFF, 0xD8, 0x6B), new(0x7F, 0xD6, 0x8E), new(0xFF, 0x85, 0x85), new(0x74, 0xB0, 0xFF) };
    private static readonly SKColor[] Jewel = { new(0xF2, 0xB1, 0x00), new(0x0F, 0x9D, 0x58), new(0xC6, 0x28, 0x28), new(0x15, 0x65, 0xC0) };
    private static readonly SKColor[] NeonSeats = { new(0xFF, 0xE6, 0x00), new(0x39, 0xFF, 0x88), new(0xFF, 0x2D, 0x6F), new(0x2D, 0xB8, 0xFF) };
    private static readonly SKColor[] Warm = { new(0xF4, 0xB9, 0x2C), new(0x5A, 0x9E, 0x3C), new(0xC8, 0x45, 0x30), new(0x3A, 0x6E, 0xA8) };

    /// <summary>Eight families, five variants each; board 0 is the clean classic.</summary>
    public static BoardStyle For(int index)
    {
        var v = new Variety("board", index);
        int family = index % 8, variant = index / 8;
        float tint = v.Range(0, 360);
        int pattern = index == 0 ? 0 : (variant + family) % 5;
        return family switch
        {
            0 => new BoardStyle
            {
                Seats = variant % 2 == 0 ? Classic : Jewel, Cell = SKColors.White, Line = Ink.Mix(new(0xC5, 0xCC, 0xD8), ClassicFrames[variant], 0.15f),
                Base = SKColors.White, YardInner = SKColors.White, Frame = ClassicFrames[variant], Mark = Ink.Mix(new(0x9A, 0xA4, 0xB8), ClassicFrames[variant], 0.3f),
                CellRadius = variant == 0 ? 0 : 6, CellGap = variant == 0 ? 0 : 2, YardPattern = pattern,
            },
            1 => new BoardStyle
            {
                Seats = Warm, Cell = Ink.Hsv(32 + variant * 4, 0.32f, 0.92f), Line = new(0x8A, 0x5A, 0x32),
                Base = Ink.Hsv(25 + variant * 3, 0.55f, 0.42f), YardInner = new(0xFB, 0xEE, 0xD8), Frame = new(0x4A, 0x2A, 0x12),
                Mark = new(0x9C, 0x6B, 0x3E), Material = Surface.Wood, CellGap = 3, CellRadius = 5, YardPattern = pattern,
            },
            2 => new BoardStyle
            {
                Seats = Jewel, Cell = new(0xF7, 0xF7, 0xF5), Line = new(0xB8, 0xBD, 0xC4), Base = Ink.Hsv(tint, 0.08f, 0.85f),
                YardInner = new(0xFA, 0xFA, 0xF8), Frame = new(0x5C, 0x62, 0x6E), Mark = new(0xB0, 0x95, 0x4A),
                Material = Surface.Marble, CellGap = 0, CellRadius = 0, YardPattern = pattern,
            },
            3 => new BoardStyle
            {
                Seats = NeonSeats, Cell = Ink.Hsv(230 + variant * 20, 0.6f, 0.17f), Line = Ink.Hsv(190 + variant * 30, 0.8f, 1f),
                Base = Ink.Hsv(235 + variant * 20, 0.7f, 0.09f), YardInner = Ink.Hsv(235 + variant * 20, 0.6f, 0.13f),
                Frame = Ink.Hsv(190 + variant * 30, 0.8f, 1f), Mark = Ink.Hsv(190 + variant * 30, 0.5f, 1f),
                Material = Surface.Neon, CellGap = 4, CellRadius = 8, Glow = true, YardPattern = pattern,
            },
            4 => new BoardStyle
            {
                Seats = Pastel, Cell = Ink.Hsv(tint, 0.06f, 1f), Line = Ink.Hsv(tint, 0.2f, 0.85f), Base = Ink.Hsv(tint, 0.18f, 0.97f),
                YardInner = Ink.Hsv(tint, 0.04f, 1f), Frame = Ink.Hsv(tint, 0.35f, 0.75f), Mark = Ink.Hsv(tint, 0.35f, 0.8f),
                Material = Surface.Paper, CellGap = 4, CellRadius = 10, YardPattern = pattern,
            },
            5 => new BoardStyle
            {
                Seats = Jewel, Cell = Ink.Hsv(220 + variant * 12, 0.22f, 0.25f), Line = Ink.Hsv(220 + variant * 12, 0.2f, 0.14f),
                Base = Ink.Hsv(220 + variant * 12, 0.25f, 0.13f), YardInner = Ink.Hsv(220 + variant * 12, 0.2f, 0.3f),
                Frame = Ink.Hsv(220 + variant * 12, 0.25f, 0.08f), Mark = Ink.Hsv(45, 0.6f, 0.95f),
                CellGap = 3, CellRadius = 7, YardPattern = pattern,
            },
            6 => new BoardStyle
            {
                Seats = Classic, Cell = SKColors.White, Line = Ink.Hsv(tint, 0.35f, 0.8f), Base = Ink.Hsv(tint, 0.55f, 0.75f),
                YardInner = SKColors.White, Frame = Ink.Hsv(tint, 0.6f, 0.45f), Mark = Ink.Hsv(tint, 0.5f, 0.7f),
                CellGap = 5, CellRadius = 12, YardPattern = pattern,
            },
            _ => new BoardStyle
            {
                Seats = Jewel, Cell = new(0xFB, 0xF3, 0xDF), Line = new(0xC9, 0xA2, 0x4A),
                Base = Ink.Hsv(new[] { 150f, 215f, 350f, 270f, 190f }[variant], 0.6f, 0.32f), YardInner = new(0xFB, 0xF3, 0xDF),
                Frame = new(0xD4, 0xAF, 0x37), Mark = new(0xC9, 0x9A, 0x2E), Material = Surface.Felt, CellGap = 7, CellRadius = 6,
                YardPattern = pattern,
            },
        };
    }
}
