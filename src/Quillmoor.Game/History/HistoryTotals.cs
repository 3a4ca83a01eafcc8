namespace Quillmoor.Game.History;

/// <summary>
/// What the history adds up to for one kind of match ("pass", "computer", "online", "friends"): matches
/// played and won, the coins the won ones brought in over their entry and the coins the lost ones cost.
/// </summary>
public sealed record HistoryTotals(string Group, int Played, int Won, long CoinsWon, long CoinsLost)
{
    /// <summary>The groups the screen shows, in its order: the three pass-and-play counts are one.</summary>
    public static readonly string[] Groups = { "pass", "computer", "online", HistoryEntry.FriendsKind };

    public static string GroupOf(string kind) => kind.StartsWith("pass", StringComparison.Ordinal) ? "pass" : kind;

    public static IReadOnlyList<HistoryTotals> Of(IEnumerable<HistoryEntry> entries)
    {
        var list = entries.ToList();
        return Groups.Select(g =>
        {
            var mine = list.Where(e => GroupOf(e.Kind) == g).ToList();
            return new HistoryTotals(g, mine.Count, mine.Count(e => e.Won),
                CappedSum(mine.Where(e => e.Net > 0).Select(e => e.Net)), CappedSum(mine.Where(e => e.Net < 0).Select(e => -e.Net)));
        }).ToList();
    }

    // Like the record's own amounts, a total stops at the largest number instead of failing the screen.
    private static long CappedSum(IEnumerable<long> amounts)
    {
        long sum = 0;
        foreach (var a in amounts) sum = a > long.MaxValue - sum ? long.MaxValue : sum + a;
        return sum;
    }
}
