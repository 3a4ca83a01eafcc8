namespace Quillmoor.Game.MatchUi;

/// <summary>
/// The ad requests of the match screen. They go nowhere yet: the ads service will take them
/// over; until then each request is only announced, for whoever listens (tests).
/// </summary>
public static class AdsCalls
{
    public const string ShowTopBanner = "ShowTopBanner";
    public const string HideTopBanner = "HideTopBanner";
    public const string HideAdaptiveBanner = "HideAdaptiveBanner";
    public const string ShowInterstitial = "ShowInterstitial";

    public static event Action<string>? Requested;

    public static void ShowTopBannerAd() => Requested?.Invoke(ShowTopBanner);
    public static void HideTopBannerAd() => Requested?.Invoke(HideTopBanner);
    public static void HideAdaptiveBannerAd() => Requested?.Invoke(HideAdaptiveBanner);
    public static void ShowInterstitialAd() => Requested?.Invoke(ShowInterstitial);
}
