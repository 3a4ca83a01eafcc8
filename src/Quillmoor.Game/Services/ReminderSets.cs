namespace Quillmoor.Game.Services;

/// <summary>One reminder of a set: minutes from the start, what it says, and its large icon.</summary>
public readonly record struct ReminderRow(int Minutes, string Title, string Text, string LargeIcon);

/// <summary>The five sets of reminders, taken in turn at each start so the messages vary from visit to visit.</summary>
public static class ReminderSets
{
    public const int Count = 5;

    private const string Checked = "Someone Checked Your Profile", Waiting = "Players are Waiting For You";
    private const string WhereAreYou = "Where Are You???", HavingFun = "Players are having Fun !!!";
    private const string Unhappy = "unhappy";

    private static readonly (string Title, string Text)[] Openers =
    {
        ("Let's Play", "Its Perfect Time to Play"),
        ("Someone Checked Your Profile", "Players are Waiting For You"),
        ("Let's Have Fun", "You are Missing a lot of Fun"),
        ("Come back!!!", "New League Just Begun"),
        ("New Gift Unlocked", "Spin Now To Get Free Cash"),
    };

    /// <summary>The rows of a set in the order they are scheduled; empty for a number outside 0 to 4.</summary>
    public static IReadOnlyList<ReminderRow> Set(int set)
    {
        if (set is < 0 or >= Count) return Array.Empty<ReminderRow>();
        var rows = new List<ReminderRow>();
        var (title, text) = Openers[set];
        if (set == 0)
        {
            rows.Add(new(45, title, text, NotificationManager.LargeIcon));
            rows.Add(new(180, Checked, Waiting, "icon_girl1"));
            foreach (int m in new[] { 1440, 2880, 4320 }) rows.Add(new(m, WhereAreYou, HavingFun, Unhappy));
            return rows;
        }
        // Set 1 opens with a face too; the others with the game's emblem. Each set has its own face.
        rows.Add(new(45, title, text, set == 1 ? "icon_girl2" : NotificationManager.LargeIcon));
        rows.Add(new(180, Checked, Waiting, "icon_girl" + (set + 2)));
        foreach (int m in new[] { 1440, 2880, 4320, 10080 }) rows.Add(new(m, WhereAreYou, HavingFun, Unhappy));
        return rows;
    }
}
