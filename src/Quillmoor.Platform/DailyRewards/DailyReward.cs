namespace Quillmoor.Platform.DailyRewards;

/// <summary>One day's reward of the calendar: a unit ("Coins", "Gems"), an amount and the picture's resource path.</summary>
public sealed record DailyReward(string Unit, int Amount, string Picture);
