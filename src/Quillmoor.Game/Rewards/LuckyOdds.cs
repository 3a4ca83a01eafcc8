using System.Globalization;

namespace Quillmoor.Game.Rewards;

/// <summary>One outcome of a lucky dice play: its chance and what it leaves in the wallet, stake included.</summary>
public readonly record struct LuckyOutcome(string Name, int Ways, int OutOf, long Net)
{
    public double Probability => OutOf > 0 ? (double)Ways / OutOf : 0;
}

/// <summary>The odds of one card at one stake, counted over every pair of faces.</summary>
public sealed record LuckyCardOdds(CardSelection Card, int Stake, LuckyOutcome Win, LuckyOutcome Lose, int LowestWinningSum, int HighestWinningSum)
{
    /// <summary>Mean coins paid per play (the stake not subtracted).</summary>
    public double ExpectedPayout => Win.Probability * (Win.Net + Stake);

    /// <summary>Mean change of the wallet per play.</summary>
    public double ExpectedNet => Win.Probability * Win.Net + Lose.Probability * Lose.Net;
}

/// <summary>Odds worked out from the card rules and the dice faces, never typed in.</summary>
public static class LuckyOdds
{
    public const int FacesPerDie = 6;

    public static LuckyCardOdds For(CardSelection card, int stake, int faces = FacesPerDie)
    {
        int wins = 0, all = 0, low = int.MaxValue, high = int.MinValue;
        for (int a = 1; a <= faces; a++)
            for (int b = 1; b <= faces; b++)
            {
                all++;
                int sum = a + b;
                if (!LuckyCardRules.Wins(card, sum)) continue;
                wins++;
                low = Math.Min(low, sum);
                high = Math.Max(high, sum);
            }
        long paid = LuckyCardRules.Reward(card, low == int.MaxValue ? 0 : low, stake);
        var win = new LuckyOutcome("Win " + SumText(low, high), wins, all, paid - stake);
        var lose = new LuckyOutcome("Lose", all - wins, all, -stake);
        return new LuckyCardOdds(card, stake, win, lose, low, high);
    }

    /// <summary>Every card's odds at the stake, in the order the cards are shown.</summary>
    public static IReadOnlyList<LuckyCardOdds> AllCards(int stake) => LuckyCardRules.Cards.Select(c => For(c, stake)).ToList();

    public static string Percent(double p) => (p * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    /// <summary>A signed whole number of coins with thousands separators: +1,000, -250.</summary>
    public static string Signed(double coins)
    {
        var rounded = Math.Round(coins, MidpointRounding.AwayFromZero);
        var text = Core.Amounts.Whole((long)Math.Abs(rounded));
        return rounded > 0 ? "+" + text : rounded < 0 ? "-" + text : "0";
    }

    private static string SumText(int low, int high) =>
        low == int.MaxValue ? "(never)" : low == high ? $"(sum {low})" : $"(sum {low} to {high})";
}
