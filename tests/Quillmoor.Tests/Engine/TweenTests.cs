/*
 * Drives the tween API one frame at a time through a bare engine host and checks where a single
 * scene object ends up. Each test starts tweens on that object, steps a counted number of frames,
 * then reads the position, the completion counters or the host's tween count. The frame counts
 * rest on 60 frames to a second, so a 0.5 s tween ends on frame 30. Nothing moves between calls to
 * StepFrames, apart from what a test sets itself or forces with Complete.
 */
using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

public sealed class TweenTests : IDisposable
{
    private readonly EngineHost _engine = new();
    /// <summary>
    /// Field initializers run in the order they are written, so the engine exists before this
    /// object is made; keep it below _engine.
    /// </summary>
    private readonly SceneObject _thing = new("thing");

    public void Dispose() => _engine.Dispose();

    private RectTransform Rect => _thing.Transform;

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // The cases come from the enum itself, so a newly added ease is tested without touching
        // this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void MoveReachesTheTargetExactlyAtTheEndAndNotBefore(Ease ease)
    {
        // Fractions such as 0.1 and 987.654 have no exact float form, so start plus difference
        // could miss the target by a rounding step. The equality below has no tolerance, so the
        // last frame must land on the target itself.
        Rect.AnchoredPosition = new Vector2(0.1f, -333.3f);
        var to = new Vector2(987.654f, 0.3f);
        int completed = 0;
        Tween.Move(Rect, to, 0.5, ease).OnComplete(() => completed++);

        // 29 frames are about 0.483 s, just short of 0.5 s; the thirtieth frame must both place
        // the object and complete the tween.
        _engine.Host.StepFrames(29);
        Assert.Equal(0, completed);
        _engine.Host.StepFrames(1);
        Assert.Equal(to, Rect.AnchoredPosition);
        Assert.Equal(1, completed);

        // Stepping past the end shows that completion fires once and that the host has let go of
        // the finished tween.
        _engine.Host.StepFrames(10);
        Assert.Equal(to, Rect.AnchoredPosition);
        Assert.Equal(1, completed);
        Assert.Equal(0, _engine.Host.TweenCount);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOneExactly(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f));
        Assert.Equal(1f, Easing.Apply(ease, 1f));
        // Progress outside 0 to 1 is held to the nearer end, so a frame that overshoots the
        // duration cannot push a value past its target.
        Assert.Equal(1f, Easing.Apply(ease, 1.5f));
        Assert.Equal(0f, Easing.Apply(ease, -0.5f));
    }

    [Fact]
    public void MoveStartsFromWhereTheObjectIsWhenTheTweenFirstRuns()
    {
        Rect.AnchoredPosition = new Vector2(0, 0);
        Tween.Move(Rect, new Vector2(100, 0), 1.0);
        Rect.AnchoredPosition = new Vector2(50, 0); // moved before the first frame
        _engine.Host.StepFrames(30);
        // Half of the second has passed, so a start of 50 gives 50 + (100 - 50) / 2 = 75. A start
        // captured when the tween was created would give 50 instead.
        Assert.Equal(75f, Rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void LinearMoveIsEvenOverTime()
    {
        Rect.AnchoredPosition = Vector2.Zero;
        Tween.Move(Rect, new Vector2(600, 0), 1.0);
        var xs = new List<float>();
        // Each 15 frames are a quarter of the second and must add 150 units; no ease is passed, so
        // this also pins the default as linear.
        for (int i = 0; i < 4; i++) { _engine.Host.StepFrames(15); xs.Add(Rect.AnchoredPosition.X); }
        Assert.Equal(new[] { 150f, 300f, 450f, 600f }, xs.Select(x => MathF.Round(x, 2)));
    }

    [Fact]
    public void PathPassesThroughEveryPointAtAnEvenSpeed()
    {
        // Legs of 100, 300 and 200 units: 600 in all, over 6 s, so 100 units a second.
        var points = new[] { new Vector2(0, 0), new Vector2(100, 0), new Vector2(100, 300), new Vector2(-100, 300) };
        int completed = 0;
        Tween.Path(Rect, points, 6.0).OnComplete(() => completed++);

        var at = new List<Vector2>();
        for (int second = 1; second <= 6; second++)
        {
            _engine.Host.StepFrames(60);
            at.Add(Rect.AnchoredPosition);
        }
        // Time is shared by distance, not by leg: second 1 ends the 100-unit leg and second 4 ends
        // the 300-unit one. With an equal 2 s for each leg, the first sample would be (50, 0).
        var expected = new[] { new Vector2(100, 0), new Vector2(100, 100), new Vector2(100, 200), new Vector2(100, 300), new Vector2(0, 300), new Vector2(-100, 300) };
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], at[i]) < 0.01f, $"after {i + 1} s: {at[i]}, expected {expected[i]}");
        // Points along the way are allowed 0.01 units of rounding, but the last one must be exact.
        Assert.Equal(points[^1], Rect.AnchoredPosition);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void PathWithRepeatedOrSinglePointsStillEndsOnTheLast()
    {
        var p = new Vector2(40, 40);
        // Equal points make a path of zero length, where dividing by the length would give NaN; a
        // single point has no leg at all. Both must still arrive after 12 frames, which are 0.2 s.
        Tween.Path(Rect, new[] { p, p, p }, 0.2);
        _engine.Host.StepFrames(12);
        Assert.Equal(p, Rect.AnchoredPosition);

        var q = new Vector2(-7, 9);
        Tween.Path(Rect, new[] { q }, 0.2);
        _engine.Host.StepFrames(12);
        Assert.Equal(q, Rect.AnchoredPosition);
    }

    [Fact]
    public void SequenceRunsItsPartsInOrderThenCompletes()
    {
        var log = new List<string>();
        Rect.AnchoredPosition = Vector2.Zero;
        var first = Tween.Move(Rect, new Vector2(100, 0), 0.5).OnStart(() => log.Add("first starts")).OnComplete(() => log.Add("first done"));
        var pause = Tween.Delay(0.25).OnComplete(() => log.Add("pause done"));
        var second = Tween.Move(Rect, new Vector2(100, 200), 0.5).OnStart(() => log.Add("second starts")).OnComplete(() => log.Add("second done"));
        // The parts last 0.5 + 0.25 + 0.5 = 1.25 s, or 75 frames, stepped below as 30, 15, 29 and
        // 1 to stop at each boundary.
        Tween.Sequence(first, pause, second).OnComplete(() => log.Add("sequence done"));

        _engine.Host.StepFrames(30);
        Assert.Equal(new Vector2(100, 0), Rect.AnchoredPosition);
        Assert.Equal(new[] { "first starts", "first done" }, log);

        _engine.Host.StepFrames(15);
        Assert.Equal(new Vector2(100, 0), Rect.AnchoredPosition);
        // Looser than the other log checks: it leaves open whether the second move starts on the
        // frame that ends the pause or on the next.
        Assert.Contains("pause done", log);
        Assert.DoesNotContain("second done", log);

        _engine.Host.StepFrames(29);
        Assert.DoesNotContain("sequence done", log);
        _engine.Host.StepFrames(1);
        Assert.Equal(new Vector2(100, 200), Rect.AnchoredPosition);
        Assert.Equal(new[] { "first starts", "first done", "pause done", "second starts", "second done", "sequence done" }, log);
    }

    [Fact]
    public void PartsOfASequenceDoNotAlsoRunOnTheirOwn()
    {
        Rect.AnchoredPosition = Vector2.Zero;
        var second = Tween.Move(Rect, new Vector2(0, 500), 0.5);
        // Had the move kept running on its own as well, 15 frames would have taken it halfway, to
        // (0, 250), while the delay was still waiting.
        Tween.Sequence(Tween.Delay(0.5), second);
        _engine.Host.StepFrames(15);
        Assert.Equal(Vector2.Zero, Rect.AnchoredPosition);
    }

    [Fact]
    public void TweensAreFrozenWhileGameTimeIsFrozen()
    {
        Rect.AnchoredPosition = Vector2.Zero;
        int completed = 0;
        Tween.Move(Rect, new Vector2(100, 0), 0.5).OnComplete(() => completed++);
        _engine.Host.StepFrames(15);
        var halfWay = Rect.AnchoredPosition;

        var freeze = GameTime.Freeze("match result");
        // Two seconds of frames, four times the tween's length, must add nothing to its progress.
        _engine.Host.StepFrames(120);
        Assert.Equal(halfWay, Rect.AnchoredPosition);
        Assert.Equal(0, completed);

        freeze.Release();
        // The 15 frames before the freeze and these 15 make up the 30 the tween needs, so frozen
        // time is neither counted nor caught up.
        _engine.Host.StepFrames(15);
        Assert.Equal(new Vector2(100, 0), Rect.AnchoredPosition);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ATweenOfADestroyedObjectStopsWithoutCompleting()
    {
        int completed = 0;
        Tween.Move(Rect, new Vector2(100, 0), 0.5).OnComplete(() => completed++);
        _engine.Host.StepFrames(5);
        SceneObject.Destroy(_thing);
        // Only 5 of the 30 frames had run, so these 60 go well past the time at which the tween
        // would have completed.
        _engine.Host.StepFrames(60);
        Assert.Equal(0, completed);
        Assert.Equal(0, _engine.Host.TweenCount);
    }

    [Fact]
    public void KillStopsWhereItIsAndCompleteJumpsToTheEnd()
    {
        Rect.AnchoredPosition = Vector2.Zero;
        int completed = 0;
        var killed = Tween.Move(Rect, new Vector2(100, 0), 1.0).OnComplete(() => completed++);
        _engine.Host.StepFrames(30);
        killed.Kill();
        var stopped = Rect.AnchoredPosition;
        _engine.Host.StepFrames(60);
        Assert.Equal(stopped, Rect.AnchoredPosition);
        Assert.Equal(0, completed);

        var jumped = Tween.Move(Rect, new Vector2(0, 300), 1.0).OnComplete(() => completed++);
        _engine.Host.StepFrames(1);
        // Complete works within the call: the position and the callback are checked with no frame
        // in between. The counter was still 0 after the kill, so the 1 comes from this tween
        // alone.
        jumped.Complete();
        Assert.Equal(new Vector2(0, 300), Rect.AnchoredPosition);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ValueTweenReportsEasedProgressAndATweenStartedOnCompletionRunsNextFrame()
    {
        var seen = new List<float>();
        int chained = 0;
        // The first tween ends on frame 6 and starts the second from its callback. The second must
        // wait for frame 7, so tweens chained this way cannot run on within one frame.
        Tween.Value(_thing, 0.1, seen.Add).OnComplete(() => Tween.Value(_thing, 0.1, _ => chained++));
        _engine.Host.StepFrames(6);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(0, chained);
        _engine.Host.StepFrames(1);
        Assert.Equal(1, chained);
    }

    [Fact]
    public void AThrowingCompletionIsReported()
    {
        Tween.Move(Rect, Vector2.One, 0.1).OnComplete(() => throw new InvalidOperationException("callback bug"));
        // The tween ends on frame 6, and the frames after it would raise the error count again if
        // the callback were retried. The exception must not escape StepFrames or keep the tween
        // alive.
        _engine.Host.StepFrames(10);
        Assert.Equal(1, _engine.Context.ErrorCount);
        Assert.Equal(0, _engine.Host.TweenCount);
    }
}
