/*
 * Plays whole matches through MatchSimulator with fixed seeds and checks the JSON or text it
 * writes, then tests OccupancyCheck on a board damaged by hand. Most simulator tests go through
 * Run, which gives back the exit code, the parsed report and the raw text, and Wins, which turns
 * the report's wins into an array. The occupancy tests use a MatchHarness instead and change its
 * pawns and cells directly.
 */
using System.Text.Json;
using Quillmoor.Game.Match;
using Quillmoor.Game.Simulation;

namespace Quillmoor.Tests.Simulation;

public class MatchSimulatorTests
{
    /// <summary>
    /// The report is parsed only when the code is 0; otherwise Result is a default JsonElement, on
    /// which GetProperty throws, so callers assert the code first and pass the text as the failure
    /// message. Clone frees the element from the JsonDocument it came from.
    /// </summary>
    private static (int Code, JsonElement Result, string Text) Run(string kind, int matches, int seed = 7, bool idle = false)
    {
        var output = new StringWriter();
        int code = MatchSimulator.Run(new SimulationOptions { Matches = matches, Kind = kind, Seed = seed, Json = true, Idle = idle }, output);
        var text = output.ToString().Trim();
        var result = code == 0 ? JsonDocument.Parse(text).RootElement.Clone() : default;
        return (code, result, text);
    }

    /// <summary>
    /// The report's keys are the seats "1" to "4", while the array counts from 0: seat 3's wins are
    /// at index 2.
    /// </summary>
    private static int[] Wins(JsonElement r) => Enumerable.Range(1, 4).Select(s => r.GetProperty("wins_by_seat").GetProperty(s.ToString()).GetInt32()).ToArray();

    [Theory]
    [InlineData("pass2", new[] { 1, 3 })]
    [InlineData("pass3", new[] { 1, 2, 3 })]
    public void WholeMatchesEndWithOneWinnerAmongTheSeatsInPlay(string kind, int[] seats)
    {
        var (code, r, text) = Run(kind, 12);
        Assert.True(code == 0, text);
        var wins = Wins(r);
        Assert.Equal(12, r.GetProperty("matches").GetInt32());
        Assert.Equal(12, wins.Sum());
        // The total is already known to be 12, so zeros for the unused seats mean that the listed
        // ones won every match.
        for (int s = 1; s <= 4; s++)
            if (!seats.Contains(s)) Assert.Equal(0, wins[s - 1]);
        Assert.True(r.GetProperty("mean_turns").GetDouble() > 20);
    }

    [Fact]
    public void EverySeatCanWinAFourPlayerMatchAndTheDiceAreFair()
    {
        var (code, r, text) = Run("pass4", 40);
        Assert.True(code == 0, text);
        Assert.All(Wins(r), w => Assert.True(w > 0, text));
        Assert.True(r.GetProperty("captures").GetInt64() > 0);

        var faces = r.GetProperty("faces").EnumerateArray().Select(e => e.GetDouble()).ToArray();
        double rolls = r.GetProperty("rolls").GetDouble();
        Assert.Equal(rolls, faces.Sum());
        // Chi-square against equal faces: 600 rolls expect 100 of each, and counts of 130, 70 and
        // four times 100 give 9 + 9 = 18, which still passes. The fixed seed makes the outcome
        // repeatable.
        double expected = rolls / 6, chi = faces.Sum(f => (f - expected) * (f - expected) / expected);
        // Five degrees of freedom: 20.5 is exceeded by chance once in a thousand runs.
        Assert.True(chi < 20.5, $"chi-square {chi:F1} for faces {string.Join(",", faces)}");
    }

    [Fact]
    public void ComputerMatchesAreWonOnlyBySeatsOneAndThree()
    {
        var (code, r, text) = Run("computer", 40, seed: 3);
        Assert.True(code == 0, text);
        var wins = Wins(r);
        Assert.Equal(40, wins[0] + wins[2]);
        // Neither side may win nearly everything: with 40 matches, seat 1 must take between a
        // fifth and four fifths of them.
        Assert.InRange(wins[0], 8, 32);
    }

    [Fact]
    public void IdleOnlineMatchesAreFinishedByAutoPlay()
    {
        var (code, r, text) = Run("online", 4, seed: 5, idle: true);
        Assert.True(code == 0, text);
        Assert.Equal(4, Wins(r)[0] + Wins(r)[2]);
    }

