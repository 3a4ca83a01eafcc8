namespace Quillmoor.Platform;

/// <summary>
/// What the window host hands the stand-ins at start: the system clipboard, the system browser,
/// the desktop's file chooser, its reminder scheduler and its screen saver. A run without a window keeps the
/// in-memory clipboard, only logs links and reminders, and picks pictures in the window only.
/// </summary>
public static class DesktopServices
{
    public static void Install(IClipboard systemClipboard)
    {
        Clipboard.Use(systemClipboard);
        Browser.UseOpener(new SystemBrowser());
        Gallery.Use(new PortalGalleryPicker());
        Notifications.Use(DesktopNotifications.Choose(Engine.Runtime.Current));
        ScreenAwake.Use(new FreedesktopScreenSaver());
    }
}
