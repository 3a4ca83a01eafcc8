using System.Text.Json.Serialization;

namespace Quillmoor.Game.Match.Rules;

/// <summary>
/// One pawn: in its yard or on its route at a path index. A captured pawn keeps the index it
/// was taken at until it leaves the yard again, and the rules read that kept index.
/// </summary>
public readonly record struct PawnState(bool InYard, int Index)
{
    public static readonly PawnState Yard = new(true, 0);

    /// <summary>On its end cell: it never moves again.</summary>
    [JsonIgnore]
    public bool Home => !InYard && Index == Board.LastIndex;

    /// <summary>The path index this pawn would reach with a value (kept index plus value for a pawn in its yard).</summary>
    public int Target(int value) => Index + value;
}
