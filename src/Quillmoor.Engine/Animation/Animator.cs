using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.Animation;

/// <summary>A named animation state: applied every frame with the time since it started.</summary>
public sealed class AnimState
{
    public AnimState(string name, double length, Action<double> apply, bool loop = false)
    {
        Name = name; Length = length; Apply = apply; Loop = loop;
    }
    public string Name { get; }
    public double Length { get; }
    public Action<double> Apply { get; }
    public bool Loop { get; }
    /// <summary>The state to go to when a non-looping state ends (none: stay).</summary>
    public string? Next { get; init; }
}

/// <summary>
/// Plays named states defined in code, on game time unless <see cref="UseRealTime"/> is set
/// (a result panel's animation under a frozen match). Triggers move to the state they name;
/// <see cref="StateEnded"/> is raised when a non-looping state reaches its end.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimState> _states = new();
    private readonly Dictionary<string, string> _triggers = new();
    private AnimState? _current;
    private double _t;

    public string? CurrentState => _current?.Name;
    public double StateTime => _t;
    public float Speed { get; set; } = 1f;
    /// <summary>Plays on real time, so a freeze of game time does not stop it.</summary>
    public bool UseRealTime { get; set; }

    public event Action<string>? StateEnded;

    public Animator AddState(AnimState state) { _states[state.Name] = state; return this; }
    public Animator AddTrigger(string trigger, string state) { _triggers[trigger] = state; return this; }
    public bool HasState(string name) => _states.ContainsKey(name);

    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var s)) { Log.Warn($"animator on '{Name}': no state '{state}'"); return; }
        _current = s;
        _t = 0;
        s.Apply(0);
    }

    public void SetTrigger(string trigger)
    {
        if (_triggers.TryGetValue(trigger, out var state)) Play(state);
        else Log.Warn($"animator on '{Name}': no trigger '{trigger}'");
    }

    protected override void Update()
    {
        var s = _current;
        if (s == null) return;
        var clock = RunContext.Current.Clock;
        double dt = (UseRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * Speed;
        if (dt <= 0) return;
        _t += dt;
        if (s.Loop && s.Length > 0) { s.Apply(_t % s.Length); return; }
        if (_t < s.Length) { s.Apply(_t); return; }
        s.Apply(s.Length);
        _current = null;
        StateEnded?.Invoke(s.Name);
        if (s.Next != null && _current == null) Play(s.Next);
    }
}
