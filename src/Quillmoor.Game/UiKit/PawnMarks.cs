using System.Numerics;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// The shape each pawn colour carries when "Pawn markers" is on (yellow a circle, green a triangle,
/// red a square, blue a diamond): every picture of the board draws its marks through here.
/// </summary>
public static class PawnMarks
{
    public const string Name = "SeatMark";

    public static bool On => PlayerRecord.PawnMarkers;

    /// <summary>The mark of a colour (0 to 3).</summary>
    public static Sprite? Of(int colour) => Resources.Load<Sprite>("ui/mark" + colour);

    /// <summary>A mark, centred on the point, its side the size given.</summary>
    public static void Add(SceneObject parent, Sprite? mark, Vector2 at, float size)
    {
        var image = Ui.Image(parent, Name, at.X, at.Y, size, size, mark, Color.White);
        image.PreserveAspect = true;
    }
}
