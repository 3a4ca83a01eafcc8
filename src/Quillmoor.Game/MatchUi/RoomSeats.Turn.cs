using Quillmoor.Game.Friends;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.MatchUi;

public sealed partial class RoomSeats
{
    /// <summary>The board's turn for this screen's room, fixed when the match opened, as the colours' turn is.</summary>
    public int Turn => Game.Core.MatchSetup.Current.SeatTurn;

    /// <summary>The room's seat as this screen numbers it.</summary>
    public int Here(int roomSeat) => roomSeat is >= 1 and <= Board.Seats ? Turned(roomSeat, -Turn) : roomSeat;

    /// <summary>This screen's seat as the room numbers it.</summary>
    public int There(int seat) => seat is >= 1 and <= Board.Seats ? Turned(seat, Turn) : seat;

    /// <summary>The room's board as this screen numbers its seats.</summary>
    public MatchState Here(MatchState s)
    {
        int turn = Turn;
        if (turn == 0) return s;
        var pawns = new PawnState[s.Pawns.Count];
        for (int seat = 1; seat <= Board.Seats; seat++)
            for (int n = 0; n < Board.PawnsPerSeat; n++)
                pawns[Board.PawnNumber(Turned(seat, -turn), n)] = s.Pawn(seat, n);
        int winner = s.Winner is >= 1 and <= Board.Seats ? Turned(s.Winner, -turn) : s.Winner;
        return new MatchState(s.Players, pawns, s.Turn with { Seat = Here(s.Turn.Seat) }, s.Dice, winner);
    }

    private static int Turned(int seat, int by) => BoardTurn.Turned(seat, by);
}
