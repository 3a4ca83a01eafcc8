/*
 * Checks how a clip rectangle in canvas units turns into window pixels: Letterbox.Fit picks the
 * scale and bars for a window, CanvasToWindow adds the shake, and Scissor.ToWindow applies the
 * result to the clip.
 */
using System.Numerics;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Desktop;

/// <summary>A mask's canvas rectangle becomes the window pixels the scissor cuts to.</summary>
public class ScissorTests
{
    private static readonly ClipRect Viewport = new(new Vector2(240, 560), new Vector2(840, 1360));

    /// <summary>
    /// At 800×960 the scale is 0.5 and the canvas 540 pixels wide, leaving bars of 130, so the left
    /// edge is 130 + 240 × 0.5 = 250.
    /// </summary>
    public static TheoryData<int, int, float, PixelRect> Windows => new()
    {
        { 540, 960, 0, new PixelRect(120, 280, 300, 400) },      // half size, no bars
        { 540, 960, 10, new PixelRect(125, 280, 300, 400) },     // shaken 10 canvas units right
        { 1080, 1920, 0, new PixelRect(240, 560, 600, 800) },
        { 800, 960, 0, new PixelRect(250, 280, 300, 400) },      // bars of 130 either side
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void AClipFollowsTheLetterboxScaleOffsetAndShake(int w, int h, float shake, PixelRect expected)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(expected, Scissor.ToWindow(Viewport, box.CanvasToWindow(new Vector2(shake, 0))));
    }

    [Fact]
    public void AClipReachingPastTheCanvasIsCutToIt()
    {
        var box = Letterbox.Fit(800, 960);
        var wide = new ClipRect(new Vector2(-500, 100), new Vector2(600, 300));
        var area = new PixelRect(130, 0, 540, 960);
        // The left edge lands at 130 - 250 = -120 and the right at 130 + 300 = 430; cutting to the
        // canvas area leaves 130 to 430, 300 wide.
        Assert.Equal(new PixelRect(130, 50, 300, 100), Scissor.ToWindow(wide, box.CanvasToWindow(Vector2.Zero)).Intersect(area));
    }
}
