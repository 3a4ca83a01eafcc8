using Quillmoor.Engine.Core;
using Quillmoor.Engine.Routines;

namespace Quillmoor.Engine.Scene;

/// <summary>
/// A component with a lifecycle. Order: <see cref="Awake"/> once, when the object is first active
/// (for a scene being built, after the whole scene is wired); <see cref="OnEnable"/> each time it
/// becomes active and enabled; <see cref="Start"/> once, before its first frame; <see cref="Update"/>
/// every frame, only for classes that override it; <see cref="OnDisable"/> when it stops being
/// active or enabled; <see cref="OnDestroy"/> when its object is destroyed. Routines belong to the
/// behaviour and stop when its object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component, IRoutineOwner
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    /// <summary>Added while a scene is built: awakes when the build ends.</summary>
    internal bool AwaitingBuild;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // A behaviour made disabled before it is attached has nothing to tell yet.
            if (GameObject is not null) GameObject.Context.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !GameObject.Destroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Runs the routine up to its first wait now, then on the scheduler.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => GameObject.Context.Scheduler.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameObject.Context.Scheduler.StopAll(this);

    string IRoutineOwner.OwnerName => GameObject.Name;
    bool IRoutineOwner.OwnerActive => GameObject.ActiveInHierarchy;
    bool IRoutineOwner.OwnerDestroyed => GameObject.Destroyed;

    /// <summary>Calls the action after a delay in game seconds, as a routine of this behaviour.</summary>
    public Routine Invoke(Action action, double seconds) => StartRoutine(Delayed(action, seconds));

    private static IEnumerator<Wait> Delayed(Action action, double seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    public static void Destroy(SceneObject? obj) => SceneObject.Destroy(obj);

    /// <summary>The first active behaviour of this type in the running scene, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => RunContext.Current.Part<SceneManagerCore>().FindFirst<T>();
}
