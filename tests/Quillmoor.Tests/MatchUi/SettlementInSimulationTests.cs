/*
 * Runs six simulated matches per case with a fixed seed, then compares two outcomes of the same
 * run: the JSON report written to the StringWriter and the prefs.json saved in a temporary data
 * folder. The report's seat 1 win count sets what the record must hold in wins, coins, gems and
 * spinner turns. The folder is new for each case, so the figures start from nothing, and it is
 * deleted even when an assertion fails.
 */
using System.Text.Json;
using Quillmoor.Game.Simulation;

namespace Quillmoor.Tests.MatchUi;

/// <summary>Whole simulated matches pay through the real result settlement into the record on disk.</summary>
public sealed class SettlementInSimulationTests
{
    [Theory]
    [InlineData("computer", 1000, 500)]
    [InlineData("online", 1000, 500)]
    [InlineData("pass2", 0, 0)]
    public void WinsArePaidOncePerMatchIntoAnEmptyRecord(string kind, int coinsPerWin, int lifetimePerWin)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            int code = MatchSimulator.Run(new SimulationOptions { Matches = 6, Kind = kind, Seed = 11, Json = true, DataDir = folder, Bet = 500, OnScene = true }, output);
            // The report doubles as the failure message, so a nonzero exit code shows what the run
            // printed.
            Assert.True(code == 0, output.ToString());
            var result = JsonDocument.Parse(output.ToString()).RootElement;
            int wins = result.GetProperty("wins_by_seat").GetProperty("1").GetInt32();
            if (kind != "pass2") Assert.InRange(wins, 1, 5); // the seed gives both outcomes

            using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "prefs.json")));
            // A key absent from the file reads as the given default, so a counter that was never
            // written compares as zero.
            int Read(string key, int def = 0) => prefs.RootElement.TryGetProperty(key, out var v) ? v.GetInt32() : def;
            // Seat 1 can win a pass2 match too, but wins in that kind earn nothing, so the
            // expected count is forced to zero.
            int paid = kind == "pass2" ? 0 : wins;
            Assert.Equal(paid, Read("GamesWon"));
            if (kind == "pass2") Assert.Equal(0, Read("Coins"));
            else
            {
                // Each match took its 500 coins first, topped up from an empty wallet when short.
                long L(string name) => result.GetProperty(name).GetInt64();
                Assert.Equal(6 * 500, L("bets"));
                Assert.Equal(paid * coinsPerWin, L("payouts"));
                // With 2 wins and 1500 coins of top-ups, the wallet must hold 1500 - 3000 + 2000 =
                // 500.
                Assert.Equal(L("top_up_coins") - 6 * 500 + paid * coinsPerWin, Read("Coins"));
                Assert.Equal(L("final_wallet"), Read("Coins"));
                Assert.Equal(6, Read("GamesPlayed"));
            }
            Assert.Equal(paid * lifetimePerWin, Read("TotalCoins"));
            Assert.Equal(paid, Read("Gems"));
            // The default of 1 stands for a record with no stored turns, and a win adds one more:
            // 3 wins give 4.
            Assert.Equal(1 + paid, Read("SpinnerTurns", 1));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
