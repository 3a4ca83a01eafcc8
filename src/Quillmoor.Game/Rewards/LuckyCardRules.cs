namespace Quillmoor.Game.Rewards;

/// <summary>
/// What each lucky dice card wins on and pays. The verdict, the odds page and the simulator all
/// read these, so the figures shown are the figures paid.
/// </summary>
public static class LuckyCardRules
{
    public const int MinStake = 500;
    public const int MaxStake = 5000;
    public const int StakeStep = 500;

    /// <summary>The cards a player can pick, in the order they are shown.</summary>
    public static readonly CardSelection[] Cards = { CardSelection.Upto6, CardSelection.Lucky7, CardSelection.Above8 };

    public static bool Wins(CardSelection card, int sum) => card switch
    {
        CardSelection.Upto6 => sum <= 6,
        CardSelection.Lucky7 => sum == 7,
        CardSelection.Above8 => sum >= 8,
        _ => false,
    };

    /// <summary>How many stakes a win pays back; the stake itself was taken at the roll.</summary>
    public static int PayoutMultiplier(CardSelection card) => card switch
    {
        CardSelection.Lucky7 => 3,
        CardSelection.Upto6 or CardSelection.Above8 => 2,
        _ => 0,
    };

    /// <summary>Coins paid for this sum on this card: the multiple of the stake on a win, else 0.</summary>
    public static int Reward(CardSelection card, int sum, int stake) =>
        Wins(card, sum) ? (int)Math.Min(int.MaxValue, (long)PayoutMultiplier(card) * stake) : 0;

    public static string Title(CardSelection card) => card switch
    {
        CardSelection.Upto6 => "Up to 6",
        CardSelection.Lucky7 => "Lucky 7",
        CardSelection.Above8 => "8 & above",
        _ => "No card",
    };
}
