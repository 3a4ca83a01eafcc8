using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;

namespace Quillmoor.Platform.Notifications;

/// <summary>Picks the desktop's way of reminding: systemd user timers where a user service manager runs, else the schedule file.</summary>
public static class DesktopNotifications
{
    public static INotificationScheduler Choose(EngineContext ctx, IProcessRunner? runner = null)
    {
        runner ??= new SystemProcessRunner();
        var icons = Path.Combine(ctx.DataFolder, Notifications.IconFolderName);
        if (SystemdTimerNotifications.IsAvailable(runner, out var notifySend))
        {
            Log.Info("notifications: reminders are systemd user timers");
            return new SystemdTimerNotifications(runner, ctx.WallClock, notifySend!, icons);
        }
        Log.Info("notifications: no user scheduler; reminders are kept in the data folder and shown while the game runs");
        return new FileScheduleNotifications(ctx.DataFolder, ctx.WallClock, new FreedesktopNotifier());
    }
}
