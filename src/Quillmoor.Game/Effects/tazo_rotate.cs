using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Effects;

/// <summary>
/// Turns its object about its three axes by these degrees per second. On the flat canvas a turn
/// about x or y shows as the picture narrowing and widening, as a coin flipping does.
/// </summary>
public sealed class tazo_rotate : Behaviour
{
    public float rotate_x, rotate_y, rotate_z;

    private float _x, _y;

    protected override void Update()
    {
        float dt = (float)GameTime.DeltaTime;
        _x = (_x + rotate_x * dt) % 360f;
        _y = (_y + rotate_y * dt) % 360f;
        if (rotate_z != 0) Transform.Rotation = (Transform.Rotation + rotate_z * dt) % 360f;
        if (rotate_x != 0 || rotate_y != 0) Transform.Scale = Flip.ScaleFor(_y, _x);
    }
}
