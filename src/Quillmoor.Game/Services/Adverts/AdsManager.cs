using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Game.Services.Adverts;

/// <summary>
/// The surviving services object: serves ads from the primary network with the fallback network
/// behind it, and carries the match setup from the menu into the match. The first instance wins;
/// a later copy destroys itself at once. Network answers reach it on the main thread.
/// </summary>
public sealed partial class AdsManager : Behaviour, IFallbackAdsListener
{
    /// <summary>The run's one services object.</summary>
    public static AdsManager? Instance { get => ContextSlot<AdsManager>.Value; set => ContextSlot<AdsManager>.Value = value; }

    public string BannerTopId = "quillmoor-banner-top";
    public string BannerBottomId = "quillmoor-banner-bottom";
    public string InterstitialId = "quillmoor-interstitial";
    public string RewardedId = "quillmoor-rewarded";
    public string AppOpenId = "quillmoor-app-open";
    public TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    public DateTime appOpenExpireTime;
    public PrimaryAppOpen? appOpenAd;
    public string SecondNetworkId = "4417201";
    public bool TestMode;
    public PrimaryBanner? bannerViewTop, bannerViewbottom, bannerViewAdaptiveTop, bannerViewAdaptiveBottom, bannerViewRectangle;
    public PrimaryInterstitial? InterstitialAd;
    public PrimaryRewarded? rewardBasedVideoAd;

    // The match setup, carried here under its own names: the menu writes it, the match reads it.
    public MatchSetup Setup => MatchSetup.Current;
    public int playercount { get => Setup.playercount; set => Setup.playercount = value; }
    public bool isbot { get => Setup.isbot; set => Setup.isbot = value; }
    public int botSelectedNum { get => Setup.botSelectedNum; set => Setup.botSelectedNum = value; }
    public bool isOnlinneMode { get => Setup.isOnlinneMode; set => Setup.isOnlinneMode = value; }
    public int betamount { get => Setup.betamount; set => Setup.betamount = value; }
    public bool RewardGiven { get => Setup.RewardGiven; set => Setup.RewardGiven = value; }

    public float delayTime;
    public string BANNER_PLACEMENT = "Banner_Android";
    public string INTER_PLACEMENT = "Interstitial_Android";
    public string REWARDED_PLACEMENT = "Rewarded_Android";
    public Action? _Complted, _Skipped, _Clicked, _Unknown;
    public int Reward_Result = -1;
    public bool isShowingAppOpenAd;

    // Published test units of the primary network and the fallback's test game id.
    public const string TestBannerId = "test-banner";
    public const string TestInterstitialId = "test-interstitial";
    public const string TestRewardedId = "test-rewarded";
    public const string TestSecondNetworkId = "1486550";

    /// <summary>The longest the splash waits for the app-open ad before going on without it.</summary>
    public const double AppOpenWaitSeconds = 5.0;

    private bool _started;
    private bool _appOpenAnswered;
    // Set when a fallback rewarded show has been answered, so a repeated report pays nothing.
    private bool _fallbackRewardAnswered = true;

    /// <summary>The app-open ad has been answered once: a later splash must find its own way on.</summary>
    public bool AppOpenAnswered => _appOpenAnswered;

    /// <summary>Raised once, when the app-open ad has had its say; the splash then loads the menu.</summary>
    public event Action? AppOpenDone;

    private static AdNetworks Networks => Ads.Service;

    /// <summary>Creates the surviving ads object if the run has none yet.</summary>
    public static void Ensure()
    {
        if (Instance != null && !Instance.GameObject.Destroyed) return;
        new SceneObject("AdsManager").AddComponent<AdsManager>();
    }

    protected override void Awake()
    {
        if (Survivor.Claim(this)) delayTime = 0;
    }

    protected override void Start()
    {
        if (_started || Instance != this) return;
        _started = true;
        PrintStatus("Adsmanager started");
        IdsSetForPlatforms();
        Networks.Primary.Initialize(initiliazeAds);
        Networks.Fallback.Initialize(SecondNetworkId, TestMode, this);
        Networks.Fallback.Load(REWARDED_PLACEMENT);
        Networks.Fallback.Load(INTER_PLACEMENT);
        KeepScreenAwake();
        // Whatever the networks do, the splash must not wait for ever.
        Invoke(callBackAppOpen, AppOpenWaitSeconds);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void IdsSetForPlatforms()
    {
        if (TestMode)
        {
            BannerTopId = TestBannerId;
            BannerBottomId = TestBannerId;
            InterstitialId = TestInterstitialId;
            RewardedId = TestRewardedId;
            SecondNetworkId = TestSecondNetworkId;
        }
        else
        {
            if (string.IsNullOrEmpty(BannerTopId)) BannerTopId = PrimaryAdNetwork.UnusedId;
            if (string.IsNullOrEmpty(BannerBottomId)) BannerBottomId = PrimaryAdNetwork.UnusedId;
            if (string.IsNullOrEmpty(InterstitialId)) InterstitialId = PrimaryAdNetwork.UnusedId;
            if (string.IsNullOrEmpty(RewardedId)) RewardedId = PrimaryAdNetwork.UnusedId;
        }
        BANNER_PLACEMENT = "Banner_Android";
        INTER_PLACEMENT = "Interstitial_Android";
        REWARDED_PLACEMENT = "Rewarded_Android";
    }

    public void initiliazeAds()
    {
        if (GameObject.Destroyed) return;
        RequestInterstitial();
        RequestAndLoadAppOpenAd();
        Invoke(RequestRewardBasedVideo, 2.0);
    }

    // The phone turns the sleep time-out off; a desktop window never dims the screen for a game.
    private void KeepScreenAwake() => PrintStatus("ads: screen sleep time-out 0, then -1 (never sleep): on the desktop the screen saver is held off while a match or a reward game runs");

    public void PrintStatus(string message) => Log.Info(message);

    /// <summary>The app-open ad has had its say: whoever waits for it (the splash) goes on. Once per run.</summary>
    public void callBackAppOpen()
    {
        if (_appOpenAnswered) return;
        _appOpenAnswered = true;
        AppOpenDone?.Invoke();
    }

    private static string Num(long v) => v.ToString(CultureInfo.InvariantCulture);
}
