using Quillmoor.Engine.Core;

namespace Quillmoor.Platform.Browser;

/// <summary>
/// The opener of a run without a window (tests, the simulator): the address is logged and
/// nothing is started, so a test that taps a link never opens a browser.
/// </summary>
public sealed class LoggedUrlOpener : IUrlOpener
{
    public bool Open(Uri url)
    {
        Log.Info($"open url (no browser in this run): {url.AbsoluteUri}");
        return true;
    }
}
