namespace Quillmoor.Net.Protocol;

/// <summary>
/// A room as it stands after event <see cref="EventNumber"/>: what a client takes on joining and
/// after missing an event. <see cref="YourSeat"/> is the asking player's seat (0 for none).
/// <see cref="Seed"/> is set once the match is over. The rolls and moves so far come along, so a
/// client that missed some still holds the whole match.
/// </summary>
public sealed record RoomSnapshot(
    string Code,
    int Seats,
    RoomPhase Phase,
    IReadOnlyList<SeatInfo> SeatList,
    int YourSeat,
    long EventNumber,
    BoardWire? Board,
    int Turn,
    TurnStep Step,
    IReadOnlyList<int> Eligible,
    int CountdownMs,
    string? DiceHash,
    string? Seed,
    IReadOnlyList<RollRecord> Rolls,
    IReadOnlyList<MoveRecord> Moves);
