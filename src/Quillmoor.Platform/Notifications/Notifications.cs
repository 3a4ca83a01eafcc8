using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Notifications;

/// <summary>
/// Reminders on the desktop: <c>Notifications.Schedule(...)</c>. A run without a window
/// only logs them (<see cref="LoggedNotifications"/>); the window host installs the desktop's
/// scheduler (<see cref="DesktopNotifications.Choose"/>).
/// </summary>
public static class Notifications
{
    /// <summary>The folder under the data folder that holds the reminder icons as PNG files.</summary>
    public const string IconFolderName = "notification-icons";

    public static INotificationScheduler Service => PlatformServices.Get<INotificationScheduler>(_ => new LoggedNotifications());

    /// <summary>Replaces the running context's scheduler (a recording fake, say).</summary>
    public static void Use(INotificationScheduler scheduler) => PlatformServices.Set(scheduler);

    public static string IconFolder => Quillmoor.Engine.Data.PersistentData.PathOf(IconFolderName);

    /// <summary>Where the picture of the named icon is kept for the notification service.</summary>
    public static string IconPath(string icon) => IconPath(IconFolder, icon);

    internal static string IconPath(string folder, string icon) => Path.Combine(folder, icon + ".png");

    public static void RegisterChannel(NotificationChannel channel) => Service.RegisterChannel(channel);

    public static void CancelAll() => Service.CancelAll();

    public static void Schedule(Reminder reminder) => Service.Schedule(reminder);

    public static bool WantsIconFiles => Service.WantsIconFiles;
}
