namespace Quillmoor.Net.Protocol;

public enum RoomEventKind
{
    /// <summary>Someone took, left, readied or dropped from a seat, or a seat went to auto-play.</summary>
    Seats,
    /// <summary>The match began: the board, the first turn and the hash of the dice seed.</summary>
    Started,
    /// <summary>The seat to play rolled (or was rolled for).</summary>
    Rolled,
    /// <summary>A pawn moved.</summary>
    Moved,
    Chat,
    /// <summary>Someone won, or too few players are left: the seed is revealed.</summary>
    Ended,
    /// <summary>The room is gone (empty too long).</summary>
    Closed,
}
