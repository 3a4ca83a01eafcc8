namespace Quillmoor.Game.Core;

/// <summary>
/// Roll counts per face (index 0 is face 1) with the longest run of one face, and the chi-square
/// test of those counts against a fair dice.
/// </summary>
public sealed record DiceFigures(IReadOnlyList<long> Counts, int LongestRun, int LongestRunFace)
{
    /// <summary>Below this many rolls some face expects fewer than five, and the test says little.</summary>
    public const int FewestForVerdict = 30;

    public long Rolls => Counts.Sum();

    /// <summary>Share of rolls that showed the face (1 to 6); 0 before any roll.</summary>
    public double Share(int face) => Rolls == 0 ? 0 : (double)Counts[face - 1] / Rolls;

    /// <summary>Pearson's statistic: squared distance of each count from a sixth of the rolls, over that sixth.</summary>
    public double ChiSquare
    {
        get
        {
            if (Rolls == 0) return 0;
            double expected = Rolls / 6.0;
            return Counts.Sum(c => (c - expected) * (c - expected)) / expected;
        }
    }

    /// <summary>The chance that fair dice give a spread at least this uneven.</summary>
    public double PValue => ChiSquareTail.FiveDegrees(ChiSquare);
}
