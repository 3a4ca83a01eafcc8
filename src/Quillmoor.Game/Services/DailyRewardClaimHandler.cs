using System.Globalization;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Platform.DailyRewards;

namespace Quillmoor.Game.Services;

/// <summary>
/// Pays out a claimed day of the calendar: shows the reward panel with the day's picture, credits
/// coins or gems through the wallet (any other unit pays nothing), says what was won, and lets the
/// menu refresh its wallet.
/// </summary>
public sealed class DailyRewardClaimHandler : Behaviour
{
    public const string WithAmountText = "You got {0} {1}!";
    public const string WithoutAmountText = "You got {0}!";

    public SceneObject? RewardPanel;
    public Image? RewardImage;
    public Text? RewardText;

    /// <summary>The menu's wallet refresh, wired when the calendar sits in the menu.</summary>
    public Action? UpdateCoins;

    public void OnClaimPrize(int day, DailyReward reward)
    {
        RewardPanel?.SetActive(true);
        if (RewardImage != null)
        {
            var picture = Resources.Load<Sprite>(reward.Picture);
            RewardImage.Sprite = picture;
            RewardImage.PreserveAspect = true;
        }
        string reason = "daily reward, day " + day.ToString(CultureInfo.InvariantCulture);
        if (reward.Amount > 0)
        {
            if (reward.Unit == "Coins") Wallet.Credit(Currency.Coins, reward.Amount, reason);
            else if (reward.Unit == "Gems") Wallet.Credit(Currency.Gems, reward.Amount, reason);
        }
        if (RewardText != null) RewardText.Content = TextFor(reward);
        UpdateCoins?.Invoke();
    }

    public static string TextFor(DailyReward reward) => reward.Amount >= 1
        ? string.Format(CultureInfo.InvariantCulture, WithAmountText, Amounts.Whole(reward.Amount), reward.Unit)
        : string.Format(CultureInfo.InvariantCulture, WithoutAmountText, reward.Unit);
}
