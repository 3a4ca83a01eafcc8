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
    private bool _resting;

    protected override void Awake() => _rest = Transform.AnchoredPosition;

    protected override void OnEnable()
    {
        _t = 0;
        _resting = false;
    }

    protected override void Update()
    {
        // Left alone, the player's screen goes still: the swing ends where it began and rests there
        // until the next input, then starts again from rest, so neither end jumps.
        bool settled = Runtime.Current.Input.Settled;
        if (_resting && settled) return;
        if (_resting) _t = 0;
        _resting = false;
        double before = _t;
        _t += GameTime.DeltaTime;
        if (settled && Math.Floor(before * frequency * 2) != Math.Floor(_t * frequency * 2))
        {
            _resting = true;
            Transform.AnchoredPosition = _rest;
            return;
        }
        float dy = amplitude * MathF.Sin((float)(_t * frequency * Math.Tau));
        Transform.AnchoredPosition = _rest + new Vector2(0, dy);
    }
}
