using Quillmoor.Engine.Core;
using Quillmoor.Engine.Routines;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Match;

public sealed partial class OfflineGameController
{
    /// <summary>
    /// The computer's roll: after 0.4 to 1.5 s (a share of it at Fast) it presses its dice,
    /// untappable as it is for the user. At Relaxed it also lets the last walk end first.
    /// </summary>
    public IEnumerator<Wait> BotDiceRoll(int i)
    {
        yield return Wait.Seconds(Pace.Wait(GameRandom.Range(0.4f, 1.5f)));
        if (Pace.HopByHop) yield return Wait.Until(() => !AnyPawnWalking);
        Dice[i]?.Press();
    }

    /// <summary>The simulated opponent's roll: after 0.5 to 5 s, as if it were thinking.</summary>
    public IEnumerator<Wait> OnlinePlayerDiceRoll(int i)
    {
        yield return Wait.Seconds(Pace.Wait(GameRandom.Range(0.5f, 5f)));
        if (Pace.HopByHop) yield return Wait.Until(() => !AnyPawnWalking);
        Dice[i]?.Press();
    }

    /// <summary>The simulated opponent's move: the move-choice list on seat 3 after 0.5 to 4 s.</summary>
    public IEnumerator<Wait> computerDesicions()
    {
        yield return Wait.Seconds(Pace.Wait(GameRandom.Range(0.5f, 4f)));
        MoveChoice.Choose(this, Pawn_3, steps);
    }

    /// <summary>True while any pawn is still on its way somewhere.</summary>
    public bool AnyPawnWalking
    {
        get
        {
            foreach (var seat in AllPawns)
                foreach (var p in seat)
                    if (p != null && p.Walking) return true;
            return false;
        }
    }
}
