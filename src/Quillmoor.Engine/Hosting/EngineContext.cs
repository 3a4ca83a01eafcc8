using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Engine.Hosting;

/// <summary>Everything one run of the engine owns. Created by a host, which composes the layers' parts.</summary>
public sealed class EngineContext : RunContext
{
    internal EngineContext(HostOptions options) : base(options.Seed, options.DataFolder, options.WallClock)
    {
        Options = options;
        Scheduler = AddPart(new Scheduler(this));
        Lifecycle = AddPart(new Lifecycle(this, Scheduler));
        Scenes = AddPart(new SceneManagerCore(this, Lifecycle));
        AddPart(new SceneRun(this, Lifecycle, Scenes, Scheduler));
        Tweens = AddPart(new TweenRunner(this));
        // Tweens of what a scene change destroyed go with it, before the next scene builds.
        Scenes.Unloaded += Tweens.DropDestroyed;
        Input = AddPart(new InputState());
        Screen = new ScreenHits(this);
        Focus = AddPart(new FocusNavigator(this, Input, Screen));
        AddPart(new DrawLayers());
        Resources = AddPart(new ResourceRegistry());
        Audio = AddPart(options.AudioBackend ?? new SilentAudioBackend(Clock));
        Prefs = AddPart(new PrefsStore(options.PersistPrefs ? Path.Combine(options.DataFolder, "prefs.json") : null,
            options.WrapPrefsWriter, options.ReadOnlyPrefs));
        Files = AddPart(new FileWriter());
    }

    public HostOptions Options { get; }
    public InputState Input { get; }
    /// <summary>The keyboard's focus over the screen.</summary>
    public FocusNavigator Focus { get; }
    public ResourceRegistry Resources { get; }
    public IAudioBackend Audio { get; }
    public PrefsStore Prefs { get; }
    public FileWriter Files { get; }
    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal SceneManagerCore Scenes { get; }
    internal TweenRunner Tweens { get; }
    /// <summary>What the pointer is over, for the input to find its targets.</summary>
    internal IScreenHits Screen { get; }

    /// <summary>The context's one <typeparamref name="T"/>, made from the context on first use.</summary>
    public T GetOrAdd<T>(Func<EngineContext, T> make) where T : class
    {
        if (Services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = make(this);
        Services[typeof(T)] = made;
        return made;
    }

    /// <summary>Offset of the whole canvas on screen, in canvas units: how vibration shakes the picture.</summary>
    public System.Numerics.Vector2 CanvasOffset { get; set; }
}
