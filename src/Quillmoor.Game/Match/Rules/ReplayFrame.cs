namespace Quillmoor.Game.Match.Rules;

/// <summary>
/// The board after one roll of a recorded match (the start position has no step): the roll that
/// led here, what the rules made of it, and the move it made, if any.
/// </summary>
public sealed record ReplayFrame(MatchState State, RecordedStep? Step, RollKind? Kind, MoveOutcome? Move);
