using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Match;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>The last move's marks on the board, under the pawns: a tinted cell per step walked, and the dots of a captured pawn's way back.</summary>
public static class MoveTrailBuilder
{
    /// <summary>A marked cell and a dot, in board units (a cell is 40).</summary>
    public const float StepSize = 34, DotSize = 13;
    // The longest move walks 6 cells from where it starts; a way back is a whole route and the yard spot.
    private const int MostSteps = 7, MostDots = BoardGeometry.PathLength + 1;

    public static MoveTrail Build(SceneObject board, OfflineGameController c)
    {
        var layer = Ui.Node(board, "MoveTrail", 0, 0, BoardGeometry.Size, BoardGeometry.Size);
        var trail = layer.AddComponent<MoveTrail>();
        trail.controller = c;
        trail.steps = Pool(layer, "Step", MostSteps, StepSize, 7, new Color(0.08f, 0.1f, 0.18f, 0.5f));
        trail.dots = Pool(layer, "WayBack", MostDots, DotSize, DotSize / 2, new Color(1, 1, 1, 0.9f));
        return trail;
    }

    /// <summary>Hidden marks; each has a small centre, dark on a step (it shows on a cell of the pawn's own colour) and white on a dot.</summary>
    private static Image[] Pool(SceneObject layer, string name, int count, float size, float corner, Color centre)
    {
        var pool = new Image[count];
        for (int i = 0; i < count; i++)
        {
            var mark = Ui.Image(layer, name + i, 0, 0, size, size, color: Color.White, corner: corner);
            float inner = size * 0.38f;
            Ui.Image(mark.GameObject, "Centre", 0, 0, inner, inner, color: centre, corner: inner / 2);
            mark.GameObject.SetActive(false);
            pool[i] = mark;
        }
        return pool;
    }
}
