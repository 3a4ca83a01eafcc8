using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Services;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Platform.Reachability;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Game.Menu;

/// <summary>
/// What the menu's ad buttons are bound to: banners, interstitial attempts, and the two rewarded
/// videos (250 coins, one spin). Only a video watched to the end grants anything.
/// </summary>
public sealed class AdsControl : Behaviour
{
    public const string OfflineMessage = "Internet Not Connected! Reward is waiting for you :(";
    public const int CoinReward = 250;

    /// <summary>The main menu; absent in a scene without one.</summary>
    public Launcher? launcher;
    public AudioMangerOverall? audiomanger;

    private static AdsManager? Ads => AdsManager.Instance;

    public void ShowBannertop() => Ads?.ShowBannerTop();
    public void HideBannerTop() => Ads?.HideBannerTop();
    public void HideAdaptiveTop() { }
    public void ShowInterstitialSplash() => Ads?.Showinterstitial();
    public void ShowInterstitialButton() => Ads?.Showinterstitial();
    public void ShowInterstitialGamePlayi() => Ads?.Showinterstitial();

    /// <summary>A rewarded video for coins.</summary>
    public void ShowRewarded()
    {
        if (!Online()) return;
        Ads?.ShowRewarded(success, Failure, Failure, Failure);
    }

    /// <summary>A rewarded video for a spin of the wheels.</summary>
    public void GiveSpinReward()
    {
        if (!Online()) return;
        Log.Info("spiner reward called");
        Ads?.ShowRewarded(SpinReward, Failure, Failure, Failure);
    }

    public void success()
    {
        Wallet.Credit(Currency.Coins, CoinReward, "rewarded video");
        Wallet.Credit(Currency.TotalCoins, CoinReward, "rewarded video");
        // The grant is felt whatever the vibration setting says.
        Vibration.Pop();
        // The handler may come after its scene is gone: touch only what is still there.
        if (launcher != null && !launcher.GameObject.Destroyed) launcher.UpdateCoins();
        if (audiomanger != null && !audiomanger.GameObject.Destroyed) audiomanger.CoinSoundPlay();
    }

    public void SpinReward()
    {
        Log.Info("SpinReward" + Wallet.Balance(Currency.SpinnerTurns).ToString(CultureInfo.InvariantCulture));
        Wallet.Credit(Currency.SpinnerTurns, 1, "rewarded video");
    }

    public void Failure() { }

    public void Vibratepopup()
    {
        if (PlayerRecord.VibrationOn) Vibration.Pop();
    }

    private static bool Online()
    {
        if (Reachability.IsReachable) return true;
        Toast.ShowToast(OfflineMessage);
        return false;
    }
}
