/*
 * Exercises the online match mode, in which the user holds seat 1 and the program itself plays
 * seat 3 after drawn waits. Each test builds its own MatchHarness, sets up pawns, forced dice
 * values or preferences, then steps the host's clock and reads the controller through m.C. The
 * turn countdown, auto-play and the opponent's waits all run on that stepped time, so a test must
 * arrange its position before it steps. Tests that need a particular turn set PlayerTurnNum or the
 * auto-play flag first and then call startGame, which starts the turn from those values.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Match;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Tests.Match;

public class OnlineMatchTests
{
    /// <summary>
    /// The ring loses 0.0035 of its fill per frame at 60 frames a second, so 1 / 0.0035 = 285.7 and
    /// the 286th frame empties it, after about 4.77 s.
    /// </summary>
    private const int CountdownFrames = 286;

    [Fact]
    public void TheOpponentIsDressedFromTheFinder()
    {
        using var m = new MatchHarness("online", before: () => Prefs.SetInt("DiceNum", 4), afterSetup: () => Prefs.SetInt("OnlinePlayerNum", 17));
        Assert.Equal(Quillmoor.Game.Content.OpponentNames.All[17], m.C.Player3Name!.Content);
        Assert.Equal(238, m.C.OtherPlayerName.Length);
        Assert.Equal(238, m.C.OtherPlayerName.Distinct().Count());
        Assert.True(m.C.Textchatbtn!.ActiveSelf);
        Assert.True(m.C.emogjchatbtn!.ActiveSelf);
        Assert.InRange(m.C.rand, 1, 16);
        Assert.All(m.C.Pawn_3, p => Assert.False(p.GetComponent<Button>()!.Interactable));
        Assert.All(m.C.Pawn_1, p => Assert.True(p.GetComponent<Button>()!.Interactable));
        Assert.Contains("Dice for online is :" + m.C.rand, Log.Tail);
    }

    [Fact]
    public void TheUserCannotTapTheOpponentsPawns()
    {
        // The tap on pawn 1 must leave both the pawn and the pending six alone. Pawn 0 leaves the
        // yard later only because the opponent's own wait runs out, which takes at most 4 s and so
        // fits in the 300 steps allowed.
        using var m = new MatchHarness("online", seed: 4);
        m.OpponentRolls(6);
        Assert.All(m.Highlights(3), Assert.True);  // lit while the opponent "thinks"
        m.TapPawn(3, 1);
        Assert.True(m.Pawn(3, 1).ishome);
        Assert.Equal(6, m.C.steps);
        Assert.True(m.Host.StepUntil(() => m.C.steps == 0, 60 * 5));
        Assert.False(m.Pawn(3, 0).ishome);
    }

    [Fact]
    public void EachDiceShowsItsOwnersSkin()
    {
        using var m = new MatchHarness("online", seed: 3, before: () => Prefs.SetInt("DiceNum", 4));
        int opponentSkin = m.C.rand;
        // The seed has to draw a skin other than the user's 4; with equal skins the two checks
        // below could not tell the dice apart.
        Assert.NotEqual(4, opponentSkin);
        // Skins and values count from 1 and the arrays from 0, so skin 4 showing a two is faces[3,
        // 1]. The sprites are compared by reference alone, and their loader throws if anything
        // asks for pixels.
        var faces = new Sprite[16, 6];
        for (int s = 0; s < 16; s++)
            for (int v = 0; v < 6; v++)
                m.C.DiceFaceSets[s][v] = faces[s, v] = new Sprite($"{s + 1}/{v + 1}", 2, 2, () => throw new InvalidOperationException());
        m.RollAndShow(2);
        Assert.Same(faces[3, 1], m.C.Dice[0].GameObject.GetChild(2).GetComponent<Image>()!.Sprite);
        m.OpponentRolls(5);
        Assert.Same(faces[opponentSkin - 1, 4], m.C.Dice[2].GameObject.GetChild(2).GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void AnIdleUserIsCarriedByAutoPlayUntilSwitchedOff()
    {
        using var m = new MatchHarness("online");
        var ring = m.C.Timers[0];
        Assert.True(ring.GameObject.ActiveSelf);
        Assert.False(m.C.Timers[2].GameObject.ActiveSelf);
        // With every pawn in the yard a three cannot be used, so the turn passes to seat 3 without
        // a pawn choice.
        m.Force(3);
        // After 284 frames the fill is 1 - 284 * 0.0035 = 0.006, just above zero; two more frames
        // empty it. Auto-play does not start at that moment but within the next 0.25 s, hence the
        // separate step before the flag is checked.
        m.Host.StepFrames(CountdownFrames - 2);
        Assert.True(ring.FillAmount > 0);
        Assert.False(m.C.MyAutoPlaybool);
        m.Host.StepFrames(2);
        Assert.Equal(0f, ring.FillAmount);
        Assert.False(m.C.RollInProgress);
        m.Host.Step(0.25);
        Assert.True(m.C.MyAutoPlaybool);
        Assert.True(m.C.AutoPlayPanel!.ActiveSelf);
        Assert.True(m.C.RollInProgress);
        Assert.False(ring.GameObject.ActiveSelf);

        // Every later turn of the user plays itself: no countdown, a roll 0.25 s after the turn starts.
        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum == 3, 120));
        m.Force(2);
        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum == 1, 60 * 8));
        double started = GameTime.Time;
        Assert.False(m.C.Timers[0].GameObject.ActiveSelf);
        Assert.True(m.Host.StepUntil(() => m.C.RollInProgress, 60));
        Assert.Equal(0.25, GameTime.Time - started, 2);

        // Switching off hides the panel at once, but the roll already under way still finishes.
        // The returned countdown can only be seen on the user's next turn, so the test goes once
        // round the table.
        m.C.DisableMyAutoPlay();
        Assert.False(m.C.AutoPlayPanel.ActiveSelf);
        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum == 3, 120));
        m.Force(2);
        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum == 1, 60 * 8));
        Assert.True(m.C.Timers[0].GameObject.ActiveSelf);
        // One second is well past the 0.25 s at which auto-play would have rolled and well short
        // of the countdown's end.
        m.Host.Step(1.0);
        Assert.False(m.C.RollInProgress);
    }

    /// <summary>
    /// Even, slow, fast and irregular frames must all give the same duration, which fails if the
    /// ring loses a fixed amount per frame instead of one scaled by elapsed time.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 / 60.0 })]
    [InlineData(new[] { 1 / 30.0 })]
    [InlineData(new[] { 1 / 144.0 })]
    [InlineData(new[] { 0.005, 0.05, 0.016, 0.1, 0.03 })]
    public void TheCountdownRunsOutAfterTheSameTimeWhateverTheFrames(double[] frames)
    {
        using var m = new MatchHarness("online");
        var ring = m.C.Timers[0];
        m.Force(3);
        double started = GameTime.Time, longest = frames.Max();
        // The cap only stops a ring that never empties from hanging the run; the finest steps,
        // 1/144 s, need about 690 frames.
        for (int i = 0; ring.FillAmount > 0 && i < 10_000; i++) m.Host.Frame(frames[i % frames.Length]);
        double took = GameTime.Time - started;
        // 286 frames at 60 a second, give or take the frame it ends in.
        Assert.InRange(took, 4.76 - longest, 4.77 + longest);
        Assert.False(m.C.MyAutoPlaybool);
    }

    [Fact]
    public void AutoPlayMovesTheUsersPawnsAndRollsAgainAfterASix()
    {
        using var m = new MatchHarness("online");
        // The turn is restarted after the flag is set, because the countdown is decided when a
        // turn starts. The six brings pawn 0 out to index 0 and the two takes it to index 2, the
        // total checked at the end.
        m.C.MyAutoPlaybool = true;
        m.Force(6, 2);
        m.C.startGame();
        Assert.False(m.C.CountdownRunning);
        int moves = 0;
        double movedAt = 0;
        m.C.PawnMoved += (p, _) => { moves++; movedAt = GameTime.Time; };
        Assert.True(m.Host.StepUntil(() => moves == 1, 120));
        // 0.25 s to roll, 0.45 s to show, 0.25 s to choose.
        Assert.False(m.Pawn(1, 0).ishome);
        Assert.True(m.Host.StepUntil(() => m.C.RollInProgress, 60));
        Assert.Equal(0.25, GameTime.Time - movedAt, 2);
        Assert.True(m.Host.StepUntil(() => moves == 2, 120));
        Assert.Equal(2, m.Pawn(1, 0).TotalStepsCount);
    }

    [Fact]
    public void TappingTheDiceStopsTheCountdownForTheRestOfTheTurn()
    {
        using var m = new MatchHarness("online");
        // Two pawns are out so that the four needs a choice; a lone pawn would move by itself and
        // clear the steps.
        m.Place(1, 0, 5);
        m.Place(1, 1, 9);
        // Half of 286 is 143 frames, which leaves 1 - 143 * 0.0035 = 0.4995 of the ring.
        m.Host.StepFrames(CountdownFrames / 2);
        Assert.InRange(m.C.Timers[0].FillAmount, 0.45f, 0.55f);
        m.RollAndShow(4);
        Assert.False(m.C.CountdownRunning);
        Assert.All(m.C.Timers, t => Assert.False(t.GameObject.ActiveSelf));
        // Six seconds outlast a full countdown of 4.77 s, so one still running unseen would have
        // switched auto-play on.
        m.Host.Step(6);
        Assert.False(m.C.MyAutoPlaybool);
        Assert.Equal(4, m.C.steps);
    }

    /// <summary>
    /// The six and the capture each earn another roll. If each started its own countdown, the ring
    /// would lose 0.42 in 60 frames instead of 0.21.
    /// </summary>
    [Fact]
    public void ASixThatCapturesRunsOneCountdownOnly()
    {
        using var m = new MatchHarness("online");
        var mover = m.Place(1, 0, 10);
        m.Place(1, 1, 30);
        m.Place(3, 0, 42);                           // seat 1's index 16
        m.RollAndShow(6);
        m.TapPawn(1, 0);
        Assert.True(m.Pawn(3, 0).ishome);
        Assert.True(m.C.CountdownRunning);
        var ring = m.C.Timers[0];
        float before = ring.FillAmount;
        m.Host.StepFrames(60);
        Assert.Equal(before - 60 * 0.0035f, ring.FillAmount, 3);
    }

    /// <summary>
    /// The same double reason on the opponent's side: seat 3 goes from 10 to 16, where seat 1's
    /// pawn stands at its own index 42. The forced one then ends the turn, so two rolls is the
    /// right total.
    /// </summary>
    [Fact]
    public void ASixThatCapturesLeavesOnePendingOpponentRoll()
    {
        using var m = new MatchHarness("online");
        var mover = m.Place(3, 0, 10);
        m.Place(3, 1, 30);
        m.Place(1, 0, 42);
        int rolls = 0;
        m.C.DiceRolled += (_, _) => rolls++;
        m.OpponentRolls(6);
        Assert.True(m.Host.StepUntil(() => m.Pawn(1, 0).ishome, 60 * 5));
        Assert.Equal(3, m.C.PlayerTurnNum);
        m.Force(1);
        Assert.True(m.Host.StepUntil(() => rolls == 2, 60 * 6));
        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum == 1, 60 * 6));
        // Long enough for a leftover opponent roll to show up in many cases, yet shorter than the
        // user's 4.77 s countdown, so auto-play cannot add a roll to the count.
        m.Host.Step(3);
        Assert.Equal(2, rolls);
    }

    /// <summary>
    /// The opponent's wait can reach 5 s and the countdown ends at 4.77 s, so only a wait drawn in
    /// that narrow band lets the ring empty first. The loop replays the turn until one is drawn,
    /// and fails if 200 attempts never produce it.
    /// </summary>
    [Fact]
    public void TheOpponentsCountdownRunningOutChangesNothingButTheSixCounts()
    {
        using var m = new MatchHarness("online", seed: 21);
        for (int attempt = 0; attempt < 200; attempt++)
        {
            // Starts from a non-zero count so that the reset to 0 is visible when the countdown
            // ends.
            m.C.SeatSixes[2] = 2;
            m.Force(3);
            m.C.PlayerTurnNum = 3;
            m.C.startGame();
            int frames = 0;
            while (!m.C.RollInProgress && m.C.CountdownRunning && frames++ < 400) m.Host.StepFrames(1);
            // The roll came first, so this attempt proves nothing; it is played out until no roll
            // or turn change is pending, or the next attempt would start in the middle of it.
            if (m.C.RollInProgress) { m.Host.StepUntil(() => !m.C.RollInProgress && !m.C.TurnChangePending, 200); continue; }
            // The countdown ran out before the opponent's wait did.
            Assert.Equal(0, m.C.SeatSixes[2]);
            Assert.False(m.C.MyAutoPlaybool);
            Assert.Equal(3, m.C.PlayerTurnNum);
            // The opponent still rolls after its countdown is gone; at most about 0.23 s of its
            // wait is left.
            Assert.True(m.Host.StepUntil(() => m.C.RollInProgress, 60));
            return;
        }
        Assert.Fail("no opponent wait outlasted the countdown");
    }

    [Fact]
    public void TheOpponentMovesHalfASecondToFourSecondsAfterItsFaceShows()
    {
        var waits = new List<double>();
        for (int seed = 1; seed <= 4; seed++)
        {
            using var m = new MatchHarness("online", seed: seed);
            for (int i = 0; i < 400; i++)
            {
                // Placed afresh each round, with two pawns out so that the three waits for a
                // choice. Either pawn may take it, so the check below sums both indexes: 5 + 9 + 3
                // = 17.
                m.Place(3, 0, 5);
                m.Place(3, 1, 9);
                m.OpponentRolls(3);
                double shown = GameTime.Time;
                Assert.True(m.Host.StepUntil(() => m.C.steps == 0, 60 * 5));
                waits.Add(GameTime.Time - shown);
                Assert.Equal(5 + 9 + 3, m.Pawn(3, 0).TotalStepsCount + m.Pawn(3, 1).TotalStepsCount);
                m.Host.StepUntil(() => !m.C.TurnChangePending, 60);
            }
        }
        // The 1,600 waits from four seeds are judged together, since a single draw says nothing
        // about the limits of the range.
        DrawnWaits.AssertSpans(waits, 0.5, 4);
    }

    [Fact]
    public void TheOpponentRollsHalfASecondToFiveSecondsAfterItsTurnStarts()
    {
        var waits = new List<double>();
        for (int seed = 1; seed <= 4; seed++)
        {
            using var m = new MatchHarness("online", seed: seed);
            for (int i = 0; i < 400; i++)
            {
                m.Force(3);
                // The turn is handed to seat 3 directly, and startGame arms its wait; the clock is
                // read right after that call.
                m.C.PlayerTurnNum = 3;
                m.C.startGame();
                double armed = GameTime.Time;
                Assert.True(m.Host.StepUntil(() => m.C.RollInProgress, 60 * 6));
                waits.Add(GameTime.Time - armed);
                m.Host.StepUntil(() => !m.C.RollInProgress && !m.C.TurnChangePending, 200);
            }
        }
        DrawnWaits.AssertSpans(waits, 0.5, 5);
    }

    [Fact]
    public void APausedScreenKeepsAutoPlayOff()
    {
        // The scene's own match screen is the one the engine asks; its pause menu is opened at once.
        void AddScreen(GameOfflineParts parts) => parts.Root.GetComponent<Quillmoor.Game.MatchUi.GameGuiControllerOffline>()!.pauseActive = true;
        // The handler must be attached before the harness builds the scene, as Built is raised
        // during that build.
        using var m = new MatchHarness("online", before: () => GameOfflineScene.Built += AddScreen);
        // Auto-play would roll 15 frames after the countdown's 286, at frame 301; stepping 316
        // gets past both, and the dice must still be waiting for the user.
        m.Host.StepFrames(CountdownFrames + 30);
        Assert.False(m.C.MyAutoPlaybool);
        Assert.False(m.C.AutoPlayPanel!.ActiveSelf);
        Assert.True(m.C.Dice[0].Interactable);
        Assert.False(m.C.RollInProgress);
    }
}
