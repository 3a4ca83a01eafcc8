namespace Quillmoor.Game.Match.Rules;

/// <summary>What a roll does before any pawn moves.</summary>
public enum RollKind
{
    /// <summary>At least one pawn may use the value: the seat chooses.</summary>
    Choose,
    /// <summary>A third six in a row: void, and the turn passes.</summary>
    Voided,
    /// <summary>No pawn may use the value: the turn passes.</summary>
    Unused,
}

/// <summary>A roll taken in: the state with the value and the six count, and what follows.</summary>
public sealed record RollOutcome(MatchState After, RollKind Kind, IReadOnlyList<int> Eligible)
{
    public bool TurnPasses => Kind != RollKind.Choose;
}
