namespace Quillmoor.Game.Menu.Play;

/// <summary>The fixed ladder of online-style bets: the label shown and the coins it stands for.</summary>
public static class BetLadder
{
    public static readonly IReadOnlyList<(string Label, int Amount)> Steps = new[]
    {
        ("500", 500), ("1K", 1_000), ("5K", 5_000), ("10K", 10_000), ("25K", 25_000), ("50K", 50_000),
        ("100K", 100_000), ("500K", 500_000), ("1M", 1_000_000), ("5M", 5_000_000), ("10M", 10_000_000),
    };

    public static string First => Steps[0].Label;
    public static string Last => Steps[^1].Label;

    /// <summary>The step of a label, or -1 when the label is not on the ladder.</summary>
    public static int IndexOf(string? label)
    {
        for (int i = 0; i < Steps.Count; i++) if (Steps[i].Label == label) return i;
        return -1;
    }

    /// <summary>The coins of a label; null for a label that is not on the ladder, which places no bet.</summary>
    public static int? AmountOf(string? label) => IndexOf(label) is int i and >= 0 ? Steps[i].Amount : null;
}
