using Quillmoor.Engine.Data;
using Quillmoor.Net.Protocol;

namespace Quillmoor.Game.Friends;

/// <summary>The room server's address, kept in the settings; a new install talks to the local server.</summary>
public static class FriendServer
{
    public const string Key = "FriendsServer";
    public const int MaxLength = 200;

    public static string Address
    {
        get
        {
            var kept = Prefs.GetString(Key, HubNames.DefaultServer);
            return Clean(kept) ?? HubNames.DefaultServer;
        }
        // One that is no address keeps the remembered one.
        set => TryKeep(value);
    }

    /// <summary>Keeps a typed address; false, with the remembered one kept, when it is not one.</summary>
    public static bool TryKeep(string? typed)
    {
        if (Clean(typed) is not { } address) return false;
        Prefs.SetString(Key, address);
        return true;
    }

    /// <summary>An http or https address as typed (spaces trimmed), or null when it is not one.</summary>
    public static string? Clean(string? typed)
    {
        var t = typed?.Trim();
        if (string.IsNullOrEmpty(t) || t.Length > MaxLength) return null;
        if (!t.Contains("://", StringComparison.Ordinal)) t = "http://" + t;
        return Uri.TryCreate(t, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0
            ? uri.GetLeftPart(UriPartial.Authority)
            : null;
    }
}
