using Quillmoor.Engine.UI;

namespace Quillmoor.Game.Content;

/// <summary>
/// The colour each seat is drawn in, by seat - 1 (yellow, green, red, blue), for whatever draws a
/// seat: the board's stand-in drawing, the seat panels and pawns.
/// </summary>
public static class SeatPalette
{
    public static readonly Color[] Tints =
    {
        new(0.98f, 0.78f, 0.12f), new(0.22f, 0.68f, 0.32f), new(0.90f, 0.22f, 0.22f), new(0.22f, 0.47f, 0.90f),
    };

    /// <summary>A seat's picture in a pawn set, whose four pictures come red, green, blue, yellow.</summary>
    public static readonly int[] PawnSetIndex = { 3, 1, 0, 2 };

    public static Color Tint(int seat) => Tints[seat - 1];
}
