namespace Quillmoor.Net.Protocol;

/// <summary>What the seat to play must do next.</summary>
public enum TurnStep
{
    None,
    Roll,
    Move,
}
