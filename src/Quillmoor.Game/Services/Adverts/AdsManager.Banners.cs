/*
 * Shows and hides banners in five slots, each with its own field holding the current primary
 * banner. A show call notes the request and goes through NewBanner, which replaces the slot's old
 * banner and starts the load. When a load fails, every slot but the rectangle turns to the
 * fallback network, whose banner is not tracked per slot. Hiding keeps the primary banner in its
 * field until the next request for that slot destroys it.
 */
using Quillmoor.Engine.UI;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Game.Services.Adverts;

public sealed partial class AdsManager
{
    public void ShowBannerTop() { Note(BannerSlot.Top); RequestBannerTop(); }
    public void ShowBannerBottom() { Note(BannerSlot.Bottom); RequestBannerBottom(); }
    public void ShowRectangle() { Note(BannerSlot.Rectangle); RequestRectangle(); }
    public void ShowAdaptiveBannerTop(int size) { Note(BannerSlot.AdaptiveTop, size); RequestAdaptiveBannerTop(size); }
    public void ShowAdaptiveBannerBottom(int size) { Note(BannerSlot.AdaptiveBottom, size); RequestAdaptiveBannerBottom(size); }

    public void HideBannerTop() => Hide(BannerSlot.Top, bannerViewTop);
    public void HideBannerBottom() => Hide(BannerSlot.Bottom, bannerViewbottom);
    public void HideAdaptiveBannerTop() => Hide(BannerSlot.AdaptiveTop, bannerViewAdaptiveTop);
    public void HideAdaptiveBannerBottom() => Hide(BannerSlot.AdaptiveBottom, bannerViewAdaptiveBottom);
    public void HideRectangle() => Hide(BannerSlot.Rectangle, bannerViewRectangle);

    public void RequestBannerTop() =>
        bannerViewTop = NewBanner(bannerViewTop, BannerTopId, PrimaryAdNetwork.BannerWidth, PrimaryAdNetwork.BannerHeight, BannerPosition.Top, fallback: true);

    public void RequestBannerBottom() =>
        bannerViewbottom = NewBanner(bannerViewbottom, BannerBottomId, PrimaryAdNetwork.BannerWidth, PrimaryAdNetwork.BannerHeight, BannerPosition.Bottom, fallback: true);

    /// <summary>
    /// Spans the canvas width, with size as the height, and shares the ad unit of the fixed top
    /// banner.
    /// </summary>
    public void RequestAdaptiveBannerTop(int size) =>
        bannerViewAdaptiveTop = NewBanner(bannerViewAdaptiveTop, BannerTopId, Canvas.Size.X, size, BannerPosition.Top, fallback: true);

    public void RequestAdaptiveBannerBottom(int size) =>
        bannerViewAdaptiveBottom = NewBanner(bannerViewAdaptiveBottom, BannerBottomId, Canvas.Size.X, size, BannerPosition.Bottom, fallback: true);

    public void RequestRectangle() =>
        bannerViewRectangle = NewBanner(bannerViewRectangle, BannerBottomId, PrimaryAdNetwork.RectangleWidth, PrimaryAdNetwork.RectangleHeight, BannerPosition.Bottom, fallback: false);

    /// <summary>
    /// Returns the banner with its load already started; the caller must store it in the slot's
    /// field, or Hide cannot reach it.
    /// </summary>
    private PrimaryBanner NewBanner(PrimaryBanner? old, string unitId, float width, float height, BannerPosition position, bool fallback)
    {
        // The slot's field is about to be overwritten, so the old banner is released while it can
        // still be reached.
        old?.Destroy();
        var banner = Networks.Primary.CreateBanner(unitId, width, height, position);
        if (fallback)
        {
            // Hooked before Load, so an early failure is not missed. It checks the captured
            // banner, not the slot's field, which may hold a newer one by then.
            banner.LoadFailed += error =>
            {
                // Hidden while it loaded (its screen is gone): a fallback now would land on the next screen.
                if (banner.IsHidden) return;
                PrintStatus("ads: banner failed to load: " + error + "; fallback banner at the " + position.ToString().ToLowerInvariant());
                Networks.Fallback.SetBannerPosition(position);
                Networks.Fallback.ShowBanner(BANNER_PLACEMENT);
            };
        }
        banner.Load();
        return banner;
    }

    private void Hide(BannerSlot slot, PrimaryBanner? banner)
    {
        Networks.Note("HideBanner " + slot);
        // A slot never filled, or a fallback never shown, is no error: hiding it does nothing.
        banner?.Hide();
        // Takes no slot: hiding the top banner also removes a fallback that was standing in for
        // the bottom one.
        Networks.Fallback.HideBanner(destroy: true);
    }

    /// <summary>
    /// A height of zero is left out: "ShowBanner Top", but "ShowBanner AdaptiveTop 170".
    /// </summary>
    private static void Note(BannerSlot slot, int height = 0) =>
        Networks.Note(height > 0 ? $"ShowBanner {slot} {height}" : $"ShowBanner {slot}");
}
