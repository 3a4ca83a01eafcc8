/*
 * Runs online matches by way of the menu with a data folder that outlives the run, so that the
 * wallet can be followed from the report into the stored preferences and on into a second run. Run
 * plays the matches and parses the report, Stored reads a value back from the folder, and Dispose
 * deletes it.
 */
using System.Text.Json;
using Quillmoor.Engine.Data;
using Quillmoor.Game.Simulation;

namespace Quillmoor.Tests.Simulation;

/// <summary>Simulated matches reached through the menu, the bet and the opponent finder, with the wallet checked.</summary>
public sealed class MenuRoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with a folder name of
    /// its own and no stored player.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillmoor-menuroad-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private (int Code, JsonElement Result, string Text) Run(int matches, int bet = 500, string kind = "online", int seed = 3)
    {
        var output = new StringWriter();
        int code = MatchSimulator.Run(new SimulationOptions
        {
            Matches = matches, Kind = kind, Seed = seed, Bet = bet, Json = true, ThroughMenu = true, DataDir = _dir,
        }, output);
        var text = output.ToString().Trim();
        return (code, code == 0 ? JsonDocument.Parse(text).RootElement.Clone() : default, text);
    }

    /// <summary>
    /// Prefs is static and takes no folder, so a fixture is opened on this test's folder before the
    /// key is read.
    /// </summary>
    private int Stored(string key)
    {
        using var game = new GameFixture(scene: null, dataFolder: _dir);
        return Prefs.GetInt(key);
    }

    private static long L(JsonElement r, string name) => r.GetProperty(name).GetInt64();

    [Fact]
    public void ANewPlayersWalletEndsAtFiveThousandLessTheBetsPlusThePayOutsAndEveryMatchIsCounted()
    {
        var (code, r, text) = Run(matches: 4, bet: 1000);
        Assert.True(code == 0, text);
        long wins = r.GetProperty("wins_by_seat").GetProperty("1").GetInt64();
        // Four bets of 1,000 cost 4,000, and each win by seat 1 pays 2,000. With two wins the
        // wallet goes 5,000 - 4,000 + 4,000 and ends at 5,000.
        Assert.Equal((4L, 5_000L, 4_000L, 2_000 * wins), (L(r, "matches"), L(r, "wallet_start"), L(r, "bets"), L(r, "payouts")));
        Assert.Equal(5_000 - 4_000 + 2_000 * wins, L(r, "final_wallet"));
        Assert.Equal(4, L(r, "games_played"));
        // The search for an opponent takes 4 to 8 seconds a match, so four matches need 16 to 32.
        Assert.InRange(r.GetProperty("search_seconds").GetDouble(), 4 * 4.0, 4 * 8.0);
        Assert.Equal((int)L(r, "final_wallet"), Stored("Coins"));
        Assert.Equal(4, Stored("GamesPlayed"));

        // A returning player goes on from the wallet the last run left.
        var (again, r2, text2) = Run(matches: 2, bet: 1000, seed: 4);
        Assert.True(again == 0, text2);
        Assert.Equal(L(r, "final_wallet"), L(r2, "wallet_start"));
        Assert.Equal(6, L(r2, "games_played"));
    }

    [Fact]
    public void AWalletThatCannotPayTheBetEndsTheRunInWords()
    {
        // The first-run grant is applied before Coins is set, so the 300 is what stays. The block
        // closes the fixture before Run opens the same folder.
        using (var game = new GameFixture(scene: null, dataFolder: _dir))
        {
            Quillmoor.Game.Core.PlayerRecord.ApplyFirstRunGrant();
            Prefs.SetInt("Coins", 300);
            Prefs.SetString("PlayerName", "Mira");
        }
        var (code, _, text) = Run(matches: 1);
        Assert.Equal(1, code);
        Assert.Contains("300 coins, too few for a bet of 500", text);
    }

    /// <summary>
    /// Exit code 2 marks options refused outright, unlike the 1 for a wallet that runs short.
    /// </summary>
    [Theory]
    [InlineData("pass4", 500)]
    [InlineData("online", 700)]
    public void OnlyOnlineMatchesWithALadderBetCanBeReachedThroughTheMenu(string kind, int bet)
    {
        var (code, _, text) = Run(matches: 1, bet: bet, kind: kind);
        Assert.Equal(2, code);
        Assert.NotEmpty(text);
    }
}
