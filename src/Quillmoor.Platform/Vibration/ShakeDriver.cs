using System.Numerics;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Platform.Vibration;

/// <summary>
/// Plays a vibration pattern as a shake of the whole canvas, on real time: while the motor would
/// run, the canvas jitters by a few units each frame; between pulses and after, it rests at zero.
/// </summary>
internal sealed class ShakeDriver : Behaviour
{
    /// <summary>How far the canvas jumps, in canvas units.</summary>
    public const float Amplitude = 6f;

    private Routine? _run;
    private EngineContext _ctx = null!;

    public static ShakeDriver Create(SceneObject layerRoot)
    {
        var ctx = Runtime.Current;
        var driver = layerRoot.AddComponent<ShakeDriver>();
        driver._ctx = ctx;
        return driver;
    }

    public bool IsPlaying => _run is { IsDone: false };

    public void Play(VibrationPattern pattern)
    {
        _run?.Stop();
        _run = StartRoutine(Run(pattern));
    }

    private IEnumerator<Wait> Run(VibrationPattern pattern)
    {
        var ctx = _ctx;
        double start = ctx.Clock.RealTime;
        while (true)
        {
            double t = ctx.Clock.RealTime - start;
            if (t >= pattern.TotalSeconds) break;
            ctx.CanvasOffset = pattern.IsOn(t) ? Jitter(ctx.Clock.FrameCount) : Vector2.Zero;
            yield return Wait.NextFrame;
        }
        ctx.CanvasOffset = Vector2.Zero;
    }

    /// <summary>A fixed jitter by frame: no draw on the game's random source, which must stay seeded.</summary>
    internal static Vector2 Jitter(long frame) => new(
        frame % 2 == 0 ? Amplitude : -Amplitude,
        (frame % 3 - 1) * Amplitude / 2);

    protected override void OnDisable() => Rest();

    protected override void OnDestroy() => Rest();

    private void Rest()
    {
        _run?.Stop();
        _run = null;
        if (_ctx != null) _ctx.CanvasOffset = Vector2.Zero;
    }
}
