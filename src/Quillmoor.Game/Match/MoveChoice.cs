using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.Match;

/// <summary>
/// The move-choice list (<see cref="MoveOrder"/>) played on the screen: it reads the seat's
/// pawns and their target cells, and asks a pawn to move by the same call a tap makes.
/// </summary>
public static class MoveChoice
{
    /// <summary>Runs the list for a seat's four pawns and the value just rolled. True when a pawn moved.</summary>
    public static bool Choose(OfflineGameController c, PawnController[] pawns, int v)
    {
        if (v < 1 || c.steps != v) return false;
        return MoveOrder.Choose(new SceneTable(c, pawns, v), v);
    }

    private sealed class SceneTable : IChoiceTable
    {
        private readonly OfflineGameController _c;
        private readonly PawnController[] _pawns;
        private readonly int _v;

        public SceneTable(OfflineGameController c, PawnController[] pawns, int v)
        {
            _c = c;
            _pawns = pawns;
            _v = v;
        }

        private PathObject Target(int n) => _pawns[n].Path[_pawns[n].TotalStepsCount + _v];

        public bool InYard(int n) => _pawns[n].ishome;
        public int Index(int n) => _pawns[n].TotalStepsCount;
        public bool CanMove(int n) => _pawns[n].canmove;
        public bool Highlighted(int n) => _c.MayMove(_pawns[n]);
        public bool TargetSafe(int n) => Target(n).ProtectedPlace;
        public int TargetCount(int n) => Target(n).pawnsOnIt;
        public bool TargetHoldsOwnColour(int n) => Target(n).PawnColor.Contains(_pawns[n].Pawncolor);
        public bool TargetEnd(int n) => Target(n).EndPoint;

        public bool TryMove(int n)
        {
            _pawns[n].MakePawnMove();
            return _c.steps == 0;
        }
    }
}
