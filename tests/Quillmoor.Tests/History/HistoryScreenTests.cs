/*
 * Tests the way from the history list to the replay viewer and back, by mouse, by wheel and by
 * keyboard. Entries come from three sources: matches really played out by Finished, entries added
 * straight to MatchHistory, and a data folder filled by FolderWithMatches before the game starts.
 * The list and the viewer are separate scenes, so what carries over between them is the match
 * number in ReplayRequest, and tests look up screen objects again after a change of scene.
 */
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game;
using Quillmoor.Game.History;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.Simulation;
using Quillmoor.Game.UiKit;
using Quillmoor.Tests.Match;

namespace Quillmoor.Tests.History;

/// <summary>The history screen lists the kept matches newest first; the replay viewer plays one back, steps and changes speed.</summary>
public sealed class HistoryScreenTests
{
    /// <summary>
    /// Plays the match in the active scene to its end and returns the entry the history kept for
    /// it. The controller is looked up here and not taken from the harness, because a later scene
    /// has a controller of its own. The table acts for seats 1 and 3 after each frame, and the
    /// newest entry is the one just finished.
    /// </summary>
    private static HistoryEntry Finished(MatchHarness m, int seed)
    {
        var c = Behaviour.FindObjectOfType<Quillmoor.Game.Match.OfflineGameController>()!;
        var table = new SimulatedTable(c, new[] { 1, 3 }, seed);
        while (!c.MatchOver)
        {
            m.Host.StepFrames(1);
            table.Act();
        }
        return MatchHistory.Current.NewestFirst[0];
    }

    private static string TextOf(GameFixture g, string name) => g.Find(name).GetComponent<Text>()!.Content;

    [Fact]
    public void WithNoMatchTheScreenSaysSo()
    {
        using var g = new GameFixture(HistoryScene.Name);
        Assert.Equal(HistoryScene.EmptyMessage, TextOf(g, "Empty"));
        Assert.Equal("0 played, 0 won", TextOf(g, "Playedcomputer"));
    }

