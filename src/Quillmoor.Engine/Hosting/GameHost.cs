using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.Hosting;

/// <summary>
/// Runs frames of the engine: the same loop headless (virtual clock) and on the desktop (real
/// time). One frame: posted callbacks, input, starts, updates, routines, tweens, particles,
/// end-of-frame routines, scene switches, audio, then a changed preference store is handed to
/// its background writer (the frame never waits for the disk).
/// </summary>
public class GameHost : IDisposable
{
    public GameHost(HostOptions options)
    {
        Options = options;
        Context = new EngineContext(options);
        Runtime.Install(Context);
    }

    public HostOptions Options { get; }
    public EngineContext Context { get; }
    public Clock Clock => Context.Clock;
    public InputState Input => Context.Input;

    /// <summary>Builds the first scene at once, so the first frame already shows it.</summary>
    public void Start(string scene)
    {
        Runtime.Install(Context);
        Context.Scenes.Switch(scene);
    }

    /// <summary>
    /// Spreads a scene's build over frames: a switch runs build steps while this says the frame has
    /// time (one step at least), the old scene's last picture stays up and the new scene shows
    /// whole once its last step ran. Null (the default, headless): a scene is built in one go.
    /// </summary>
    public Func<bool>? BuildTimeLeft
    {
        get => Context.Scenes.TimeLeft;
        set => Context.Scenes.TimeLeft = value;
    }

    /// <summary>A scene is being built over frames: there is nothing new to draw until it is done.</summary>
    public bool SceneBuilding => Context.Scenes.Building;

    /// <summary>Builds the rest of a scene under way now, for a frame that must show it.</summary>
    public void FinishSceneBuild()
    {
        Runtime.Install(Context);
        Context.Scenes.Finish();
    }

    /// <summary>
    /// Makes this host's context the running one on the calling thread (and in what it starts):
    /// for a host built on another thread and handed over. Start, frames and disposal do it themselves.
    /// </summary>
    public void Enter() => Runtime.Install(Context);

    public void Frame(double seconds)
    {
        Runtime.Install(Context);
        var ctx = Context;
        ctx.Clock.Advance(seconds);
        MainThread.Drain(ctx.Posted);
        ctx.Input.BeginFrame(ctx, ctx.Screen);
        ctx.Focus.Navigate();
        ctx.Lifecycle.RunStarts();
        ctx.Lifecycle.RunUpdates();
        ctx.Scheduler.Tick();
        ctx.Tweens.Tick();
        ctx.GetService<ParticleTicker>()?.Tick((float)ctx.Clock.DeltaTime, (float)ctx.Clock.UnscaledDeltaTime);
        ctx.Scheduler.TickEndOfFrame();
        ctx.Focus.EndFrame();
        ctx.Scenes.EndOfFrame();
        ctx.Audio.Update();
        ctx.Prefs.EndOfFrame();
        ctx.Resources.Preparer.EndOfFrame();
    }

    /// <summary>Writes what is pending and waits for it; called at quit.</summary>
    public void Shutdown()
    {
        Context.Prefs.Flush();
        Context.Files.WaitForWrites();
    }

    /// <summary>Writes the store and destroys every object, survivors included, so statics let go of them.</summary>
    public void Dispose()
    {
        Shutdown();
        Runtime.Install(Context);
        foreach (var root in Context.Scenes.Roots.ToArray()) SceneObject.Destroy(root);
        // What the objects wrote as they went is saved too.
        Context.Prefs.Flush();
        Context.Files.WaitForWrites();
        Context.Resources.Preparer.Dispose();
        GC.SuppressFinalize(this);
    }

    public int RoutineCount => Context.Scheduler.Count;
    public int TweenCount => Context.Tweens.Count;
    public int UpdatableCount => Context.Lifecycle.UpdatableCount;
}
