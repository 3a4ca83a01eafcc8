namespace Quillmoor.Platform.Notifications;

/// <summary>Shows a notification on the desktop at once; false when no notification service took it.</summary>
public interface IDesktopNotifier
{
    Task<bool> PostAsync(Reminder reminder, string smallIconPath, string largeIconPath);
}
