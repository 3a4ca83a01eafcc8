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

    /// <summary>
    /// Registers a builder made of steps: each <c>yield return</c> (naming the step just done) is a
    /// point where a host that spreads builds over frames may leave the rest for the next frame.
    /// </summary>
    public static void Register(string name, Func<IEnumerable<string>> steps) => RunContext.Current.Part<SceneManagerCore>().Register(name, steps);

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

internal sealed partial class SceneManagerCore
{
    // Frames a held load spends reaching 0.9, so a loading bar has something to show.
    private const int AsyncLoadFrames = 9;

    private readonly RunContext _ctx;
    private readonly Lifecycle _lifecycle;
    private readonly Dictionary<string, Func<IEnumerable<string>>> _builders = new();
    private readonly List<SceneObject> _roots = new();
    private string? _pendingName;
    private SceneLoad? _async;
    private int _asyncFrames;
    private SceneBuild? _build;
    private bool _inStep;

    public SceneManagerCore(RunContext ctx, Lifecycle lifecycle)
    {
        _ctx = ctx;
        _lifecycle = lifecycle;
    }

    /// <summary>The old scene's objects are destroyed and the next one is not yet built.</summary>
    public event Action? Unloaded;

    public string ActiveName { get; private set; } = "";
    public event Action<string, string>? ActiveSceneChanged;

    /// <summary>The roots drawn, updated and hit: a scene still being built is not among them.</summary>
    public ListView<SceneObject> Roots => new(_roots);

    /// <summary>
    /// Set by a host that spreads a scene's build over frames: true while this frame has time for
    /// another step. Unset, a scene is built whole in the frame that switches to it.
    /// </summary>
    public Func<bool>? TimeLeft { get; set; }

    /// <summary>A scene is being built: the old one is gone and the new one does not show yet.</summary>
    public bool Building => _build is { Ahead: false };

    public void Register(string name, Action builder) => _builders[name] = () => OneStep(builder);
    public void Register(string name, Func<IEnumerable<string>> steps) => _builders[name] = steps;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    private static IEnumerable<string> OneStep(Action builder)
    {
        builder();
        yield break;
    }

    public void AddRoot(SceneObject o)
    {
        // What a build step makes waits with the rest of its scene.
        if (_inStep && _build != null) _build.Roots.Add(o);
        else _roots.Add(o);
    }

    public void RemoveRoot(SceneObject o)
    {
        if (!_roots.Remove(o)) _build?.Roots.Remove(o);
    }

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

    /// <summary>
    /// End of frame: go on with a scene being built, or advance an async load and switch scenes
    /// when one is due. A load asked for during a build waits for the build to finish.
    /// </summary>
    public void EndOfFrame()
    {
        if (_build is { Ahead: true } ahead && !GoOnAhead(ahead)) return;
        if (_build != null)
        {
            Continue(atOnce: TimeLeft == null);
            return;
        }
        if (_async != null)
        {
            var a = _async;
            _asyncFrames++;
            a.Progress = Math.Min(0.9f, 0.9f * _asyncFrames / AsyncLoadFrames);
            if (TimeLeft != null && _pendingName == null)
            {
                // In the window the held load's frames build the scene while the old one runs.
                _async = null;
                BeginAhead(a);
                GoOnAhead(_build!, counted: true);
                return;
            }
            if (a.Progress >= 0.9f && a.AllowSceneActivation)
            {
                _async = null;
                Begin(a.SceneName, a);
                Continue(atOnce: TimeLeft == null);
                if (_build != null) return;
            }
        }
        if (_pendingName != null)
        {
            var name = _pendingName;
            _pendingName = null;
            Begin(name, null);
            Continue(atOnce: TimeLeft == null);
        }
    }

    /// <summary>Builds a scene now, whole: used by hosts for the first scene. A build under way ends first.</summary>
    public void Switch(string name)
    {
        if (_build is { Ahead: true } ahead) Abandon(ahead);
        Finish();
        Begin(name, null);
        Continue(atOnce: true);
    }

