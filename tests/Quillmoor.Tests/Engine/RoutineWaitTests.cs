/*
 * Checks on which frame a routine goes on after it yields a wait. A test starts a routine on the
 * shared _owner, often through WaitOnce, which puts the frame of its resumption in a list, then
 * steps the engine a set number of frames and compares. The clock runs 60 frames to the second, so
 * 0.5 seconds is 30 frames. A routine started between steps counts from the last finished frame,
 * while one started through a Starter begins inside a frame, and the expected numbers depend on
 * which of the two a test uses.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

/// <summary>When each kind of wait resumes, on the virtual clock.</summary>
public sealed class RoutineWaitTests : RoutineTestBase
{
    public static TheoryData<string> ShortWaits() => new() { "next frame", "0 seconds", "0 real seconds", "until true", "negative seconds" };

    /// <summary>
    /// Turns a case name from ShortWaits into a fresh wait at the moment the routine starts. The
    /// two lists must agree: a name with no arm here throws and fails its case.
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
        _engine.Host.StepFrames(3);

        long startedOn = -1;
        // The start frame is read inside the frame that starts the routine, so the check holds
        // whichever frame that turns out to be.
        starter.Next = () => { startedOn = Frame; _owner.StartRoutine(WaitOnce(Make(kind), resumed, () => Frame)); };
        _engine.Host.StepFrames(3);

        // One entry, one frame later: a wait that is already over, even one of -1 seconds, neither
        // resumes in its own frame nor resumes twice.
        Assert.Equal(new[] { startedOn + 1 }, resumed);
    }

    /// <summary>
    /// The frame is seconds times 60, rounded up: 0.02 gives 1.2 and so frame 2, while 0.45 gives
    /// 27 and must not slip to 28 through floating-point error.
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

        // Stops one frame short to show that nothing resumes early. For the 1/60 case this steps
        // zero frames, so it only shows that starting the routine does not finish the wait.
        _engine.Host.StepFrames(frame - 1);
        Assert.Empty(game);
        Assert.Empty(real);
        _engine.Host.StepFrames(1);
        Assert.Equal(new long[] { frame }, game);
        Assert.Equal(new long[] { frame }, real);
    }

    [Fact]
    public void SecondsCountFromTheFrameTheWaitBegan()
    {
        var resumed = new List<long>();
        var starter = new SceneObject("starter").AddComponent<Starter>();
        _engine.Host.StepFrames(10);
        // Ten frames have passed, so the action runs in frame 11 and 30 frames of waiting end on
        // 41. Counting from the start of the clock would give 30 instead.
        starter.Next = () => _owner.StartRoutine(WaitOnce(Wait.Seconds(0.5), resumed, () => Frame));
        _engine.Host.StepFrames(60);
        Assert.Equal(new long[] { 41 }, resumed);
    }

    [Fact]
    public void AFreezeStopsGameWaitsButNotRealOnes()
    {
        var game = new List<long>();
        var real = new List<long>();
        _owner.StartRoutine(WaitOnce(Wait.Seconds(1), game, () => Frame));
        _owner.StartRoutine(WaitOnce(Wait.RealSeconds(1), real, () => Frame));
        // Uses up half of both one-second waits before the freeze.
        _engine.Host.StepFrames(30);

        var freeze = GameTime.Freeze("match result");
        // Now at frame 150. The real wait ended on 60, in the middle of the freeze, while the game
        // wait still has its 30 frames to go.
        _engine.Host.StepFrames(120);
        Assert.Empty(game);
        Assert.Equal(new long[] { 60 }, real);

        // The half second left runs on once the game moves again.
        freeze.Release();
        _engine.Host.StepFrames(29);
        Assert.Empty(game);
        _engine.Host.StepFrames(1);
        // 30 frames before the freeze, 120 frozen and 30 after it make 180.
        Assert.Equal(new long[] { 180 }, game);
    }

    [Fact]
    public void HalfTimeScaleDoublesAGameWait()
    {
        var game = new List<long>();
        // At half scale a frame adds 1/120 of a game second, so 0.5 seconds takes 60 frames.
        GameTime.TimeScale = 0.5;
        _owner.StartRoutine(WaitOnce(Wait.Seconds(0.5), game, () => Frame));
        _engine.Host.StepFrames(60);
        Assert.Equal(new long[] { 60 }, game);
    }

    [Fact]
    public void UntilResumesOnTheFirstLaterFrameTheConditionHolds()
    {
        bool open = false;
        var resumed = new List<long>();
        _owner.StartRoutine(WaitOnce(Wait.Until(() => open), resumed, () => Frame));
        _engine.Host.StepFrames(5);
        Assert.Empty(resumed);
        // Changed between frames 5 and 6, so frame 6 is the first that can see it; the condition
        // is asked again as frames pass, not just once at the start.
        open = true;
        _engine.Host.StepFrames(1);
        Assert.Equal(new long[] { 6 }, resumed);
    }

    [Fact]
    public void ForWaitsUntilTheOtherRoutineIsDone()
    {
        var resumed = new List<long>();
        var inner = _owner.StartRoutine(WaitOnce(Wait.Seconds(0.1), new List<long>(), () => Frame));
        _owner.StartRoutine(WaitOnce(Wait.For(inner), resumed, () => Frame));
        _engine.Host.StepFrames(10);
        Assert.Single(resumed);
        // The inner routine ends on frame 6 (0.1 times 60). The outer may notice in that frame or
        // in the next, depending on which is looked at first, and both are accepted.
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
        _engine.Host.StepFrames(1);
        // Drops what the first frame noted, so the expected list begins with frame 2.
        notes.Clear();

        _owner.StartRoutine(Body());
        _owner.StartRoutine(Plain());
        _engine.Host.StepFrames(3);

        // The order within frame 2 is the point: updates, then routines resumed by NextFrame, then
        // those waiting for the end of the frame. Frame 4 has only its update because both
        // routines have finished.
        Assert.Equal(new[]
        {
            "update 2", "plain 2", "end of frame 2",
            "update 3", "end of frame 3",
            "update 4",
        }, notes);

        IEnumerator<Wait> Body()
        {
            // Moves the body into a running frame first, so that the next wait is asked for in
            // frame 2 and has to end in that same frame.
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
        Assert.Equal(new long[] { 1 }, resumed);
    }

    [Fact]
    public void InvokeCallsTheActionAfterGameSeconds()
    {
        int calls = 0;
        _owner.Invoke(() => calls++, 0.5);
        // 29 frames are just under the 0.5 seconds; the 30th makes the call, and 60 more show that
        // it is not repeated.
        _engine.Host.StepFrames(29);
        Assert.Equal(0, calls);
        _engine.Host.StepFrames(1);
        Assert.Equal(1, calls);
        _engine.Host.StepFrames(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ARoutineRunsUpToItsFirstWaitWhenStarted()
    {
        var steps = new List<string>();
        _owner.StartRoutine(Body());
        // No frame has been stepped yet, so StartRoutine itself ran the body as far as its first
        // yield.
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
        // The inner routine starts in frame 1, while the outer one is being resumed, and runs at
        // once to its yield, adding 1 twice. Its NextFrame must not be met in that same pass, so
        // the last entry is 2.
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
