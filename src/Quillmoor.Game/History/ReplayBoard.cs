using System.Numerics;
using Quillmoor.Game.Content;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.History;

/// <summary>Where a pawn of a replay stands on the board, in board units from its centre.</summary>
public static class ReplayBoard
{
    /// <summary>Pawns sharing a cell sit a little apart, so each one shows.</summary>
    public const float ShareOffset = 9;

    public static Vector2 CellOf(int seat, int index)
    {
        if (index <= Board.LastTrackIndex)
        {
            var (col, row) = BoardGeometry.Track[BoardGeometry.TrackIndex(seat, index)];
            return BoardGeometry.CellCenter(col, row);
        }
        if (index < Board.LastIndex)
        {
            var (col, row) = BoardGeometry.HomeColumn(seat)[index - Board.LastTrackIndex - 1];
            return BoardGeometry.CellCenter(col, row);
        }
        return BoardGeometry.EndCell(seat);
    }

    /// <summary>The sixteen pawns' places for a state, by pawn number (four by seat, in seat order).</summary>
    public static Vector2[] Places(MatchState s)
    {
        var at = new Vector2[Board.Seats * Board.PawnsPerSeat];
        var sharing = new Dictionary<int, int>();
        for (int p = 0; p < at.Length; p++)
        {
            int seat = Board.SeatOf(p), n = p % Board.PawnsPerSeat;
            var pawn = s.Pawns[p];
            if (pawn.InYard)
            {
                at[p] = BoardGeometry.YardSpots(seat)[n];
                continue;
            }
            int cell = Board.CellOf(seat, pawn.Index);
            int k = sharing.TryGetValue(cell, out var c) ? c : 0;
            sharing[cell] = k + 1;
            at[p] = CellOf(seat, pawn.Index) + new Vector2(k % 2 == 0 ? k / 2 : -(k + 1) / 2, -k * 0.5f) * ShareOffset;
        }
        return at;
    }
}
