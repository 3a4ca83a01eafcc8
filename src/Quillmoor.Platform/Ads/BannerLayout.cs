namespace Quillmoor.Platform.Ads;

public static class BannerLayout
{
    /// <summary>Where a slot's banner sits: the top slots at the top, the rest at the bottom.</summary>
    public static BannerPosition PositionOf(BannerSlot slot) =>
        slot is BannerSlot.Top or BannerSlot.AdaptiveTop ? BannerPosition.Top : BannerPosition.Bottom;
}
