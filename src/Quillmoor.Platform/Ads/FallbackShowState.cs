namespace Quillmoor.Platform;

/// <summary>How a fallback network show ended.</summary>
public enum FallbackShowState
{
    Completed,
    Skipped,
    Unknown,
}
