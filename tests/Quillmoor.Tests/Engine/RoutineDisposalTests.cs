/*
 * Drives a routine out of its body in many ways and checks that the iterator is disposed once and
 * its finally block runs. Counted wraps an iterator to count Dispose calls, while the bodies write
 * to a log that shows the order of events. Some exits are caused by the test between frames,
 * others by the body itself during a step. The remaining tests cover when Stop runs the cleanup, a
 * cleanup that throws, and a routine refused at the start.
 */
using System.Collections;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

/// <summary>However a routine ends, its body is disposed exactly once, so its finally blocks run.</summary>
public sealed class RoutineDisposalTests : RoutineTestBase
{
    /// <summary>Passes an iterator through and counts how often it was disposed.</summary>
    private sealed class Counted : IEnumerator<Wait>
    {
        /// <summary>
        /// The wrapped iterator does the real work; Dispose must be passed on to it, or its finally
        /// blocks would not run.
        /// </summary>
        private readonly IEnumerator<Wait> _inner;
        public Counted(IEnumerator<Wait> inner) { _inner = inner; }
        public int Disposals { get; private set; }
        public Wait Current => _inner.Current;
        object IEnumerator.Current => _inner.Current;
        public bool MoveNext() => _inner.MoveNext();
        public void Reset() => _inner.Reset();
        public void Dispose() { Disposals++; _inner.Dispose(); }
    }

    /// <summary>
    /// These names are matched as strings in two places, the switch in the test and the one inside
    /// Body, so a new path needs a case in one of them.
    /// </summary>
    public static TheoryData<string> ExitPaths() => new()
    {
        "Stop", "stops itself", "ends", "throws", "condition throws",
        "owner deactivated", "parent deactivated", "moved under an inactive parent",
        "owner destroyed", "parent destroyed", "StopAllRoutines", "scene unload",
    };

    [Theory]
    [MemberData(nameof(ExitPaths))]
    public void TheBodyIsDisposedOnceAndItsFinallyRunsOnEveryWayOut(string how)
    {
        SceneObject parent = null!, child = null!;
        RoutineHost owner = null!;
        _engine.StartScene("Match", () =>
        {
            parent = new SceneObject("parent");
            child = new SceneObject("child", parent);
            owner = child.AddComponent<RoutineHost>();
        });
        // Registered for every path, though just the scene unload case loads it.
        SceneManager.Register("Other", () => new SceneObject("other root"));

        var log = new List<string>();
        // Body captures this variable and reads it on a later step, by which time StartRoutine has
        // returned and filled it.
        Routine? self = null;
        var body = new Counted(Body());
        self = owner.StartRoutine(body);
        _engine.Host.StepFrames(1);
        // The start logs "first" and the one frame logs "second", so the body is now suspended
        // inside its try block with the exit still to come.
        Assert.Equal(new[] { "first", "second" }, log);

        // The four paths missing here ("stops itself", "ends", "throws", "condition throws") are
        // taken by Body on its next step.
        switch (how)
        {
            case "Stop": self.Stop(); break;
            case "owner deactivated": child.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "moved under an inactive parent":
                var off = new SceneObject("off");
                off.SetActive(false);
                child.SetParent(off);
                break;
            case "owner destroyed": SceneObject.Destroy(child); break;
            case "parent destroyed": SceneObject.Destroy(parent); break;
            case "StopAllRoutines": owner.StopAllRoutines(); break;
            case "scene unload": SceneManager.LoadScene("Other"); break;
        }
        // Gives the body's own exits the frame they need, and further frames in which a second
        // disposal or a stray resume would show up.
        _engine.Host.StepFrames(3);

        Assert.True(self.IsDone);
        // The cleanup must come last; for "stops itself" that means after "rest of the step".
        Assert.Equal("finally", log[^1]);
        Assert.Single(log, "finally");
        Assert.Equal(1, body.Disposals);
        Assert.Equal(0, _engine.Host.RoutineCount);
        // The two throwing paths report one error; the other ways out count as normal endings and
        // report none.
        Assert.Equal(how is "throws" or "condition throws" ? 1 : 0, _engine.Context.ErrorCount);

        IEnumerator<Wait> Body()
        {
            try
            {
                log.Add("first");
                yield return Wait.NextFrame;
                log.Add("second");
                yield return Wait.NextFrame;
                switch (how)
                {
                    // Stop is called while the body is still executing, so the step runs on to its
                    // next yield before the finally block does.
                    case "stops itself": self!.Stop(); log.Add("rest of the step"); break;
                    case "ends": yield break;
                    case "throws": throw new InvalidOperationException("broken routine");
                    case "condition throws": yield return Wait.Until(() => throw new InvalidOperationException("broken condition")); break;
                }
                while (true) yield return Wait.NextFrame;
            }
            finally { log.Add("finally"); }
        }
    }

