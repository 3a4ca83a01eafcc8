/*
 * Starts a tween, a sequence, an animator or a particle system and checks how far it gets while
 * game time is frozen or slowed. Begin hides the differences between the kinds behind a function
 * that reads progress in seconds, so one theory covers them. The engine is stepped by hand at 60
 * frames a second, which gives exact expected positions.
 */
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

/// <summary>Tweens, animators and particles on real time go on under a frozen game; the rest waits.</summary>
public sealed class RealTimeMotionTests : IDisposable
{
    private readonly EngineHost _engine = new();
    /// <summary>
    /// Initialisers run in the order written, so the engine exists before this object is created.
    /// </summary>
    private readonly SceneObject _thing = new("thing");

    public void Dispose() => _engine.Dispose();

    public static TheoryData<string, bool> Kinds()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in new[] { "tween", "sequence", "animator", "particles" })
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    /// <summary>Starts one-second motion of the kind; returns how far along it is, in seconds.</summary>
    private Func<double> Begin(string kind, bool realTime)
    {
        switch (kind)
        {
            case "tween":
            {
                // The lambda below captures this local, so the returned function reads whatever
                // the tween wrote last.
                float at = 0;
                var t = Tween.Value(_thing, 1.0, v => at = v);
                if (realTime) t.WithRealTime();
                return () => at;
            }
            case "sequence":
            {
                float at = 0;
                var t = Tween.Sequence(Tween.Value(_thing, 1.0, v => at = v));
                t.UseRealTime = realTime;
                return () => at;
            }
            case "animator":
            {
                var animator = _thing.AddComponent<Animator>();
                animator.UseRealTime = realTime;
                animator.AddState(new AnimState("open", 1.0, _ => { }));
                animator.Play("open");
                return () => animator.StateTime;
            }
            default:
            {
                var particles = _thing.AddComponent<ParticleSystem>();
                particles.UseRealTime = realTime;
                particles.Burst = 1;
                // Duration and lifetime both exceed the 0.75 seconds the test runs, so the system
                // is still playing when PlayTime is read.
                particles.Duration = 2;
                particles.LifeMin = particles.LifeMax = 5;
                particles.Play();
                return () => particles.PlayTime;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void UnderAFreezeOnlyWhatRunsOnRealTimeMoves(string kind, bool realTime)
    {
        var progress = Begin(kind, realTime);
        var freeze = GameTime.Freeze("match result");
        _engine.Host.StepFrames(30);
        Assert.Equal(realTime ? 0.5 : 0, progress(), 4);

        freeze.Release();
        _engine.Host.StepFrames(15);
        // Fifteen more frames add 0.25 seconds to either kind: 0.5 + 0.25 on real time, 0 + 0.25
        // on game time. The frozen half second is not made up.
        Assert.Equal(realTime ? 0.75 : 0.25, progress(), 4);
    }

    [Fact]
    public void ARealTimeTweenKeepsItsPaceWhenGameTimeIsSlowed()
    {
        float real = 0, game = 0;
        Tween.Value(_thing, 1.0, v => real = v).WithRealTime();
        Tween.Value(_thing, 1.0, v => game = v);
        GameTime.TimeScale = 0.5;
        // Half a second of real time is 0.5 * 0.5 = 0.25 seconds of game time.
        _engine.Host.StepFrames(30);
        Assert.Equal(0.5, real, 4);
        Assert.Equal(0.25, game, 4);
    }
}
