/*
 * Checks the lasting record of dice rolls and the fairness figures drawn from it. Simulated
 * matches are run into a temporary folder and the faces they report are compared with the
 * preferences file they leave. Smaller tests feed DiceRecord.Count by hand inside a GameFixture
 * and look at what Read returns, including damaged and full values. The last tests check the
 * chi-square tail and the figures built on it without any stored record.
 */
using System.Text.Json;
using Quillmoor.Game.Core;
using Quillmoor.Game.Simulation;

namespace Quillmoor.Tests.Core;

public sealed class DiceRecordTests
{
    /// <summary>
    /// Whole matches from a fresh folder leave in the record on disk exactly the faces the
    /// simulator counted, on the rules alone and on the match scene.
    /// </summary>
    [Theory]
    [InlineData("pass4", 20, false)]
    [InlineData("computer", 20, false)]
    [InlineData("online", 3, true)]
    [InlineData("pass2", 3, true)]
    public void MatchesLeaveTheSimulatorsFaceCountsInTheRecord(string kind, int matches, bool onScene)
    {
        // A new folder for each case makes the stored counts start from nothing; earlier rolls
        // would make them exceed the simulator's.
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            int code = MatchSimulator.Run(new SimulationOptions { Matches = matches, Kind = kind, Seed = 21, Json = true, DataDir = folder, Bet = 500, OnScene = onScene }, output);
            Assert.True(code == 0, output.ToString());
            var faces = JsonDocument.Parse(output.ToString()).RootElement.GetProperty("faces").EnumerateArray().Select(e => e.GetInt64()).ToArray();
            // More than 30 rolls a match on average, so over 600 for 20 matches. Without this, two
            // sets of zeros would count as agreement.
            Assert.True(faces.Sum() > matches * 30, output.ToString());

            using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "prefs.json")));
            // Faces are read in order 1 to 6, to line up with the simulator's array, where index 0
            // is face 1.
            var stored = Enumerable.Range(1, 6).Select(f => prefs.RootElement.GetProperty(DiceRecord.FaceKey(f)).GetInt64()).ToArray();
            Assert.Equal(faces, stored);
            int longest = prefs.RootElement.GetProperty(DiceRecord.LongestRun).GetInt32();
            Assert.InRange(longest, 2, 20);
        }
        finally
        {
            // The run may fail before the folder exists, and Delete would then throw and hide the
            // real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Only a strictly longer run replaces the kept one. In the first case three 5s beat two 3s and
    /// the lone 5 at the end changes nothing; in the third, two 2s only equal the earlier two 4s,
    /// so face 4 stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3, 5, 5, 5, 1, 5 }, 3, 5, 5)]
    [InlineData(new[] { 6 }, 1, 6, 6)]
    [InlineData(new[] { 2, 4, 4, 2, 2 }, 2, 4, 2)]
    public void TheLongestRunOfOneFaceIsKept(int[] rolls, int longest, int face, int lastFace)
    {
        using var g = new GameFixture(scene: null);
        foreach (var r in rolls) DiceRecord.Count(r);
        var figures = DiceRecord.Read();
        Assert.Equal(longest, figures.LongestRun);
        Assert.Equal(face, figures.LongestRunFace);
        Assert.Equal(rolls.Length, figures.Rolls);
        Assert.Equal(rolls.Count(r => r == lastFace), figures.Counts[lastFace - 1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void ALongestRunOfAFaceNoDiceHasIsDamagedAndIgnored(int face)
    {
        using var g = new GameFixture(scene: null);
        // This roll starts a current run of one, which the damaged values written next do not
        // disturb.
        DiceRecord.Count(2);
        Quillmoor.Engine.Data.Prefs.SetInt(DiceRecord.LongestRun, 9);
        Quillmoor.Engine.Data.Prefs.SetInt(DiceRecord.LongestRunFace, face);
        var figures = DiceRecord.Read();
        Assert.Equal((0, 0), (figures.LongestRun, figures.LongestRunFace));
        Assert.Equal("Longest run of one face: counted from the next roll", Quillmoor.Game.FairDice.FairDiceWords.LongestRun(figures));

        // The next run is kept in its place.
        DiceRecord.Count(2);
        // The second 2 makes the current run two long. It is kept although 9 was stored, so the
        // damaged length no longer counts as the one to beat.
        Assert.Equal((2, 2), (DiceRecord.Read().LongestRun, DiceRecord.Read().LongestRunFace));
    }

    [Fact]
    public void ACountAtTheLargestTheRecordHoldsStaysThere()
    {
        using var g = new GameFixture(scene: null);
        // One more roll would overflow an int, so the count must stay at its maximum instead of
        // wrapping to a negative number.
        Quillmoor.Engine.Data.Prefs.SetInt(DiceRecord.FaceKey(4), int.MaxValue);
        DiceRecord.Count(4);
        Assert.Equal(int.MaxValue, DiceRecord.Read().Counts[3]);
        Assert.Throws<ArgumentOutOfRangeException>(() => DiceRecord.Count(7));
    }

    /// <summary>Published critical values of the chi-square distribution with five degrees of freedom.</summary>
    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(1.1455, 0.95)]
    [InlineData(4.35146, 0.5)]
    [InlineData(9.23636, 0.1)]
    [InlineData(11.0705, 0.05)]
    [InlineData(15.0863, 0.01)]
    [InlineData(20.515, 0.001)]
    public void TheTailMatchesTheTables(double x, double p)
    {
        Assert.Equal(p, ChiSquareTail.FiveDegrees(x), 4);
        // Four decimals alone are loose for small values: at 0.001 they would let an error of some
        // 5% through. The ratio holds each to 0.1%.
        if (p < 1) Assert.InRange(ChiSquareTail.FiveDegrees(x) / p, 0.999, 1.001);
    }

    [Fact]
    public void EvenCountsAreAsFairAsCanBeAndALopsidedDiceIsNot()
    {
        var even = new DiceFigures(new long[] { 100, 100, 100, 100, 100, 100 }, 3, 2);
        Assert.Equal(0, even.ChiSquare);
        Assert.Equal(1, even.PValue);
        Assert.Equal(1 / 6.0, even.Share(6), 9);
        var sixes = new DiceFigures(new long[] { 90, 90, 90, 90, 90, 150 }, 4, 6);
        // 600 rolls give 100 expected per face. Five faces are 10 short, adding 100/100 = 1 each,
        // and the sixes are 50 over, adding 2500/100 = 25, so the sum is 30.
        Assert.Equal(30, sixes.ChiSquare, 9);
        Assert.True(sixes.PValue < 0.002);
    }
}
