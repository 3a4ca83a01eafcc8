namespace Quillmoor.Platform.Notifications;

/// <summary>Where reminders are posted: an id, the name and description the player sees, and its importance (3 = default).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = NotificationChannel.DefaultImportance)
{
    public const int DefaultImportance = 3;
}