    /// <summary>
    /// One unknown kind, and one known kind combined with idle, which is refused for pass2 though
    /// the online run above accepts it.
    /// </summary>
    [Theory]
    [InlineData("chess", false)]
    [InlineData("pass2", true)]
    public void BadOptionsAreRefused(string kind, bool idle)
    {
        var (code, _, text) = Run(kind, 1, idle: idle);
        Assert.Equal(2, code);
        Assert.NotEmpty(text);
    }

    /// <summary>
    /// The rules model draws the dice and the computer's waits in the scene's order, so a seed
    /// gives the same matches on both; only the game time is added up differently.
    /// </summary>
    [Theory]
    [InlineData("pass4", 4)]
    [InlineData("pass3", 2)]
    [InlineData("computer", 6)]
    public void TheRulesModelPlaysTheMatchesTheScenePlays(string kind, int matches)
    {
        string Play(bool onScene)
        {
            var output = new StringWriter();
            Assert.Equal(0, MatchSimulator.Run(new SimulationOptions { Matches = matches, Kind = kind, Seed = 5, Json = true, OnScene = onScene }, output));
            var r = JsonDocument.Parse(output.ToString()).RootElement;
            // Joins every remaining property as name=raw JSON, so one string comparison covers
            // them all and a mismatch shows in the failure message. The three time figures are
            // left out because they may differ between the two ways of playing.
            return string.Join(";", r.EnumerateObject()
                .Where(p => p.Name is not ("game_seconds" or "wall_seconds" or "matches_per_second"))
                .Select(p => p.Name + "=" + p.Value.GetRawText()));
        }
        Assert.Equal(Play(onScene: true), Play(onScene: false));
    }

    [Fact]
    public void TheTextSummaryNamesTheFigures()
    {
        var output = new StringWriter();
        Assert.Equal(0, MatchSimulator.Run(new SimulationOptions { Matches = 1, Kind = "pass2" }, output));
        var text = output.ToString();
        Assert.Contains("wins by seat", text);
        Assert.Contains("faces 1-6", text);
    }

    [Fact]
    public void TheOccupancyCheckCatchesABrokenBoard()
    {
        // Each kind of damage is undone before the next is made, so that every message asserted
        // comes from its own fault. The first Verify, on the untouched position, shows that null
        // means a sound board.
        using var m = new Quillmoor.Tests.Match.MatchHarness("pass2");
        var p = m.Place(1, 0, 12);
        Assert.Null(OccupancyCheck.Verify(m.C));
        p.Path[12].PawnColor[0] = "red";
        Assert.Contains("colours", OccupancyCheck.Verify(m.C));
        p.Path[12].PawnColor[0] = "yellow";
        // The pawn enters cell 13 without leaving cell 12, so both count it.
        p.Path[13].Enter(p);
        Assert.Contains("counted on 2 cells", OccupancyCheck.Verify(m.C));
        p.Path[13].Leave(p);
        p.ishome = true;
        Assert.Contains("in its yard", OccupancyCheck.Verify(m.C));
        p.ishome = false;
        // The cell's count now exceeds the pawns standing there. This damage comes last and is not
        // undone, as nothing more is checked on this board.
        p.Path[12].pawnsOnIt++;
        Assert.NotNull(OccupancyCheck.Verify(m.C));
    }

    [Fact]
    public void TheOccupancyCheckCatchesARouteThatLeavesTheRulesBoard()
    {
        using var m = new Quillmoor.Tests.Match.MatchHarness("pass2");
        Assert.Null(OccupancyCheck.Verify(m.C));
        var path = m.Pawn(1, 0).Path;
        // Seat 1's route (one array for its four pawns) names its index 15's cell at index 14 too.
        path[14] = path[15];
        Assert.Contains("of another", OccupancyCheck.Verify(m.C));
    }

    [Fact]
    public void AStopAskedForEndsTheRunAfterTheMatchInPlayWithItsWalletAddingUp()
    {
        var output = new StringWriter();
        int asked = 0;
        // Stopping answers false twice and true on the third call, so the run ends after 2 of the
        // 50 matches. No bet is set here, and the expected 2 * 500 shows the default stake of 500
        // a match.
        int code = MatchSimulator.Run(new SimulationOptions
        {
            Matches = 50, Kind = "computer", Seed = 3, Json = true, Stopping = () => ++asked > 2,
        }, output);
        Assert.True(code == 0, output.ToString());
        var r = JsonDocument.Parse(output.ToString()).RootElement;
        Assert.Equal(2, r.GetProperty("matches").GetInt32());
        Assert.Equal(2 * 500, r.GetProperty("bets").GetInt64());
        Assert.Equal(2, r.GetProperty("games_played").GetInt32());
    }
}
