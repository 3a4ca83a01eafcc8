using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;

namespace Quillmoor.Game.Effects;

/// <summary>
/// The clock of an endless decorative motion that comes to rest once the player leaves the game
/// alone: the motion finishes at one of its rest points and stays there until the next input,
/// then starts again from rest, so neither end jumps and an idle screen is still.
/// </summary>
internal struct RestingCycle
{
    private double _t;
    private bool _resting;

    /// <summary>Starts again from rest.</summary>
    public void Reset()
    {
        _t = 0;
        _resting = false;
    }

    /// <summary>
    /// Advances by game time; the motion's phase in turns, or null while it rests.
    /// </summary>
    /// <param name="frequency">Turns a second.</param>
    /// <param name="restsPerTurn">How many times a turn the motion passes its rest point.</param>
    public double? Advance(float frequency, int restsPerTurn)
    {
        bool settled = Runtime.Current.Input.Settled;
        if (_resting && settled) return null;
        if (_resting) _t = 0;
        _resting = false;
        double before = _t;
        _t += GameTime.DeltaTime;
        if (settled && Math.Floor(before * frequency * restsPerTurn) != Math.Floor(_t * frequency * restsPerTurn))
        {
            _resting = true;
            return null;
        }
        return _t * frequency;
    }
}
