using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Platform.Notifications;

namespace Quillmoor.Game.Services;

/// <summary>
/// Reminders that bring the player back. Each start clears the game's reminders and schedules a
/// fresh set counting from now, the next of five in turn. With the notification switch off the
/// reminders are cleared and none is scheduled (nor the turn taken) until it is on again.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string ChannelId = "channel_id";
    public const string SmallIcon = "icon_small";
    public const string LargeIcon = "icon_large";
    /// <summary>Where the game's drawn icons are found among its resources.</summary>
    public const string IconResourcePrefix = "notifications/";

    public static readonly NotificationChannel Channel = new(ChannelId, "Default Channel", "Generic notifications", NotificationChannel.DefaultImportance);

    /// <summary>Every icon a set names, for the notification service's picture files.</summary>
    public static readonly IReadOnlyList<string> Icons =
        new[] { SmallIcon, LargeIcon, "unhappy" }.Concat(Enumerable.Range(1, 6).Select(i => $"icon_girl{i}")).ToArray();

    protected override void Start() => Reschedule();

    /// <summary>Clears the game's reminders and, with the switch on, schedules the next set from now.</summary>
    public void Reschedule()
    {
        Notifications.CancelAll();
        if (Prefs.GetInt(PlayerKeys.PlayerNotification, 1) != 1) return;
        Notifications.RegisterChannel(Channel);
        int set = Prefs.GetInt(PlayerKeys.NotificationNumber, 0);
        if (set is < 0 or >= ReminderSets.Count) return;
        if (Notifications.WantsIconFiles) WriteIcons();
        foreach (var row in ReminderSets.Set(set)) SendNotification(row.Title, row.Text, row.LargeIcon, row.Minutes);
        Prefs.SetInt(PlayerKeys.NotificationNumber, (set + 1) % ReminderSets.Count);
    }

    /// <summary>The settings switch changed: off clears every reminder, on schedules the next set.</summary>
    public static void NotificationSwitched(bool on)
    {
        if (!on)
        {
            Notifications.CancelAll();
            return;
        }
        FindObjectOfType<NotificationManager>()?.Reschedule();
    }

    public void SendNotification(string title, string text, int time) => SendNotification(title, text, LargeIcon, time);

    public void SendNotification(string title, string text, string largeIcon, int time)
    {
        var fire = Runtime.Current.WallClock.Now.AddMinutes(time);
        Notifications.Schedule(new Reminder(ChannelId, title, text, SmallIcon, largeIcon, fire));
    }

    /// <summary>The icons as PNG files for the notification service; drawn once, kept in the data folder.</summary>
    private static void WriteIcons()
    {
        foreach (var icon in Icons)
        {
            var path = Notifications.IconPath(icon);
            if (File.Exists(path)) continue;
            var sprite = Resources.Load<Sprite>(IconResourcePrefix + icon);
            if (sprite == null) continue;
            // Drawn and encoded with the write, off the frame where the host allows; the game
            // never shows these, so the pixels go once the file has them.
            Files.Write(path, () =>
            {
                var png = ImageCodec.EncodePng(sprite.Texture);
                sprite.Texture.ReleasePixels();
                return png;
            }, $"notifications: the icon '{icon}'");
        }
    }
}
