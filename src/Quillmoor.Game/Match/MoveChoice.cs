using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.Match;

/// <summary>
/// The move-choice list (<see cref="MoveOrder"/>) played on the screen: the rules model picks
/// the pawn from the match state, and the pawn is asked to move by the same call a tap makes.
/// </summary>
public static class MoveChoice
{
    /// <summary>Runs the list for a seat's four pawns and the value just rolled. True when a pawn moved.</summary>
    public static bool Choose(OfflineGameController c, PawnController[] pawns, int v)
    {
        if (v < 1 || c.steps != v || pawns.Length == 0 || pawns[0].Seat == 0) return false;
        var state = c.State;
        int? pick = MoveOrder.Pick(state.WithTurn(state.Turn with { Seat = pawns[0].Seat }), v);
        if (pick is not int n) return false;
        pawns[n].MakePawnMove();
        return c.steps == 0;
    }
}
