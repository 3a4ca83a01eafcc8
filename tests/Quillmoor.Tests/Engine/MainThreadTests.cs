/*
 * Checks that callbacks handed to MainThread.Post run on the thread that steps the frames, ahead
 * of that frame's updates. Frame numbers recorded by the callbacks and by a watching behaviour
 * show which frame ran what, and in which order.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

public sealed class MainThreadTests : IDisposable
{
    private readonly EngineHost _engine = new();

    public void Dispose() => _engine.Dispose();

    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Log = new();
        protected override void Update() => Log.Add($"update {GameTime.FrameCount}");
    }

    [Fact]
    public void ACallbackFromAnotherThreadRunsAtTheStartOfTheNextFrameOnTheGameThread()
    {
        var watcher = new SceneObject("watcher").AddComponent<Watcher>();
        _engine.Host.StepFrames(1);
        int gameThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;

        var worker = new Thread(() =>
        {
            MainThread.Post(() => { ranOn = Environment.CurrentManagedThreadId; watcher.Log.Add($"posted {GameTime.FrameCount}"); });
        });
        worker.Start();
        // Once the worker has ended, the callback is surely queued, so its absence below means it
        // is waiting for a frame.
        worker.Join();
        Assert.DoesNotContain(watcher.Log, l => l.StartsWith("posted", StringComparison.Ordinal));

        _engine.Host.StepFrames(1);
        Assert.Equal(new[] { "update 1", "posted 2", "update 2" }, watcher.Log);
        Assert.Equal(gameThread, ranOn);
    }

    [Fact]
    public void APostFromAPostedCallbackWaitsForTheFrameAfter()
    {
        var order = new List<long>();
        MainThread.Post(() =>
        {
            order.Add(GameTime.FrameCount);
            MainThread.Post(() => order.Add(GameTime.FrameCount));
        });
        _engine.Host.StepFrames(3);
        // Running the inner post in the same pass would give 1, 1. The third frame shows that
        // neither callback runs twice.
        Assert.Equal(new long[] { 1, 2 }, order);
    }

    [Fact]
    public void AThrowingCallbackDoesNotStopTheOthers()
    {
        int ran = 0;
        // Posted first, so an escaping exception would keep the second callback from running.
        MainThread.Post(() => throw new InvalidOperationException("callback bug"));
        MainThread.Post(() => ran++);
        _engine.Host.StepFrames(1);
        Assert.Equal(1, ran);
    }
}
