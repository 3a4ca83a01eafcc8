namespace Quillmoor.Platform;

/// <summary>
/// Ads with no network behind them: every request is noted and nothing is shown. A rewarded
/// video is never available, so it ends as unknown; there is never an app-open ad.
/// </summary>
public sealed class NoAds : IAdsService
{
    private readonly List<string> _requests = new();

    public IReadOnlyList<string> Requests => _requests;

    public void ShowBanner(BannerSlot slot, int height = 0) =>
        Note(height > 0 ? $"ShowBanner {slot} {height}" : $"ShowBanner {slot}");

    public void HideBanner(BannerSlot slot) => Note($"HideBanner {slot}");

    public void ShowInterstitial() => Note("ShowInterstitial");

    public void ShowRewarded(RewardedHandlers handlers)
    {
        Note("ShowRewarded");
        handlers.Report(RewardedOutcome.Unknown);
    }

    public void ShowAppOpen(Action done)
    {
        Note("ShowAppOpen");
        done();
    }

    private void Note(string request)
    {
        // A long run must not grow without bound: the oldest notes go.
        if (_requests.Count >= 1000) _requests.RemoveRange(0, 500);
        _requests.Add(request);
    }
}
