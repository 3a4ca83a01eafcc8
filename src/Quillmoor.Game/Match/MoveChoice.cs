namespace Quillmoor.Game.Match;

/// <summary>
/// The one ordered list of rules by which the computer player, the simulated opponent, auto-play
/// and simulated people choose a pawn. Each rule tries its pawns in pawn order by asking them to
/// move; a pawn that may not move ignores the request, and the first one that moves uses up the
/// roll, which ends the list.
/// </summary>
public static class MoveChoice
{
    /// <summary>Runs the list for a seat's four pawns and the value just rolled. True when a pawn moved.</summary>
    public static bool Choose(OfflineGameController c, PawnController[] pawns, int v)
    {
        if (v < 1 || c.steps != v) return false;
        int[] target = pawns.Select(p => p.TotalStepsCount + v).ToArray();
        var candidates = Enumerable.Range(0, pawns.Length)
            .Where(n => target[n] <= PawnController.LastIndex && pawns[n].canmove)
            .ToArray();

        bool Move(int n)
        {
            pawns[n].MakePawnMove();
            return c.steps == 0;
        }

        // 1. Opening: nothing on the board yet.
        if (pawns.All(p => p.ishome))
            foreach (var n in candidates) if (Move(n)) return true;

        // 2. Capture: a lone pawn of another colour on an unsafe target cell.
        foreach (var n in candidates)
        {
            var cell = pawns[n].Path[target[n]];
            if (!cell.ProtectedPlace && cell.pawnsOnIt == 1 && !cell.PawnColor.Contains(pawns[n].Pawncolor) && Move(n)) return true;
        }

        // 3. Home.
        foreach (var n in candidates)
            if (pawns[n].Path[target[n]].EndPoint && Move(n)) return true;

        // 4. Release: a six brings out the first pawn still in the yard.
        foreach (var n in candidates)
        {
            if (pawns[n].ishome && v == 6 && Move(n)) return true;
            if (v == 6)
                for (int k = 1; k <= 3 && k < pawns.Length; k++)
                    if (pawns[k].ishome && Move(k)) return true;
        }

        // 5. Safe cell.
        foreach (var n in candidates)
            if (pawns[n].Path[target[n]].ProtectedPlace && Move(n)) return true;

        // 6. The most advanced pawn, else a pawn sharing its cell with another of the seat.
        foreach (var n in candidates)
        {
            int lead = MostAdvanced(target);
            if (lead >= 0) { if (Move(lead)) return true; }
            else if (!pawns[n].ishome && pawns[n].canmove && Move(n)) return true;

            for (int k = 0; k < pawns.Length; k++)
            {
                if (target[k] > PawnController.LastIndex) continue;
                bool shared = false;
                for (int o = 0; o < pawns.Length; o++) if (o != k && target[o] == target[k]) shared = true;
                if (shared && Move(k)) return true;
            }
        }

        // 7. Anything highlighted.
        foreach (var n in candidates)
            if (pawns[n].IsHighlighted && Move(n)) return true;
        return false;
    }

    /// <summary>The first pawn whose target is on its path and no smaller than any other's; -1 when the largest runs past the end.</summary>
    private static int MostAdvanced(int[] target)
    {
        for (int k = 0; k < target.Length; k++)
        {
            if (target[k] > PawnController.LastIndex) continue;
            bool top = true;
            for (int o = 0; o < target.Length; o++) if (o != k && target[o] > target[k]) top = false;
            if (top) return k;
        }
        return -1;
    }
}
