/*
 * Checks vibration patterns, which the engine shows by shaking the canvas. Tests start a pattern
 * through the static Vibration calls, step the host one frame at a time and treat any non-zero
 * CanvasOffset as a pulse in progress. A pattern is a list of milliseconds that alternates pause
 * and buzz, beginning with a pause. The tests at the end check that arithmetic on VibrationPattern
 * directly, without frames.
 */
using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;
using Quillmoor.Platform.Core;
using Quillmoor.Platform.Vibration;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Platform;

public sealed class VibrationTests : IDisposable
{
    private readonly EngineHost _engine = new();

    public void Dispose() => _engine.Dispose();

    private bool Shaking => _engine.Context.CanvasOffset != Vector2.Zero;

    /// <summary>Whether the canvas is shaken right away and after each of the next frames.</summary>
    private List<bool> ShakeByFrame(int frames)
    {
        // The first sample is taken before any step, so the list holds frames + 1 entries and
        // entry n is the state after n frames.
        var seen = new List<bool> { Shaking };
        for (int i = 0; i < frames; i++)
        {
            _engine.Host.StepFrames(1);
            seen.Add(Shaking);
        }
        return seen;
    }

    [Fact]
    public void RefusalShakesBuzzPauseBuzzThenRests()
    {
        Vibration.Refuse();
        // 60 frames a second: 50 ms is three frames.
        Assert.Equal(
            new[] { true, true, true, false, false, false, true, true, true, false, false, false },
            ShakeByFrame(11));
        Assert.False(Vibration.IsPlaying);
        Assert.Equal(Vector2.Zero, _engine.Context.CanvasOffset);
    }

    [Fact]
    public void PopIsOneShortPulse()
    {
        Vibration.Pop();
        Assert.Equal(new[] { true, true, true, false, false }, ShakeByFrame(4));
    }

    [Fact]
    public void TheShakeIsAFewUnitsAndMovesEveryFrame()
    {
        Vibration.Refuse();
        var offsets = new List<Vector2> { _engine.Context.CanvasOffset };
        for (int i = 0; i < 2; i++) { _engine.Host.StepFrames(1); offsets.Add(_engine.Context.CanvasOffset); }
        // The lower bound matters as much as the upper one: an offset of zero inside a pulse would
        // read as a pause.
        Assert.All(offsets, o => Assert.InRange(o.Length(), 1f, 12f));
        Assert.NotEqual(offsets[0], offsets[1]);
    }

    [Fact]
    public void ItRunsOnRealTimeSoAFrozenGameStillShakes()
    {
        GameTime.Freeze("match result");
        Vibration.Pop();
        Assert.Equal(new[] { true, true, true, false }, ShakeByFrame(3));
    }

    [Fact]
    public void ANewPatternCutsShortTheOnePlaying()
    {
        Vibration.Refuse();
        // One frame into Refuse, Pop starts from its own zero. Had Refuse kept running, its second
        // buzz at 100 ms would show from the sixth sample on, where rest is expected.
        _engine.Host.StepFrames(1);
        Vibration.Pop();
        Assert.Equal(new[] { true, true, true, false, false, false, false, false }, ShakeByFrame(7));
    }

    [Fact]
    public void PatternsPlayedAreRecordedInOrder()
    {
        Vibration.Pop();
        Vibration.Refuse();
        Vibration.Pop();
        Assert.Equal(new[] { VibrationPattern.Pop, VibrationPattern.Refuse, VibrationPattern.Pop }, Vibration.Played);
        // The leading 0 means no wait. Refuse reads as wait 0, buzz 50, rest 50, buzz 50, which
        // makes 150 ms.
        Assert.Equal(new[] { 0, 50 }, VibrationPattern.Pop.Milliseconds);
        Assert.Equal(new[] { 0, 50, 50, 50 }, VibrationPattern.Refuse.Milliseconds);
    }

    [Fact]
    public void LosingTheLayerMidPulseLeavesTheCanvasAtRest()
    {
        Vibration.Refuse();
        Assert.True(Shaking);
        // The offset must return to zero at once, before any frame runs, because the object that
        // would have ended the shake goes with the layer.
        SceneObject.Destroy(PlatformLayer.Current.Root);
        Assert.False(Shaking);
        _engine.Host.StepFrames(5);
        Assert.False(Shaking);

        Vibration.Pop(); // a new layer, a new driver
        Assert.True(Shaking);
    }

    [Fact]
    public void VibrationCostsNoRandomDraws()
    {
        // The first host's first draw is the reference. The pattern then runs with the twin as the
        // newest host, for 12 frames or 200 ms, past its 150 ms. The twin's first draw can match
        // only if both start from the same seed and the shake drew nothing.
        var before = _engine.Context.Random.NextDouble();
        using var twin = new EngineHost();
        Vibration.Refuse();
        twin.Host.StepFrames(12);
        Assert.Equal(before, twin.Context.Random.NextDouble());
    }

    /// <summary>
    /// Each buzz includes its start and excludes its end: on at 0.100, off again at 0.150, and off
    /// for good after that.
    /// </summary>
    [Theory]
    [InlineData(0.000, true)]
    [InlineData(0.049, true)]
    [InlineData(0.050, false)]
    [InlineData(0.099, false)]
    [InlineData(0.100, true)]
    [InlineData(0.149, true)]
    [InlineData(0.150, false)]
    [InlineData(5.000, false)]
    public void RefusalIsOnAndOffAtTheRightMoments(double seconds, bool on)
    {
        Assert.Equal(on, VibrationPattern.Refuse.IsOn(seconds));
        Assert.Equal(0.15, VibrationPattern.Refuse.TotalSeconds, 9);
    }

    [Fact]
    public void APatternStartingWithAPauseWaitsFirst()
    {
        // Waits 100 ms, then buzzes for 50 ms. A negative length is refused at construction.
        var late = new VibrationPattern("late", 100, 50);
        Assert.False(late.IsOn(0));
        Assert.False(late.IsOn(0.099));
        Assert.True(late.IsOn(0.1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new VibrationPattern("bad", 10, -5));
    }
}
