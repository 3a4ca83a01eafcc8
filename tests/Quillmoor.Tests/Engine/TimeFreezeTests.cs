/*
 * Checks that game time stands still while at least one freeze is held and picks up its former
 * pace afterwards. Freezes are taken through the static GameTime and observed through the engine's
 * Clock, which share the same state. The measure is GameSecondsPerSecond, which steps frames and
 * so moves the engine on each time it is called. A freeze ends by Release, by Dispose, or with the
 * object named as its owner.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

/// <summary>Game time stops while any freeze is held; each freeze is let go by whoever took it.</summary>
public sealed class TimeFreezeTests : IDisposable
{
    private readonly EngineHost _engine = new();

    public void Dispose() => _engine.Dispose();

    private Clock Clock => _engine.Clock;

    /// <summary>Game seconds that pass in one real second.</summary>
    private double GameSecondsPerSecond()
    {
        // 60 frames make one real second, and rounding to nine places hides the error from adding
        // up frame times.
        double before = Clock.Time;
        _engine.Host.StepFrames(60);
        return Math.Round(Clock.Time - before, 9);
    }

    [Theory]
    [InlineData("first", "second")]
    [InlineData("second", "first")]
    public void TwoFreezesHoldTheClockUntilBothAreReleasedInEitherOrder(string releasedFirst, string releasedLast)
    {
        var freezes = new Dictionary<string, TimeFreeze>
        {
            ["first"] = GameTime.Freeze("first"),
            ["second"] = GameTime.Freeze("second"),
        };
        // Reasons are listed in the order the freezes were taken.
        Assert.Equal(new[] { "first", "second" }, Clock.FreezeReasons);
        Assert.Equal(0, GameSecondsPerSecond());

        freezes[releasedFirst].Release();
        // The scale reads 0 while either freeze is held, so one release must not bring it back to
        // 1.
        Assert.Equal(0, GameTime.TimeScale);
        Assert.Equal(new[] { releasedLast }, Clock.FreezeReasons);
        Assert.Equal(0, GameSecondsPerSecond());

        freezes[releasedLast].Release();
        Assert.Equal(1, GameTime.TimeScale);
        Assert.False(GameTime.IsFrozen);
        Assert.Equal(1, GameSecondsPerSecond());
    }

    [Fact]
    public void ReleasingTwiceIsHarmlessAndLeavesTheOtherFreezeHeld()
    {
        var mine = GameTime.Freeze("mine");
        var theirs = GameTime.Freeze("theirs");
        mine.Release();
        // Repeated releases must not be counted against the other freeze, as a plain counter would
        // do.
        mine.Release();
        mine.Dispose();
        Assert.False(mine.IsHeld);
        Assert.True(theirs.IsHeld);
        Assert.Equal(0, GameTime.TimeScale);

        using (GameTime.Freeze("scoped")) Assert.Equal(new[] { "theirs", "scoped" }, Clock.FreezeReasons);
        Assert.Equal(new[] { "theirs" }, Clock.FreezeReasons);
    }

    [Fact]
    public void ThePaceSurvivesAFreezeAndSettingItCannotFreeze()
    {
        // The pace is kept beneath the freeze: the scale reads 0 while frozen and 0.5 again after
        // the release.
        GameTime.TimeScale = 0.5;
        var freeze = GameTime.Freeze("pause");
        Assert.Equal(0, GameSecondsPerSecond());
        freeze.Release();
        Assert.Equal(0.5, GameTime.TimeScale);
        Assert.Equal(0.5, GameSecondsPerSecond());

        // Zero is refused along with the other bad values, so setting the scale cannot stop time,
        // and a refused value leaves the 0.5 in place.
        foreach (var bad in new[] { 0, -1, double.NaN, double.PositiveInfinity })
            Assert.Throws<ArgumentOutOfRangeException>(() => GameTime.TimeScale = bad);
        Assert.Equal(0.5, GameTime.TimeScale);
        Assert.Throws<ArgumentException>(() => GameTime.Freeze(" "));
    }

    [Fact]
    public void AFreezeEndsWithItsOwnerSoASceneChangeLeavesNoStaleFreeze()
    {
        SceneObject? panel = null;
        _engine.StartScene("Match", () => panel = new SceneObject("result panel"));
        SceneManager.Register("Menu", () => new SceneObject("menu root"));
        var survivor = new SceneObject("survivor");
        SceneManager.DontDestroyOnLoad(survivor);

        var sceneFreeze = GameTime.Freeze("match result", panel);
        var survivorFreeze = GameTime.Freeze("sign-in screen", survivor);
        var ownerless = GameTime.Freeze("loading");
        SceneManager.LoadScene("Menu");
        // The scene change is carried out in this frame. It destroys the panel and thereby ends
        // its freeze, while the surviving object and the freeze without an owner keep theirs.
        _engine.Host.StepFrames(1);

        Assert.False(sceneFreeze.IsHeld);
        Assert.True(survivorFreeze.IsHeld);
        Assert.True(ownerless.IsHeld);
        Assert.Equal(new[] { "sign-in screen", "loading" }, Clock.FreezeReasons);
        sceneFreeze.Release(); // late release by the gone owner's code: harmless

        ownerless.Release();
        // No frame is stepped before the check, so the freeze has to end with the Destroy call
        // itself.
        SceneObject.Destroy(survivor);
        Assert.False(GameTime.IsFrozen);
        Assert.Equal(1, GameSecondsPerSecond());
    }
}
