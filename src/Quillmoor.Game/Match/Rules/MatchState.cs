using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.Game.Match.Rules;

/// <summary>
/// A whole match at one moment: seats in play, the sixteen pawns (four by seat, in seat order),
/// the turn, the value rolled (0 once a move has used it or before the first roll) and the
/// winning seat (0 while play goes on). Immutable; equal when every field is, and written to JSON
/// and read back unchanged.
/// </summary>
public sealed class MatchState : IEquatable<MatchState>
{
    private readonly PawnState[] _pawns;

    [JsonConstructor]
    public MatchState(int players, IReadOnlyList<PawnState> pawns, TurnState turn, int dice, int winner)
    {
        if (pawns.Count != Board.Seats * Board.PawnsPerSeat)
            throw new ArgumentException($"a match has {Board.Seats * Board.PawnsPerSeat} pawns, not {pawns.Count}", nameof(pawns));
        Players = players;
        _pawns = pawns.ToArray();
        Turn = turn;
        Dice = dice;
        Winner = winner;
    }

    /// <summary>The start of a match: every pawn in its yard, seat 1 to roll.</summary>
    public static MatchState Start(int players) =>
        new(players is >= 2 and <= 4 ? players : 2, Enumerable.Repeat(PawnState.Yard, Board.Seats * Board.PawnsPerSeat).ToArray(),
            new TurnState(1, 0, false), 0, 0);

    public int Players { get; }
    public IReadOnlyList<PawnState> Pawns => _pawns;
    public TurnState Turn { get; }
    public int Dice { get; }
    public int Winner { get; }

    public PawnState Pawn(int seat, int n) => _pawns[Board.PawnNumber(seat, n)];

    public MatchState WithPawn(int seat, int n, PawnState pawn)
    {
        var pawns = (PawnState[])_pawns.Clone();
        pawns[Board.PawnNumber(seat, n)] = pawn;
        return new MatchState(Players, pawns, Turn, Dice, Winner);
    }

    public MatchState WithTurn(TurnState turn) => new(Players, _pawns, turn, Dice, Winner);

    public MatchState WithDice(int dice) => new(Players, _pawns, Turn, dice, Winner);

    internal MatchState With(PawnState[] pawns, TurnState turn, int dice, int winner) => new(Players, pawns, turn, dice, winner);

    internal PawnState[] CopyPawns() => (PawnState[])_pawns.Clone();

    /// <summary>How many pawns stand on a cell (pawns in their yards stand on none).</summary>
    public int CountOn(int cell)
    {
        int n = 0;
        for (int p = 0; p < _pawns.Length; p++)
            if (!_pawns[p].InYard && Board.CellOf(Board.SeatOf(p), _pawns[p].Index) == cell) n++;
        return n;
    }

    /// <summary>The pawn numbers (0 to 15) on a cell, in pawn order.</summary>
    public IEnumerable<int> PawnsOn(int cell)
    {
        for (int p = 0; p < _pawns.Length; p++)
            if (!_pawns[p].InYard && Board.CellOf(Board.SeatOf(p), _pawns[p].Index) == cell) yield return p;
    }

    /// <summary>True when a pawn of the seat stands on the cell.</summary>
    public bool SeatOn(int cell, int seat)
    {
        for (int n = 0; n < Board.PawnsPerSeat; n++)
        {
            var p = Pawn(seat, n);
            if (!p.InYard && Board.CellOf(seat, p.Index) == cell) return true;
        }
        return false;
    }

    public string ToJson() => JsonSerializer.Serialize(this);

    public static MatchState FromJson(string json) =>
        JsonSerializer.Deserialize<MatchState>(json) ?? throw new JsonException("no match state in the text");

    public bool Equals(MatchState? other) =>
        other is not null && Players == other.Players && Turn == other.Turn && Dice == other.Dice &&
        Winner == other.Winner && _pawns.AsSpan().SequenceEqual(other._pawns);

    public override bool Equals(object? obj) => Equals(obj as MatchState);

    public override int GetHashCode()
    {
        var h = new HashCode();
        h.Add(Players);
        h.Add(Turn);
        h.Add(Dice);
        h.Add(Winner);
        foreach (var p in _pawns) h.Add(p);
        return h.ToHashCode();
    }

    public static bool operator ==(MatchState? a, MatchState? b) => a is null ? b is null : a.Equals(b);
    public static bool operator !=(MatchState? a, MatchState? b) => !(a == b);

    public override string ToString() => ToJson();
}
