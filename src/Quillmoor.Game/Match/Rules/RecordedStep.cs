namespace Quillmoor.Game.Match.Rules;

/// <summary>
/// One roll of a match: the seat that rolled, its sixes in a row as the roll was taken, the value,
/// and the pawn (0 to 3) it moved, or -1 when the roll moved none.
/// </summary>
public readonly record struct RecordedStep(int Seat, int Sixes, int Roll, int Pawn)
{
    /// <summary>Four digits: seat, sixes, value, pawn + 1 (0 for none).</summary>
    public string Code => $"{Seat}{Sixes}{Roll}{Pawn + 1}";

    public static bool TryParse(ReadOnlySpan<char> code, out RecordedStep step)
    {
        step = default;
        if (code.Length != 4) return false;
        int seat = code[0] - '0', sixes = code[1] - '0', roll = code[2] - '0', pawn = code[3] - '0' - 1;
        if (seat is < 1 or > Board.Seats || sixes is < 0 or > MatchRules.SixesAllowed || roll is < 1 or > 6 || pawn is < -1 or >= Board.PawnsPerSeat)
            return false;
        step = new RecordedStep(seat, sixes, roll, pawn);
        return true;
    }
}
