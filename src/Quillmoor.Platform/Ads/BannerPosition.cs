namespace Quillmoor.Platform;

public enum BannerPosition
{
    Top,
    Bottom,
}
