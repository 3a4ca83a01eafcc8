using Quillmoor.Engine.Core;

namespace Quillmoor.Platform.Notifications;

/// <summary>
/// The service of a run without a desktop (tests, the simulator): reminders are logged and kept
/// in memory, nothing reaches the player.
/// </summary>
public sealed class LoggedNotifications : INotificationScheduler
{
    private readonly List<Reminder> _scheduled = new();
    private readonly List<NotificationChannel> _channels = new();

    public IReadOnlyList<Reminder> Scheduled => _scheduled;
    public IReadOnlyList<NotificationChannel> Channels => _channels;

    public void RegisterChannel(NotificationChannel channel)
    {
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public void CancelAll() => _scheduled.Clear();

    // Nothing shows them, so the pictures need not be drawn.
    public bool WantsIconFiles => false;

    public void Schedule(Reminder reminder)
    {
        _scheduled.Add(reminder);
        Log.Info($"notifications: '{reminder.Title}' at {reminder.FireTime:u}");
    }
}
