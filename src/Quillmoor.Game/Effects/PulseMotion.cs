using System.Numerics;
using Quillmoor.Engine;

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

    private double _t;
    private bool _resting;

    protected override void OnEnable()
    {
        _t = 0;
        _resting = false;
        Transform.Scale = Vector2.One;
    }

    protected override void OnDisable() => Transform.Scale = Vector2.One;

    protected override void Update()
    {
        // Left alone, the player's screen goes still: the beat finishes at rest size and waits there
        // for the next input.
        bool settled = Runtime.Current.Input.Settled;
        if (_resting && settled) return;
        if (_resting) _t = 0;
        _resting = false;
        double before = _t;
        _t += GameTime.DeltaTime;
        if (settled && Math.Floor(before * frequency) != Math.Floor(_t * frequency))
        {
            _resting = true;
            Transform.Scale = Vector2.One;
            return;
        }
        // Starts at rest and grows first; 1 - cos keeps the size from ever dipping below rest.
        float s = 1f + amplitude * 0.5f * (1f - MathF.Cos((float)(_t * frequency * Math.Tau)));
        Transform.Scale = new Vector2(s, s);
    }
}
