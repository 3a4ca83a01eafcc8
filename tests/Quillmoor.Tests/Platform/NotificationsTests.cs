/*
 * Tests both ways a reminder can wait: as systemd user timers, checked through the command lines
 * handed to a fake process runner, and as a schedule file, checked through a fake notifier. Time
 * comes from one settable clock shared by the fixture, the reminders and the services, so a
 * reminder falls due when the test moves the clock. No process is started and no desktop
 * notification is shown. The file tests reopen the schedule by building another
 * FileScheduleNotifications over the same data folder.
 */
using Quillmoor.Engine.Scene;
using Quillmoor.Platform.Notifications;
using Quillmoor.Platform.Toasts;

namespace Quillmoor.Tests.Platform;

/// <summary>The desktop's reminder services: systemd user timers by their command lines, and the schedule file.</summary>
public sealed class NotificationsTests : IDisposable
{
    private readonly SettableWallClock _clock = new();
    private readonly GameFixture _game;

    public NotificationsTests()
    {
        _game = new GameFixture(scene: null, wallClock: _clock);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The due time is fixed from the clock at the moment of the call, so moving the clock later
    /// brings an existing reminder closer and does not shift it.
    /// </summary>
    private Reminder At(int minutes, string title = "Let's Play", string text = "Its Perfect Time to Play") =>
        new("channel_id", title, text, "icon_small", "icon_large", _clock.Now.AddMinutes(minutes));

    /// <summary>Answers each command from a table and remembers every call; no process is started.</summary>
    private sealed class FakeRunner : IProcessRunner
    {
        public List<(string Command, IReadOnlyList<string> Args)> Calls { get; } = new();
        /// <summary>
        /// By default each command succeeds with no output. A test can answer by arguments, or
        /// return null for a command that gave no result.
        /// </summary>
        public Func<string, IReadOnlyList<string>, ProcessResult?> Answer { get; set; } = (_, _) => new ProcessResult(0, "");

        public ProcessResult? Run(string command, IReadOnlyList<string> arguments)
        {
            Calls.Add((command, arguments));
            return Answer(command, arguments);
        }
    }

    [Fact]
    public void ATimerRunsTheNotificationCommandWithEveryValueAsItsOwnArgument()
    {
        // Quotes, a semicolon and a leading dash must reach notify-send untouched, never as options or commands.
        var reminder = At(45, "-rf \"x\"; echo $HOME", "Players are having Fun !!!");
        // 2700 is the 45 minutes in seconds. The title starts with a dash and so must follow the
        // second "--", which ends notify-send's own options; the first one ends those of
        // systemd-run. The space in the large icon's path must not split its argument.
        var args = SystemdCommands.ScheduleArguments("quillmoor-reminder-2", 2700, reminder, "/usr/bin/notify-send", "/d/icon_small.png", "/d/icon large.png");

        Assert.Equal(new[]
        {
            "--user", "--collect", "--quiet", "--unit=quillmoor-reminder-2", "--on-active=2700s",
            "--timer-property=AccuracySec=1s", "--timer-property=RemainAfterElapse=no", "--",
            "/usr/bin/notify-send", "--app-name=Quillmoor", "--urgency=normal", "--icon=/d/icon_small.png",
            "--hint=string:image-path:/d/icon large.png", "--", "-rf \"x\"; echo $HOME", "Players are having Fun !!!",
        }, args);
    }

    [Fact]
    public void SchedulingNamesTheTimersInTurnAndCountsSecondsFromTheWallClock()
    {
        var runner = new FakeRunner();
        // The last argument runs each piece of work at once on this thread, so Calls is complete
        // as soon as Schedule returns.
        var timers = new SystemdTimerNotifications(runner, _clock, "/usr/bin/notify-send", "/icons", work => work());
        timers.Schedule(At(45));
        timers.Schedule(At(4320));

        Assert.All(runner.Calls, c => Assert.Equal("systemd-run", c.Command));
        // Positions 3 and 4 are the unit and the delay in the argument list checked above. 45
        // minutes give 2700 s and 4320 minutes give 259200 s.
        Assert.Equal(new[] { ("--unit=quillmoor-reminder-0", "--on-active=2700s"), ("--unit=quillmoor-reminder-1", "--on-active=259200s") },
            runner.Calls.Select(c => (c.Args[3], c.Args[4])));
        Assert.Equal(Path.Combine("/icons", "icon_large.png"), runner.Calls[0].Args[12]["--hint=string:image-path:".Length..]);
    }

    [Fact]
    public void CancelAllStopsExactlyTheGamesOwnTimersAndNumbersAfreshFromNothing()
    {
        // The last two rows are near misses that must be left running: one has the prefix but no
        // number, and the other has a number but goes on after ".timer".
        const string listing =
            "Thu 2026-12-24 10:20:00 UTC 44min - - quillmoor-reminder-0.timer quillmoor-reminder-0.service\n" +
            "Fri 2026-12-25 09:35:00 UTC 23h - - quillmoor-reminder-11.timer quillmoor-reminder-11.service\n" +
            "Fri 2026-12-25 00:00:00 UTC 14h - - quillmoor-reminder-x.timer other.service\n" +
            "Fri 2026-12-25 00:00:00 UTC 14h - - backup.timer quillmoor-reminder-3.timer.bak\n";
        var runner = new FakeRunner { Answer = (_, a) => new ProcessResult(0, a[1] == "list-timers" ? listing : "") };
        var timers = new SystemdTimerNotifications(runner, _clock, "/usr/bin/notify-send", "/icons", work => work());
        timers.Schedule(At(45));
        // Forgets the first Schedule, so index 0 below is the first command of CancelAll.
        runner.Calls.Clear();

        timers.CancelAll();
        timers.Schedule(At(45));

        Assert.Equal(new[] { "systemctl", "systemctl", "systemd-run" }, runner.Calls.Select(c => c.Command));
        Assert.Equal(new[] { "--user", "list-timers", "--all", "--plain", "--no-legend", "quillmoor-reminder-*" }, runner.Calls[0].Args);
        Assert.Equal(new[] { "--user", "stop", "--", "quillmoor-reminder-0.timer", "quillmoor-reminder-11.timer" }, runner.Calls[1].Args);
        // The number is 0 again although a reminder was scheduled before; without the reset by
        // CancelAll it would be 1.
        Assert.Equal("--unit=quillmoor-reminder-0", runner.Calls[2].Args[3]);
    }

    [Fact]
    public async Task OffTheGamesThreadTheCommandsStillRunInTheOrderAsked()
    {
        var runner = new FakeRunner { Answer = (_, a) => new ProcessResult(0, a.Count > 1 && a[1] == "list-timers" ? "- - - - quillmoor-reminder-0.timer" : "") };
        // With no work runner given, the commands run off this thread, so the test has to await
        // Idle before it reads Calls.
        var timers = new SystemdTimerNotifications(runner, _clock, "/usr/bin/notify-send", "/icons");
        timers.CancelAll();
        timers.Schedule(At(45));
        timers.Schedule(At(180));
        await timers.Idle.WaitAsync(TimeSpan.FromSeconds(20));

        // The order matters because the numbers are reused: a stop that ran after the new
        // quillmoor-reminder-0 was started would cancel the new reminder and not the old one.
        Assert.Equal(new[] { "list-timers", "stop", "--unit=quillmoor-reminder-0", "--unit=quillmoor-reminder-1" },
            runner.Calls.Select(c => c.Command == "systemd-run" ? c.Args[3] : c.Args[1]));
    }

    [Fact]
    public void WithNothingOfTheGamesWaitingCancelAllStopsNothing()
    {
        var runner = new FakeRunner { Answer = (_, a) => new ProcessResult(0, "backup.timer logrotate.service\n") };
        new SystemdTimerNotifications(runner, _clock, "/usr/bin/notify-send", "/icons", work => work()).CancelAll();
        // The single call is the listing. With no matching timer in it, no stop command with an
        // empty list of names may follow.
        Assert.Single(runner.Calls);
    }

    [Theory]
    [InlineData("running\n", 0, true)]
    [InlineData("degraded\n", 1, true)]
    [InlineData("offline\n", 1, false)]
    [InlineData("", 1, false)]
    [InlineData(null, 0, false)]
    public void TheUserSchedulerIsUsedOnlyWhenTheUserServiceManagerAnswers(string? state, int code, bool runs)
    {
        // The printed state decides, not the exit code: "degraded" and "offline" both come with
        // code 1, yet only the first counts as running. No output and no result at all both count
        // as not running.
        Assert.Equal(runs, SystemdCommands.ManagerRuns(state == null ? null : new ProcessResult(code, state)));
    }

    [Fact]
    public void WithoutAUserSchedulerTheDesktopKeepsTheScheduleInTheDataFolder()
    {
        var runner = new FakeRunner { Answer = (_, _) => null };
        Assert.IsType<FileScheduleNotifications>(DesktopNotifications.Choose(_game.Context, runner));
    }

    /// <summary>A notification service that shows (or refuses) and remembers what it was given.</summary>
    private sealed class FakeNotifier(bool shows) : IDesktopNotifier
    {
        public List<(string Title, string Small, string Large)> Shown { get; } = new();

        public Task<bool> PostAsync(Reminder reminder, string smallIconPath, string largeIconPath)
        {
            // The call is recorded even when the notifier refuses, so Shown lists what was
            // offered, not what was accepted.
            Shown.Add((reminder.Title, smallIconPath, largeIconPath));
            return Task.FromResult(shows);
        }
    }

    [Fact]
    public void TheScheduleFileShowsEachReminderOnceWhenItFallsDueAndKeepsTheRestAcrossRuns()
    {
        var notifier = new FakeNotifier(shows: true);
        var file = new FileScheduleNotifications(_game.DataFolder, _clock, notifier);
        // Scheduled out of order on purpose: what falls due is picked by time, so "first" must
        // come out before "second" although it was added later.
        file.Schedule(At(180, "second"));
        file.Schedule(At(45, "first"));
        file.Schedule(At(1440, "third"));

        Assert.Equal(0, file.PostDue(_clock.Now.AddMinutes(44)));
        Assert.Equal(1, file.PostDue(_clock.Now.AddMinutes(46)));
        // Asking again for the same moment gives 0, because a posted reminder has left the
        // schedule.
        Assert.Equal(0, file.PostDue(_clock.Now.AddMinutes(46)));
        Assert.Single(notifier.Shown);
        Assert.Equal(("first", Notifications.IconPath("icon_small"), Notifications.IconPath("icon_large")), notifier.Shown[0]);

        // The game closes and opens again two hours later: the shown one stays shown, the next one is due.
        _clock.Now = _clock.Now.AddMinutes(200);
        var reopened = new FileScheduleNotifications(_game.DataFolder, _clock, notifier);
        // At 200 minutes "second", due at 180, is past, so only "third", due at 1440, still waits.
        Assert.Equal(new[] { "third" }, reopened.Pending.Select(r => r.Title));
        reopened.CancelAll();
        // A fresh instance reads the file again, which shows that the cancel reached the disk and
        // not just the list in memory.
        Assert.Empty(new FileScheduleNotifications(_game.DataFolder, _clock, notifier).Pending);
    }

    [Fact]
    public void WithoutANotificationServiceADueReminderBecomesAToastWhileTheGameRuns()
    {
        var file = new FileScheduleNotifications(_game.DataFolder, _clock, new FakeNotifier(shows: false));
        Notifications.Use(file);
        Notifications.Schedule(At(45));
        SceneManager.Register("Quiet", () => new SceneObject("Quiet"));
        _game.Host.Start("Quiet");

        // Two frames before the due time show that the toast waits for the clock and not merely
        // for the game to run.
        _game.Host.Step(2);
        Assert.Empty(Toasts.OverlayHistory);
        _clock.Now = _clock.Now.AddMinutes(45);
        Assert.True(_game.Host.StepUntil(() => Toasts.OverlayHistory.Count > 0, 60 * 5));
        // Extra frames after the toast would reveal a reminder that is shown again on each check.
        _game.Host.Step(3);
        Assert.Equal(new[] { "Let's Play\nIts Perfect Time to Play" }, Toasts.OverlayHistory);
        Assert.Empty(file.Pending);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"fire\": \"2030-01-01T00:00:00Z\"}")]
    [InlineData("[{\"fire\": \"soon\", \"title\": \"x\"}, 42, \"rm -rf\"]")]
    public void ADamagedScheduleFileMeansNothingWaits(string content)
    {
        // The contents are broken JSON, an object where a list is expected, and a list whose
        // entries are all unusable: a date that cannot be parsed, a number and a bare string.
        Directory.CreateDirectory(_game.DataFolder);
        File.WriteAllText(Path.Combine(_game.DataFolder, FileScheduleNotifications.FileName), content);
        Assert.Empty(new FileScheduleNotifications(_game.DataFolder, _clock, null).Pending);
    }

    [Fact]
    public void TheScheduleFileIsWrittenByTheFileWriterEachSaveAsItWasThen()
    {
        var held = new List<Action>();
        _game.Host.Context.Files.PostWith(held.Add);
        var file = new FileScheduleNotifications(_game.DataFolder, _clock, null);
        file.Schedule(At(45, "first"));
        file.Schedule(At(180, "second"));
        var path = Path.Combine(_game.DataFolder, FileScheduleNotifications.FileName);
        Assert.False(File.Exists(path));
        Assert.Equal(2, held.Count);

        // "second" was already scheduled when this write runs, yet only "first" is in the file, so
        // each write carries the list as it stood at its own Schedule. Running them in order
        // leaves the newer list on disk.
        held[0]();
        Assert.Equal(new[] { "first" }, new FileScheduleNotifications(_game.DataFolder, _clock, null).Pending.Select(r => r.Title));
        held[1]();
        _game.Host.Context.Files.PostWith(null);
        Assert.Equal(new[] { "first", "second" }, new FileScheduleNotifications(_game.DataFolder, _clock, null).Pending.Select(r => r.Title));
    }
}
