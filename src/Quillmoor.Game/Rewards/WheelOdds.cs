using System.Globalization;

namespace Quillmoor.Game.Rewards;

/// <summary>One outcome of a game of chance: what it is, how likely, and what it pays.</summary>
public readonly record struct OddsRow(string Outcome, double Probability, int Pays);

/// <summary>
/// The odds of the two wheels, worked out from their live configuration the same way the wheels
/// draw: the spin wheel's thousand draws walked through its slices, the fortune wheel's sectors.
/// </summary>
public static class WheelOdds
{
    /// <summary>Every slice with the share of the thousand draws that selects it and the coins it pays.</summary>
    public static List<OddsRow> Spin(IReadOnlyList<SpinItem> slices)
    {
        var hits = new int[slices.Count];
        if (slices.Count > 0 && slices.Sum(s => s.chance) > 0)
            for (int r = 0; r < 1000; r++) hits[SpinWheelManager.SelectSlice(slices, r)]++;
        var rows = new List<OddsRow>();
        for (int k = 0; k < slices.Count; k++)
            rows.Add(new OddsRow(Name(slices[k].text, k), hits[k] / 1000.0, SpinWheelManager.CoinsFor(k)));
        return rows;
    }

    public static List<OddsRow> Fortune()
    {
        var rows = new List<OddsRow>();
        for (int k = 0; k < FortuneWheelManager.SectorCount; k++)
            rows.Add(new OddsRow("Sector " + (k + 1).ToString(CultureInfo.InvariantCulture), 1.0 / FortuneWheelManager.SectorCount, FortuneWheelManager.PrizeBySector[k]));
        return rows;
    }

    /// <summary>The coins one play pays on average.</summary>
    public static double ExpectedPayout(IEnumerable<OddsRow> rows) => rows.Sum(r => r.Probability * r.Pays);

    private static string Name(string label, int index) =>
        label.Length > 0 ? label : "Slice " + (index + 1).ToString(CultureInfo.InvariantCulture);
}