    [Fact]
    public void TheProfileOpensTheListNewestFirstAndAMatchPlaysBackToItsEnd()
    {
        using var m = new MatchHarness("pass2", seed: 6);
        var first = Finished(m, 6);
        // The finished match is holding the clock; it has to be let go before the next match can
        // run.
        Quillmoor.Game.Match.MatchFreeze.Release();
        m.Host.Start(Quillmoor.Game.Scenes.GameOfflineScene.Name);
        m.Host.StepFrames(1);
        var second = Finished(m, 7);
        Assert.Equal(new[] { second, first }, MatchHistory.Current.NewestFirst);

        // Home from the result panel lets the clock go again.
        Quillmoor.Game.Match.MatchFreeze.Release();
        m.Game.DailyRewardClaimedToday();
        Quillmoor.Engine.Data.Prefs.SetString("PlayerName", "Mira");
        m.Host.Start(Quillmoor.Game.Scenes.LauncherScene.Name);
        // A little longer than the launcher's loading time, so the menu is open before anything on
        // it is clicked.
        m.Host.Step(Behaviour.FindObjectOfType<Quillmoor.Game.Menu.Launcher>()!.LoadinTime + 0.1);
        // After a match the store asks for a rating; not now.
        m.Host.Click(m.Game.Find("StoreRatingPrompt").Find("NotNow")!);
        m.Host.Click(m.Game.Find("ProfileButton"));
        m.Host.Click(m.Game.Find("HistoryButton"));
        m.Host.StepFrames(2);
        // Who won depends on the play, so the expected number of wins is counted from the entries
        // themselves.
        Assert.Equal("2 played, " + new[] { first, second }.Count(e => e.Won) + " won", TextOf(m.Game, "Playedpass"));
        // Rows are numbered from 1 with the newest on top: Match1 is the second match played, and
        // Match2 the first.
        Assert.Equal(HistoryText.Details(second), m.Game.Find("Match1").Find("Details")!.GetComponent<Text>()!.Content);
        Assert.Equal(HistoryText.Details(first), m.Game.Find("Match2").Find("Details")!.GetComponent<Text>()!.Content);

        // The older match, played back.
        m.Host.Click(m.Game.Find("Match2").Find("Watch")!);
        m.Host.StepFrames(2);
        var viewer = Behaviour.FindObjectOfType<ReplayViewer>()!;
        Assert.Same(first, viewer.Entry);
        Assert.True(viewer.Playing);
        Assert.Equal("Pause", viewer.PlayCaption!.Content);

        m.Host.Click(m.Game.Find("Speed"));
        m.Host.Click(m.Game.Find("Speed"));
        Assert.Equal(4, viewer.Speed);
        int at = viewer.Frame;
        // At speed 4 a step lasts a quarter of StepSeconds. Two and a half such steps show exactly
        // two new frames, and the spare half keeps rounding from tipping the count.
        m.Host.Step(ReplayViewer.StepSeconds * 2.5 / 4);
        Assert.Equal(at + 2, viewer.Frame);

        // Stepping by hand also pauses. From at + 2, one step back gives at + 1, and the two steps
        // forward after it give at + 3.
        m.Host.Click(m.Game.Find("StepBack"));
        Assert.False(viewer.Playing);
        Assert.Equal(at + 1, viewer.Frame);
        m.Host.Click(m.Game.Find("StepForward"));
        m.Host.Click(m.Game.Find("StepForward"));
        Assert.Equal(at + 3, viewer.Frame);
        // Five seconds would be many steps if it were playing, so an unchanged frame shows that it
        // stays paused.
        m.Host.Step(5);
        Assert.Equal(at + 3, viewer.Frame);

        m.Host.Click(m.Game.Find("Play"));
        Assert.True(m.Host.StepUntil(() => !viewer.Playing, 60 * 600));
        Assert.Equal(viewer.LastFrame, viewer.Frame);
        // The end position is worked out again from the recording, independently of the frames the
        // viewer went through.
        var final = ReplayTimeline.Of(first.Recording).Final;
        var places = ReplayBoard.Places(final);
        for (int p = 0; p < 16; p++) Assert.Equal(places[p], viewer.Pawns[p].Transform.AnchoredPosition);
        Assert.EndsWith("wins!", viewer.Caption!.Content);
        // PawnNumber gives the place of the winner's first pawn in the flat list of 16; that one
        // and the three after it must all be home.
        Assert.Equal(4, final.Pawns.Skip(Board.PawnNumber(first.Winner, 0)).Take(4).Count(p => p.Home));

        // Back goes to the list; a replay plays no sound and pays nothing.
        m.Host.Click(m.Game.Find("BackButton"));
        m.Host.StepFrames(2);
        // Find throws when there is no such object, so this line fails if the list did not come
        // back.
        Assert.NotNull(m.Game.Find("Matches"));
        // Still two: watching a match does not add one.
        Assert.Equal(2, MatchHistory.Current.Entries.Count);
    }

    [Fact]
    public void ALongListScrollsWithTheWheel()
    {
        // No scene at first, so the history is filled before the screen builds its list.
        using var g = new GameFixture(scene: null);
        // The even values of n, 0 to 10, are won by seat 1 and the odd ones by seat 3, which gives
        // the 6 wins of 12. The 3000 expected below is 500 for each of those six wins.
        for (int n = 0; n < 12; n++)
            MatchHistory.Current.Add(new HistoryEntry("computer", DateTimeOffset.UnixEpoch.AddDays(n), new[] { new HistorySeat(1, "Ann", 0), new HistorySeat(3, "Easy Bot", 2) },
                n % 2 == 0 ? 1 : 3, 100, 2, 300, 500, n % 2 == 0 ? 1000 : 0, new MatchRecording(2)));
        g.Host.Start(HistoryScene.Name);
        g.Host.StepFrames(1);
        Assert.Equal("12 played, 6 won", TextOf(g, "Playedcomputer"));
        Assert.Equal("Won " + Quillmoor.Game.Core.Amounts.Whole(3000), TextOf(g, "CoinsWoncomputer"));
        var list = g.Find("Matches");
        var view = list.GetComponent<Quillmoor.Game.UiKit.ScrollView>()!;
        // The wheel is turned over the middle of the list; a negative amount moves down it, so the
        // offset grows.
        g.Host.Scroll(-3, list.Transform.WorldCenter);
        g.Host.Step(1);
        Assert.True(view.Offset.Y > 300, $"offset {view.Offset}");
    }

