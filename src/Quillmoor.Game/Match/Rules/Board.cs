using Quillmoor.Game.Content;

namespace Quillmoor.Game.Match.Rules;

/// <summary>
/// The board as the rules see it: every cell has a number, and each seat's route of 57 path
/// indices maps onto them. Track cells 0 to 51 are shared by the seats; then each seat's five
/// home-column cells and its own end cell.
/// </summary>
public static class Board
{
    public const int Seats = 4;
    public const int PawnsPerSeat = 4;
    public const int LastIndex = BoardGeometry.PathLength - 1;
    public const int LastTrackIndex = 50;
    public const int HomeColumnLength = 5;
    public const int FirstHomeColumnCell = BoardGeometry.TrackLength;
    public const int FirstEndCell = FirstHomeColumnCell + Seats * HomeColumnLength;
    public const int CellCount = FirstEndCell + Seats;

    private static readonly bool[] Safe = BuildSafe();

    /// <summary>The cell at a path index (0 to 56) of a seat's route.</summary>
    public static int CellOf(int seat, int index) => index switch
    {
        <= LastTrackIndex => BoardGeometry.TrackIndex(seat, index),
        < LastIndex => FirstHomeColumnCell + (seat - 1) * HomeColumnLength + index - LastTrackIndex - 1,
        _ => FirstEndCell + seat - 1,
    };

    /// <summary>No capture happens on a safe cell: the start cells and the stars.</summary>
    public static bool IsSafe(int cell) => Safe[cell];

    /// <summary>A pawn on an end cell is home.</summary>
    public static bool IsEnd(int cell) => cell >= FirstEndCell;

    /// <summary>The seat of pawn number 0 to 15 (four by seat, in seat order).</summary>
    public static int SeatOf(int pawn) => pawn / PawnsPerSeat + 1;

    /// <summary>Pawn number 0 to 15 of a seat's pawn 0 to 3.</summary>
    public static int PawnNumber(int seat, int n) => (seat - 1) * PawnsPerSeat + n;

    private static bool[] BuildSafe()
    {
        var safe = new bool[CellCount];
        foreach (var i in BoardGeometry.SafeTrackIndices) safe[i] = true;
        return safe;
    }
}
