/*
 * Checks the outline of a rectangle filled by angle around its centre, as a list of points along
 * the rectangle's edge. The points run clockwise on screen whichever way the fill sweeps, and the
 * centre is not among them. Each test gives a fraction, an origin side and a direction, then
 * compares points through Near.
 */
using System.Numerics;
using Quillmoor.Desktop.Rendering;

namespace Quillmoor.Tests.Desktop;

public class RadialFillTests
{
    private static readonly Vector2 Min = new(-50, -50), Max = new(50, 50);

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    [Fact]
    public void QuarterFromTopClockwiseCoversTheTopRightCorner()
    {
        // Origins 0, 1, 2 and 3 are the middles of the bottom, right, top and left edges. A
        // quarter from the top sweeps 90 degrees.
        var pts = RadialFill.Outline(Min, Max, 0.25f, origin: 2, clockwise: true);
        Assert.Equal(3, pts.Count);
        Near(new Vector2(0, -50), pts[0]);   // top middle (y down)
        Near(new Vector2(50, -50), pts[1]);  // the corner between
        Near(new Vector2(50, 0), pts[2]);    // right middle
    }

    [Fact]
    public void CounterClockwiseGoesTheOtherWay()
    {
        var pts = RadialFill.Outline(Min, Max, 0.25f, origin: 2, clockwise: false);
        // The sweep ends at the left middle, yet that point comes first: the list keeps its
        // clockwise order, so the origin is last.
        Near(new Vector2(-50, 0), pts[0]);
        Near(new Vector2(-50, -50), pts[1]);
        Near(new Vector2(0, -50), pts[^1]);
    }

    [Theory]
    [InlineData(0, 0f, 50f)]
    [InlineData(1, 50f, 0f)]
    [InlineData(3, -50f, 0f)]
    public void StartsAtTheGivenOrigin(int origin, float x, float y)
    {
        Near(new Vector2(x, y), RadialFill.Outline(Min, Max, 0.1f, origin, clockwise: true)[0]);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void FullFillGoesRoundEveryCorner(int origin, bool clockwise)
    {
        var pts = RadialFill.Outline(new Vector2(0, 0), new Vector2(200, 100), 1f, origin, clockwise);
        // Four corners, plus the origin at both the start and the end to close the loop.
        Assert.Equal(6, pts.Count);
        Near(pts[0], pts[^1]);
        foreach (var corner in new[] { new Vector2(200, 0), new Vector2(200, 100), new Vector2(0, 100), new Vector2(0, 0) })
            Assert.Contains(pts, p => Vector2.Distance(p, corner) < 0.01f);
    }

    [Fact]
    public void HalfFromTopCounterClockwiseCoversTheLeftHalf()
    {
        var pts = RadialFill.Outline(Min, Max, 0.5f, origin: 2, clockwise: false);
        Assert.Equal(4, pts.Count);
        // Swept from the top down the left side, but listed from the bottom middle back up to the
        // origin.
        Near(new Vector2(0, 50), pts[0]);
        Near(new Vector2(-50, 50), pts[1]);
        Near(new Vector2(-50, -50), pts[2]);
        Near(new Vector2(0, -50), pts[3]);
    }

    [Fact]
    public void EmptyFillDrawsNothing()
    {
        Assert.Empty(RadialFill.Outline(Min, Max, 0f, 2, true));
    }
}
