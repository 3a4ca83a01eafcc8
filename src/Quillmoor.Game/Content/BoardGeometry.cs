using System.Numerics;

namespace Quillmoor.Game.Content;

/// <summary>
/// The board's layout, shared by the match and the board art. A 15 x 15 grid of 40-unit cells,
/// positions relative to the board's centre (y down). Yards in the corners: seat 1 yellow
/// bottom-left, seat 2 green top-left, seat 3 red top-right, seat 4 blue bottom-right; pawns move
/// clockwise. Each colour's path: its start cell, 50 more track cells, 5 home-column cells and its
/// own end cell in the centre (57 entries).
/// </summary>
public static class BoardGeometry
{
    public const float Cell = 40f;
    public const int Grid = 15;
    public const float Size = Cell * Grid;
    public const int PathLength = 57;
    public const int TrackLength = 52;

    /// <summary>Colour strings by seat − 1.</summary>
    public static readonly string[] SeatColors = { "yellow", "green", "red", "blue" };

    /// <summary>Where each seat's start cell lies on the shared track.</summary>
    public static readonly int[] StartOffsets = { 0, 13, 26, 39 };

    /// <summary>The shared track, clockwise from seat 1's start cell, as (column, row).</summary>
    public static readonly (int Col, int Row)[] Track = BuildTrack();

    /// <summary>Safe cells as track indices: the four start cells and the stars eight steps after them.</summary>
    public static readonly int[] SafeTrackIndices = { 0, 8, 13, 21, 26, 34, 39, 47 };

    /// <summary>The centre of a grid cell.</summary>
    public static Vector2 CellCenter(int col, int row) => new((col + 0.5f) * Cell - Size / 2, (row + 0.5f) * Cell - Size / 2);

    /// <summary>Home column of a seat, from its entrance towards the centre, as (column, row).</summary>
    public static (int Col, int Row)[] HomeColumn(int seat) => seat switch
    {
        1 => new[] { (7, 13), (7, 12), (7, 11), (7, 10), (7, 9) },
        2 => new[] { (1, 7), (2, 7), (3, 7), (4, 7), (5, 7) },
        3 => new[] { (7, 1), (7, 2), (7, 3), (7, 4), (7, 5) },
        4 => new[] { (13, 7), (12, 7), (11, 7), (10, 7), (9, 7) },
        _ => throw new ArgumentOutOfRangeException(nameof(seat)),
    };

    /// <summary>A seat's end cell: its triangle of the centre square.</summary>
    public static Vector2 EndCell(int seat) => seat switch
    {
        1 => new Vector2(0, 0.9f * Cell),
        2 => new Vector2(-0.9f * Cell, 0),
        3 => new Vector2(0, -0.9f * Cell),
        4 => new Vector2(0.9f * Cell, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(seat)),
    };

    /// <summary>The top-left cell of a seat's 6 x 6 yard.</summary>
    public static (int Col, int Row) YardCorner(int seat) => seat switch
    {
        1 => (0, 9),
        2 => (0, 0),
        3 => (9, 0),
        4 => (9, 9),
        _ => throw new ArgumentOutOfRangeException(nameof(seat)),
    };

    /// <summary>The four pawn spots in a seat's yard, in pawn order.</summary>
    public static Vector2[] YardSpots(int seat)
    {
        var (c, r) = YardCorner(seat);
        var centre = new Vector2((c + 3) * Cell - Size / 2, (r + 3) * Cell - Size / 2);
        float d = 1.1f * Cell;
        return new[] { centre + new Vector2(-d, -d), centre + new Vector2(d, -d), centre + new Vector2(-d, d), centre + new Vector2(d, d) };
    }

    /// <summary>Where a seat's path index 0 to 56 lies: the track, then its home column, then its end cell.</summary>
    public static Vector2 PathPosition(int seat, int index)
    {
        if (index <= 50)
        {
            var (col, row) = Track[TrackIndex(seat, index)];
            return CellCenter(col, row);
        }
        if (index < PathLength - 1)
        {
            var (col, row) = HomeColumn(seat)[index - 51];
            return CellCenter(col, row);
        }
        return EndCell(seat);
    }

    /// <summary>Track index of a seat's path entry 0 to 50.</summary>
    public static int TrackIndex(int seat, int pathIndex) => (StartOffsets[seat - 1] + pathIndex) % TrackLength;

    private static (int, int)[] BuildTrack()
    {
        var t = new List<(int, int)>();
        for (int r = 13; r >= 9; r--) t.Add((6, r));   // up the bottom arm
        for (int c = 5; c >= 0; c--) t.Add((c, 8));    // left along the left arm
        t.Add((0, 7));
        for (int c = 0; c <= 5; c++) t.Add((c, 6));
        for (int r = 5; r >= 0; r--) t.Add((6, r));    // up the top arm
        t.Add((7, 0));
        for (int r = 0; r <= 5; r++) t.Add((8, r));
        for (int c = 9; c <= 14; c++) t.Add((c, 6));   // right along the right arm
        t.Add((14, 7));
        for (int c = 14; c >= 9; c--) t.Add((c, 8));
        for (int r = 9; r <= 14; r++) t.Add((8, r));   // down the bottom arm
        t.Add((7, 14));
        t.Add((6, 14));
        return t.ToArray();
    }
}
