namespace Quillmoor.Game.Match.Rules;

/// <summary>
/// The one ordered list of rules by which the computer player, the simulated opponent, auto-play
/// and simulated people choose a pawn. Each rule tries its pawns in pawn order by asking them to
/// move; a pawn that may not move ignores the request, and the first one that moves uses up the
/// roll, which ends the list.
/// </summary>
public static class MoveOrder
{
    private const int Pawns = Board.PawnsPerSeat;

    /// <summary>Runs the list for the value just rolled. True when a pawn moved.</summary>
    public static bool Choose(IChoiceTable t, int v)
    {
        Span<int> target = stackalloc int[Pawns];
        Span<int> candidates = stackalloc int[Pawns];
        int count = 0;
        for (int n = 0; n < Pawns; n++)
        {
            target[n] = t.Index(n) + v;
            if (target[n] <= Board.LastIndex && t.CanMove(n)) candidates[count++] = n;
        }
        var cand = candidates[..count];

        // 1. Opening: nothing on the board yet.
        bool allInYard = true;
        for (int n = 0; n < Pawns; n++) if (!t.InYard(n)) allInYard = false;
        if (allInYard)
            foreach (var n in cand) if (t.TryMove(n)) return true;

        // 2. Capture: a lone pawn of another colour on an unsafe target cell.
        foreach (var n in cand)
            if (!t.TargetSafe(n) && t.TargetCount(n) == 1 && !t.TargetHoldsOwnColour(n) && t.TryMove(n)) return true;

        // 3. Home.
        foreach (var n in cand)
            if (t.TargetEnd(n) && t.TryMove(n)) return true;

        // 4. Release: a six brings out the first pawn still in the yard (pawn 0 only as a candidate).
        foreach (var n in cand)
        {
            if (t.InYard(n) && v == 6 && t.TryMove(n)) return true;
            if (v == 6)
                for (int k = 1; k < Pawns; k++)
                    if (t.InYard(k) && t.TryMove(k)) return true;
        }

        // 5. Safe cell.
        foreach (var n in cand)
            if (t.TargetSafe(n) && t.TryMove(n)) return true;

        // 6. The most advanced pawn, else a pawn sharing its target with another of the seat.
        foreach (var n in cand)
        {
            int lead = MostAdvanced(target);
            if (lead >= 0) { if (t.TryMove(lead)) return true; }
            else if (!t.InYard(n) && t.CanMove(n) && t.TryMove(n)) return true;

            for (int k = 0; k < Pawns; k++)
            {
                if (target[k] > Board.LastIndex) continue;
                bool shared = false;
                for (int o = 0; o < Pawns; o++) if (o != k && target[o] == target[k]) shared = true;
                if (shared && t.TryMove(k)) return true;
            }
        }

        // 7. Anything highlighted.
        foreach (var n in cand)
            if (t.Highlighted(n) && t.TryMove(n)) return true;
        return false;
    }

    /// <summary>The pawn the list picks for the current seat of a match state and its roll; null when none may move.</summary>
    public static int? Pick(MatchState s, int roll)
    {
        var table = new StateTable(s, roll);
        return Choose(table, roll) ? table.Chosen : null;
    }

    /// <summary>The first pawn whose target is on its path and no smaller than any other's; -1 when the largest runs past the end.</summary>
    private static int MostAdvanced(ReadOnlySpan<int> target)
    {
        for (int k = 0; k < target.Length; k++)
        {
            if (target[k] > Board.LastIndex) continue;
            bool top = true;
            for (int o = 0; o < target.Length; o++) if (o != k && target[o] > target[k]) top = false;
            if (top) return k;
        }
        return -1;
    }

    /// <summary>The list's view of a match state: a pawn moves exactly when the rules let it use the roll.</summary>
    private sealed class StateTable : IChoiceTable
    {
        private readonly MatchState _s;
        private readonly int _seat, _roll;

        public StateTable(MatchState s, int roll)
        {
            _s = s;
            _seat = s.Turn.Seat;
            _roll = roll;
        }

        public int Chosen { get; private set; } = -1;

        private PawnState P(int n) => _s.Pawn(_seat, n);
        private int Cell(int n) => Board.CellOf(_seat, P(n).Target(_roll));

        public bool InYard(int n) => P(n).InYard;
        public int Index(int n) => P(n).Index;
        public bool CanMove(int n) => P(n).Target(_roll) <= Board.LastIndex;
        public bool Highlighted(int n) => MatchRules.MayMove(P(n), _roll);
        public bool TargetSafe(int n) => Board.IsSafe(Cell(n));
        public int TargetCount(int n) => _s.CountOn(Cell(n));
        public bool TargetHoldsOwnColour(int n) => _s.SeatOn(Cell(n), _seat);
        public bool TargetEnd(int n) => Board.IsEnd(Cell(n));

        public bool TryMove(int n)
        {
            if (!MatchRules.MayMove(P(n), _roll)) return false;
            Chosen = n;
            return true;
        }
    }
}
