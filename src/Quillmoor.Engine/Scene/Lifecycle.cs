using System.Reflection;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Routines;

namespace Quillmoor.Engine.Scene;

/// <summary>Calls behaviours' lifecycle methods at the right moments and keeps the per-frame list.</summary>
internal sealed class Lifecycle
{
    private static readonly Dictionary<Type, bool> OverridesUpdate = new();

    private readonly RunContext _ctx;
    private readonly Scheduler _scheduler;
    private readonly List<Behaviour> _updatables = new();
    private Behaviour[] _updateSnapshot = Array.Empty<Behaviour>();
    private bool _updatablesChanged;
    private readonly List<Behaviour> _pendingStart = new();
    private List<Behaviour>? _building;

    public Lifecycle(RunContext ctx, Scheduler scheduler)
    {
        _ctx = ctx;
        _scheduler = scheduler;
    }

    public int UpdatableCount => _updatables.Count;

    /// <summary>While a scene is built, behaviours wait to awake until all objects are wired.</summary>
    public void BeginBuild() => _building = new List<Behaviour>();

    /// <summary>
    /// A build step is running: what it attaches waits for the end of the build. Between the steps
    /// of a build spread over frames, the rest of the game attaches behaviours as usual.
    /// </summary>
    public bool Collecting { get; set; }

    /// <summary>A build given up: what it made is destroyed without ever waking.</summary>
    public void AbortBuild() => _building = null;

    public void EndBuild()
    {
        var list = _building;
        _building = null;
        if (list == null) return;
        foreach (var b in list) b.AwaitingBuild = false;
        foreach (var b in list) Activate(b);
    }

    public void Attach(Behaviour b)
    {
        if (NeedsUpdate(b.GetType()))
        {
            _updatables.Add(b);
            _updatablesChanged = true;
        }
        if (_building != null && Collecting) { b.AwaitingBuild = true; _building.Add(b); return; }
        Activate(b);
    }

    private void Activate(Behaviour b)
    {
        if (b.AwaitingBuild) return; // awoken at the end of the build
        if (b.GameObject.Destroyed || !b.GameObject.ActiveInHierarchy) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Safe(b, "Awake", b.CallAwake);
            if (b.GameObject.Destroyed) return;
        }
        if (b.Enabled && !b.EnabledCalled && b.GameObject.ActiveInHierarchy)
        {
            b.EnabledCalled = true;
            Safe(b, "OnEnable", b.CallOnEnable);
            if (!b.Started) _pendingStart.Add(b);
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Safe(b, "OnDisable", b.CallOnDisable);
        }
        _scheduler.StopAll(b);
    }

    public void EnabledChanged(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) Activate(b);
        else if (b.EnabledCalled) { b.EnabledCalled = false; Safe(b, "OnDisable", b.CallOnDisable); }
    }

    public void HierarchyActiveChanged(SceneObject root, bool nowActive) => Visit(root, nowActive);

    private void Visit(SceneObject o, bool nowActive)
    {
        if (!o.ActiveSelf && nowActive) return;
        foreach (var c in o.Components.ToArray())
            if (c is Behaviour b)
            {
                if (nowActive) Activate(b);
                else Deactivate(b);
            }
        foreach (var ch in o.Children.ToArray())
            if (ch.ActiveSelf) Visit(ch, nowActive);
    }

    public void Destroyed(Behaviour b)
    {
        _scheduler.StopAll(b);
        if (b.Awoken) Safe(b, "OnDestroy", b.CallOnDestroy);
        if (_updatables.Remove(b)) _updatablesChanged = true;
    }

    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var b in batch)
        {
            if (b.Started || b.GameObject.Destroyed) continue;
            if (!b.IsActiveAndEnabled) continue; // queued again on its next enable
            b.Started = true;
            Safe(b, "Start", b.CallStart);
        }
    }

    public void RunUpdates()
    {
        if (_updatablesChanged)
        {
            _updateSnapshot = _updatables.ToArray();
            _updatablesChanged = false;
        }
        foreach (var b in _updateSnapshot)
        {
            if (!b.Started || !b.EnabledCalled || b.GameObject.Destroyed) continue;
            // Called directly: a delegate made for each behaviour each frame would be garbage.
            try { b.CallUpdate(); }
            catch (Exception e) { Report(b, "Update", e); }
        }
    }

    private void Safe(Behaviour b, string what, Action call)
    {
        try { call(); }
        catch (Exception e) { Report(b, what, e); }
    }

    private void Report(Behaviour b, string what, Exception e) =>
        _ctx.ReportError($"{b.GetType().Name}.{what} on '{b.GameObject.Name}'", e);

    private static bool NeedsUpdate(Type t)
    {
        lock (OverridesUpdate)
        {
            if (OverridesUpdate.TryGetValue(t, out var v)) return v;
            var m = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            v = m != null && m.DeclaringType != typeof(Behaviour);
            OverridesUpdate[t] = v;
            return v;
        }
    }
}
