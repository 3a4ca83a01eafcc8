namespace Quillmoor.Platform.Social;

/// <summary>How a login ended: with an error text, cancelled by the user, or with the permissions granted.</summary>
public sealed record SocialLoginResult(string? Error, bool Cancelled, IReadOnlyList<string> GrantedPermissions);
