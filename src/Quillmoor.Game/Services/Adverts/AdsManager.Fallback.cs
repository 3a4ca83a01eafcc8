/*
 * Receives the fallback network's reports, passing a rewarded show's outcome to the handlers
 * ShowRewarded stored and loading the next ad after each completed report.
 */
using Quillmoor.Platform.Ads;

namespace Quillmoor.Game.Services.Adverts;

public sealed partial class AdsManager
{
    public void OnAdsShowComplete(string placementId, FallbackShowState state)
    {
        if (placementId == REWARDED_PLACEMENT)
        {
            // ShowRewarded clears this flag before each fallback show, so a repeated report calls
            // no handler but still reloads.
            if (!_fallbackRewardAnswered)
            {
                // Set before the handler runs: a handler that starts another rewarded show clears
                // it again, and that must stand.
                _fallbackRewardAnswered = true;
                var handler = state switch
                {
                    FallbackShowState.Completed => _Complted,
                    FallbackShowState.Skipped => _Skipped,
                    _ => _Unknown,
                };
                handler?.Invoke();
            }
            Networks.Fallback.Load(REWARDED_PLACEMENT);
        }
        else if (placementId == INTER_PLACEMENT)
        {
            Networks.Fallback.Load(INTER_PLACEMENT);
        }
    }

    public void OnAdsShowClick(string placementId) => _Clicked?.Invoke();

    /// <summary>
    /// The listener interface requires these; they do nothing, so a failed show calls no rewarded
    /// handler.
    /// </summary>
    public void OnInitializationComplete() { }
    public void OnInitializationFailed(string error) { }
    public void OnAdsAdLoaded(string placementId) { }
    public void OnAdsFailedToLoad(string placementId, string error) { }
    public void OnAdsShowFailure(string placementId, string error) { }
    public void OnAdsShowStart(string placementId) { }
}
