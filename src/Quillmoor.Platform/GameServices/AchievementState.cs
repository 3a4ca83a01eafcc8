namespace Quillmoor.Platform.GameServices;

/// <summary>How far the account is with one achievement; unlocked at 100 %.</summary>
public sealed record AchievementState(string Id, double Progress, DateTimeOffset? UnlockedAt)
{
    public const double Complete = 100;

    public bool Unlocked => Progress >= Complete;
}
