namespace Quillmoor.Net.Protocol;

/// <summary>Why the room turned a request down. A refused request changes nothing.</summary>
public enum Refusal
{
    None,
    /// <summary>Hello first: the server knows a connection only by its player identity.</summary>
    NotIdentified,
    BadRequest,
    RateLimited,
    UnknownRoom,
    RoomFull,
    AlreadyPlaying,
    NotInRoom,
    NotCreator,
    NotEnoughPlayers,
    NotReady,
    NotYourTurn,
    /// <summary>The request names a turn that has already gone by.</summary>
    OldTurn,
    /// <summary>The dice is rolled and waits for a pawn, or the other way round.</summary>
    WrongStep,
    IllegalMove,
    MatchOver,
    ServerError,
    /// <summary>Said by the client itself: no server answered.</summary>
    Unreachable,
}
