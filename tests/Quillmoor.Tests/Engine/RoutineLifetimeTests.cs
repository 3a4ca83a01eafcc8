/*
 * Checks what ends a routine and what leaves it running: Stop called from outside, from another
 * routine or from its own body, loss of the owning object, a disabled behaviour, and exceptions.
 * Most tests start a Ticker, which records the frame number on each step, so the list shows
 * exactly when the routine last ran. A routine's first step happens inside StartRoutine, before
 * any frame, which is why the lists begin with 0.
 */
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

/// <summary>How routines end: stopped, with their object, or by failing.</summary>
public sealed class RoutineLifetimeTests : RoutineTestBase
{
    [Fact]
    public void StopEndsTheRoutineBeforeItsNextStep()
    {
        var ticks = new List<long>();
        var routine = _owner.StartRoutine(Ticker(ticks));
        _engine.Host.StepFrames(3);
        routine.Stop();
        Assert.True(routine.IsDone);
        _engine.Host.StepFrames(3);
        // The start gives 0 and three frames give 1 to 3; the three frames after Stop add nothing.
        Assert.Equal(new long[] { 0, 1, 2, 3 }, ticks);
        Assert.Equal(0, _engine.Host.RoutineCount);
    }

    [Fact]
    public void ARoutineCanStopAnotherThatWouldRunLaterInTheSameFrame()
    {
        var ticks = new List<long>();
        Routine? victim = null;
        // The stopper is started before its victim and so runs first in a frame. The victim does
        // not exist yet, hence a function that looks it up later.
        _owner.StartRoutine(StopAfter(2, () => victim!));
        victim = _owner.StartRoutine(Ticker(ticks));
        _engine.Host.StepFrames(4);
        // The stopper yields at the start and on frame 1, then calls Stop on frame 2 before the
        // victim's turn, so 2 is missing.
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
        self = _owner.StartRoutine(Body());
        _engine.Host.StepFrames(3);
        // The body stops itself on frame 1 and is not resumed from the yield that follows, so 3 is
        // not added.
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

    public static TheoryData<string> WaysToLoseTheObject() => new() { "deactivate", "deactivate parent", "destroy", "destroy parent", "move under an inactive parent" };

    [Theory]
    [MemberData(nameof(WaysToLoseTheObject))]
    public void RoutinesStopForGoodWhenTheirObjectGoesAway(string how)
    {
        // The routine belongs to the child, which lets the parent cases show that a change higher
        // up reaches it.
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
            case "move under an inactive parent":
                var off = new SceneObject("off");
                off.SetActive(false);
                child.SetParent(off);
                break;
        }
        // Checked before another frame is stepped: the routine has to be done as soon as the
        // object is lost.
        Assert.True(routine.IsDone);
        _engine.Host.StepFrames(2);

        // Coming back does not bring an old routine back.
        parent.SetActive(true);
        // Undoes the move under the inactive parent; without it the child would stay inactive in
        // that case and the final check would prove less.
        child.SetParent(parent);
        child.SetActive(true);
        _engine.Host.StepFrames(2);
        // 0 from the start, then 1 and 2. The four later frames, two before and two after the
        // object is restored, add nothing.
        Assert.Equal(new long[] { 0, 1, 2 }, ticks);
    }

    [Fact]
    public void DisablingTheBehaviourAloneLeavesItsRoutinesRunning()
    {
        var ticks = new List<long>();
        _owner.StartRoutine(Ticker(ticks));
        // Disabling the behaviour leaves its object active, and it is the object's state that
        // decides here.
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
        Assert.True(routine.IsDone);
        // Even the first step, which normally runs inside StartRoutine, is skipped.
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

        Assert.Equal(new long[] { 0, 1 }, mine1);
        Assert.Equal(new long[] { 0, 1 }, mine2);
        // The other host gets its start and three frames, while the stopped pair end after frame
        // 1.
        Assert.Equal(new long[] { 0, 1, 2, 3 }, theirs);
    }

    [Fact]
    public void AFailingConditionEndsOnlyItsRoutine()
    {
        var resumed = new List<long>();
        var ticks = new List<long>();
        // The condition throws when the engine evaluates it, outside the routine's body, so this
        // covers a different failure from a body that throws.
        var broken = _owner.StartRoutine(WaitOnce(Wait.Until(() => throw new InvalidOperationException("boom")), resumed, () => Frame));
        _owner.StartRoutine(Ticker(ticks));
        _engine.Host.StepFrames(3);
        Assert.True(broken.IsDone);
        Assert.Empty(resumed);
        // One tick at the start and one for each of three frames: the neighbour on the same owner
        // misses none.
        Assert.Equal(4, ticks.Count);
        Assert.Equal(1, _engine.Context.ErrorCount);
    }

    [Fact]
    public void AThrowingRoutineIsReportedAndEnded()
    {
        var routine = _owner.StartRoutine(Throws());
        // The body throws on frame 1; the second frame shows that it is not run or reported again.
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
}
