namespace Quillmoor.Net.Protocol;

/// <summary>
/// A match state as it travels: per pawn (four by seat, in seat order) whether it is in its yard
/// and its path index (a captured pawn keeps its index), then the turn and the dice.
/// </summary>
public sealed record BoardWire(int Players, bool[] InYard, int[] Index, int TurnSeat, int Sixes, bool ExtraRoll, int Dice, int Winner)
{
    public bool SameAs(BoardWire? o) =>
        o != null && Players == o.Players && InYard.AsSpan().SequenceEqual(o.InYard) && Index.AsSpan().SequenceEqual(o.Index) &&
        TurnSeat == o.TurnSeat && Sixes == o.Sixes && ExtraRoll == o.ExtraRoll && Dice == o.Dice && Winner == o.Winner;
}
