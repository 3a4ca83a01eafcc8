using Quillmoor.Engine;
using Quillmoor.Game.Core;
using Quillmoor.Game.Services;

namespace Quillmoor.Game.Rewards;

/// <summary>A free spin for a rewarded video watched to the end; any other ending grants nothing.</summary>
public sealed class SpinAdReward : Behaviour
{
    public const string OfflineMessage = "Internet Not Connected! Reward is waiting for you :(";
    public const string NoVideoMessage = "No video available right now";

    public void GiveSpinReward()
    {
        if (!Platform.Reachability.IsReachable)
        {
            Toast.ShowToast(OfflineMessage);
            return;
        }
        Log.Info("spiner reward called");
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            NoVideo();
            return;
        }
        ads.ShowRewarded(SpinReward, Failure, Failure, NoVideo);
    }

    public void SpinReward()
    {
        Log.Info("SpinReward" + Wallet.Balance(Currency.SpinnerTurns).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Wallet.Credit(Currency.SpinnerTurns, 1, "rewarded video");
    }

    public void Failure() { }

    // No network had a video to give: say so, rather than leave the press unanswered.
    private static void NoVideo() => Platform.Toasts.ShowOverlay(NoVideoMessage);
}
