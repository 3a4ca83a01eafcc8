namespace Quillmoor.Platform.Notifications;

/// <summary>The desktop's local notification service: a channel, cancel all of the game's reminders, schedule one.</summary>
public interface INotificationScheduler
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Removes every reminder of the game, scheduled or shown; nobody else's.</summary>
    void CancelAll();

    void Schedule(Reminder reminder);

    /// <summary>Whether the icons must be on disk as PNG files for this service to show them.</summary>
    bool WantsIconFiles => true;
}
