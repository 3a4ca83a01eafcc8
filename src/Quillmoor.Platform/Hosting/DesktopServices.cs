using Quillmoor.Platform.ScreenSaver;

namespace Quillmoor.Platform.Hosting;

// Inside the namespace: these folders share their facade's name, which would hide it.
using Quillmoor.Platform.Browser;
using Quillmoor.Platform.Gallery;
using Quillmoor.Platform.Notifications;
using Quillmoor.Platform.Sharing;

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
        Notifications.Use(DesktopNotifications.Choose(Quillmoor.Engine.Hosting.Runtime.Current));
        ScreenAwake.Use(new FreedesktopScreenSaver());
    }
}
