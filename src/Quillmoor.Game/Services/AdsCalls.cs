namespace Quillmoor.Game.Services;

/// <summary>
/// The banner and interstitial requests of the splash and the match screen. The desktop has no
/// ad network to serve them, so each request is only announced, to whoever listens.
/// </summary>
public static class AdsCalls
{
    public const string ShowTopBanner = "ShowTopBanner";
    public const string HideTopBanner = "HideTopBanner";
    public const string ShowAdaptiveBanner = "ShowAdaptiveBanner";
    public const string HideAdaptiveBanner = "HideAdaptiveBanner";
    public const string ShowInterstitial = "ShowInterstitial";

    public static event Action<string>? Requested;

    public static void ShowTopBannerAd() => Requested?.Invoke(ShowTopBanner);
    public static void HideTopBannerAd() => Requested?.Invoke(HideTopBanner);
    /// <summary>Announced as "ShowAdaptiveBanner" and the height, e.g. "ShowAdaptiveBanner 170".</summary>
    public static void ShowAdaptiveBannerAd(int height) =>
        Requested?.Invoke(ShowAdaptiveBanner + " " + height.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public static void HideAdaptiveBannerAd() => Requested?.Invoke(HideAdaptiveBanner);
    public static void ShowInterstitialAd() => Requested?.Invoke(ShowInterstitial);
}
