using Quillmoor.Engine.Core;
using Quillmoor.Game.Match;

namespace Quillmoor.Game.Simulation;

/// <summary>
/// The people at the table: for the seats they play they tap the armed dice and, once pawns
/// light up for them, choose one by the move-choice list, each after a short random pause.
/// </summary>
public sealed class SimulatedTable
{
    public const double MaxPause = 0.3;

    private readonly OfflineGameController _c;
    private readonly bool[] _human = new bool[5];
    private readonly Random _rng;
    private double _tapAt = -1, _chooseAt = -1;

    public SimulatedTable(OfflineGameController controller, IEnumerable<int> seats, int seed)
    {
        _c = controller;
        foreach (var s in seats) _human[s] = true;
        _rng = new Random(seed);
    }

    /// <summary>Dice taps made, including the ones the game ignored.</summary>
    public int Taps { get; private set; }

    /// <summary>Looks at the table after a frame and acts when a pause has run out.</summary>
    public void Act()
    {
        var c = _c;
        if (c.MatchOver) return;
        int k = c.PlayerTurnNum;
        if (k < 1 || k > 4 || !_human[k]) { _tapAt = _chooseAt = -1; return; }
        double now = GameTime.Time;

        var dice = c.Dice[k - 1];
        bool canTap = dice.Interactable && dice.GameObject.ActiveInHierarchy && !c.RollInProgress;
        if (!canTap) _tapAt = -1;
        else if (_tapAt < 0) _tapAt = now + _rng.NextDouble() * MaxPause;
        else if (now >= _tapAt)
        {
            _tapAt = -1;
            Taps++;
            dice.Press();
        }

        bool choosing = c.steps != 0 && !c.RollInProgress && AnyMovable(c, c.PawnsOf(k));
        if (!choosing) _chooseAt = -1;
        else if (_chooseAt < 0) _chooseAt = now + _rng.NextDouble() * MaxPause;
        else if (now >= _chooseAt)
        {
            _chooseAt = -1;
            MoveChoice.Choose(c, c.PawnsOf(k), c.steps);
        }
    }

    private static bool AnyMovable(OfflineGameController c, PawnController[] pawns)
    {
        foreach (var p in pawns) if (c.MayMove(p)) return true;
        return false;
    }
}