    /// <summary>Runs what is left of a scene being built, so it shows now (a frame that must show the scene).</summary>
    public void Finish()
    {
        // A scene built ahead is made whole but waits for its load to let it show.
        if (_build is { Ahead: true } ahead) RunSteps(ahead, atOnce: true);
        else if (_build != null) Continue(atOnce: true);
    }

    private void Begin(string name, SceneLoad? load)
    {
        var previous = ActiveName;
        long saved = DropOldScene(name);
        _lifecycle.BeginBuild();
        _build = new SceneBuild(name, previous, _builders[name], load) { Saved = saved };
    }

    /// <summary>Destroys the old scene's objects (not the persistent ones) and makes <paramref name="name"/> the active name.</summary>
    private long DropOldScene(string name)
    {
        foreach (var r in _roots.ToArray())
            if (!r.Persistent) SceneObject.Destroy(r);
        Unloaded?.Invoke();
        ActiveName = name;
        // A scene change is a save point: what the old scene wrote is on disk before the next
        // one is active. The write runs while the next scene builds.
        return _ctx.Part<Data.PrefsStore>().StartFlush();
    }

    /// <summary>
    /// Runs steps of the build: all of them, or while the frame has time (one at least). Waking
    /// the new scene counts as one more step: a frame that ran out of time leaves it to the next.
    /// </summary>
    private void Continue(bool atOnce)
    {
        var build = _build!;
        bool ran = RunSteps(build, atOnce);
        if (ran && !atOnce && TimeLeft?.Invoke() != true) return;
        Complete(build);
    }

    /// <summary>Runs steps while the frame has time (one at least) or all of them; true when any ran.</summary>
    private bool RunSteps(SceneBuild build, bool atOnce)
    {
        bool ran = false;
        while (!build.StepsDone)
        {
            if (ran && !atOnce && TimeLeft?.Invoke() != true) return true;
            ran = true;
            _inStep = true;
            _lifecycle.Collecting = true;
            try
            {
                build.StepsRun++;
                build.StepsDone = !build.Steps.MoveNext();
            }
            catch (Exception e)
            {
                // What was built so far shows, as a whole build that failed half way would.
                _ctx.ReportError(build.StepsRun == 1 ? $"building scene '{build.Name}'" : $"building scene '{build.Name}' (step {build.StepsRun})", e);
                build.StepsDone = true;
            }
            finally
            {
                _inStep = false;
                _lifecycle.Collecting = false;
            }
        }
        return ran;
    }

    /// <summary>The last step is done: the new roots join the scene, wake, and the scene becomes active.</summary>
    private void Complete(SceneBuild build)
    {
        build.Dispose();
        _build = null;
        _roots.AddRange(build.Roots);
        _lifecycle.EndBuild();
        _ctx.Part<Data.PrefsStore>().WaitForWrite(build.Saved);
        try { ActiveSceneChanged?.Invoke(build.Previous, build.Name); }
        catch (Exception e) { _ctx.ReportError("active-scene-changed handler", e); }
        if (build.Load is { } load)
        {
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    /// <summary>
    /// The first active <typeparamref name="T"/>: in the scene, then in a scene still being built
    /// (its steps look for their own). A scene built ahead is seen only by its steps, which do not
    /// see the old scene they replace.
    /// </summary>
    public T? FindFirst<T>() where T : class
    {
        if (_build is not { } b) return FindIn<T>(_roots);
        if (!b.Ahead) return FindIn<T>(_roots) ?? FindIn<T>(b.Roots);
        return _inStep ? FindIn<T>(_roots, persistentOnly: true) ?? FindIn<T>(b.Roots) : FindIn<T>(_roots);
    }

    private static T? FindIn<T>(List<SceneObject> roots, bool persistentOnly = false) where T : class
    {
        foreach (var r in roots)
        {
            if (!r.ActiveInHierarchy || (persistentOnly && !r.Persistent)) continue;
            foreach (var c in r.GetComponentsInChildren<T>())
                if (c is not Behaviour b || b.GameObject.ActiveInHierarchy) return c;
        }
        return null;
    }
}
