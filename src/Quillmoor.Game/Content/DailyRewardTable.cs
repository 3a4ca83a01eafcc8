using Quillmoor.Platform.DailyRewards;

namespace Quillmoor.Game.Content;

/// <summary>
/// The week of the daily reward calendar: coins that grow day by day, and gems for the seventh
/// day, so coming back every day is worth more than the sum of odd days.
/// </summary>
public static class DailyRewardTable
{
    public const string Coins = "Coins";
    public const string Gems = "Gems";
    public const string CoinPicture = "ui/coin";
    public const string GemPicture = "ui/gem";

    public static readonly IReadOnlyList<DailyReward> Week = new DailyReward[]
    {
        new(Coins, 500, CoinPicture),
        new(Coins, 1_000, CoinPicture),
        new(Coins, 2_000, CoinPicture),
        new(Coins, 3_000, CoinPicture),
        new(Coins, 5_000, CoinPicture),
        new(Coins, 10_000, CoinPicture),
        new(Gems, 5, GemPicture),
    };
}
