namespace Quillmoor.Platform.Ads;

/// <summary>What to do for each way a rewarded video can end.</summary>
public sealed record RewardedHandlers(Action Completed, Action Skipped, Action Clicked, Action Unknown)
{
    public void Report(RewardedOutcome outcome)
    {
        switch (outcome)
        {
            case RewardedOutcome.Completed: Completed(); break;
            case RewardedOutcome.Skipped: Skipped(); break;
            case RewardedOutcome.Clicked: Clicked(); break;
            default: Unknown(); break;
        }
    }
}
