using System.Numerics;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Effects;

/// <summary>Moves its object up and down in a sine motion about where it was placed, on game time.</summary>
public sealed class FloatingMotion : Behaviour
{
    public float amplitude = 6f;
    public float frequency = 1.5f;

    private Vector2 _rest;
    private RestingCycle _cycle;

    protected override void Awake() => _rest = Transform.AnchoredPosition;

    protected override void OnEnable() => _cycle.Reset();

    protected override void Update()
    {
        // At rest twice a turn, where the sine crosses zero.
        if (_cycle.Advance(frequency, restsPerTurn: 2) is not { } turns)
        {
            Transform.AnchoredPosition = _rest;
            return;
        }
        float dy = amplitude * MathF.Sin((float)(turns * Math.Tau));
        Transform.AnchoredPosition = _rest + new Vector2(0, dy);
    }
}
