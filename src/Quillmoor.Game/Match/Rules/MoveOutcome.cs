namespace Quillmoor.Game.Match.Rules;

/// <summary>
/// One move played: the seat's pawn (0 to 3), the path indices it walked (the start cell alone
/// for a pawn leaving its yard), the pawn it sent back to its yard as (seat, pawn) if any, and
/// what follows: another roll for the seat, the turn passing, or the match won.
/// </summary>
public sealed record MoveOutcome(
    MatchState After,
    int Seat,
    int Pawn,
    bool LeftYard,
    IReadOnlyList<int> Walked,
    (int Seat, int Pawn)? Captured,
    bool ArrivedHome,
    bool ExtraRoll,
    bool Won)
{
    public bool TurnPasses => !ExtraRoll && !Won;

    /// <summary>The path index the pawn ends on.</summary>
    public int To => Walked[^1];
}
