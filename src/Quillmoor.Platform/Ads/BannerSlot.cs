namespace Quillmoor.Platform.Ads;

/// <summary>The five banner places; each holds at most one live banner.</summary>
public enum BannerSlot
{
    Top,
    Bottom,
    /// <summary>Full width, of a height the caller gives.</summary>
    AdaptiveTop,
    AdaptiveBottom,
    /// <summary>The medium rectangle, at the bottom.</summary>
    Rectangle,
}
