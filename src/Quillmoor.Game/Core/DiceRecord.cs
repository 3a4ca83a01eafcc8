using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Data;

namespace Quillmoor.Game.Core;

/// <summary>
/// Every roll of every match on this install, kept in the player record: a count per face and
/// the longest run of one face. The match scene and the rules-only simulator count each roll
/// where they draw it, so both leave the same figures. The record is written off the frame.
/// </summary>
public static class DiceRecord
{
    public const string FacePrefix = "DiceFace";
    public const string RunFace = "DiceRunFace";
    public const string RunLength = "DiceRunLength";
    public const string LongestRun = "DiceLongestRun";
    public const string LongestRunFace = "DiceLongestRunFace";

    // Made once: a roll is counted thousands of times a second in the simulator.
    private static readonly string[] FaceKeys = Enumerable.Range(1, 6).Select(f => FacePrefix + (char)('0' + f)).ToArray();

    public static string FaceKey(int face) => FaceKeys[face - 1];

    /// <summary>Counts one roll of the value (1 to 6); a count stops at the largest the record holds.</summary>
    public static void Count(int face)
    {
        if (face is < 1 or > 6) throw new ArgumentOutOfRangeException(nameof(face), face, "a dice shows 1 to 6");
        // The store is looked up once for the handful of keys a roll touches.
        var prefs = Runtime.Current.Prefs;
        string key = FaceKeys[face - 1];
        int n = prefs.GetInt(key, 0);
        if (n < int.MaxValue) prefs.SetInt(key, n + 1);

        int run = prefs.GetInt(RunFace, 0) == face ? prefs.GetInt(RunLength, 0) : 0;
        if (run < int.MaxValue) run++;
        prefs.SetInt(RunFace, face);
        prefs.SetInt(RunLength, run);
        if (run > Longest(prefs).Run)
        {
            prefs.SetInt(LongestRun, run);
            prefs.SetInt(LongestRunFace, face);
        }
    }

    /// <summary>The figures as they stand now.</summary>
    public static DiceFigures Read()
    {
        var counts = new long[6];
        for (int f = 1; f <= 6; f++) counts[f - 1] = Math.Max(0, Prefs.GetInt(FaceKey(f), 0));
        var (longest, face) = Longest(Runtime.Current.Prefs);
        return new DiceFigures(counts, longest, face);
    }

    /// <summary>
    /// The longest run and its face, or none when the face is one no dice shows (a record edited
    /// by hand): that run is damaged, counts for nothing, and the next run takes its place.
    /// </summary>
    private static (int Run, int Face) Longest(PrefsStore prefs)
    {
        int run = prefs.GetInt(LongestRun, 0), face = prefs.GetInt(LongestRunFace, 0);
        return run > 0 && face is >= 1 and <= 6 ? (run, face) : (0, 0);
    }
}
