namespace Quillmoor.Net.Protocol;

/// <summary>One roll of the room's dice: which turn (counted from 1 over the match), whose, and the value.</summary>
public sealed record RollRecord(int Turn, int Seat, int Value);
