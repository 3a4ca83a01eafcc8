namespace Quillmoor.Platform.Ads;

/// <summary>How a rewarded video ended; each outcome has its own handler.</summary>
public enum RewardedOutcome
{
    Completed,
    Skipped,
    Clicked,
    Unknown,
}
