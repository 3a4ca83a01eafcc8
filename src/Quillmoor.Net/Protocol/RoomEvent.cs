namespace Quillmoor.Net.Protocol;

/// <summary>
/// A change in a room, numbered from 1 without gaps, so a client notices one it missed. Which
/// fields are set depends on the kind; <see cref="Board"/>, <see cref="Turn"/>,
/// <see cref="Step"/> and <see cref="NextSeat"/> always say the state after the change.
/// </summary>
public sealed record RoomEvent
{
    public long Number { get; init; }
    public RoomEventKind Kind { get; init; }
    /// <summary>Who acted (rolled, moved, chatted), 0 for the room itself.</summary>
    public int Seat { get; init; }
    /// <summary>The room played for the seat: its countdown ran out or it is gone.</summary>
    public bool Auto { get; init; }

    public IReadOnlyList<SeatInfo>? SeatList { get; init; }
    public BoardWire? Board { get; init; }
    public int Turn { get; init; }
    public TurnStep Step { get; init; }
    public int NextSeat { get; init; }
    public IReadOnlyList<int>? Eligible { get; init; }
    public int CountdownMs { get; init; }

    /// <summary>Rolled: the value and whether it was void (third six) or of no use.</summary>
    public int Value { get; init; }
    public bool Void { get; init; }
    /// <summary>Rolled: the turn number the roll was made for (the dice proof is keyed by it); Moved: the turn of the roll the move used.</summary>
    public int RollTurn { get; init; }

    /// <summary>Moved: the pawn (0 to 3), the path indices it walked and the pawn it sent home.</summary>
    public int Pawn { get; init; }
    public IReadOnlyList<int>? Walked { get; init; }
    public int CapturedSeat { get; init; }
    public int CapturedPawn { get; init; }

    /// <summary>Chat: a quick message (0) or an emoji (1), by its index in the game's lists.</summary>
    public int ChatKind { get; init; }
    public int ChatIndex { get; init; }

    public string? DiceHash { get; init; }
    /// <summary>Ended: the dice seed, and the winning seat (0 when the match stopped without one).</summary>
    public string? Seed { get; init; }
    public int Winner { get; init; }
}
