using Quillmoor.Game.Match.Rules;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Game.Match;

/// <summary>A match state to and from the form the room server sends it in (kept beside the rules, which know no wire).</summary>
public static class BoardWires
{
    public static BoardWire ToWire(this MatchState s)
    {
        int n = s.Pawns.Count;
        var yard = new bool[n];
        var index = new int[n];
        for (int p = 0; p < n; p++) { yard[p] = s.Pawns[p].InYard; index[p] = s.Pawns[p].Index; }
        return new BoardWire(s.Players, yard, index, s.Turn.Seat, s.Turn.Sixes, s.Turn.ExtraRoll, s.Dice, s.Winner);
    }

    /// <summary>The state the wire describes; throws ArgumentException when it is not a whole board.</summary>
    public static MatchState ToState(this BoardWire w)
    {
        int n = Board.Seats * Board.PawnsPerSeat;
        if (w.InYard.Length != n || w.Index.Length != n) throw new ArgumentException("a board has 16 pawns", nameof(w));
        var pawns = new PawnState[n];
        for (int p = 0; p < n; p++) pawns[p] = new PawnState(w.InYard[p], w.Index[p]);
        return new MatchState(w.Players, pawns, new TurnState(w.TurnSeat, w.Sixes, w.ExtraRoll), w.Dice, w.Winner);
    }
}
