using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Effects;

/// <summary>
/// A loading spinner: its angle (what the spinner's material calls "_Rotation") advances by
/// <see cref="rotationSpeed"/> at each fixed step and wraps into 0..360.
/// </summary>
public sealed class Loading_inner : Behaviour
{
    /// <summary>The fixed step the spinner advances at, 50 times a second whatever the frame rate.</summary>
    public const double FixedStep = 0.02;

    public float rotationSpeed = 5f;

    /// <summary>The spinner's "_Rotation" value, in degrees; shown as the object's rotation.</summary>
    public float Rotation;

    private double _pending;

    protected override void Start() => Rotation = Transform.Rotation;

    protected override void Update()
    {
        _pending += GameTime.DeltaTime;
        while (_pending >= FixedStep)
        {
            _pending -= FixedStep;
            Step();
        }
    }

    /// <summary>One fixed step: add the speed, then wrap 0 or below to 360 and 360 or above to 0.</summary>
    public void Step()
    {
        float r = Rotation + rotationSpeed;
        if (r <= 0) r = 360;
        else if (r >= 360) r = 0;
        Rotation = r;
        Transform.Rotation = r;
    }
}
