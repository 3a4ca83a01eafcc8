using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Effects;

/// <summary>Moves its object up and down in a sine motion about where it was placed, on game time.</summary>
public sealed class FloatingMotion : Behaviour
{
    public float amplitude = 6f;
    public float frequency = 1.5f;

    private Vector2 _rest;
    private double _t;

    protected override void Awake() => _rest = Transform.AnchoredPosition;

    protected override void OnEnable() => _t = 0;

    protected override void Update()
    {
        _t += GameTime.DeltaTime;
        float dy = amplitude * MathF.Sin((float)(_t * frequency * Math.Tau));
        Transform.AnchoredPosition = _rest + new Vector2(0, dy);
    }
}
