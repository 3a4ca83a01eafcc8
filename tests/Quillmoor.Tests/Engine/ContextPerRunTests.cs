/*
 * Checks that state kept for an engine run stays with that run when several hosts live in one
 * process. The tests write through static members (the context slot, the log, the current runtime)
 * and read back through the same ones. Making an EngineHost turns those reads to its own context,
 * and stepping a frame of an earlier host turns them back to the earlier context. The order of
 * making, writing and stepping is therefore what each test rests on.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;

namespace Quillmoor.Tests.Engine;

/// <summary>Each run keeps its own context, log tail and run-wide objects, so games run side by side without meeting.</summary>
public sealed class ContextPerRunTests
{
    // Guards the hand-over between the two threads; never reached when the test passes.
    private static readonly TimeSpan Stuck = TimeSpan.FromMinutes(1);

    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void GetOrAddMakesTheObjectOnceAndKeepsIt()
    {
        using var engine = new EngineHost();
        int made = 0;
        // Both factories raise the same counter, so a count of 1 shows that the second factory was
        // not run, rather than run and its object thrown away.
        var first = engine.Context.GetOrAdd(_ => { made++; return new Counter(); });
        var again = engine.Context.GetOrAdd(_ => { made++; return new Counter(); });
        Assert.Same(first, again);
        Assert.Equal(1, made);
        Assert.Same(first, engine.Context.GetService<Counter>());
    }

    [Fact]
    public void TwoHostsOnTwoThreadsEachRunTheirOwnContext()
    {
        var bothMade = new Barrier(2);
        var seen = new EngineContext?[2];
        var own = new EngineContext?[2];
        var errors = new Exception?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            // An exception that left the thread's delegate would end the whole test process, so it
            // is kept by index and compared on the test's own thread after the joins.
            try
            {
                using var engine = new EngineHost();
                own[i] = engine.Context;
                // Both hosts exist before either looks: a process-wide context would be the later one's.
                if (!bothMade.SignalAndWait(Stuck)) throw new TimeoutException("the other host never came");
                engine.Host.StepFrames(1);
                // Read on the thread that made this host and before the host is disposed at the
                // end of the try block, so it must be the context stored in own[i].
                seen[i] = Runtime.Current;
            }
            catch (Exception e) { errors[i] = e; }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(Stuck));

        Assert.Equal(new Exception?[2], errors);
        Assert.NotSame(own[0], own[1]);
        Assert.Same(own[0], seen[0]);
        Assert.Same(own[1], seen[1]);
    }

    [Fact]
    public void ARunsSlotIsEmptyInTheNextRunAndBackWhenTheFirstRunsAgain()
    {
        using var first = new EngineHost();
        var mine = new Counter { Value = 7 };
        ContextSlot<Counter>.Value = mine;
        using var second = new EngineHost();
        Assert.Null(ContextSlot<Counter>.Value);

        // One frame of the first host is enough to bring its context back, and the slot then gives
        // the same instance that was stored, not an equal one.
        first.Host.StepFrames(1);
        Assert.Same(mine, ContextSlot<Counter>.Value);
    }

    [Fact]
    public void EachRunReadsOnlyItsOwnLogLines()
    {
        using var first = new EngineHost();
        Log.Info("line of the first run");
        using var second = new EngineHost();
        Log.Info("line of the second run");
        Assert.Contains("line of the second run", Log.Tail);
        Assert.DoesNotContain("line of the first run", Log.Tail);

        first.Host.StepFrames(1);
        Assert.Contains("line of the first run", Log.Tail);
        Assert.DoesNotContain("line of the second run", Log.Tail);
    }

    [Fact]
    public void AQuietRunDropsOnlyItsOwnLowerLinesAndEndsWithItsScope()
    {
        using var engine = new EngineHost();
        var level = Log.MinimumLevel;
        EngineContext? other = null;
        using (Log.QuietRun(LogLevel.Warn))
        {
            Log.Info("quiet info");
            Log.Warn("quiet warning");
            Assert.False(Log.IsEnabled(LogLevel.Info));
            // The quiet run filters beside the minimum level and leaves the level itself alone,
            // which is why IsEnabled answers false while MinimumLevel still reads as before.
            Assert.Equal(level, Log.MinimumLevel);
            // Work that did not start inside the quiet run logs as before meanwhile.
            var beside = new Thread(() =>
            {
                using var own = new EngineHost();
                Log.Info("info beside");
                // Set only when the line reached the tail, so the later not-null check carries
                // this thread's result back without asserting on the thread.
                if (Log.Tail.Contains("info beside")) other = own.Context;
            });
            // A new thread normally inherits the execution context of the thread that starts it,
            // and async-local state with it. Suppressing the flow around Start makes this thread
            // begin outside the quiet run.
            using (ExecutionContext.SuppressFlow()) beside.Start();
            Assert.True(beside.Join(Stuck));
        }
        Log.Info("loud again");

        Assert.NotNull(other);
        Assert.DoesNotContain("quiet info", Log.Tail);
        Assert.Contains("quiet warning", Log.Tail);
        Assert.Contains("loud again", Log.Tail);
        Assert.True(Log.IsEnabled(LogLevel.Info));
    }
}
