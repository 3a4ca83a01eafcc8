using System.Globalization;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.FairDice;

/// <summary>What the fair-dice page says, in plain words, from the figures in the record.</summary>
public static class FairDiceWords
{
    /// <summary>Below this chance a spread is called more uneven than fair dice usually give.</summary>
    public const double Unusual = 0.01;

    /// <summary>Chances below this are not told apart.</summary>
    private const double Floor = 0.00095;

    private static readonly string[] Plural = { "ones", "twos", "threes", "fours", "fives", "sixes" };

    public const string DiceMade =
        "How the dice are made: each roll draws 1 to 6, every face equally likely, from the game's random source, " +
        "seeded from the system clock when the game starts. Nothing in a match, a bet or a purchase steers it.";

    public const string ComputerChooses =
        "How the computer moves: only after its roll does it pick a pawn, by one fixed list (capture, reach home, " +
        "leave the yard, a safe cell, the pawn furthest on); it never sees a roll before it is made.";

    public static string Verdict(DiceFigures f)
    {
        long n = f.Rolls;
        if (n == 0) return "No rolls yet: play a match and every roll of the dice is counted here.";
        string over = $"Over {Amounts.Whole(n)} roll{(n == 1 ? "" : "s")}";
        if (n < DiceFigures.FewestForVerdict)
            return $"{over} there is too little to judge yet: the test needs {DiceFigures.FewestForVerdict} rolls or more.";
        double p = f.PValue;
        if (p >= Unusual)
            return $"{over} your dice behave like fair dice: a spread this uneven or more happens by chance {Percent(p)} of the time.";
        string rare = p >= Floor ? "only " + Percent(p) : Percent(p);
        return $"{over} the spread is more uneven than fair dice usually give: it happens by chance {rare} of the time.";
    }

    /// <summary>A chance as a percentage: whole from 1%, one decimal below, and a floor under that.</summary>
    public static string Percent(double p)
    {
        double pc = p * 100;
        if (pc >= 0.95) return Math.Round(pc, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture) + "%";
        if (p >= Floor) return pc.ToString("0.0", CultureInfo.InvariantCulture) + "%";
        return "under 0.1%";
    }

    /// <summary>A share of the rolls, to one decimal.</summary>
    public static string Share(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    public static string Sixes(DiceFigures f) =>
        f.Rolls == 0 ? "Sixes: none rolled yet (fair dice: 16.7%)" : $"Sixes: {Share(f.Share(6))} of rolls (fair dice: 16.7%)";

    public static string LongestRun(DiceFigures f) => f.LongestRun switch
    {
        // Rolls without a run: the run kept was damaged and dropped, and runs count again from here.
        0 when f.Rolls > 0 => "Longest run of one face: counted from the next roll",
        0 => "Longest run of one face: none yet",
        1 => "Longest run of one face: no face twice in a row yet",
        _ => $"Longest run of one face: {Amounts.Whole(f.LongestRun)} {Plural[f.LongestRunFace - 1]} in a row",
    };
}
