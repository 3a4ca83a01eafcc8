namespace Quillmoor.Platform.Ads;

/// <summary>
/// The simulated primary network, addressed by ad unit ids. An empty id or the placeholder
/// "unused" names no unit and never fills. Answers come after the load latency, on the game's thread.
/// </summary>
public sealed class PrimaryAdNetwork
{
    public const string Name = "primary";
    public const string UnusedId = "unused";
    /// <summary>Sizes in canvas units: the standard banner and the medium rectangle.</summary>
    // A phone banner (320 x 50) at the canvas scale: narrow enough to leave the corners of a top bar free.
    public const float BannerWidth = 640, BannerHeight = 100, RectangleWidth = 750, RectangleHeight = 625;

    internal PrimaryAdNetwork(AdNetworks networks) => Networks = networks;

    internal AdNetworks Networks { get; }
    public bool IsInitialized { get; private set; }

    public void Initialize(Action done) => Networks.AnswerLater(() =>
    {
        IsInitialized = true;
        done();
    });

    public PrimaryBanner CreateBanner(string unitId, float width, float height, BannerPosition position) => new(this, unitId, width, height, position);
    public PrimaryInterstitial CreateInterstitial(string unitId) => new(this, unitId);
    public PrimaryRewarded CreateRewarded(string unitId) => new(this, unitId);

    /// <summary>Loads an app-open ad; the answer is the ad or an error text.</summary>
    public void LoadAppOpen(string unitId, Action<PrimaryAppOpen?, string?> done)
    {
        string? error = LoadError(unitId);
        Networks.AnswerLater(() =>
        {
            if (error != null) done(null, error);
            else done(new PrimaryAppOpen(this), null);
        });
    }

    /// <summary>Why a load for this unit gets no ad, or null when it fills; decided when the load starts.</summary>
    internal string? LoadError(string? unitId)
    {
        if (string.IsNullOrEmpty(unitId) || unitId == UnusedId) return "Invalid ad unit id '" + unitId + "'";
        if (Networks.Settings.PrimaryFails) return "Network error";
        if (!Networks.Fills(Networks.Settings.PrimaryFillRate)) return "No fill";
        return null;
    }
}
