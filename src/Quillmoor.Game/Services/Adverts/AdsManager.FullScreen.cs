using Quillmoor.Engine.Core;
using Quillmoor.Engine.Routines;

namespace Quillmoor.Game.Services.Adverts;

public sealed partial class AdsManager
{
    public const double InterstitialSpacingSeconds = 2.0;
    public const double RewardSettleSeconds = 0.5;

    /// <summary>One interstitial attempt, at most one per two seconds of the engine clock.</summary>
    public void Showinterstitial()
    {
        Networks.Note("ShowInterstitial");
        float now = (float)GameTime.Time;
        if (now - delayTime <= InterstitialSpacingSeconds) return;
        delayTime = now;
        if (InterstitialAd is { IsLoaded: true }) InterstitialAd.Show();
        else if (!Networks.Fallback.IsInitialized) Networks.Fallback.Initialize(SecondNetworkId, true, this);
        else Networks.Fallback.Show(INTER_PLACEMENT);
        RequestInterstitial();
    }

    public void RequestInterstitial()
    {
        InterstitialAd?.Destroy();
        InterstitialAd = Networks.Primary.CreateInterstitial(InterstitialId);
        InterstitialAd.Load();
    }

    /// <summary>A rewarded video; one of the handlers says how it ended, none if no network could show one.</summary>
    public void ShowRewarded(Action complete, Action skiped, Action clicked, Action unknown)
    {
        Networks.Note("ShowRewarded");
        _Complted = complete;
        _Skipped = skiped;
        _Clicked = clicked;
        _Unknown = unknown;
        Reward_Result = 0;
        if (rewardBasedVideoAd is { IsLoaded: true })
        {
            rewardBasedVideoAd.Show();
            return;
        }
        _fallbackRewardAnswered = false;
        Networks.Fallback.Show(REWARDED_PLACEMENT);
        RequestRewardBasedVideo();
    }

    public void RequestRewardBasedVideo()
    {
        rewardBasedVideoAd?.Destroy();
        var ad = Networks.Primary.CreateRewarded(RewardedId);
        ad.RewardEarned += () => Reward_Result = 2;
        ad.Closed += () => StartRoutine(AfterRewardedClosed());
        rewardBasedVideoAd = ad;
        ad.Load();
    }

    // The reward and the close can arrive in either order; half a second lets both land. Real
    // time, so a paused game does not hold the reward back.
    private IEnumerator<Wait> AfterRewardedClosed()
    {
        yield return Wait.RealSeconds(RewardSettleSeconds);
        bool earned = Reward_Result == 2;
        var complete = _Complted;
        Reward_Result = -1;
        RequestRewardBasedVideo();
        if (earned) complete?.Invoke();
    }
}
