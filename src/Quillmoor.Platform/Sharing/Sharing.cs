/*
 * Passes share calls to the service registered with PlatformServices, falling back to one that
 * copies to the clipboard, so callers keep no service of their own.
 */
using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Sharing;

/// <summary>The running game's share sheet: <c>Sharing.Share(subject, text)</c>.</summary>
public static class Sharing
{
    public static IShareService Service => PlatformServices.Get<IShareService>(_ => new ClipboardShare());

    public static void Use(IShareService service) => PlatformServices.Set(service);

    public static void Share(string subject, string text) => Service.Share(subject, text);

    public static IReadOnlyList<SharedText> Shared => Service.Shared;
}
