using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Effects;

/// <summary>Turns its object by <see cref="speed"/> degrees every frame (per frame, not per second).</summary>
public sealed class RotateObject : Behaviour
{
    public float speed;

    protected override void Update()
    {
        if (speed != 0) Transform.Rotation = (Transform.Rotation + speed) % 360f;
    }
}
