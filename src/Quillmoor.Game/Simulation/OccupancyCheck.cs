using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.Simulation;

/// <summary>
/// The board's bookkeeping rules: a pawn on the board is counted once, on the cell at its path
/// index, with its id and colour; a pawn in its yard is counted nowhere; each cell's count
/// matches its lists and the rules model's count for that cell.
/// </summary>
public static class OccupancyCheck
{
    /// <summary>Null when every rule holds, else what broke.</summary>
    public static string? Verify(OfflineGameController c)
    {
        var pawns = c.AllPawns.SelectMany(s => s).ToArray();
        var byId = new Dictionary<int, PawnController>();
        foreach (var p in pawns)
            if (!byId.TryAdd(p.PawnIndexNum, p)) return $"two pawns share the id {p.PawnIndexNum}";

        var cells = new HashSet<PathObject>(pawns.SelectMany(p => p.Path));
        var seen = new Dictionary<int, int>();
        foreach (var cell in cells)
        {
            if (cell.pawnsOnIt < 0 || cell.pawnsOnIt != cell.PawnIndexes.Count || cell.pawnsOnIt != cell.PawnColor.Count)
                return $"cell {cell.Name}: count {cell.pawnsOnIt}, {cell.PawnIndexes.Count} ids, {cell.PawnColor.Count} colours";
            var expected = new List<string>();
            foreach (var id in cell.PawnIndexes)
            {
                if (!byId.TryGetValue(id, out var p)) return $"cell {cell.Name} lists unknown pawn {id}";
                seen[id] = seen.GetValueOrDefault(id) + 1;
                expected.Add(p.Pawncolor);
            }
            var listed = cell.PawnColor.OrderBy(s => s, StringComparer.Ordinal);
            if (!listed.SequenceEqual(expected.OrderBy(s => s, StringComparer.Ordinal)))
                return $"cell {cell.Name}: colours [{string.Join(",", cell.PawnColor)}] do not match its pawns";
        }

        foreach (var p in pawns)
        {
            int count = seen.GetValueOrDefault(p.PawnIndexNum);
            if (p.ishome)
            {
                if (count != 0) return $"pawn {p.PawnIndexNum} is in its yard but counted on {count} cell(s)";
                continue;
            }
            if (p.TotalStepsCount < 0 || p.TotalStepsCount > PawnController.LastIndex)
                return $"pawn {p.PawnIndexNum} stands at path index {p.TotalStepsCount}";
            if (count != 1) return $"pawn {p.PawnIndexNum} is counted on {count} cells";
            if (!p.Path[p.TotalStepsCount].PawnIndexes.Contains(p.PawnIndexNum))
                return $"pawn {p.PawnIndexNum} is not on the cell at its index {p.TotalStepsCount}";
            if (p.Winner != (p.TotalStepsCount == PawnController.LastIndex))
                return $"pawn {p.PawnIndexNum}: Winner {p.Winner} at index {p.TotalStepsCount}";
        }
        return AgreesWithRules(c, pawns);
    }

    /// <summary>Every cell object stands for one cell of the rules' board and holds as many pawns as the rules count there.</summary>
    private static string? AgreesWithRules(OfflineGameController c, PawnController[] pawns)
    {
        var ids = new Dictionary<PathObject, int>();
        foreach (var p in pawns)
        {
            if (p.Seat == 0) return $"pawn {p.PawnIndexNum} has no seat";
            for (int i = 0; i < p.Path.Length; i++)
            {
                int id = Board.CellOf(p.Seat, i);
                if (ids.TryGetValue(p.Path[i], out var known) && known != id)
                    return $"cell {p.Path[i].Name} is cell {known} of one route and {id} of another";
                ids[p.Path[i]] = id;
            }
        }
        var counts = new int[Board.CellCount];
        var state = c.State;
        for (int p = 0; p < state.Pawns.Count; p++)
            if (!state.Pawns[p].InYard) counts[Board.CellOf(Board.SeatOf(p), state.Pawns[p].Index)]++;
        foreach (var (cell, id) in ids)
            if (cell.pawnsOnIt != counts[id])
                return $"cell {cell.Name}: count {cell.pawnsOnIt}, the rules count {counts[id]}";
        return null;
    }
}
