using Quillmoor.Platform.Notifications;

namespace Quillmoor.Tests.Services;

/// <summary>A notification service that only remembers: what is scheduled now, and every call in order.</summary>
public sealed class RecordingNotifications : INotificationScheduler
{
    public List<Reminder> Scheduled { get; } = new();
    public List<string> Calls { get; } = new();
    public List<NotificationChannel> Channels { get; } = new();

    public void RegisterChannel(NotificationChannel channel)
    {
        Channels.Add(channel);
        Calls.Add("channel");
    }

    public void CancelAll()
    {
        Scheduled.Clear();
        Calls.Add("cancel");
    }

    public void Schedule(Reminder reminder)
    {
        Scheduled.Add(reminder);
        Calls.Add("schedule");
    }
}
