namespace Quillmoor.Server.Rooms;

/// <summary>How long a room waits: for a seat to act, before playing for it, and for players to come back.</summary>
public sealed class RoomTimes
{
    /// <summary>A seat's countdown for each roll and each move.</summary>
    public TimeSpan Countdown { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>How soon the room plays for a seat that is gone or whose countdown ran out before.</summary>
    public TimeSpan AutoPlayDelay { get; set; } = TimeSpan.FromSeconds(1.5);

    /// <summary>How long a dropped player's seat waits for the same player.</summary>
    public TimeSpan SeatHold { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>A room with nobody connected this long is closed.</summary>
    public TimeSpan EmptyClose { get; set; } = TimeSpan.FromMinutes(10);
}
