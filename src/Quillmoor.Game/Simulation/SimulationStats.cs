/*
 * Holds the running totals of a simulation and turns them into a one-line JSON object or a text
 * summary. Simulators write to the public fields as they play; RulesMatch, for one, adds to Faces
 * and VoidedSixes. Rolls and the averages are worked out from those fields at each read.
 * ThroughMenu and Wallet choose which wallet figures close the summary, and ThroughMenu wins when
 * both are set.
 */
using System.Globalization;

namespace Quillmoor.Game.Simulation;

/// <summary>What a simulation run counted.</summary>
public sealed class SimulationStats
{
    public SimulationStats(int planned) { Planned = planned; }

    /// <summary>
    /// Neither summary prints this; both report Matches, the number counted.
    /// </summary>
    public int Planned { get; }
    public int Matches;
    /// <summary>
    /// Index 0 is seat 1; both summaries add the one back when printing.
    /// </summary>
    public readonly int[] WinsBySeat = new int[4];
    /// <summary>
    /// The index is the face minus one, so a rolled 6 lands in Faces[5]. Rolls is the sum of this
    /// array, so a roll not counted here is missing from the total too.
    /// </summary>
    public readonly long[] Faces = new long[6];
    public long Captures, VoidedSixes, Turns;
    public double GameSeconds, WallSeconds;

    /// <summary>The matches were reached through the menu; the wallet figures below are theirs.</summary>
    public bool ThroughMenu;
    /// <summary>The matches cost coins (computer, online); the wallet figures below are theirs.</summary>
    public bool Wallet;
    public long WalletStart, Bets, Payouts, WalletFinal;
    /// <summary>Times, and coins, the wallet was topped up so a match could be paid for (never through the menu).</summary>
    public long TopUps, TopUpCoins;
    public int GamesPlayed;
    /// <summary>Seconds the opponent finder searched, over all matches.</summary>
    public double SearchSeconds;

    public long Rolls => Faces.Sum();
    /// <summary>
    /// The cast keeps the fraction: 250 turns over 3 matches give 83.333, not 83. With no matches
    /// the mean is 0.
    /// </summary>
    public double MeanTurns => Matches > 0 ? (double)Turns / Matches : 0;
    /// <summary>
    /// Zero wall time, as when no clock was supplied, gives 0 instead of an infinite rate that JSON
    /// cannot hold.
    /// </summary>
    public double MatchesPerSecond => WallSeconds > 0 ? Matches / WallSeconds : 0;

    /// <summary>
    /// At most three decimals, no trailing zeros, and a dot in every locale, as JSON needs.
    /// </summary>
    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    public string ToJson(string kind, int seed)
    {
        var wins = string.Join(",", Enumerable.Range(0, 4).Select(i => $"\"{i + 1}\":{WinsBySeat[i]}"));
        return "{" +
            $"\"matches\":{Matches},\"kind\":\"{kind}\",\"seed\":{seed}," +
            $"\"wins_by_seat\":{{{wins}}},\"rolls\":{Rolls},\"faces\":[{string.Join(",", Faces)}]," +
            $"\"captures\":{Captures},\"voided_sixes\":{VoidedSixes},\"mean_turns\":{F(MeanTurns)}," +
            $"\"game_seconds\":{F(GameSeconds)},\"wall_seconds\":{F(WallSeconds)},\"matches_per_second\":{F(MatchesPerSecond)}" +
            (ThroughMenu
                ? $",\"through_menu\":true,\"wallet_start\":{WalletStart},\"bets\":{Bets},\"payouts\":{Payouts}," +
                  $"\"final_wallet\":{WalletFinal},\"games_played\":{GamesPlayed},\"search_seconds\":{F(SearchSeconds)}"
                : Wallet
                    ? $",\"wallet_start\":{WalletStart},\"bets\":{Bets},\"payouts\":{Payouts},\"top_ups\":{TopUps}," +
                      $"\"top_up_coins\":{TopUpCoins},\"final_wallet\":{WalletFinal},\"games_played\":{GamesPlayed}"
                    : "") +
            "}";
    }

    public string ToText(string kind, int seed)
    {
        var sb = new System.Text.StringBuilder();
        sb.AppendLine($"{Matches} {kind} match(es), seed {seed}");
        sb.AppendLine("wins by seat: " + string.Join("  ", Enumerable.Range(0, 4).Select(i => $"{i + 1}: {WinsBySeat[i]}")));
        sb.AppendLine($"rolls: {Rolls}  faces 1-6: {string.Join(" ", Faces)}");
        sb.AppendLine($"captures: {Captures}  voided sixes: {VoidedSixes}  mean turns: {F(MeanTurns)}");
        sb.Append($"game seconds: {F(GameSeconds)}  wall seconds: {F(WallSeconds)}  matches per second: {F(MatchesPerSecond)}");
        // The equation is printed from separately stored figures, not computed, so a wallet that
        // does not add up is visible to the reader: 1000 - 500 + 1000 should stand beside 1500.
        if (ThroughMenu)
            sb.Append($"\nthrough the menu: wallet {WalletStart} - bets {Bets} + pay-outs {Payouts} = final wallet {WalletFinal}; games played {GamesPlayed}");
        else if (Wallet)
            sb.Append($"\nwallet {WalletStart} - bets {Bets} + pay-outs {Payouts} + top-ups {TopUpCoins} ({TopUps}) = final wallet {WalletFinal}; games played {GamesPlayed}");
        return sb.ToString();
    }
}