    [Theory]
    // After the six, seat 1 rolls again: seat 3's roll is out of turn and the replay stops before it.
    [InlineData(1, 1, "replay: match 1: step 2: seat 3 rolled in seat 1's turn; the rolls after it are dropped")]
    [InlineData(2, -1, null)]
    public void AReplayThatBreaksTheRulesStopsThereAndAMissingOneSaysSo(int number, int lastFrame, string? logged)
    {
        using var g = new GameFixture(scene: null);
        MatchHistory.Current.Add(new HistoryEntry("pass2", DateTimeOffset.UnixEpoch, new[] { new HistorySeat(1, "Ann", 0), new HistorySeat(3, "Bo", 2) },
            1, 3, 0, 10, 0, 0, new MatchRecording(2, "1061 3060 1031")));
        // Chosen before the replay scene starts, as the scene takes its match from here. The
        // history holds one entry, so number 2 is the missing one.
        ReplayRequest.Current.Number = number;
        g.Host.Start(ReplayScene.Name);
        g.Host.StepFrames(2);
        // No expected log line marks the missing match: the screen shows its message, and there is
        // no playback to look at.
        if (logged == null)
        {
            Assert.Equal(ReplayScene.MissingMessage, TextOf(g, "Missing"));
            return;
        }
        var viewer = Behaviour.FindObjectOfType<ReplayViewer>()!;
        // The step that breaks the rules is step 2, so the replay ends on frame 1.
        Assert.Equal(lastFrame, viewer.LastFrame);
        Assert.Contains(logged, Quillmoor.Engine.Core.Log.Tail);
    }

    [Fact]
    public void AMatchLeftBeforeItsEndIsNotKept()
    {
        using var m = new MatchHarness("pass2", seed: 6);
        var table = new SimulatedTable(m.C, new[] { 1, 3 }, 6);
        for (int i = 0; i < 600; i++) { m.Host.StepFrames(1); table.Act(); }
        // Makes sure that 600 frames were too few to finish; otherwise the empty history below
        // would prove nothing.
        Assert.False(m.C.MatchOver);
        m.Host.Start(Quillmoor.Game.Scenes.LauncherScene.Name);
        m.Host.StepFrames(2);
        Assert.Empty(MatchHistory.Current.Entries);
    }

    [Theory]
    [InlineData("1", null)]
    [InlineData("2", "--replay 2: the history holds one match")]
    public void TheCommandLineOpensAReplayThatIsThere(string number, string? refusal)
    {
        using var m = new MatchHarness("pass2", seed: 6);
        Finished(m, 6);
        var options = new Quillmoor.Engine.Hosting.HostOptions { Settings = new() { ["replay"] = number } };
        // Null means that the start may go ahead, and text is the reason it may not. One match has
        // been kept, so 1 is found and 2 is refused.
        Assert.Equal(refusal, GameSetup.CheckStart(options));
        if (refusal == null) Assert.Equal(ReplayScene.Name, GameSetup.StartSceneFor(options));
    }

    [Fact]
    public void BackFromAReplayReturnsToTheListWhereItWasLeft()
    {
        var folder = FolderWithMatches(MatchHistory.Capacity);
        using var g = new GameFixture(HistoryScene.Name, dataFolder: folder);
        g.Host.StepFrames(2);
        // Looked up on each call, because going to the replay and back builds the list anew and a
        // kept reference would belong to the old scene.
        ScrollView List() => g.Find("Matches").GetComponent<ScrollView>()!;
        // Four fifths of the way down, well away from the top where a fresh list starts.
        var far = new System.Numerics.Vector2(0, List().MaxOffset.Y * 0.8f);
        List().ScrollTo(far);
        g.Host.StepFrames(2);

        g.Host.Click(g.Find("Match40").Find("Watch")!);
        g.Host.StepFrames(2);
        Assert.Equal(40, ReplayRequest.Current.Number);
        g.Host.Click(g.Find("BackButton"));
        g.Host.StepFrames(2);
        Assert.Equal(far, List().Offset);

        // Opened afresh, from the menu, the list starts at the top.
        g.Host.Start(HistoryScene.Name);
        g.Host.StepFrames(2);
        Assert.Equal(System.Numerics.Vector2.Zero, List().Offset);
    }

