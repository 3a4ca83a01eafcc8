/*
 * Checks which clock a context hands out, with and without one supplied by the host, by comparing
 * its date before and after frames or a change to the clock.
 */
using Quillmoor.Engine.Core;

namespace Quillmoor.Tests.Engine;

/// <summary>The date comes from the context: the host's clock, or a fixed day plus real time.</summary>
public sealed class WallClockTests
{
    [Fact]
    public void WithoutAHostClockTheDateIsAFixedDayPlusRealTimeFrozenOrNot()
    {
        using var engine = new EngineHost();
        var calendar = engine.Context.WallClock;
        Assert.Equal(VirtualWallClock.DefaultEpoch, calendar.Now);
        GameTime.Freeze("match result");
        engine.Host.StepFrames(90);
        // 90 frames at 60 a second are 1.5 s, counted in full although game time was frozen before
        // them.
        Assert.Equal(1.5, (calendar.Now - VirtualWallClock.DefaultEpoch).TotalSeconds, 6);
    }

    [Fact]
    public void EachContextReadsTheClockItsHostGave()
    {
        var mine = new SettableWallClock { Now = new DateTimeOffset(2030, 6, 1, 8, 0, 0, TimeSpan.Zero) };
        using var game = new GameFixture(scene: null, wallClock: mine);
        using var other = new GameFixture(scene: null);
        Assert.Same(mine, game.Context.WallClock);
        mine.Now = mine.Now.AddDays(2);
        // The clock was moved after the fixture was built, so the context must read it live: 1
        // June plus two days is 3 June.
        Assert.Equal(new DateTimeOffset(2030, 6, 3, 8, 0, 0, TimeSpan.Zero), game.Context.WallClock.Now);
        Assert.Equal(VirtualWallClock.DefaultEpoch, other.Context.WallClock.Now);
    }
}
