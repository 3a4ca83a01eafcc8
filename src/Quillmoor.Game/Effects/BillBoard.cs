using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Effects;

/// <summary>Keeps its object facing the camera: the canvas camera never turns, so the object stays upright.</summary>
public sealed class BillBoard : Behaviour
{
    protected override void Update()
    {
        if (Transform.Rotation != 0) Transform.Rotation = 0;
    }
}
