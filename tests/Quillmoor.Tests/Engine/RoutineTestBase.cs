using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

/// <summary>A bare engine with one behaviour to own the routines under test.</summary>
public abstract class RoutineTestBase : IDisposable
{
    protected readonly EngineHost _engine = new();
    protected readonly RoutineHost _owner;

    protected RoutineTestBase()
    {
        _owner = new SceneObject("owner").AddComponent<RoutineHost>();
    }

    public void Dispose()
    {
        _engine.Dispose();
        GC.SuppressFinalize(this);
    }

    protected long Frame => _engine.Clock.FrameCount;

    /// <summary>A routine that yields the wait once and records the frame it resumed on.</summary>
    protected static IEnumerator<Wait> WaitOnce(Wait wait, List<long> resumedOn, Func<long> frame)
    {
        yield return wait;
        resumedOn.Add(frame());
    }

    /// <summary>A routine that notes every frame it runs on.</summary>
    protected IEnumerator<Wait> Ticker(List<long> ticks)
    {
        while (true)
        {
            ticks.Add(Frame);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Starts the routine from inside a frame (the usual case: a tap or an update).</summary>
    protected sealed class Starter : Behaviour
    {
        public Action? Next;
        protected override void Update() { Next?.Invoke(); Next = null; }
    }
}
