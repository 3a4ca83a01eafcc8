/*
 * Checks which reminders a visit to the menu schedules, when it does so, and how the player's
 * switch stops them. A stored counter picks one of five sets; a start cancels the old reminders,
 * registers the channel, advances the counter and then adds one reminder per frame. OpenMenu runs
 * such a start to its end, while the later tests step it by hand to interrupt it half way. The
 * recording service keeps the call order and the reminders still pending, and the settable clock
 * stands still between frames, so fire times can be compared exactly.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Services;
using Quillmoor.Platform.Notifications;

namespace Quillmoor.Tests.Services;

/// <summary>The reminders the menu schedules at each visit, on a recording notification service.</summary>
public sealed class NotificationManagerTests : IDisposable
{
    private readonly SettableWallClock _clock = new();
    private readonly GameFixture _game;
    private readonly RecordingNotifications _service = new();

    public NotificationManagerTests()
    {
        _game = new GameFixture(scene: null, wallClock: _clock);
        // Has to be in place before the Launcher scene starts, because that start already cancels
        // and schedules through the current service.
        Notifications.Use(_service);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>Opens the menu scene once: one start of the reminders, stepped until it is done.</summary>
    private void OpenMenu()
    {
        _game.Host.Start("Launcher");
        _game.Host.StepFrames(2);
        // A missing manager gives null, which is not equal to false, so the wait goes on and the
        // assertion fails at the limit instead of passing with nothing scheduled.
        Assert.True(_game.Host.StepUntil(() => Behaviour.FindObjectOfType<NotificationManager>()?.Rescheduling == false, 60));
    }

    /// <summary>
    /// Keeps the order of scheduling, so a comparison with a list checks the order as well as the
    /// times.
    /// </summary>
    private double[] Minutes(DateTimeOffset from) => _service.Scheduled.Select(r => (r.FireTime - from).TotalMinutes).ToArray();

    private const string Checked = "Someone Checked Your Profile", Waiting = "Players are Waiting For You";
    private const string Where = "Where Are You???", Fun = "Players are having Fun !!!";

    /// <summary>
    /// Expected rows per counter value: minutes after the start, title, text and large icon. Set 0
    /// has five rows and ends at 4320 minutes (3 days); the others have a sixth at 10080 (7 days).
    /// </summary>
    public static TheoryData<int, (int, string, string, string)[]> Sets => new()
    {
        { 0, new[] { (45, "Let's Play", "Its Perfect Time to Play", "icon_large"), (180, Checked, Waiting, "icon_girl1"),
            (1440, Where, Fun, "unhappy"), (2880, Where, Fun, "unhappy"), (4320, Where, Fun, "unhappy") } },
        { 1, Tail((45, Checked, Waiting, "icon_girl2"), (180, Checked, Waiting, "icon_girl3")) },
        { 2, Tail((45, "Let's Have Fun", "You are Missing a lot of Fun", "icon_large"), (180, Checked, Waiting, "icon_girl4")) },
        { 3, Tail((45, "Come back!!!", "New League Just Begun", "icon_large"), (180, Checked, Waiting, "icon_girl5")) },
        { 4, Tail((45, "New Gift Unlocked", "Spin Now To Get Free Cash", "icon_large"), (180, Checked, Waiting, "icon_girl6")) },
    };

    /// <summary>
    /// Sets 1 to 4 differ only in their first two rows, so the four later ones are written once
    /// here.
    /// </summary>
    private static (int, string, string, string)[] Tail((int, string, string, string) first, (int, string, string, string) second) =>
        new[] { first, second, (1440, Where, Fun, "unhappy"), (2880, Where, Fun, "unhappy"), (4320, Where, Fun, "unhappy"), (10080, Where, Fun, "unhappy") };

    [Theory]
    [MemberData(nameof(Sets))]
    public void EachSetSchedulesItsRowsInOrderOnTheChannelWithTheSmallIcon(int set, (int, string, string, string)[] rows)
    {
        Prefs.SetInt("NotificationNumber", set);
        var start = _clock.Now;
        OpenMenu();

        // Rounded before the cast, because a cast alone would cut 44.999 down to 44.
        Assert.Equal(rows,
            _service.Scheduled.Select(r => ((int)Math.Round((r.FireTime - start).TotalMinutes), r.Title, r.Text, r.LargeIcon)));
        Assert.All(_service.Scheduled, r => Assert.Equal(("channel_id", "icon_small"), (r.ChannelId, r.SmallIcon)));
        // The counter wraps: set 4 stores 0. The default of -1 makes a missing value fail, even
        // where 0 is expected.
        Assert.Equal((set + 1) % 5, Prefs.GetInt("NotificationNumber", -1));
    }

    [Fact]
    public void AFreshInstallCancelsThenRegistersTheChannelThenSchedulesFiveAndAdvancesTheCounter()
    {
        var start = _clock.Now;
        OpenMenu();

        Assert.Equal(new[] { 45.0, 180, 1440, 2880, 4320 }, Minutes(start));
        // Cancelling comes first so that it cannot remove the new reminders, and the channel is
        // registered before any reminder names it.
        Assert.Equal(new[] { "cancel", "channel" }, _service.Calls.Take(2));
        Assert.Equal(new NotificationChannel("channel_id", "Default Channel", "Generic notifications", 3), Assert.Single(_service.Channels));
        Assert.Equal(1, Prefs.GetInt("NotificationNumber", -1));
    }

    [Fact]
    public void SixStartsTakeTheSetsInTurnAndEachLeavesOnlyItsOwn()
    {
        var counts = new List<int>();
        var faces = new List<string>();
        for (int visit = 0; visit < 6; visit++)
        {
            OpenMenu();
            counts.Add(_service.Scheduled.Count);
            // The second row, at 180 minutes, carries a different face in each set and so tells
            // which set ran. The sixth visit is back at set 0.
            faces.Add(_service.Scheduled[1].LargeIcon);
            _clock.Now = _clock.Now.AddMinutes(1);
        }
        Assert.Equal(new[] { 5, 6, 6, 6, 6, 5 }, counts);
        Assert.Equal(new[] { "icon_girl1", "icon_girl3", "icon_girl4", "icon_girl5", "icon_girl6", "icon_girl1" }, faces);
    }

    [Fact]
    public void TwoStartsAMinuteApartLeaveOnlyTheSecondStartsSetCountedFromIt()
    {
        OpenMenu();
        _clock.Now = _clock.Now.AddMinutes(1);
        var second = _clock.Now;
        OpenMenu();

        // The second start uses set 1, hence six rows. Times are counted from the second start;
        // reminders left over from the first would appear one minute early, at 44 and so on.
        Assert.Equal(new[] { 45.0, 180, 1440, 2880, 4320, 10080 }, Minutes(second));
        Assert.Equal("Someone Checked Your Profile", _service.Scheduled[0].Title);
        Assert.Equal(2, _service.Calls.Count(c => c == "cancel"));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void ACounterOutsideTheFiveSetsSchedulesNothingAndStays(int stored)
    {
        Prefs.SetInt("NotificationNumber", stored);
        OpenMenu();
        // OpenMenu returned, so the manager finished its start even though no set matches the
        // counter.
        Assert.Empty(_service.Scheduled);
        Assert.Equal(stored, Prefs.GetInt("NotificationNumber", 0));
    }

    [Fact]
    public void TheSwitchOffCancelsAndStopsNewRemindersUntilItIsOnAgain()
    {
        OpenMenu();
        var settings = Behaviour.FindObjectOfType<SettingHandler>()!;
        settings.ToggleNotification();
        Assert.Equal(0, Prefs.GetInt("PlayerNotification", 1));
        Assert.Empty(_service.Scheduled);

        // Visits while it is off neither schedule nor use up a set.
        OpenMenu();
        OpenMenu();
        Assert.Empty(_service.Scheduled);
        // The first visit used set 0 and stored 1; the two visits with the switch off leave that
        // value alone.
        Assert.Equal(1, Prefs.GetInt("NotificationNumber", -1));

        // Looked up again because each opening of the menu starts the scene anew with its own
        // handler.
        settings = Behaviour.FindObjectOfType<SettingHandler>()!;
        settings.ToggleNotification();
        // No frame is stepped after the toggle, so switching on schedules the whole set at once.
        // It is set 1, the one that was waiting.
        Assert.Equal(6, _service.Scheduled.Count);
        Assert.Equal("icon_girl2", _service.Scheduled[0].LargeIcon);
    }

    [Fact]
    public void TheIconsAreWrittenAsPicturesForTheNotificationService()
    {
        OpenMenu();
        foreach (var icon in NotificationManager.Icons)
        {
            var picture = ImageCodec.DecodeFile(Notifications.IconPath(icon));
            // The icon name is passed as the message so that a failure says which picture is
            // missing.
            Assert.True(picture != null, icon);
            Assert.Contains(picture!.Width, new[] { 64, 256 });
            // Takes the fourth byte of each pixel, its alpha; at least one value of 255 shows that
            // the picture is not blank.
            Assert.Contains(picture.Pixels.Where((_, i) => i % 4 == 3), a => a == 255);
        }
        var named = _service.Scheduled.SelectMany(r => new[] { r.SmallIcon, r.LargeIcon });
        Assert.All(named, icon => Assert.Contains(icon, NotificationManager.Icons));
    }

    [Fact]
    public void TheIconsAreDrawnAndWrittenByTheFileWriterNotInTheFrame()
    {
        var held = new List<Action>();
        // Collects the file work in a list instead of running it. This has to be set before the
        // menu opens, or the icons would already be written.
        _game.Host.Context.Files.PostWith(held.Add);
        OpenMenu();
        Assert.All(NotificationManager.Icons, icon => Assert.False(File.Exists(Notifications.IconPath(icon)), icon));
        // One piece of held work per icon, and running them below is what creates the files.
        Assert.Equal(NotificationManager.Icons.Count, held.Count);

        foreach (var write in held) write();
        Assert.All(NotificationManager.Icons, icon => Assert.NotNull(ImageCodec.DecodeFile(Notifications.IconPath(icon))));
        // Written, the icons keep no pixels: nothing in the game shows them.
        Assert.All(NotificationManager.Icons, icon =>
            Assert.False(Resources.Load<Sprite>(NotificationManager.IconResourcePrefix + icon)!.Texture.HoldsPixels, icon));
    }

    [Fact]
    public void AStartLeavesTheMenusFirstFramesAloneThenSchedulesAPieceAFrame()
    {
        var start = _clock.Now;
        _game.Host.Start("Launcher");
        _game.Host.StepFrames(3);
        // After three frames not even the cancel has happened, yet the manager already reports
        // that it is busy.
        Assert.Empty(_service.Calls);
        Assert.True(Behaviour.FindObjectOfType<NotificationManager>()!.Rescheduling);

        var counts = new List<int>();
        // The limit of 60 keeps a manager that never finishes from hanging the test.
        while (Behaviour.FindObjectOfType<NotificationManager>()!.Rescheduling && counts.Count < 60)
        {
            _game.Host.StepFrames(1);
            counts.Add(_service.Scheduled.Count);
        }
        // The turn first, then one reminder a frame.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, counts.Take(6));
        Assert.Equal(new[] { 45.0, 180, 1440, 2880, 4320 }, Minutes(start));
        Assert.Equal(1, Prefs.GetInt("NotificationNumber", -1));
    }

    [Fact]
    public void LeavingTheMenuHalfWaySchedulesTheRestAtOnce()
    {
        var start = _clock.Now;
        _game.Host.Start("Launcher");
        Assert.True(_game.Host.StepUntil(() => _service.Scheduled.Count == 2, 30));
        // No frame is stepped after the scene change, so the three remaining reminders must be
        // scheduled as the menu is left. Their times still count from the start.
        _game.Host.Start("LuckyDiceRoll");

        Assert.Equal(new[] { 45.0, 180, 1440, 2880, 4320 }, Minutes(start));
        Assert.Equal(1, Prefs.GetInt("NotificationNumber", -1));
    }

    [Fact]
    public void TheSwitchTurnedOffHalfWayStopsTheRestOfTheSet()
    {
        _game.Host.Start("Launcher");
        Assert.True(_game.Host.StepUntil(() => _service.Scheduled.Count == 2, 30));
        Behaviour.FindObjectOfType<SettingHandler>()!.ToggleNotification();
        // Three reminders were outstanding at one per frame, so 30 frames leave ample time for any
        // that were not stopped.
        _game.Host.StepFrames(30);

        Assert.Empty(_service.Scheduled);
        Assert.False(Behaviour.FindObjectOfType<NotificationManager>()!.Rescheduling);
    }
}
