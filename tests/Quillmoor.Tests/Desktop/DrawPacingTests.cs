using Quillmoor.Desktop.Hosting;

namespace Quillmoor.Tests.Desktop;

public class DrawPacingTests
{
    private const double Short = 0.001, Long = 0.02;

    [Theory]
    // A scene switch: the build and the starts leave the last picture up, the next frame draws.
    [InlineData(new[] { Short, Long, Long, Short }, new[] { false, true, true, false })]
    // On a machine where every update is long, only the first look like a spike: then every frame draws.
    [InlineData(new[] { Long, Long, Long, Long, Long, Long }, new[] { true, true, false, false, false, false })]
    // A scene switch after a run of long updates is no spike either.
    [InlineData(new[] { Long, Long, Long, Long, Long, Long, Long, Long, Long, Long, 2 * Long }, new[] { true, true, false, false, false, false, false, false, false, false, false })]
    [InlineData(new[] { Short, Short }, new[] { false, false })]
    public void LongUpdatesAmongShortOnesDrawOnTheNextFrameButNeverMoreThanTwiceInARow(double[] updates, bool[] deferred)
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
