namespace Quillmoor.Game.Match.Rules;

/// <summary>Whose turn it is, that seat's sixes in a row within this turn, and whether it rolls again.</summary>
public readonly record struct TurnState(int Seat, int Sixes, bool ExtraRoll);
