using Quillmoor.Desktop.Hosting;

namespace Quillmoor.Tests.Desktop;

public class DrawPacingTests
{
    private const double Short = 0.001, Long = 0.02;

    [Theory]
    // A scene switch: the build and the starts leave the last picture up, the next frame draws.
    [InlineData(new[] { Short, Long, Long, Short }, new[] { false, true, true, false })]
    // Long updates without end still draw every third frame.
    [InlineData(new[] { Long, Long, Long, Long, Long, Long }, new[] { true, true, false, true, true, false })]
    [InlineData(new[] { Short, Short }, new[] { false, false })]
    public void LongUpdatesDrawOnTheNextFrameButNeverMoreThanTwiceInARow(double[] updates, bool[] deferred)
    {
        var pacing = new DrawPacing();
        Assert.Equal(deferred, updates.Select(u => pacing.Defer(u, mustDraw: false)));
    }

    [Fact]
    public void AFrameThatMustShowIsNeverDeferred()
    {
        var pacing = new DrawPacing();
        Assert.False(pacing.Defer(Long, mustDraw: true));
        Assert.True(pacing.Defer(Long, mustDraw: false));
    }
}
