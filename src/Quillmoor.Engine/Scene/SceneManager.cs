using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;

namespace Quillmoor.Engine.Scene;

/// <summary>A scene load in progress. Activation can be held back; progress stops at 0.9 until allowed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) { SceneName = name; }
    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
}

/// <summary>Static scene operations, as game code expects them.</summary>
public static class SceneManager
{
    /// <summary>Registers the builder that creates a scene's objects and wires their fields.</summary>
    public static void Register(string name, Action builder) => RunContext.Current.Part<SceneManagerCore>().Register(name, builder);

    /// <summary>Loads the scene at the end of the current frame.</summary>
    public static void LoadScene(string name) => RunContext.Current.Part<SceneManagerCore>().RequestLoad(name);

    public static SceneLoad LoadSceneAsync(string name) => RunContext.Current.Part<SceneManagerCore>().RequestAsync(name);

    public static string ActiveSceneName => RunContext.Current.Part<SceneManagerCore>().ActiveName;

    public static void DontDestroyOnLoad(SceneObject obj) => RunContext.Current.Part<SceneManagerCore>().MakePersistent(obj);

    /// <summary>Raised after a new scene became active: (previous name, new name).</summary>
    public static event Action<string, string>? ActiveSceneChanged
    {
        add => RunContext.Current.Part<SceneManagerCore>().ActiveSceneChanged += value;
        remove => RunContext.Current.Part<SceneManagerCore>().ActiveSceneChanged -= value;
    }

    public static bool IsRegistered(string name) => RunContext.Current.Part<SceneManagerCore>().IsRegistered(name);
}

internal sealed class SceneManagerCore
{
    // Frames a held load spends reaching 0.9, so a loading bar has something to show.
    private const int AsyncLoadFrames = 9;

    private readonly RunContext _ctx;
    private readonly Lifecycle _lifecycle;
    private readonly Dictionary<string, Action> _builders = new();
    private readonly List<SceneObject> _roots = new();
    private string? _pendingName;
    private SceneLoad? _async;
    private int _asyncFrames;

    public SceneManagerCore(RunContext ctx, Lifecycle lifecycle)
    {
        _ctx = ctx;
        _lifecycle = lifecycle;
    }

    /// <summary>The old scene's objects are destroyed and the next one is not yet built.</summary>
    public event Action? Unloaded;

    public string ActiveName { get; private set; } = "";
    public event Action<string, string>? ActiveSceneChanged;

    public ListView<SceneObject> Roots => new(_roots);

    public void Register(string name, Action builder) => _builders[name] = builder;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void AddRoot(SceneObject o) => _roots.Add(o);
    public void RemoveRoot(SceneObject o) => _roots.Remove(o);

    public void MakePersistent(SceneObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        root.Persistent = true;
    }

    public void RequestLoad(string name)
    {
        if (!_builders.ContainsKey(name)) { Log.Error($"scene '{name}' is not registered"); return; }
        _pendingName = name;
    }

    public SceneLoad RequestAsync(string name)
    {
        var load = new SceneLoad(name);
        if (!_builders.ContainsKey(name)) { Log.Error($"scene '{name}' is not registered"); load.IsDone = true; return load; }
        _async = load;
        _asyncFrames = 0;
        return load;
    }

    /// <summary>End of frame: advance an async load and switch scenes when one is due.</summary>
    public void EndOfFrame()
    {
        if (_async != null)
        {
            var a = _async;
            _asyncFrames++;
            a.Progress = Math.Min(0.9f, 0.9f * _asyncFrames / AsyncLoadFrames);
            if (a.Progress >= 0.9f && a.AllowSceneActivation)
            {
                _async = null;
                Switch(a.SceneName);
                a.Progress = 1f;
                a.IsDone = true;
            }
        }
        if (_pendingName != null)
        {
            var name = _pendingName;
            _pendingName = null;
            Switch(name);
        }
    }

    /// <summary>Builds a scene now: used by hosts for the first scene.</summary>
    public void Switch(string name)
    {
        var previous = ActiveName;
        foreach (var r in _roots.ToArray())
            if (!r.Persistent) SceneObject.Destroy(r);
        Unloaded?.Invoke();
        // A scene change is a save point: what the old scene wrote is on disk before the next
        // one is active. The write runs while the next scene builds.
        var prefs = _ctx.Part<PrefsStore>();
        long saved = prefs.StartFlush();
        ActiveName = name;
        _lifecycle.BeginBuild();
        try { _builders[name](); }
        catch (Exception e) { _ctx.ReportError($"building scene '{name}'", e); }
        finally { _lifecycle.EndBuild(); }
        prefs.WaitForWrite(saved);
        try { ActiveSceneChanged?.Invoke(previous, name); }
        catch (Exception e) { _ctx.ReportError("active-scene-changed handler", e); }
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var r in _roots)
        {
            if (!r.ActiveInHierarchy) continue;
            foreach (var c in r.GetComponentsInChildren<T>())
                if (c is not Behaviour b || b.GameObject.ActiveInHierarchy) return c;
        }
        return null;
    }
}
