using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.Animation;

/// <summary>
/// A timed change of an object's anchored position (or of anything, through <see cref="Tween.Value"/>),
/// on game time (frozen while the time scale is 0) unless it runs on real time, as a result panel
/// or a coin fly over a frozen match does. Sequences run their parts one after another.
/// </summary>
public sealed class Tween
{
    private readonly Action<float>? _apply;
    private readonly List<Tween>? _parts;
    private int _part;
    private Action? _onComplete;
    private Action? _onStart;
    private bool _started;

    private Tween(SceneObject? target, double duration, Ease ease, Action<float>? apply, List<Tween>? parts)
    {
        Target = target;
        Duration = Math.Max(0, duration);
        Ease = ease;
        _apply = apply;
        _parts = parts;
    }

    public SceneObject? Target { get; }
    public double Duration { get; }
    public Ease Ease { get; }
    public double Elapsed { get; private set; }
    public bool IsDone { get; private set; }
    public bool Killed { get; private set; }

    /// <summary>Runs on real time, so a freeze of game time does not stop it. A sequence's parts follow the sequence.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Moves the object's anchored position to the point.</summary>
    public static Tween Move(RectTransform rect, Vector2 to, double seconds, Ease ease = Ease.Linear)
    {
        Vector2 from = default;
        bool first = true;
        return Run(new Tween(rect.Owner, seconds, ease, t =>
        {
            if (first) { from = rect.AnchoredPosition; first = false; }
            rect.AnchoredPosition = Vector2.Lerp(from, to, t);
        }, null));
    }

    /// <summary>Moves along straight segments through the points, at an even speed, starting at the first.</summary>
    public static Tween Path(RectTransform rect, IReadOnlyList<Vector2> points, double seconds, Ease ease = Ease.Linear)
    {
        var pts = points.ToArray();
        var lengths = new float[Math.Max(1, pts.Length)];
        float total = 0;
        for (int i = 1; i < pts.Length; i++) { total += Vector2.Distance(pts[i - 1], pts[i]); lengths[i] = total; }
        return Run(new Tween(rect.Owner, seconds, ease, t =>
        {
            if (pts.Length == 0) return;
            if (pts.Length == 1 || total <= 0) { rect.AnchoredPosition = pts[^1]; return; }
            float d = t * total;
            int seg = 1;
            while (seg < pts.Length - 1 && lengths[seg] < d) seg++;
            float segLen = lengths[seg] - lengths[seg - 1];
            float u = segLen > 0 ? (d - lengths[seg - 1]) / segLen : 1;
            rect.AnchoredPosition = Vector2.Lerp(pts[seg - 1], pts[seg], Math.Clamp(u, 0, 1));
        }, null));
    }

    /// <summary>Calls the setter with the eased progress 0..1 every frame.</summary>
    public static Tween Value(SceneObject? owner, double seconds, Action<float> set, Ease ease = Ease.Linear) =>
        Run(new Tween(owner, seconds, ease, set, null));

    /// <summary>A pause inside a sequence.</summary>
    public static Tween Delay(double seconds) => new(null, seconds, Ease.Linear, _ => { }, null);

    /// <summary>Runs the given tweens one after another (they are taken out of the running list).</summary>
    public static Tween Sequence(params Tween[] parts)
    {
        var tweens = RunContext.Current.Part<TweenRunner>();
        foreach (var p in parts) tweens.Remove(p);
        return Run(new Tween(null, parts.Sum(p => p.Duration), Ease.Linear, null, parts.ToList()));
    }

    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    public Tween OnStart(Action action) { _onStart += action; return this; }

    /// <summary>Makes the tween run on real time (see <see cref="UseRealTime"/>).</summary>
    public Tween WithRealTime() { UseRealTime = true; return this; }

    /// <summary>Stops the tween where it is; no completion callback.</summary>
    public void Kill() { Killed = true; IsDone = true; }

    /// <summary>Jumps to the end and completes.</summary>
    public void Complete() => Advance(double.MaxValue / 4);

    private static Tween Run(Tween t)
    {
        RunContext.Current.Part<TweenRunner>().Add(t);
        return t;
    }

    internal void Advance(double dt)
    {
        if (IsDone) return;
        if (Target != null && Target.Destroyed) { Kill(); return; }
        if (!_started) { _started = true; _onStart?.Invoke(); }
        if (_parts != null)
        {
            double left = dt;
            while (_part < _parts.Count)
            {
                var p = _parts[_part];
                double before = p.Elapsed;
                p.Advance(left);
                if (!p.IsDone) break;
                left -= Math.Max(0, p.Duration - before);
                if (left < 0) left = 0;
                _part++;
            }
            if (_part >= _parts.Count) Finish();
            return;
        }
        Elapsed = Math.Min(Duration, Elapsed + dt);
        float t = Duration <= 0 ? 1f : (float)(Elapsed / Duration);
        _apply?.Invoke(Easing.Apply(Ease, t));
        if (Elapsed >= Duration - 1e-9) Finish();
    }

    private void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        try { _onComplete?.Invoke(); }
        catch (Exception e) { RunContext.Current.ReportError("tween completion", e); }
    }
}

internal sealed class TweenRunner
{
    private readonly RunContext _ctx;
    private readonly List<Tween> _running = new();

    public TweenRunner(RunContext ctx) { _ctx = ctx; }

    public int Count => _running.Count;

    public void Add(Tween t) => _running.Add(t);
    public void Remove(Tween t) => _running.Remove(t);

    public void Tick()
    {
        if (_running.Count == 0) return;
        double game = _ctx.Clock.DeltaTime, real = _ctx.Clock.UnscaledDeltaTime;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _running[i];
            double dt = t.UseRealTime ? real : game;
            if (dt > 0) t.Advance(dt);
        }
        _running.RemoveAll(t => t.IsDone);
    }

    public void DropDestroyed() => _running.RemoveAll(t => t.Target != null && t.Target.Destroyed);

    /// <summary>Kills every tween moving the object.</summary>
    public void KillFor(SceneObject o)
    {
        foreach (var t in _running) if (t.Target == o) t.Kill();
    }
}
