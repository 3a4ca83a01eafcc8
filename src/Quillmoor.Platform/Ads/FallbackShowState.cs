namespace Quillmoor.Platform.Ads;

/// <summary>How a fallback network show ended.</summary>
public enum FallbackShowState
{
    Completed,
    Skipped,
    Unknown,
}
