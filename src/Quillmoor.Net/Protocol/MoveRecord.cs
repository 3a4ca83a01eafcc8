namespace Quillmoor.Net.Protocol;

/// <summary>One move of the match: the turn of the roll it used, whose pawn (0 to 3), and the path index it reached.</summary>
public sealed record MoveRecord(int Turn, int Seat, int Pawn, int To);
