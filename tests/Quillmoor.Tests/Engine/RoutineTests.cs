/*
 * Pins down the timing of routines frame by frame: when each kind of wait resumes, how time scale
 * affects it, where the end of a frame falls, and what ends a routine. Tests start iterators on a
 * shared owner, step the engine by hand and compare recorded frame numbers with exact values. The
 * clock starts at frame 0 and one step is 1/60 of a second, so half a second is 30 frames.
 * StartRoutine runs the body up to its first yield at once; later steps happen inside frames.
 * Starter covers routines begun during a frame rather than between two.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

/// <summary>
/// The test framework makes a new instance for each test case, so each one begins with a fresh
/// engine at frame 0.
/// </summary>
public sealed class RoutineTests : IDisposable
{
    private readonly EngineHost _engine = new();
    private readonly RoutineHost _owner;

    public RoutineTests()
    {
        // Created in the constructor body, after the field initialiser has built the engine.
        _owner = new SceneObject("owner").AddComponent<RoutineHost>();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Read anew on each use, so the lambdas that return it give the frame on which they are
    /// called, not the one on which they were written.
    /// </summary>
    private long Frame => _engine.Clock.FrameCount;

    /// <summary>A routine that yields the wait once and records the frame it resumed on.</summary>
    private static IEnumerator<Wait> WaitOnce(Wait wait, List<long> resumedOn, Func<long> frame)
    {
        yield return wait;
        // Reached when the wait is over; an empty list therefore means that the routine has not
        // resumed.
        resumedOn.Add(frame());
    }

    /// <summary>Starts the routine from inside a frame (the usual case: a tap or an update).</summary>
    private sealed class Starter : Behaviour
    {
        public Action? Next;
        /// <summary>
        /// Next is cleared after the call, so an action runs on one update and not again on the
        /// following ones.
        /// </summary>
        protected override void Update() { Next?.Invoke(); Next = null; }
    }

    /// <summary>
    /// Waits that are already satisfied when they begin: zero or negative time, or a condition that
    /// holds from the outset.
    /// </summary>
    public static TheoryData<string> ShortWaits() => new() { "next frame", "0 seconds", "0 real seconds", "until true", "negative seconds" };

    /// <summary>
    /// Theory data carries plain strings, which keeps the case names readable; the Wait itself is
    /// built here when the test needs it.
    /// </summary>
    private static Wait Make(string kind) => kind switch
    {
        "next frame" => Wait.NextFrame,
        "0 seconds" => Wait.Seconds(0),
        "0 real seconds" => Wait.RealSeconds(0),
        "until true" => Wait.Until(() => true),
        "negative seconds" => Wait.Seconds(-1),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(ShortWaits))]
    public void AWaitLastsAtLeastOneFrame(string kind)
    {
        var resumed = new List<long>();
        var starter = new SceneObject("starter").AddComponent<Starter>();
        // Moves the clock off frame 0, so the result depends on the starting frame and not on a
        // count from zero.
        _engine.Host.StepFrames(3);

        long startedOn = -1;
        starter.Next = () => { startedOn = Frame; _owner.StartRoutine(WaitOnce(Make(kind), resumed, () => Frame)); };
        _engine.Host.StepFrames(3);

        // The starter runs on frame 4, so the one resume must be on frame 5: not on frame 4
        // itself, although the wait is already satisfied, and not later either.
        Assert.Equal(new[] { startedOn + 1 }, resumed);
    }

    /// <summary>
    /// The frame is the seconds times 60, rounded up: 0.45 gives 27, while 0.02 gives 1.2 and so
    /// resumes on frame 2. Values such as 1.0 / 60 also guard against rounding errors that would
    /// cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(0.45, 27)]
    [InlineData(1.0, 60)]
    [InlineData(1.0 / 60, 1)]
    [InlineData(0.02, 2)]
    [InlineData(4.0, 240)]
    public void SecondsResumeOnTheFirstFrameThatReachesThem(double seconds, int frame)
    {
        var game = new List<long>();
        var real = new List<long>();
        _owner.StartRoutine(WaitOnce(Wait.Seconds(seconds), game, () => Frame));
        _owner.StartRoutine(WaitOnce(Wait.RealSeconds(seconds), real, () => Frame));

        // Stops one frame short to show that neither wait ends early. For 1.0 / 60 this steps zero
        // frames.
        _engine.Host.StepFrames(frame - 1);
        Assert.Empty(game);
        Assert.Empty(real);
        _engine.Host.StepFrames(1);
        Assert.Equal(new long[] { frame }, game);
        // At normal time scale game seconds and real seconds must agree to the frame.
        Assert.Equal(new long[] { frame }, real);
    }

    [Fact]
    public void SecondsCountFromTheFrameTheWaitBegan()
    {
        var resumed = new List<long>();
        var starter = new SceneObject("starter").AddComponent<Starter>();
        _engine.Host.StepFrames(10);
        starter.Next = () => _owner.StartRoutine(WaitOnce(Wait.Seconds(0.5), resumed, () => Frame));
        _engine.Host.StepFrames(60);
        // Ten frames have passed, so the update that starts the routine is on frame 11, and 11 +
        // 30 = 41.
        Assert.Equal(new long[] { 41 }, resumed);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameWaitsButNotRealOnes()
    {
        var game = new List<long>();
        var real = new List<long>();
        _owner.StartRoutine(WaitOnce(Wait.Seconds(1), game, () => Frame));
        _owner.StartRoutine(WaitOnce(Wait.RealSeconds(1), real, () => Frame));
        // Both waits have used half of their second when the freeze begins.
        _engine.Host.StepFrames(30);

        GameTime.TimeScale = 0;
        _engine.Host.StepFrames(120);
        Assert.Empty(game);
        // The real wait ends on frame 60, during the freeze, while the game wait stands still.
        Assert.Equal(new long[] { 60 }, real);

        // The half second left runs on once the game moves again.
        GameTime.TimeScale = 1;
        _engine.Host.StepFrames(29);
        Assert.Empty(game);
        _engine.Host.StepFrames(1);
        // Frames 31 to 150 were frozen, so the 30 frames still owed run from 151 to 180.
        Assert.Equal(new long[] { 180 }, game);
    }

    [Fact]
    public void HalfTimeScaleDoublesAGameWait()
    {
        var game = new List<long>();
        GameTime.TimeScale = 0.5;
        _owner.StartRoutine(WaitOnce(Wait.Seconds(0.5), game, () => Frame));
        _engine.Host.StepFrames(60);
        // Each frame adds half as much game time, so 0.5 seconds take 60 frames in place of 30.
        Assert.Equal(new long[] { 60 }, game);
    }

    /// <summary>
    /// Runs without end; a test finishes it by stopping it, by losing its owner or by disposing the
    /// engine.
    /// </summary>
    private IEnumerator<Wait> Ticker(List<long> ticks)
    {
        while (true)
        {
            ticks.Add(Frame);
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void StopEndsTheRoutineBeforeItsNextStep()
    {
        var ticks = new List<long>();
        var routine = _owner.StartRoutine(Ticker(ticks));
        _engine.Host.StepFrames(3);
        routine.Stop();
        Assert.True(routine.IsDone);
        _engine.Host.StepFrames(3);
        // 0 is recorded by the start itself, 1 to 3 by the frames before Stop.
        Assert.Equal(new long[] { 0, 1, 2, 3 }, ticks);
        // A stopped routine must also leave the host's count, not just stay idle in it.
        Assert.Equal(0, _engine.Host.RoutineCount);
    }

    [Fact]
    public void ARoutineCanStopAnotherThatWouldRunLaterInTheSameFrame()
    {
        var ticks = new List<long>();
        Routine? victim = null;
        // Start order is run order here: the stopper comes first so that it can act before the
        // victim's turn in the same frame.
        _owner.StartRoutine(StopAfter(2, () => victim!));
        victim = _owner.StartRoutine(Ticker(ticks));
        _engine.Host.StepFrames(4);
        // On frame 2 the stopper leaves its loop and calls Stop, and the victim loses that frame's
        // tick.
        Assert.Equal(new long[] { 0, 1 }, ticks);

        IEnumerator<Wait> StopAfter(int frames, Func<Routine> target)
        {
            for (int i = 0; i < frames; i++) yield return Wait.NextFrame;
            target().Stop();
        }
    }

    [Fact]
    public void ARoutineCanStopItselfFromItsOwnBody()
    {
        var steps = new List<int>();
        Routine? self = null;
        // self is assigned when StartRoutine returns, after the first step; the body uses it on
        // frame 1, when it is set.
        self = _owner.StartRoutine(Body());
        _engine.Host.StepFrames(3);
        // The step that calls Stop may finish, but the yield after it is not resumed.
        Assert.Equal(new[] { 1, 2 }, steps);
        Assert.True(self.IsDone);

        IEnumerator<Wait> Body()
        {
            steps.Add(1);
            yield return Wait.NextFrame;
            steps.Add(2);
            self!.Stop();
            yield return Wait.NextFrame;
            steps.Add(3);
        }
    }

    public static TheoryData<string> WaysToLoseTheObject() => new() { "deactivate", "deactivate parent", "destroy", "destroy parent" };

    [Theory]
    [MemberData(nameof(WaysToLoseTheObject))]
    public void RoutinesStopForGoodWhenTheirObjectGoesAway(string how)
    {
        // The owner sits on the child so that the parent cases test whether the effect passes
        // down.
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var owner = child.AddComponent<RoutineHost>();
        var ticks = new List<long>();
        var routine = owner.StartRoutine(Ticker(ticks));
        _engine.Host.StepFrames(2);

        switch (how)
        {
            case "deactivate": child.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": SceneObject.Destroy(child); break;
            case "destroy parent": SceneObject.Destroy(parent); break;
        }
        // No frame is stepped before this check, so the routine must end together with the change
        // itself.
        Assert.True(routine.IsDone);
        _engine.Host.StepFrames(2);

        // Coming back does not bring an old routine back.
        parent.SetActive(true);
        child.SetActive(true);
        _engine.Host.StepFrames(2);
        // Four more frames pass, two with the object gone and two after it is switched on again,
        // and none adds a tick.
        Assert.Equal(new long[] { 0, 1, 2 }, ticks);
    }

    [Fact]
    public void DisablingTheBehaviourAloneLeavesItsRoutinesRunning()
    {
        var ticks = new List<long>();
        _owner.StartRoutine(Ticker(ticks));
        // The object stays active; this differs from deactivating it, which ends its routines.
        _owner.Enabled = false;
        _engine.Host.StepFrames(2);
        Assert.Equal(new long[] { 0, 1, 2 }, ticks);
    }

    [Fact]
    public void ARoutineOnAnInactiveObjectDoesNotStart()
    {
        var sleeper = new SceneObject("sleeper");
        var owner = sleeper.AddComponent<RoutineHost>();
        sleeper.SetActive(false);
        var ticks = new List<long>();
        var routine = owner.StartRoutine(Ticker(ticks));
        // The caller still gets a routine object back, already done, rather than null.
        Assert.True(routine.IsDone);
        Assert.Empty(ticks);
    }

    [Fact]
    public void StopAllRoutinesStopsOnlyThatBehavioursRoutines()
    {
        var other = new SceneObject("other").AddComponent<RoutineHost>();
        var mine1 = new List<long>();
        var mine2 = new List<long>();
        var theirs = new List<long>();
        _owner.StartRoutine(Ticker(mine1));
        _owner.StartRoutine(Ticker(mine2));
        other.StartRoutine(Ticker(theirs));
        _engine.Host.StepFrames(1);

        _owner.StopAllRoutines();
        _engine.Host.StepFrames(2);

        // The stop comes after the start and one frame, hence 0 and 1; the other host goes on to
        // 3.
        Assert.Equal(new long[] { 0, 1 }, mine1);
        Assert.Equal(new long[] { 0, 1 }, mine2);
        Assert.Equal(new long[] { 0, 1, 2, 3 }, theirs);
    }

    [Fact]
    public void UntilResumesOnTheFirstLaterFrameTheConditionHolds()
    {
        bool open = false;
        var resumed = new List<long>();
        _owner.StartRoutine(WaitOnce(Wait.Until(() => open), resumed, () => Frame));
        _engine.Host.StepFrames(5);
        Assert.Empty(resumed);
        // Changed between frames 5 and 6, so frame 6 is the first on which the condition can be
        // seen to hold.
        open = true;
        _engine.Host.StepFrames(1);
        Assert.Equal(new long[] { 6 }, resumed);
    }

    [Fact]
    public void AFailingConditionEndsOnlyItsRoutine()
    {
        var resumed = new List<long>();
        var ticks = new List<long>();
        var broken = _owner.StartRoutine(WaitOnce(Wait.Until(() => throw new InvalidOperationException("boom")), resumed, () => Frame));
        _owner.StartRoutine(Ticker(ticks));
        _engine.Host.StepFrames(3);
        Assert.True(broken.IsDone);
        Assert.Empty(resumed);
        // The start plus three frames: the failure next to it costs this routine no step.
        Assert.Equal(4, ticks.Count);
        Assert.Equal(1, _engine.Context.ErrorCount);
    }

    [Fact]
    public void AThrowingRoutineIsReportedAndEnded()
    {
        var routine = _owner.StartRoutine(Throws());
        // The exception comes on frame 1, and the extra frame shows that the ended routine reports
        // nothing more.
        _engine.Host.StepFrames(2);
        Assert.True(routine.IsDone);
        Assert.Equal(1, _engine.Context.ErrorCount);
        Assert.Contains("routine", _engine.Context.LastError, StringComparison.Ordinal);

        static IEnumerator<Wait> Throws()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken routine");
        }
    }

    [Fact]
    public void ForWaitsUntilTheOtherRoutineIsDone()
    {
        var resumed = new List<long>();
        var inner = _owner.StartRoutine(WaitOnce(Wait.Seconds(0.1), new List<long>(), () => Frame));
        _owner.StartRoutine(WaitOnce(Wait.For(inner), resumed, () => Frame));
        _engine.Host.StepFrames(10);
        Assert.Single(resumed);
        // The inner wait of 0.1 seconds ends on frame 6. Either that frame or the next is
        // accepted, so the test does not fix whether the waiter sees the end at once.
        Assert.InRange(resumed[0], 6, 7);
    }

    /// <summary>Notes when it updates, so end-of-frame order can be seen.</summary>
    private sealed class Noter : Behaviour
    {
        public List<string> Notes = new();
        protected override void Update() => Notes.Add($"update {GameTime.FrameCount}");
    }

    [Fact]
    public void EndOfFrameResumesAfterUpdatesAndRoutinesOfTheSameFrame()
    {
        var noter = new SceneObject("noter").AddComponent<Noter>();
        var notes = noter.Notes;
        // Lets the noter have its first frame, whose note is then dropped, so the recorded part
        // begins cleanly at frame 2.
        _engine.Host.StepFrames(1);
        notes.Clear();

        _owner.StartRoutine(Body());
        _owner.StartRoutine(Plain());
        _engine.Host.StepFrames(3);

        // On frame 2 Body resumes before Plain but moves on to the end of the frame, so its note
        // comes after "plain 2". Its second such wait lasts until the end of frame 3, and frame 4
        // has just the update left.
        Assert.Equal(new[]
        {
            "update 2", "plain 2", "end of frame 2",
            "update 3", "end of frame 3",
            "update 4",
        }, notes);

        IEnumerator<Wait> Body()
        {
            yield return Wait.NextFrame;
            yield return Wait.EndOfFrame;
            notes.Add($"end of frame {Frame}");
            yield return Wait.EndOfFrame; // the next end of frame, not this one again
            notes.Add($"end of frame {Frame}");
        }

        IEnumerator<Wait> Plain()
        {
            yield return Wait.NextFrame;
            notes.Add($"plain {Frame}");
        }
    }

    [Fact]
    public void EndOfFrameStartedOutsideAFrameResumesAtTheEndOfTheNextOne()
    {
        var resumed = new List<long>();
        _owner.StartRoutine(WaitOnce(Wait.EndOfFrame, resumed, () => Frame));
        Assert.Empty(resumed);
        _engine.Host.StepFrames(1);
        // The start happens at frame 0, between frames, and the wait is not taken as met there; it
        // ends with frame 1.
        Assert.Equal(new long[] { 1 }, resumed);
    }

    [Fact]
    public void InvokeCallsTheActionAfterGameSeconds()
    {
        int calls = 0;
        _owner.Invoke(() => calls++, 0.5);
        // One frame short of the 30 that make 0.5 seconds.
        _engine.Host.StepFrames(29);
        Assert.Equal(0, calls);
        _engine.Host.StepFrames(1);
        Assert.Equal(1, calls);
        // A further second shows that the action is called once and does not repeat.
        _engine.Host.StepFrames(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ARoutineRunsUpToItsFirstWaitWhenStarted()
    {
        var steps = new List<string>();
        _owner.StartRoutine(Body());
        // No frame has been stepped yet, so "before" can only have come from the StartRoutine
        // call.
        Assert.Equal(new[] { "before" }, steps);

        IEnumerator<Wait> Body()
        {
            steps.Add("before");
            yield return Wait.NextFrame;
            steps.Add("after");
        }
    }

    [Fact]
    public void ARoutineStartedByARoutineWaitsForTheNextFrame()
    {
        var steps = new List<long>();
        _owner.StartRoutine(Outer());
        _engine.Host.StepFrames(3);
        // Outer starts Inner on frame 1, and Inner runs to its first yield right away, adding 1
        // twice. It is not stepped again in that frame, although it was added while routines were
        // running, so the last entry is 2.
        Assert.Equal(new long[] { 1, 1, 2 }, steps);

        IEnumerator<Wait> Outer()
        {
            yield return Wait.NextFrame;
            _owner.StartRoutine(Inner());
        }

        IEnumerator<Wait> Inner()
        {
            steps.Add(Frame);
            steps.Add(Frame);
            yield return Wait.NextFrame;
            steps.Add(Frame);
        }
    }
}
