using System.Collections.Concurrent;

namespace Quillmoor.Engine;

/// <summary>Everything one run of the engine owns. Created by a host.</summary>
public sealed class EngineContext
{
    internal EngineContext(HostOptions options)
    {
        // What the run logs as it starts (reading the store) is its own already.
        Log.UseRunTail(LogTail);
        Options = options;
        Clock = new Clock();
        WallClock = options.WallClock ?? new VirtualWallClock(Clock);
        Random = new GameRandom(options.Seed);
        DecorationRandom = new GameRandom(GameRandom.DecorationSeed(options.Seed));
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManagerCore(this);
        Tweens = new TweenRunner(this);
        Input = new InputState();
        Resources = new ResourceRegistry(options.AssetsFolder);
        Audio = options.AudioBackend ?? new SilentAudioBackend(Clock);
        DataFolder = options.DataFolder;
        Prefs = new PrefsStore(options.PersistPrefs ? Path.Combine(options.DataFolder, "prefs.json") : null,
            options.WrapPrefsWriter, options.ReadOnlyPrefs);
    }

    public HostOptions Options { get; }
    public Clock Clock { get; }
    /// <summary>The calendar: what the host says the date and time of day are.</summary>
    public IWallClock WallClock { get; }
    public GameRandom Random { get; }
    /// <summary>Draws of confetti, particles and chatter: kept apart so they never shift the dice of a seeded run.</summary>
    public GameRandom DecorationRandom { get; }
    public InputState Input { get; }
    public ResourceRegistry Resources { get; }
    public IAudioBackend Audio { get; }
    public PrefsStore Prefs { get; }
    public string DataFolder { get; }
    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal SceneManagerCore Scenes { get; }
    internal TweenRunner Tweens { get; }
    internal ConcurrentQueue<Action> Posted { get; } = new();
    internal DrawLayers DrawLayers { get; } = new();
    internal List<DrawItem> HitOrder { get; } = new();
    /// <summary>This run's last log lines (<see cref="Log.Tail"/> while it runs).</summary>
    internal Queue<string> LogTail { get; } = new();

    /// <summary>The game asked to end (<see cref="Application.Quit"/>); the host stops after the frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>Offset of the whole canvas on screen, in canvas units: how vibration shakes the picture.</summary>
    public System.Numerics.Vector2 CanvasOffset { get; set; }

    /// <summary>Services the game registers for its own use (platform stand-ins and the like).</summary>
    public Dictionary<Type, object> Services { get; } = new();

    public T? GetService<T>() where T : class => Services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void SetService<T>(T service) where T : class => Services[typeof(T)] = service;

    /// <summary>The context's one <typeparamref name="T"/>, made from the context on first use.</summary>
    public T GetOrAdd<T>(Func<EngineContext, T> make) where T : class
    {
        if (Services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = make(this);
        Services[typeof(T)] = made;
        return made;
    }

    /// <summary>Exceptions caught in behaviours and routines; logged, counted, never fatal.</summary>
    public int ErrorCount { get; private set; }
    public string? LastError { get; private set; }

    internal void ReportError(string where, Exception e)
    {
        ErrorCount++;
        LastError = $"{where}: {e}";
        Log.Error($"exception in {LastError}");
    }
}
