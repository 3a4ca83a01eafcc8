using Quillmoor.Engine;
using Quillmoor.Game.Core;
using Quillmoor.Platform;

namespace Quillmoor.Game.Services;

/// <summary>
/// The surviving services object: serves ads and carries the match setup from the menu into
/// the match. The first instance wins; a later copy destroys itself at once.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? Instance;

    // The match setup, carried here under its own names: the menu writes it, the match reads it.
    public MatchSetup Setup => MatchSetup.Current;
    public int playercount { get => Setup.playercount; set => Setup.playercount = value; }
    public bool isbot { get => Setup.isbot; set => Setup.isbot = value; }
    public int botSelectedNum { get => Setup.botSelectedNum; set => Setup.botSelectedNum = value; }
    public bool isOnlinneMode { get => Setup.isOnlinneMode; set => Setup.isOnlinneMode = value; }
    public int betamount { get => Setup.betamount; set => Setup.betamount = value; }
    public bool RewardGiven { get => Setup.RewardGiven; set => Setup.RewardGiven = value; }

    private bool _appOpenAnswered;

    /// <summary>The app-open ad has been answered once: a later splash must find its own way on.</summary>
    public bool AppOpenAnswered => _appOpenAnswered;

    /// <summary>Raised once, when the app-open ad has had its say; the splash then loads the menu.</summary>
    public event Action? AppOpenDone;

    public void ShowBannerTop() => Ads.ShowBanner(BannerSlot.Top);
    public void ShowBannerBottom() => Ads.ShowBanner(BannerSlot.Bottom);
    public void ShowRectangle() => Ads.ShowBanner(BannerSlot.Rectangle);
    public void ShowAdaptiveBannerTop(int size) => Ads.ShowBanner(BannerSlot.AdaptiveTop, size);
    public void ShowAdaptiveBannerBottom(int size) => Ads.ShowBanner(BannerSlot.AdaptiveBottom, size);
    public void HideBannerTop() => Ads.HideBanner(BannerSlot.Top);
    public void HideBannerBottom() => Ads.HideBanner(BannerSlot.Bottom);
    public void HideAdaptiveBannerTop() => Ads.HideBanner(BannerSlot.AdaptiveTop);
    public void HideAdaptiveBannerBottom() => Ads.HideBanner(BannerSlot.AdaptiveBottom);
    public void HideRectangle() => Ads.HideBanner(BannerSlot.Rectangle);
    public void Showinterstitial() => Ads.ShowInterstitial();

    public void ShowRewarded(Action complete, Action skiped, Action clicked, Action unknown) =>
        Ads.ShowRewarded(new RewardedHandlers(complete, skiped, clicked, unknown));

    public void PrintStatus(string message) => Log.Info("ads: " + message);

    private static IAdsService Ads => Platform.Ads.Service;

    /// <summary>Creates the surviving ads object if the run has none yet.</summary>
    public static void Ensure()
    {
        if (Instance != null && !Instance.GameObject.Destroyed) return;
        new SceneObject("AdsManager").AddComponent<AdsManager>();
    }

    protected override void Awake() => Survivor.Claim(ref Instance, this);

    protected override void Start()
    {
        // The desktop has no ad network: the app-open ad fails to load, which lets the splash go on.
        Invoke(callBackAppOpen, 1.0);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The app-open ad has had its say: whoever waits for it (the splash) goes on.</summary>
    public void callBackAppOpen()
    {
        if (_appOpenAnswered) return;
        _appOpenAnswered = true;
        AppOpenDone?.Invoke();
    }
}
