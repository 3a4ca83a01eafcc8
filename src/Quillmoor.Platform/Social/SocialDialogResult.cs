namespace Quillmoor.Platform.Social;

/// <summary>How a share or game-request dialog ended: sent (with its id), cancelled, or an error text.</summary>
public sealed record SocialDialogResult(string? Error, bool Cancelled, string? Id);
