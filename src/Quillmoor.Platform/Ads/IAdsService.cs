namespace Quillmoor.Platform;

/// <summary>
/// The ad networks as the game asks for them: banners by slot, interstitials, rewarded videos
/// and the app-open ad. Answers arrive on the main thread.
/// </summary>
public interface IAdsService
{
    /// <summary>Creates and loads the banner of a slot, replacing the one there; the height is for the adaptive slots.</summary>
    void ShowBanner(BannerSlot slot, int height = 0);

    void HideBanner(BannerSlot slot);

    /// <summary>One interstitial attempt.</summary>
    void ShowInterstitial();

    /// <summary>Shows a rewarded video; exactly one handler is called when it ends.</summary>
    void ShowRewarded(RewardedHandlers handlers);

    /// <summary>Shows the app-open ad if one is held; the callback runs when it is closed or was not there to show.</summary>
    void ShowAppOpen(Action done);

    /// <summary>Every request made, oldest first, in words ("ShowBanner Top"): what tests and the log read.</summary>
    IReadOnlyList<string> Requests { get; }
}
