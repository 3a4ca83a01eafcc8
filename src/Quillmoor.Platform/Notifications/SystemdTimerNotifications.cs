using Quillmoor.Engine.Core;

namespace Quillmoor.Platform.Notifications;

/// <summary>
/// Reminders as transient systemd user timers: each one runs the desktop's notification command
/// when it falls due, so it reaches the player with the game closed, as a phone's does.
/// </summary>
public sealed class SystemdTimerNotifications : INotificationScheduler
{
    private readonly IProcessRunner _runner;
    private readonly IWallClock _clock;
    private readonly string _notifySend;
    private readonly string _iconFolder;
    private readonly Action<Action> _dispatch;
    private readonly object _gate = new();
    private Task _tail = Task.CompletedTask;
    private int _next;

    /// <param name="notifySend">The notification command by its full path: the service manager does not search the player's PATH.</param>
    /// <param name="dispatch">Where the commands run; by default one after another off the game's thread, so a start of the menu never waits on them.</param>
    public SystemdTimerNotifications(IProcessRunner runner, IWallClock clock, string notifySend, string iconFolder, Action<Action>? dispatch = null)
    {
        _runner = runner;
        _clock = clock;
        _notifySend = notifySend;
        _iconFolder = iconFolder;
        _dispatch = dispatch ?? InTurn;
    }

    /// <summary>Done when every command queued so far has run.</summary>
    internal Task Idle { get { lock (_gate) return _tail; } }

    /// <summary>Runs the work after everything queued before it: a cancel always lands before the set that follows.</summary>
    private void InTurn(Action work)
    {
        lock (_gate)
        {
            _tail = _tail.ContinueWith(_ =>
            {
                try { work(); }
                catch (Exception e) { Log.Warn($"notifications: {e.Message}"); }
            }, TaskScheduler.Default);
        }
    }

    /// <summary>The user's service manager runs and the notification command is there.</summary>
    public static bool IsAvailable(IProcessRunner runner, out string? notifySend)
    {
        notifySend = ExecutableSearch.Find(SystemdCommands.NotifySend);
        if (notifySend == null) return false;
        return SystemdCommands.ManagerRuns(runner.Run(SystemdCommands.Systemctl, SystemdCommands.StateArguments()));
    }

    /// <summary>Timers carry no channel; the urgency stands for its importance.</summary>
    public void RegisterChannel(NotificationChannel channel) { }

    public void CancelAll()
    {
        _next = 0;
        _dispatch(StopOwnTimers);
    }

    private void StopOwnTimers()
    {
        var listing = _runner.Run(SystemdCommands.Systemctl, SystemdCommands.ListArguments());
        if (listing == null) return;
        var timers = SystemdCommands.ParseTimers(listing.Output);
        if (timers.Count == 0) return;
        var stop = _runner.Run(SystemdCommands.Systemctl, SystemdCommands.StopArguments(timers));
        if (stop is not { ExitCode: 0 }) Log.Warn($"notifications: stopping {timers.Count} reminders failed: {stop?.Output.Trim()}");
    }

    public void Schedule(Reminder reminder)
    {
        var unit = SystemdCommands.UnitName(_next++);
        long seconds = SystemdCommands.SecondsUntil(reminder.FireTime, _clock.Now);
        var args = SystemdCommands.ScheduleArguments(unit, seconds, reminder, _notifySend,
            Notifications.IconPath(_iconFolder, reminder.SmallIcon), Notifications.IconPath(_iconFolder, reminder.LargeIcon));
        _dispatch(() =>
        {
            var result = _runner.Run(SystemdCommands.SystemdRun, args);
            if (result is not { ExitCode: 0 }) Log.Warn($"notifications: '{reminder.Title}' could not be scheduled: {result?.Output.Trim()}");
        });
    }
}
