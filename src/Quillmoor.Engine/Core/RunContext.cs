using System.Collections.Concurrent;

namespace Quillmoor.Engine.Core;

/// <summary>
/// What every layer of one run shares: its clocks, random sources, data folder, the callbacks
/// posted to the game's thread and the errors it caught. Each layer keeps its own per-run parts
/// here by type, put in by the host that composes the run, so the layers below never name the
/// ones above.
/// </summary>
public class RunContext
{
    private static readonly AsyncLocal<RunContext?> _current = new();
    private readonly Dictionary<Type, object> _parts = new();

    private protected RunContext(int seed, string dataFolder, IWallClock? wallClock)
    {
        // What the run logs as it starts (reading the store) is its own already.
        Log.UseRunTail(LogTail);
        Clock = new Clock();
        WallClock = wallClock ?? new VirtualWallClock(Clock);
        Random = new GameRandom(seed);
        DecorationRandom = new GameRandom(GameRandom.DecorationSeed(seed));
        DataFolder = dataFolder;
    }

    /// <summary>
    /// The run in progress; a host installs its own as it runs. It belongs to the flow of work that
    /// runs it (a thread, and the tasks it starts), so games on other threads never see each other's.
    /// </summary>
    public static RunContext Current => _current.Value ?? throw new InvalidOperationException("no engine context is running");

    public static bool HasCurrent => _current.Value != null;

    internal static void Install(RunContext? ctx)
    {
        _current.Value = ctx;
        Log.UseRunTail(ctx?.LogTail);
    }

    public Clock Clock { get; }
    /// <summary>The calendar: what the host says the date and time of day are.</summary>
    public IWallClock WallClock { get; }
    public GameRandom Random { get; }
    /// <summary>Draws of confetti, particles and chatter: kept apart so they never shift the dice of a seeded run.</summary>
    public GameRandom DecorationRandom { get; }
    public string DataFolder { get; }
    internal ConcurrentQueue<Action> Posted { get; } = new();
    /// <summary>This run's last log lines (<see cref="Log.Tail"/> while it runs).</summary>
    internal Queue<string> LogTail { get; } = new();

    /// <summary>The game asked to end (<see cref="Application.Quit"/>); the host stops after the frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>Services the game registers for its own use (platform stand-ins and the like).</summary>
    public Dictionary<Type, object> Services { get; } = new();

    public T? GetService<T>() where T : class => Services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void SetService<T>(T service) where T : class => Services[typeof(T)] = service;

    /// <summary>The run's one <typeparamref name="T"/>, made from the run on first use.</summary>
    public T GetOrAdd<T>(Func<RunContext, T> make) where T : class
    {
        if (Services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = make(this);
        Services[typeof(T)] = made;
        return made;
    }

    /// <summary>The engine part of the given type this run was composed with.</summary>
    internal T Part<T>() where T : class =>
        _parts.TryGetValue(typeof(T), out var p) ? (T)p : throw new InvalidOperationException($"the run has no {typeof(T).Name}");

    private protected T AddPart<T>(T part) where T : class
    {
        _parts[typeof(T)] = part;
        return part;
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
