using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.MatchUi;

public sealed partial class RoomSeats
{
    /// <summary>
    /// How many seats the board is turned by, so the person's own seat sits at the near corner
    /// (seat 1 on this screen) as in a computer match. The room's seat s shows as seat s - turn.
    /// A turn that would move the empty corner of a three-seat room onto a seat in play is not made.
    /// </summary>
    public static int TurnFor(int seats, int mySeat)
    {
        if (mySeat is < 1 or > Board.Seats) return 0;
        int turn = mySeat - 1;
        for (int s = 1; s <= Board.Seats; s++)
            if (MatchRules.SeatInPlay(seats, s) != MatchRules.SeatInPlay(seats, Turned(s, -turn))) return 0;
        return turn;
    }

    /// <summary>The board's turn for this screen's room.</summary>
    public int Turn => TurnFor(Room.Room?.Seats ?? 0, Room.MySeat);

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

    private static int Turned(int seat, int by) => ((seat - 1 + by) % Board.Seats + Board.Seats) % Board.Seats + 1;
}
