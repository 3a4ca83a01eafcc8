using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Effects;

/// <summary>Advances its object's turn about each chosen axis by <see cref="RotateSpeed"/> degrees per second.</summary>
public sealed class ParticleRotation : Behaviour
{
    public float RotateSpeed = 10f;
    public bool RotateX, RotateY, RotateZ;

    private float _x, _y;

    protected override void Update()
    {
        float step = RotateSpeed * (float)GameTime.DeltaTime;
        if (RotateZ) Transform.Rotation = (Transform.Rotation + step) % 360f;
        if (RotateX) _x = (_x + step) % 360f;
        if (RotateY) _y = (_y + step) % 360f;
        if (RotateX || RotateY) Transform.Scale = Flip.ScaleFor(_y, _x);
    }
}
