namespace Quillmoor.Platform.Notifications;

/// <summary>
/// One reminder to show at a moment of the calendar. The icons are names; the PNG pictures for
/// them are in <see cref="Notifications.IconFolder"/> (see <see cref="Notifications.IconPath"/>).
/// </summary>
public sealed record Reminder(string ChannelId, string Title, string Text, string SmallIcon, string LargeIcon, DateTimeOffset FireTime);
