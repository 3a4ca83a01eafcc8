using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Match;

/// <summary>
/// One board cell. It only counts and names who stands on it; pawn moves keep it up to date.
/// A shared track cell is one object in every colour's path.
/// </summary>
public sealed class PathObject : Component
{
    public bool ProtectedPlace;
    public int pawnsOnIt;
    public bool EndPoint;
    public List<int> PawnIndexes = new();
    public List<string> PawnColor = new();

    /// <summary>The cell's position in board units (the parent of cells and pawns is the board's origin).</summary>
    public System.Numerics.Vector2 Position => Transform.AnchoredPosition;

    /// <summary>A pawn arrives: counted once, its id and colour appended.</summary>
    public void Enter(PawnController pawn)
    {
        pawnsOnIt++;
        PawnIndexes.Add(pawn.PawnIndexNum);
        PawnColor.Add(pawn.Pawncolor);
    }

    /// <summary>A pawn leaves: the first matching id and the first matching colour go.</summary>
    public void Leave(PawnController pawn)
    {
        pawnsOnIt--;
        PawnIndexes.Remove(pawn.PawnIndexNum);
        PawnColor.Remove(pawn.Pawncolor);
    }
}
