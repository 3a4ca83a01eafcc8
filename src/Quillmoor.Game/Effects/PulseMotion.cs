using System.Numerics;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Effects;

/// <summary>
/// Grows and shrinks its object gently about its size, on game time, so a marker catches the eye
/// without jumping. Every pulse starts from rest when the object is shown, so markers shown
/// together beat together.
/// </summary>
public sealed class PulseMotion : Behaviour
{
    public float amplitude = 0.1f;
    public float frequency = 1.25f;

    private RestingCycle _cycle;

    protected override void OnEnable()
    {
        _cycle.Reset();
        Transform.Scale = Vector2.One;
    }

    protected override void OnDisable() => Transform.Scale = Vector2.One;

    protected override void Update()
    {
        // At rest size once a turn.
        if (_cycle.Advance(frequency, restsPerTurn: 1) is not { } turns)
        {
            Transform.Scale = Vector2.One;
            return;
        }
        // Starts at rest and grows first; 1 - cos keeps the size from ever dipping below rest.
        float s = 1f + amplitude * 0.5f * (1f - MathF.Cos((float)(turns * Math.Tau)));
        Transform.Scale = new Vector2(s, s);
    }
}
