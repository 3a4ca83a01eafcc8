namespace Quillmoor.Game.History;

/// <summary>The pawn set and dice skin one seat wore apart from the player's own looks: the online opponent's.</summary>
public sealed record SeatLooks(int Seat, int PawnSet, int DiceSkin);
