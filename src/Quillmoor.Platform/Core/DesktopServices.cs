namespace Quillmoor.Platform;

/// <summary>
/// What the window host hands the stand-ins at start: the system clipboard and the system
/// browser. A run without a window keeps the in-memory clipboard and only logs links.
/// </summary>
public static class DesktopServices
{
    public static void Install(IClipboard systemClipboard)
    {
        Clipboard.Use(systemClipboard);
        Browser.UseOpener(new SystemBrowser());
    }
}
