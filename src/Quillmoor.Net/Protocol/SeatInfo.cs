namespace Quillmoor.Net.Protocol;

/// <summary>
/// One seat as everyone in the room sees it. Seat numbers are the board's (1 to 4; a room of two
/// plays seats 1 and 3). An empty seat has no name.
/// </summary>
public sealed record SeatInfo(int Seat, string? Name, int Picture, bool Ready, bool Connected, bool AutoPlay, bool Creator)
{
    public bool Taken => Name != null;
}
