/*
 * Carries the fallback network's answers to the game: a show that opens reports its start and
 * later its completion, a refused one only a failure, and banners report nothing.
 */
namespace Quillmoor.Platform.Ads;

/// <summary>Everything the fallback network reports, on the game's thread.</summary>
public interface IFallbackAdsListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(string error);
    void OnAdsAdLoaded(string placementId);
    void OnAdsFailedToLoad(string placementId, string error);
    void OnAdsShowFailure(string placementId, string error);
    void OnAdsShowStart(string placementId);
    void OnAdsShowClick(string placementId);
    void OnAdsShowComplete(string placementId, FallbackShowState state);
}
