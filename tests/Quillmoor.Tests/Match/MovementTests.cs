/*
 * Plays moves in a real match scene and checks the board rules and their timing: extra rolls,
 * captures, stacking, the end cell, winning and sounds. A test places pawns through MatchHarness,
 * rolls a forced value and taps a pawn. Path indices, cell lists and turn flags have changed by
 * the time the tap returns, while the walk, its sounds and the passing of the turn need the host
 * to be stepped. That is why rules are asserted straight after the tap and screen positions only
 * after a Step. OccupancyCheck.Verify must return null, meaning pawns and cells still agree.
 */
using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.Simulation;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Tests.Match;

public class MovementTests
{
    [Fact]
    public void SixGivesAnotherRollAndAFourPassesHalfASecondAfterTheMove()
    {
        using var m = new MatchHarness("pass2");
        var p = m.Place(1, 0, 3);
        m.Place(1, 1, 30);
        m.RollAndShow(6);
        m.TapPawn(1, 0);
        Assert.Equal(9, p.TotalStepsCount);
        Assert.Contains("6 Out of the ", Log.Tail);
        // A six keeps the turn: no change is pending and the same dice can be tapped again.
        Assert.False(m.C.TurnChangePending);
        Assert.True(m.C.Dice[0].Interactable);

        m.RollAndShow(4);
        m.TapPawn(1, 0);
        double movedAt = GameTime.Time;
        Assert.Equal(13, p.TotalStepsCount);
        Assert.True(m.C.TurnChangePending);
        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum == 3, 60));
        // Both values are rounded to two decimals, so even one frame late (0.517 s, rounded to
        // 0.52) fails.
        Assert.Equal(0.5, GameTime.Time - movedAt, 2);
        Assert.Null(OccupancyCheck.Verify(m.C));
    }

    [Fact]
    public void TheWalkFollowsTheCellsInAThirdOfASecond()
    {
        using var m = new MatchHarness("pass2");
        var p = m.Place(1, 0, 3);
        m.Place(1, 1, 30);
        m.RollAndShow(4);
        m.TapPawn(1, 0);
        // The route includes the cell the pawn starts from: 3, 4, 5, 6 and 7 make five points for
        // a roll of 4.
        Assert.Equal(5, p.waypoints.Length);
        Assert.Equal(p.Path[3].Position, p.waypoints[0]);
        Assert.Equal(p.Path[7].Position, p.Destination);
        m.Host.Step(0.3);
        Assert.Equal(p.Path[7].Position, p.Transform.AnchoredPosition);
    }

    [Fact]
    public void CaptureSendsALoneOpponentHomeAndRollsAgain()
    {
        using var m = new MatchHarness("pass2");
        var mover = m.Place(1, 0, 10);
        m.Place(1, 1, 40);
        var victim = m.Pawn(3, 0);
        // Seat 3's path index 40 is seat 1's index 10 + 4 = 14 on the shared track.
        m.Place(3, 0, 40);
        Assert.Same(mover.Path[14], victim.Path[40]);
        // Both counters start above zero so that the reset by the capture can be seen. SeatSixes
        // is indexed by seat minus one, so entry 2 belongs to seat 3, the victim.
        m.C.MytempSixes = 1;
        m.C.SeatSixes[2] = 2;
        // The vibration log is static and may already hold entries, so only the increase is
        // checked.
        int pops = Pops;

        m.RollAndShow(4);
        m.TapPawn(1, 0);
        double captured = GameTime.Time;
        var cell = mover.Path[14];
        Assert.True(victim.ishome);
        Assert.False(victim.canmove);
        Assert.Equal(40, victim.TotalStepsCount);
        Assert.True(victim.CaptureMarker.ActiveSelf);
        // The victim has left the cell's lists and the capturer is the one entry in them.
        Assert.Equal(new[] { mover.PawnIndexNum }, cell.PawnIndexes);
        Assert.Equal(new[] { "yellow" }, cell.PawnColor);
        Assert.Equal(0, m.C.MytempSixes);
        Assert.Equal(0, m.C.SeatSixes[2]);
        Assert.Equal(pops + 1, Pops);
        Assert.Contains(m.Sounds, s => s.Clip == "kill");
        Assert.False(m.C.TurnChangePending);
        Assert.True(m.C.Dice[0].Interactable);
        Assert.Null(OccupancyCheck.Verify(m.C));

        // The capturer ends 6 units right of the cell: the shift counted the victim.
        m.Host.Step(0.65);
        Assert.Equal(cell.Position + new Vector2(6, 0), mover.Transform.AnchoredPosition);
        // The victim waits half a second, then walks home for one second.
        Assert.NotEqual(victim.initialposition, victim.Transform.AnchoredPosition);
        // This brings the clock to 1.55 s after the tap, just past the 0.5 s wait and the 1 s
        // walk.
        m.Host.Step(0.9);
        Assert.Equal(victim.initialposition, victim.Transform.AnchoredPosition);
        // Its capture marker stays on for 2 s in the yard: to the frame, neither shorter nor longer.
        Assert.True(m.Host.StepUntil(() => !victim.CaptureMarker.ActiveSelf, 60 * 3));
        // The 3.5 s are the 0.5 s wait, the 1 s walk home and the 2 s in the yard. Two frames of
        // lateness are allowed, but almost no earliness.
        Assert.InRange(GameTime.Time - captured, 3.5 - 1e-6, 3.5 + 2 * HeadlessHost.FrameSeconds);
        // The extra roll earned by the capture is still unused, so the turn has stayed with seat 1
        // and the test has to hand it to seat 3 itself.
        Assert.Equal(1, m.C.PlayerTurnNum);

        // Captured at 40, it keeps that index in the yard but still leaves to its start on a six.
        m.C.PlayerTurnNum = 3;
        m.C.startGame();
        m.RollAndShow(6);
        // ReturnPathIndex still counts from the kept index, 40 + 6 = 46, yet the move below ends
        // on 0.
        Assert.Equal(46, victim.ReturnPathIndex());
        m.TapPawn(3, 0);
        Assert.False(victim.ishome);
        Assert.Equal(0, victim.TotalStepsCount);
    }

    [Theory]
    [InlineData(true, 1)]   // a safe cell with one opponent
    [InlineData(false, 2)]  // any cell with two pawns
    public void NoCaptureOnSafeCellsOrPairs(bool safe, int opponents)
    {
        using var m = new MatchHarness("pass2");
        int from = safe ? 4 : 10;                 // 4 + 4 = 8, a star cell
        var mover = m.Place(1, 0, from);
        m.Place(1, 1, 40);
        int target = from + 4;
        // The two seats' paths are 26 cells apart, so seat 1's index 8 is seat 3's 34 and its 14
        // is seat 3's 40.
        for (int j = 0; j < opponents; j++) m.Place(3, j, target + 26);
        var cell = mover.Path[target];
        Assert.Equal(safe, cell.ProtectedPlace);

        m.RollAndShow(4);
        m.TapPawn(1, 0);
        Assert.Equal(opponents + 1, cell.pawnsOnIt);
        Assert.All(Enumerable.Range(0, opponents), j => Assert.False(m.Pawn(3, j).ishome));
        Assert.True(m.C.TurnChangePending);
        Assert.Null(OccupancyCheck.Verify(m.C));
    }

    [Theory]
    [InlineData(1, 56)]
    [InlineData(2, 55)]
    [InlineData(3, 54)]
    [InlineData(4, 53)]
    [InlineData(5, 53)]                       // three from the end cannot use a 5
    [InlineData(5, 52)]
    [InlineData(6, 51)]
    public void TheEndCellTakesOnlyTheExactValue(int value, int tooFar)
    {
        using var m = new MatchHarness("pass2");
        var over = m.Place(1, 0, tooFar);
        // This pawn stands exactly the rolled value short of index 56, for example at 51 for a 5,
        // while the other would overshoot: 53 + 5 = 58.
        var exact = m.Place(1, 1, PawnController.LastIndex - value);
        var end = exact.Path[PawnController.LastIndex];
        m.RollAndShow(value);
        Assert.False(over.IsHighlighted);
        Assert.False(over.canmove);
        Assert.True(exact.IsHighlighted);

        // Tapping the pawn that cannot move must not use up the roll; the value stays in steps for
        // the next tap.
        m.TapPawn(1, 0);
        Assert.Equal(tooFar, over.TotalStepsCount);
        Assert.Equal(value, m.C.steps);

        m.TapPawn(1, 1);
        Assert.Equal(PawnController.LastIndex, exact.TotalStepsCount);
        Assert.True(exact.Winner);
        Assert.Contains(exact.PawnIndexNum, end.PawnIndexes);
        Assert.Contains(m.Sounds, s => s.Clip == "win");
        Assert.False(m.C.TurnChangePending);       // home rolls again
        Assert.True(m.C.Dice[0].Interactable);
        Assert.Null(OccupancyCheck.Verify(m.C));
    }

    /// <summary>Seats standing on the cell before seat 1's pawn arrives; 1 is a pawn of seat 1's own.</summary>
    public static TheoryData<bool, int[]> Stacks => new()
    {
        { false, new[] { 3, 2 } },
        { false, new[] { 1, 3 } },                // the only opponent is one of two
        { false, new[] { 3, 3, 4 } },
        { false, new[] { 2, 3, 4, 1 } },
        { true, new[] { 3, 2 } },                 // leaving the yard onto the start cell
        { true, new[] { 2, 3, 4 } },
        { true, new[] { 3, 3, 4, 2 } },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void ArrivingOnACellOfTwoOrMoreCapturesNothingAndStacksToTheRight(bool fromYard, int[] seats)
    {
        using var m = new MatchHarness("pass4");
        var mover = m.Pawn(1, 0);
        int value = fromYard ? 6 : 4;
        if (!fromYard) m.Place(1, 0, 10);
        m.Place(1, 3, 40);                        // a second pawn out, so the move waits for the tap
        var cell = mover.Path[fromYard ? 0 : 14];
        Assert.Equal(fromYard, cell.ProtectedPlace);
        // Holds the next unused pawn number of each seat, indexed by seat number with entry 0
        // idle. Seat 1 begins at 1 because its pawn 0 is the mover.
        var next = new int[5];
        next[1] = 1;
        var standing = new List<PawnController>();
        foreach (int seat in seats)
        {
            int j = next[seat]++;
            // A shared cell is the same object on each seat's path, so searching for it gives that
            // seat's own index.
            standing.Add(m.Place(seat, j, Array.IndexOf(m.Pawn(seat, j).Path, cell)));
        }
        // These are copies, since the arrival changes the cell's lists. The mover must be appended
        // last, with the earlier order kept.
        var ids = cell.PawnIndexes.ToList();
        var colours = cell.PawnColor.ToList();
        Assert.Equal(seats.Length, cell.pawnsOnIt);

        m.RollAndShow(value);
        m.TapPawn(1, 0);
        Assert.Equal(fromYard ? 0 : 14, mover.TotalStepsCount);
        Assert.All(standing, p => Assert.False(p.ishome));
        Assert.Equal(seats.Length + 1, cell.pawnsOnIt);
        Assert.Equal(ids.Append(mover.PawnIndexNum), cell.PawnIndexes);
        Assert.Equal(colours.Append("yellow"), cell.PawnColor);
        Assert.DoesNotContain(m.Sounds, s => s.Clip == "kill");
        // Leaving the yard takes a six, which rolls again, while the 4 used on the track passes
        // the turn.
        Assert.Equal(!fromYard, m.C.TurnChangePending);
        Assert.Null(OccupancyCheck.Verify(m.C));

        m.Host.Step(0.65);
        // Leaving the yard is one step however high the roll, so a six sounds once there and a 4
        // on the track sounds four times.
        Assert.Equal(fromYard ? 1 : value, m.Sounds.Count(s => s.Clip == "step"));
        // Each pawn already standing shifts the newcomer 6 units right, up to three of them: two
        // give 12 and three give 18, but four give no shift.
        int shift = seats.Length <= 3 ? 6 * seats.Length : 0;
        Assert.Equal(cell.Position + new Vector2(shift, 0), mover.Transform.AnchoredPosition);
    }

    [Fact]
    public void AnotherSeatsPawnDoesNotMoveOnThisSeatsRoll()
    {
        using var m = new MatchHarness("pass2");
        m.Place(1, 0, 10);
        m.Place(1, 1, 30);
        var other = m.Place(3, 0, 20);            // on the board and movable on its own turns
        m.RollAndShow(4);
        Assert.True(other.canmove);
        Assert.False(other.IsHighlighted);
        // Both ways in are tried, the pointer tap and the direct call. Neither may move the pawn
        // or spend seat 1's 4.
        m.TapPawn(3, 0);
        other.MakePawnMove();
        Assert.Equal(20, other.TotalStepsCount);
        Assert.Equal(4, m.C.steps);
        Assert.Equal(1, m.C.PlayerTurnNum);
    }

    [Fact]
    public void ALoneOwnPawnIsJoinedNotCaptured()
    {
        using var m = new MatchHarness("pass2");
        var a = m.Place(1, 0, 10);
        var b = m.Place(1, 1, 14);
        // Pawn 0 goes from 10 to 14, where its own seat's pawn stands alone. An opponent alone
        // there would be captured, so colour decides.
        m.RollAndShow(4);
        m.TapPawn(1, 0);
        Assert.False(b.ishome);
        Assert.Equal(2, a.Path[14].pawnsOnIt);
        Assert.Equal(new[] { "yellow", "yellow" }, a.Path[14].PawnColor);
    }

    [Fact]
    public void LeavingTheYardOntoAnOpponentCapturesNothing()
    {
        using var m = new MatchHarness("pass2");
        var opponent = m.Place(3, 0, 26);         // seat 3's index 26 is seat 1's start cell
        var start = m.Pawn(1, 0).Path[0];
        Assert.Same(start, opponent.Path[26]);
        m.RollAndShow(6);
        m.TapPawn(1, 0);
        Assert.False(opponent.ishome);
        Assert.Equal(2, start.pawnsOnIt);
        m.Host.Step(0.3);
        // The start cell held one pawn, hence a shift of 6.
        Assert.Equal(start.Position + new Vector2(6, 0), m.Pawn(1, 0).Transform.AnchoredPosition);
    }

    [Fact]
    public void TheThirdPawnHomeRollsAgainAndTheFourthWins()
    {
        using var m = new MatchHarness("pass2");
        m.Place(1, 0, 56);
        m.Place(1, 1, 56);
        m.Place(1, 2, 52);
        m.Place(1, 3, 53);
        int won = 0;
        // Subscribed before either move, so won shows that the third pawn home raises nothing and
        // the fourth reports seat 1.
        m.C.MatchWon += s => won = s;

        m.RollAndShow(4);
        m.TapPawn(1, 2);
        Assert.True(m.Pawn(1, 2).Winner);
        Assert.False(m.C.TurnChangePending);
        Assert.True(m.C.Dice[0].Interactable);
        Assert.Equal(0, won);
        Assert.Contains("reached  home", Log.Tail);

        m.RollAndShow(3);
        m.TapPawn(1, 3);
        Assert.Equal(1, won);
        Assert.True(m.C.MatchOver);
        // The win stops the game clock, so nothing timed by it moves on from here.
        Assert.Equal(0, GameTime.TimeScale);
        Assert.Contains("My player Win :1", Log.Tail);
        var screen = Quillmoor.Game.MatchUi.GameGuiControllerOffline.instance!;
        Assert.True(screen.FinishPanel!.ActiveSelf);
        Assert.Equal("You Won", screen.WinnerTextStatus!.Content);

        // A frozen match takes no more rolls.
        m.Tap(2);
        Assert.False(m.C.RollInProgress);
    }

    /// <summary>
    /// The gap is the 0.3 s walk divided by the squares, so 3 squares sound every 0.1 s and 6 every
    /// 0.05 s.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3)]
    [InlineData(3, 0.1)]
    [InlineData(6, 0.05)]
    public void OneStepSoundPerSquare(int squares, double gap)
    {
        using var m = new MatchHarness("pass2");
        m.Place(1, 0, 10);
        m.Place(1, 1, 40);
        m.RollAndShow(squares);
        m.TapPawn(1, 0);
        double moved = GameTime.Time;
        m.Host.Step(0.5);
        var steps = m.Sounds.Where(s => s.Clip == "step").Select(s => s.At).ToArray();
        Assert.Equal(squares, steps.Length);
        Assert.Equal(moved, steps[0], 6);           // the first at once
        // A sound can only start on a frame, so a gap may run up to one frame long.
        for (int i = 1; i < steps.Length; i++) Assert.InRange(steps[i] - steps[i - 1], gap - 0.001, gap + 1.0 / 60 + 0.001);
    }

    [Fact]
    public void SoundsAreSilentWhenTheSettingIsOff()
    {
        // The setting has to be stored in before, which the harness runs ahead of starting the
        // scene.
        using var m = new MatchHarness("pass2", before: () => Prefs.SetInt("PlayerSound", 0));
        m.Place(1, 0, 10);
        m.Place(1, 1, 40);
        m.RollAndShow(3);
        m.TapPawn(1, 0);
        m.Host.Step(1);
        Assert.Empty(m.Sounds);
    }

    /// <summary>
    /// Counts the pops logged so far, so callers compare two readings.
    /// </summary>
    private static int Pops => Vibration.Played.Count(p => p == VibrationPattern.Pop);
}
