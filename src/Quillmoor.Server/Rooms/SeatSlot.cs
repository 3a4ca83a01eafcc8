namespace Quillmoor.Server.Rooms;

/// <summary>
/// One seat as the room keeps it. The player is known only by the key of their identity; the
/// connection is the one line it last joined on, so a late "gone" from an old line counts for nothing.
/// </summary>
public sealed class SeatSlot
{
    public int Seat { get; set; }
    public string? Player { get; set; }
    public string Name { get; set; } = "";
    public int Picture { get; set; }
    public bool Ready { get; set; }
    public string? Connection { get; set; }
    public DateTimeOffset? GoneSince { get; set; }
    /// <summary>Its countdown ran out: the room plays it until the player acts again.</summary>
    public bool AutoPlay { get; set; }
    /// <summary>Left for good (or did not come back in time): played by the room to the end.</summary>
    public bool Left { get; set; }

    public bool Taken => Player != null;
    public bool Connected => Connection != null;
    public bool PlayedByRoom => !Connected || AutoPlay || Left;
}
