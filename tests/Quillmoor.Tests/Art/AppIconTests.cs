/*
 * Checks that the app icon comes out at three sizes as four bytes per pixel, with transparent
 * corners, a white middle and a vivid quarter, and that its PNG form opens with the PNG signature.
 */
using Quillmoor.Game.Art;

namespace Quillmoor.Tests.Art;

public sealed class AppIconTests
{
    [Theory]
    [InlineData(32)]
    [InlineData(128)]
    [InlineData(256)]
    public void TheIconIsATileWithClearCornersAndAWhiteDiceInTheMiddle(int size)
    {
        var px = AppIcon.Rgba(size);
        Assert.Equal(size * size * 4, px.Length);
        byte[] At(int x, int y) => px.AsSpan((y * size + x) * 4, 4).ToArray();
        Assert.Equal(0, At(0, 0)[3]);
        Assert.Equal(0, At(size - 1, size - 1)[3]);
        // The dice face between the pips, and a coloured quarter near a corner.
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, At(size * 90 / 256, size * 128 / 256));
        // Positions are set on a 256 grid and scaled by integer division, so 50 lands on pixel 6
        // at size 32.
        var quarter = At(size * 50 / 256, size * 50 / 256);
        Assert.Equal(255, quarter[3]);
        Assert.True(quarter.Take(3).Max() - quarter.Take(3).Min() > 60, "a quarter is a strong colour");
        var png = AppIcon.Png(size);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png.Take(4).ToArray());
    }
}