    [Fact]
    public void TheFocusRingGoesWhileTheWheelScrollsItsMatchOutOfTheListAndComesBackWithIt()
    {
        var folder = FolderWithMatches(40);
        using var g = new GameFixture(scene: null, dataFolder: folder);
        var keys = new Quillmoor.Tests.Keyboard.KeyboardDriver(g);
        g.Host.Start(HistoryScene.Name);
        g.Host.StepFrames(2);
        keys.Press(Quillmoor.Engine.Input.Key.Tab);
        var watch = g.Find("Match1").Find("Watch")!.GetComponent<Button>()!;
        keys.Focus.Focus(watch);
        g.Host.Step(0.5);
        Assert.True(keys.Focus.RingShown);

        var list = g.Find("Matches").Transform.WorldCenter;
        for (int i = 0; i < 10; i++) g.Host.Scroll(-3, list);
        g.Host.Step(1);
        // The focus stays on the button while it is out of view; only the ring around it is
        // hidden.
        Assert.Same(watch, keys.Focus.Focused);
        Assert.False(keys.Focus.RingShown);

        // As many turns back as there were down, which brings the first match into view again.
        for (int i = 0; i < 10; i++) g.Host.Scroll(3, list);
        g.Host.Step(1);
        Assert.True(keys.Focus.RingShown);
    }

    [Theory]
    // Near the top of the list, and far down it where the list has scrolled; and a replay opened
    // straight from the command line, whose list was never shown.
    [InlineData(2, true)]
    [InlineData(37, true)]
    [InlineData(37, false)]
    public void BackFromAReplayPutsTheKeyboardFocusOnTheMatchJustWatched(int number, bool fromList)
    {
        var folder = FolderWithMatches(40);
        using var g = new GameFixture(scene: null, dataFolder: folder);
        var keys = new Quillmoor.Tests.Keyboard.KeyboardDriver(g);
        ScrollView List() => g.Find("Matches").GetComponent<ScrollView>()!;
        var left = System.Numerics.Vector2.Zero;
        if (fromList)
        {
            g.Host.Start(HistoryScene.Name);
            g.Host.StepFrames(2);
            keys.Press(Quillmoor.Engine.Input.Key.Tab);
            keys.Focus.Focus(g.Find("Match" + number).Find("Watch")!.GetComponent<Button>());
            // Moving the focus may scroll the list; a second lets it settle, so that left is the
            // position to come back to.
            g.Host.Step(1);
            left = List().Offset;
            keys.Press(Quillmoor.Engine.Input.Key.Enter);
        }
        else
        {
            // The replay is started directly, so there is no list position to remember.
            ReplayRequest.Current.Number = number;
            g.Host.Start(ReplayScene.Name);
            keys.Press(Quillmoor.Engine.Input.Key.Tab);
        }
        g.Host.Step(1);
        Assert.Equal(ReplayScene.Name, SceneManager.ActiveSceneName);
        Assert.Equal(number, ReplayRequest.Current.Number);

        g.Host.PressBack();
        g.Host.Step(1);
        Assert.Equal(HistoryScene.Name, SceneManager.ActiveSceneName);
        Assert.Equal("Watch", keys.FocusedName);
        // The Watch buttons share one name, so the row above the focused one tells which match it
        // belongs to.
        Assert.Equal("Match" + number, keys.Focus.Focused!.GameObject.Parent!.Name);
        Assert.True(keys.Focus.RingShown);
        if (fromList) Assert.Equal(left, List().Offset);
        // The list opened at its top goes down to the match.
        else Assert.True(List().Offset.Y > 0, $"offset {List().Offset}");
    }

    /// <summary>A data folder whose history holds that many short two-player matches, a minute apart.</summary>
    private static string FolderWithMatches(int count)
    {
        // GameFixture deletes its data folder on disposal only if the path contains
        // "quillmoor-test-", so the name here also gets this folder cleaned up.
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The highest n is the latest, so the list shows them in reverse: with 40 matches, Match1
        // is n = 40 and Match37 is n = 4.
        var entries = Enumerable.Range(1, count).Select(n => new HistoryEntry("pass2",
            new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).AddMinutes(n), new[] { new HistorySeat(1, "Ann", 0), new HistorySeat(3, "Bo", 2) },
            1, 3, 0, 60, 0, 0, new MatchRecording(2, "1061 1031 3050"))).ToArray();
        // Written with the history's own file name and serialiser, before the game that will read
        // it is created.
        File.WriteAllBytes(Path.Combine(folder, MatchHistory.FileName), MatchHistory.Serialise(entries));
        return folder;
    }
}
