namespace Quillmoor.Game.Match.Rules;

/// <summary>
/// What the move-choice list reads of one seat's four pawns, and how it asks one to move: the
/// rules model answers from a match state, the match scene from its pawns and cells.
/// </summary>
public interface IChoiceTable
{
    bool InYard(int n);
    /// <summary>The pawn's path index (kept while in the yard).</summary>
    int Index(int n);
    bool CanMove(int n);
    bool Highlighted(int n);
    /// <summary>Of the cell at the pawn's target index (asked only when it is on the route).</summary>
    bool TargetSafe(int n);
    int TargetCount(int n);
    bool TargetHoldsOwnColour(int n);
    bool TargetEnd(int n);
    /// <summary>Asks pawn n to move; true when it did and the roll is used.</summary>
    bool TryMove(int n);
}
