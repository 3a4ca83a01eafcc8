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
                mine.Where(e => e.Net > 0).Sum(e => e.Net), mine.Where(e => e.Net < 0).Sum(e => -e.Net));
        }).ToList();
    }
}