    [Fact]
    public void StopRunsTheFinallyBeforeItReturnsAndASelfStopFinishesItsStepFirst()
    {
        var log = new List<string>();
        var routine = _owner.StartRoutine(Guarded(log, stopSelf: null));
        routine.Stop();
        // No frame is stepped between Stop and this check, so the cleanup must have run inside the
        // Stop call.
        Assert.Equal(new[] { "waiting", "finally" }, log);

        log.Clear();
        Routine? self = null;
        // The function defers reading self until the body calls it on frame 1; at this point self
        // is still null.
        self = _owner.StartRoutine(Guarded(log, stopSelf: () => self!));
        _engine.Host.StepFrames(1);
        // "resumed after stop" is absent: the step finishes up to its next yield and is not
        // resumed from there.
        Assert.Equal(new[] { "waiting", "stopping", "after stop", "finally" }, log);

        static IEnumerator<Wait> Guarded(List<string> log, Func<Routine>? stopSelf)
        {
            try
            {
                log.Add("waiting");
                yield return Wait.NextFrame;
                if (stopSelf != null)
                {
                    log.Add("stopping");
                    stopSelf().Stop();
                    log.Add("after stop");
                }
                yield return Wait.NextFrame;
                log.Add("resumed after stop");
            }
            finally { log.Add("finally"); }
        }
    }

    [Fact]
    public void AFinallyThatThrowsIsReportedAndTheOtherRoutinesGoOn()
    {
        var ticks = new List<long>();
        // Starting runs the body up to its first yield, inside the try. An iterator that had not
        // entered the try would skip the finally when disposed.
        var broken = _owner.StartRoutine(ThrowsOnTheWayOut());
        var other = new SceneObject("other").AddComponent<RoutineHost>();
        other.StartRoutine(Ticker(ticks));
        _engine.Host.StepFrames(1);

        // The cleanup throws during this call, yet the exception must not reach the caller; it is
        // counted as an error instead.
        _owner.GameObject.SetActive(false);
        Assert.True(broken.IsDone);
        Assert.Equal(1, _engine.Context.ErrorCount);
        Assert.Contains("ending the routine", _engine.Context.LastError, StringComparison.Ordinal);
        _engine.Host.StepFrames(2);
        // 0 comes from the start, 1 from the first frame, and 2 and 3 from the frames after the
        // failure.
        Assert.Equal(new long[] { 0, 1, 2, 3 }, ticks);

        static IEnumerator<Wait> ThrowsOnTheWayOut()
        {
            try { while (true) yield return Wait.NextFrame; }
            finally { throw new InvalidOperationException("broken cleanup"); }
        }
    }

    [Fact]
    public void ARoutineRefusedOnAnInactiveObjectIsDisposedAtOnce()
    {
        var sleeper = new SceneObject("sleeper");
        var owner = sleeper.AddComponent<RoutineHost>();
        sleeper.SetActive(false);
        // Counting on the wrapper shows the disposal even if the body never runs.
        var body = new Counted(Never());
        owner.StartRoutine(body);
        Assert.Equal(1, body.Disposals);

        static IEnumerator<Wait> Never()
        {
            yield return Wait.NextFrame;
        }
    }
}
