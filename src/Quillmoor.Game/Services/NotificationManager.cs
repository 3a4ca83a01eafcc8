using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Platform.Notifications;

namespace Quillmoor.Game.Services;

/// <summary>
/// Reminders that bring the player back. Each start clears the game's reminders and schedules a
/// fresh set counting from now, the next of five in turn. With the notification switch off the
/// reminders are cleared and none is scheduled (nor the turn taken) until it is on again.
/// A start does it a piece a frame once the menu's first frames are out (its first use of the
/// scheduler and the icons cost milliseconds the menu's start frame has not got to spare).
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

    // Frames the start leaves to the menu before its first piece.
    private const int FramesBefore = 3;

    private IEnumerator<bool>? _pieces;
    private Routine? _spreading;

    /// <summary>A start's reminders are still being scheduled, a piece a frame.</summary>
    public bool Rescheduling => _pieces != null;

    protected override void Start()
    {
        _pieces = Pieces().GetEnumerator();
        _spreading = StartRoutine(Spread());
    }

    private IEnumerator<Wait> Spread()
    {
        for (int i = 0; i < FramesBefore; i++) yield return Wait.NextFrame;
        while (_pieces != null)
        {
            if (!_pieces.MoveNext()) { EndPieces(); yield break; }
            yield return Wait.NextFrame;
        }
    }

    // Leaving the menu half way schedules the rest at once, so a set is never cut short.
    protected override void OnDisable() => RunRest();

    /// <summary>Clears the game's reminders and, with the switch on, schedules the next set from now.</summary>
    public void Reschedule()
    {
        Drop();
        _pieces = Pieces().GetEnumerator();
        RunRest();
    }

    /// <summary>Gives up what a start has left to schedule.</summary>
    private void Drop()
    {
        if (_spreading != null) StopRoutine(_spreading);
        EndPieces();
    }

    private void RunRest()
    {
        if (_pieces == null) return;
        while (_pieces.MoveNext()) { }
        EndPieces();
    }

    private void EndPieces()
    {
        _pieces?.Dispose();
        _pieces = null;
    }

    /// <summary>The work of one start, a piece per yield: the turn taken first, then each reminder, then each icon file.</summary>
    private IEnumerable<bool> Pieces()
    {
        Notifications.CancelAll();
        if (Prefs.GetInt(PlayerKeys.PlayerNotification, 1) != 1) yield break;
        Notifications.RegisterChannel(Channel);
        int set = Prefs.GetInt(PlayerKeys.NotificationNumber, 0);
        if (set is < 0 or >= ReminderSets.Count) yield break;
        Prefs.SetInt(PlayerKeys.NotificationNumber, (set + 1) % ReminderSets.Count);
        yield return true;
        foreach (var row in ReminderSets.Set(set))
        {
            SendNotification(row.Title, row.Text, row.LargeIcon, row.Minutes);
            yield return true;
        }
        // The service reads the icons only when a reminder shows, the soonest 45 minutes on.
        if (!Notifications.WantsIconFiles) yield break;
        foreach (var icon in Icons)
            if (WriteIcon(icon)) yield return true;
    }

    /// <summary>The settings switch changed: off clears every reminder, on schedules the next set.</summary>
    public static void NotificationSwitched(bool on)
    {
        if (!on)
        {
            FindObjectOfType<NotificationManager>()?.Drop();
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

    /// <summary>An icon as a PNG file for the notification service; drawn once, kept in the data folder. False when there was nothing to do.</summary>
    private static bool WriteIcon(string icon)
    {
        var path = Notifications.IconPath(icon);
        if (File.Exists(path)) return false;
        var sprite = Resources.Load<Sprite>(IconResourcePrefix + icon);
        if (sprite == null) return false;
        // Drawn and encoded with the write, off the frame where the host allows; the game
        // never shows these, so the pixels go once the file has them.
        Files.Write(path, () =>
        {
            var png = ImageCodec.EncodePng(sprite.Texture);
            sprite.Texture.ReleasePixels();
            return png;
        }, $"notifications: the icon '{icon}'");
        return true;
    }
}
