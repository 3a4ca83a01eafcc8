namespace Quillmoor.Game.Services;

/// <summary>
/// One achievement as the player sees it: its title, what earns it, and the test the progress
/// upload makes (null for one that is earned elsewhere, as the purchase achievement is).
/// </summary>
public sealed record Achievement(string Id, string Title, string Condition, Func<bool>? Holds);
