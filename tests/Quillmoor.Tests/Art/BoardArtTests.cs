/*
 * Samples small squares of the drawn boards at positions worked out from BoardGeometry and checks
 * the colour found there. The art and the geometry must therefore agree: moving a yard, track cell
 * or home column in one without the other fails these tests. Reads checks for a seat's colour,
 * while Centre and Differs compare two cells with each other.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Game.Art;
using Quillmoor.Game.Content;

namespace Quillmoor.Tests.Art;

/// <summary>Every board is drawn to the shared geometry, with the seat colours where the match expects them.</summary>
public class BoardArtTests
{
    /// <summary>
    /// Pixels per cell in the drawn picture: a 900 pixel board is 15 cells across.
    /// </summary>
    private const int Cell = 60;
    /// <summary>
    /// Indexed by seat - 1, as seats count from 1. The order differs from that of the pawn
    /// pictures, which starts with red.
    /// </summary>
    private static readonly string[] SeatColour = { "yellow", "green", "red", "blue" };

    public static TheoryData<int> Boards()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < ArtLibrary.BoardCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void SeatColoursSitInTheirYardsStartsHomeColumnsAndCentre(int board)
    {
        var t = ArtKit.Tex($"shop/Boards/Boards/{board}");
        for (int seat = 1; seat <= 4; seat++)
        {
            var want = SeatColour[seat - 1];
            var (col, row) = BoardGeometry.YardCorner(seat);
            // The yard band beside its white nest, halfway down its left side.
            Reads(t, col * Cell + 26, row * Cell + 3 * Cell, want, $"board {board} yard of seat {seat}");
            foreach (var (c, r) in BoardGeometry.HomeColumn(seat))
                Reads(t, c * Cell + 14, r * Cell + 14, want, $"board {board} home column of seat {seat}", 5);
            var start = BoardGeometry.Track[BoardGeometry.StartOffsets[seat - 1]];
            Reads(t, start.Col * Cell + 12, start.Row * Cell + 12, want, $"board {board} start cell of seat {seat}", 4);
            // The centre triangle on the home column's side.
            var entry = BoardGeometry.HomeColumn(seat)[4];
            // Column 7 and row 7 are the middle of the 15, so the sign points from the centre
            // towards this seat's home column. A column coming in from the left gives x = 450 - 62
            // = 388 and y = 450.
            int cx = 450 + Math.Sign(entry.Col - 7) * 62, cy = 450 + Math.Sign(entry.Row - 7) * 62;
            Reads(t, cx, cy, want, $"board {board} centre triangle of seat {seat}", 5);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void SafeStarCellsAreMarkedAndPlainCellsAreNot(int board)
    {
        var t = ArtKit.Tex($"shop/Boards/Boards/{board}");
        var plain = Centre(t, BoardGeometry.Track[2]);
        // Start cells are left out because they carry a seat colour, and so would differ from a
        // plain cell even without a star.
        foreach (int k in BoardGeometry.SafeTrackIndices.Except(BoardGeometry.StartOffsets))
            Assert.True(Differs(Centre(t, BoardGeometry.Track[k]), plain), $"board {board}: safe cell {k} looks like a plain cell");
        foreach (int k in new[] { 1, 3, 9, 15, 28, 44 })
            Assert.False(Differs(Centre(t, BoardGeometry.Track[k]), plain), $"board {board}: plain cell {k} carries a mark");
    }

    [Fact]
    public void YardSpotsAreRoundSeatsInTheNest()
    {
        var t = ArtKit.Tex("shop/Boards/Boards/0");
        for (int seat = 1; seat <= 4; seat++)
            foreach (var spot in BoardGeometry.YardSpots(seat))
            {
                // Spot coordinates are measured from the board's centre. Adding half the size
                // moves the origin to the corner, and the ratio of the two cell sizes turns units
                // into pixels.
                int x = (int)((spot.X + BoardGeometry.Size / 2) * Cell / BoardGeometry.Cell);
                int y = (int)((spot.Y + BoardGeometry.Size / 2) * Cell / BoardGeometry.Cell);
                Reads(t, x, y + 10, SeatColour[seat - 1], $"spot of seat {seat}", 3);
                // Just outside the spot's rim the nest is white.
                var (_, s, v) = ArtKit.HsvAt(t, x + 50, y, 2);
                Assert.True(s < 0.15f && v > 0.85f, $"nest around the spot of seat {seat} is not white");
            }
    }

    private static void Reads(Texture t, int x, int y, string colour, string what, int half = 6)
    {
        var (h, s, v) = ArtKit.HsvAt(t, x, y, half);
        // Saturation and value are checked as well because hue means little for near-grey or
        // near-black. A hue between the named ranges gives null and fails too.
        Assert.True(s > 0.3f && v > 0.2f && ArtKit.ColourName(h) == colour, $"{what} reads hue {h:F0} s {s:F2} v {v:F2}, not {colour}");
    }

    private static (float, float, float) Centre(Texture t, (int Col, int Row) cell) => ArtKit.HsvAt(t, cell.Col * Cell + 30, cell.Row * Cell + 30, 5);

    /// <summary>
    /// Hue is left out of the comparison: a mark has to show as a change in brightness or
    /// saturation, such as a value of 0.90 against 1.00.
    /// </summary>
    private static bool Differs((float H, float S, float V) a, (float H, float S, float V) b) =>
        Math.Abs(a.V - b.V) > 0.06f || Math.Abs(a.S - b.S) > 0.08f;
}
