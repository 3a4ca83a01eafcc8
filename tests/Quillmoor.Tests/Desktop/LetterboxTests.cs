/*
 * Checks how the 1080 by 1920 canvas is fitted into a window with one scale and equal bars, and
 * how points are converted between the two.
 */
using System.Numerics;
using Quillmoor.Desktop.Rendering;

namespace Quillmoor.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]      // the default window: exact fit
    [InlineData(800, 900, 0.46875f, 146.875f, 0f)] // wider: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)]   // taller: bars above and below
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    public void CanvasIsScaledUniformlyAndCentred(int w, int h, float scale, float x, float y)
    {
        // The smaller of the two ratios wins. For 800 by 900 they are about 0.741 and 0.469, so
        // the canvas is 506.25 wide and the remaining 293.75 is split into bars of 146.875.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(x, box.Offset.X, 3);
        Assert.Equal(y, box.Offset.Y, 3);
        var area = box.Area;
        // The canvas area and its two equal bars must add up to the window.
        Assert.Equal(w, area.Width + 2 * area.X, 3);
        Assert.Equal(h, area.Height + 2 * area.Y, 3);
    }

    [Fact]
    public void WindowPointsMapToCanvasAndBack()
    {
        var box = Letterbox.Fit(800, 900);
        Assert.Equal(new Vector2(540, 960), box.ToCanvas(new Vector2(400, 450)));
        Assert.Equal(Vector2.Zero, box.ToCanvas(box.Offset));
        var p = new Vector2(123, 1777);
        var back = box.ToCanvas(box.ToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        // A click on a bar lands outside the canvas, where nothing can be hit.
        Assert.True(box.ToCanvas(new Vector2(10, 450)).X < 0);
    }

    [Fact]
    public void ShakeMovesTheCanvasInCanvasUnits()
    {
        var box = Letterbox.Fit(540, 960);
        var m = box.CanvasToWindow(new Vector2(20, -10));
        Assert.Equal(new Vector2(10, -5), Vector2.Transform(Vector2.Zero, m));
        // The shift is added before scaling: (1080 + 20) * 0.5 is 550 and (1920 - 10) * 0.5 is
        // 955.
        Assert.Equal(new Vector2(550, 955), Vector2.Transform(new Vector2(1080, 1920), m));
    }

    [Fact]
    public void DegenerateWindowDoesNotDivideByZero()
    {
        // A plain ratio would give scale 0 here, and mapping a point back would then be 0 / 0,
        // which is NaN.
        var box = Letterbox.Fit(0, 0);
        Assert.True(box.Scale > 0);
        Assert.False(float.IsNaN(box.ToCanvas(Vector2.Zero).X));
    }
}
