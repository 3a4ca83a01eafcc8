using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillmoor.Platform.Notifications;

/// <summary>
/// The command lines of reminders as systemd user timers, each value an argument of its own. Every
/// timer is named <see cref="UnitPrefix"/> plus a number, so the game finds and stops exactly its own.
/// </summary>
public static partial class SystemdCommands
{
    public const string SystemdRun = "systemd-run";
    public const string Systemctl = "systemctl";
    public const string NotifySend = "notify-send";
    public const string UnitPrefix = "quillmoor-reminder-";
    public const string AppName = "Quillmoor";

    public static string UnitName(int n) => UnitPrefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A transient timer that runs the notification command once, <paramref name="seconds"/> from now.
    /// The timer and its service unload themselves once done, so the names are free again.
    /// </summary>
    public static IReadOnlyList<string> ScheduleArguments(string unit, long seconds, Reminder reminder, string notifySend, string smallIcon, string largeIcon) => new[]
    {
        "--user",
        "--collect",
        "--quiet",
        "--unit=" + unit,
        "--on-active=" + Math.Max(1, seconds).ToString(CultureInfo.InvariantCulture) + "s",
        "--timer-property=AccuracySec=1s",
        "--timer-property=RemainAfterElapse=no",
        "--",
        notifySend,
        "--app-name=" + AppName,
        "--urgency=normal",
        "--icon=" + smallIcon,
        "--hint=string:image-path:" + largeIcon,
        "--",
        reminder.Title,
        reminder.Text,
    };

    /// <summary>The game's timers, waiting or elapsed.</summary>
    public static IReadOnlyList<string> ListArguments() => new[] { "--user", "list-timers", "--all", "--plain", "--no-legend", UnitPrefix + "*" };

    public static IReadOnlyList<string> StopArguments(IEnumerable<string> units)
    {
        var args = new List<string> { "--user", "stop", "--" };
        args.AddRange(units);
        return args;
    }

    public static IReadOnlyList<string> StateArguments() => new[] { "--user", "is-system-running" };

    /// <summary>The game's timer units named in a listing; anything else in it is ignored.</summary>
    public static IReadOnlyList<string> ParseTimers(string listing) =>
        listing.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)
            .Where(t => OwnTimer().IsMatch(t))
            .Distinct(StringComparer.Ordinal)
            .ToList();

    /// <summary>Whether the user's service manager answered with a state it runs timers in.</summary>
    public static bool ManagerRuns(ProcessResult? state)
    {
        if (state == null) return false;
        var word = state.Output.Trim();
        return word is "running" or "degraded" or "starting" or "initializing";
    }

    /// <summary>Seconds from now to the fire time, rounded up, at least one.</summary>
    public static long SecondsUntil(DateTimeOffset fireTime, DateTimeOffset now) =>
        Math.Max(1, (long)Math.Ceiling((fireTime - now).TotalSeconds));

    [GeneratedRegex(@"^quillmoor-reminder-[0-9]{1,9}\.timer$")]
    private static partial Regex OwnTimer();
}
