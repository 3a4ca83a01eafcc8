/*
 * Names the screen edge a banner sits at; BannerLayout picks it from the slot.
 */
namespace Quillmoor.Platform.Ads;

public enum BannerPosition
{
    Top,
    Bottom,
}
