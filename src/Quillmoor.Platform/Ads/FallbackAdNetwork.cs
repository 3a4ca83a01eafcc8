/*
 * Plays the part of an ad network in which one listener hears about each placement by name.
 * Initialize and Load answer through AdNetworks.AnswerLater, after the load latency; a placement
 * can be shown only once both have succeeded. Show spends the loaded ad, opens an AdCard and hands
 * the card's events to the listener through Deliver. Banners take a separate path: they need no
 * Load, report nothing to the listener, and use a counter to drop answers that a later show or
 * hide has overtaken.
 */
namespace Quillmoor.Platform.Ads;

/// <summary>
/// The simulated fallback network, addressed by placement names. Full-screen placements whose name
/// says "Rewarded" play a video; the others are interstitial cards. One banner at a time.
/// </summary>
public sealed class FallbackAdNetwork
{
    public const string Name = "fallback";

    private readonly AdNetworks _networks;
    /// <summary>
    /// Placements holding an ad: a successful load adds the name and Show removes it, so each show
    /// needs a new load. Loading a placement twice still holds one ad.
    /// </summary>
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private IFallbackAdsListener? _listener;
    private BannerPosition _bannerPosition = BannerPosition.Bottom;
    /// <summary>
    /// Number of the latest banner request; a pending load compares its own number with this one to
    /// learn whether it is still wanted.
    /// </summary>
    private int _bannerShow;

    internal FallbackAdNetwork(AdNetworks networks) => _networks = networks;

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }
    public AdBanner? Banner { get; private set; }

    public void Initialize(string gameId, bool testMode, IFallbackAdsListener? listener)
    {
        GameId = gameId;
        TestMode = testMode;
        // A null listener keeps the one set before.
        if (listener != null) _listener = listener;
        // Settled at the call, so a settings change during the latency does not alter this answer.
        bool fails = _networks.Settings.FallbackFails || string.IsNullOrEmpty(gameId);
        _networks.AnswerLater(() =>
        {
            if (fails)
            {
                _listener?.OnInitializationFailed("Initialization failed");
                return;
            }
            IsInitialized = true;
            _listener?.OnInitializationComplete();
        });
    }

    public bool IsReady(string placementId) => IsInitialized && _loaded.Contains(placementId);

    public void Load(string placementId)
    {
        // The fill is drawn when the load is asked for; only the initialization check waits for
        // the answer.
        string? error = LoadError();
        _networks.AnswerLater(() =>
        {
            // A load asked before initialisation ends waits for it, as the real one queues it.
            if (error == null && !IsInitialized && !_networks.Settings.FallbackFails) error = "Not initialized";
            if (error != null)
            {
                _listener?.OnAdsFailedToLoad(placementId, error);
                return;
            }
            _loaded.Add(placementId);
            _listener?.OnAdsAdLoaded(placementId);
        });
    }

    public void Show(string placementId)
    {
        if (!IsReady(placementId) || _networks.Showing != null || _networks.Settings.FallbackFails)
        {
            string why = !IsInitialized ? "Not initialized" : _networks.Showing != null ? "Another ad is on screen" : "Placement not ready";
            _networks.Deliver(() => _listener?.OnAdsShowFailure(placementId, why));
            return;
        }
        _loaded.Remove(placementId);
        var n = _networks;
        AdCard card;
        if (placementId.Contains("Rewarded", StringComparison.OrdinalIgnoreCase))
        {
            // The empty finished handler is still needed: AdCard treats a card as a video only
            // when that handler is not null. The result travels through the closed callback
            // instead.
            card = AdCard.Video(n, Name, n.Settings.VideoSeconds, () => { },
                finished => n.Deliver(() => _listener?.OnAdsShowComplete(placementId, finished ? FallbackShowState.Completed : FallbackShowState.Skipped)));
        }
        else
        {
            card = AdCard.Interstitial(n, Name, n.Settings.CloseDelaySeconds,
                _ => n.Deliver(() => _listener?.OnAdsShowComplete(placementId, FallbackShowState.Completed)));
        }
        card.Clicked += () => n.Deliver(() => _listener?.OnAdsShowClick(placementId));
        n.Deliver(() => _listener?.OnAdsShowStart(placementId));
    }

    public void SetBannerPosition(BannerPosition position) => _bannerPosition = position;

    public void ShowBanner(string placementId)
    {
        // If two shows come in quick succession they take numbers 1 and 2; when the first answer
        // arrives, 1 no longer equals 2 and it returns, so only the second makes a banner. The
        // position is captured here too, so a later SetBannerPosition affects only later shows.
        int show = ++_bannerShow;
        string? error = LoadError();
        var position = _bannerPosition;
        _networks.AnswerLater(() =>
        {
            // A hide that came in while it loaded wins.
            if (show != _bannerShow || error != null) return;
            Banner?.Remove();
            Banner = new AdBanner(_networks, Name, PrimaryAdNetwork.BannerWidth, PrimaryAdNetwork.BannerHeight, position);
        });
    }

    public void HideBanner(bool destroy)
    {
        // Makes a load still on its way out of date, so its banner does not appear after the hide.
        _bannerShow++;
        Banner?.Remove();
        if (destroy) Banner = null;
    }

    private string? LoadError()
    {
        if (_networks.Settings.FallbackFails) return "Network error";
        if (!_networks.Fills(_networks.Settings.FallbackFillRate)) return "No fill";
        return null;
    }
}
