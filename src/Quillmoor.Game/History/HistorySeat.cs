namespace Quillmoor.Game.History;

/// <summary>A seat of a finished match: its number (1 to 4), the name shown on it and its colour (0 yellow, 1 green, 2 red, 3 blue).</summary>
public sealed record HistorySeat(int Seat, string Name, int Colour);
