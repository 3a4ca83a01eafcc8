using Quillmoor.Engine.Core;
using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Notifications;

// Inside the namespace: the folder shares its facade's name, which would hide it.
using Quillmoor.Platform.Toasts;

/// <summary>
/// Reminders where the desktop has no user scheduler: the schedule is kept in
/// <see cref="FileName"/> in the data folder, and a reminder that falls due while the game runs is
/// shown through the desktop's notification service, else as the in-game toast overlay. One that
/// fell due while the game was closed is missed (nothing was running to show it).
/// </summary>
public sealed class FileScheduleNotifications : INotificationScheduler
{
    public const string FileName = "reminders.json";

    /// <summary>How often the pump looks for reminders that fell due, in real seconds.</summary>
    public const double PollSeconds = 1;

    private readonly string _path;
    private readonly string _iconFolder;
    private readonly IWallClock _clock;
    private readonly IDesktopNotifier? _notifier;
    private readonly List<Reminder> _pending;
    private ReminderPump? _pump;

    /// <param name="notifier">The desktop's notification service; null shows every reminder as a toast.</param>
    public FileScheduleNotifications(string dataFolder, IWallClock clock, IDesktopNotifier? notifier)
    {
        _path = Path.Combine(dataFolder, FileName);
        _iconFolder = Path.Combine(dataFolder, Notifications.IconFolderName);
        _clock = clock;
        _notifier = notifier;
        var now = clock.Now;
        var stored = ReminderFile.Read(_path);
        _pending = stored.Where(r => r.FireTime > now).OrderBy(r => r.FireTime).ToList();
        if (_pending.Count != stored.Count)
        {
            Log.Info($"notifications: {stored.Count - _pending.Count} reminders fell due while the game was closed");
            Save();
        }
    }

    /// <summary>The reminders still to show, soonest first.</summary>
    public IReadOnlyList<Reminder> Pending => _pending;

    public NotificationChannel? Channel { get; private set; }

    public void RegisterChannel(NotificationChannel channel) => Channel = channel;

    public void CancelAll()
    {
        if (_pending.Count == 0 && !File.Exists(_path)) return;
        _pending.Clear();
        Save();
    }

    public void Schedule(Reminder reminder)
    {
        int at = _pending.FindLastIndex(r => r.FireTime <= reminder.FireTime) + 1;
        _pending.Insert(at, reminder);
        Save();
        EnsurePump();
    }

    /// <summary>Shows, once each, the reminders due at <paramref name="now"/>; returns how many.</summary>
    public int PostDue(DateTimeOffset now)
    {
        int due = 0;
        while (due < _pending.Count && _pending[due].FireTime <= now) due++;
        if (due == 0) return 0;
        var posting = _pending.GetRange(0, due);
        _pending.RemoveRange(0, due);
        // Taken off the schedule before showing, so a crash mid-way never shows one twice.
        Save();
        foreach (var r in posting) Post(r);
        return due;
    }

    private void Post(Reminder reminder)
    {
        Log.Info($"notifications: showing '{reminder.Title}'");
        if (_notifier == null)
        {
            Toast(reminder);
            return;
        }
        var post = MainThread.Poster();
        Task<bool> showing;
        try { showing = _notifier.PostAsync(reminder, Notifications.IconPath(_iconFolder, reminder.SmallIcon), Notifications.IconPath(_iconFolder, reminder.LargeIcon)); }
        catch (Exception e)
        {
            Log.Warn($"notifications: the notification service failed: {e.Message}");
            showing = Task.FromResult(false);
        }
        // An answer at hand is acted on now; a late one comes back to the main thread.
        if (showing.IsCompleted)
        {
            if (!Shown(showing)) Toast(reminder);
            return;
        }
        showing.ContinueWith(t => { if (!Shown(t)) post(() => Toast(reminder)); }, TaskScheduler.Default);
    }

    private static bool Shown(Task<bool> showing)
    {
        if (showing.IsCompletedSuccessfully) return showing.Result;
        if (showing.Exception != null) Log.Warn($"notifications: the notification service failed: {showing.Exception.GetBaseException().Message}");
        return false;
    }

    private static void Toast(Reminder reminder) => Toasts.ShowOverlay(reminder.Title + "\n" + reminder.Text);

    private void Save() => ReminderFile.Write(_path, _pending);

    private void EnsurePump()
    {
        if (_pump != null && !_pump.GameObject.Destroyed) return;
        _pump = PlatformLayer.Current.Root.AddComponent<ReminderPump>();
        _pump.Schedule = this;
        _pump.Clock = _clock;
    }
}
