using Quillmoor.Engine.Core;
using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Browser;

// Inside the namespace: these folders share their facade's name, which would hide it.
using Quillmoor.Platform.Toasts;
using Quillmoor.Platform.Sharing;

/// <summary>
/// Opening a link: <c>Browser.OpenUrl(url)</c>. Only absolute http and https addresses
/// are passed on; anything else (a file path, a script, an app scheme) is refused with a log line.
/// Without a window the address is only logged; the window host installs <see cref="SystemBrowser"/>.
/// When the opener fails the player is told and the address goes to the clipboard.
/// </summary>
public static class Browser
{
    public const string NotOpenedMessage = "Could not open the browser. The address is copied to the clipboard.";

    private static BrowserState State => PlatformServices.Get(_ => new BrowserState());

    public static IUrlOpener Opener => State.Opener;

    public static void UseOpener(IUrlOpener opener)
    {
        ArgumentNullException.ThrowIfNull(opener);
        State.Opener = opener;
    }

    /// <summary>The addresses passed on in this run, oldest first.</summary>
    public static IReadOnlyList<string> Opened => State.Opened;

    /// <summary>The addresses refused in this run, oldest first.</summary>
    public static IReadOnlyList<string> Refused => State.Refused;

    /// <summary>Opens the address if it is an absolute http(s) one; false when refused or nothing opened it.</summary>
    public static bool OpenUrl(string? url)
    {
        var state = State;
        if (!TryCheck(url, out var uri))
        {
            Log.Warn($"open url refused: '{url}' is not an absolute http or https address");
            BrowserState.Remember(state.Refused, url ?? "");
            return false;
        }
        BrowserState.Remember(state.Opened, uri.AbsoluteUri);
        if (state.Opener.Open(uri)) return true;
        // Nothing opened: say so, and leave the address where the player can paste it.
        Log.Warn($"open url: no browser opened {uri.AbsoluteUri}; the address is on the clipboard");
        Clipboard.Service.SetText(uri.AbsoluteUri);
        Toasts.ShowToast(NotOpenedMessage);
        return false;
    }

    /// <summary>An absolute http or https address with a host.</summary>
    public static bool TryCheck(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
