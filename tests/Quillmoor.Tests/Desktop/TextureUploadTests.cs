/*
 * Checks the bytes prepared for a texture upload: the chain of ever smaller levels in one buffer,
 * and the premultiplying of colour by alpha. Levels lie one after another from the largest, four
 * bytes a pixel, so the tests find a level by adding up the sizes before it.
 */
using Quillmoor.Desktop.Rendering;

namespace Quillmoor.Tests.Desktop;

public class TextureUploadTests
{
    public static TheoryData<int, int, int[]> Chains => new()
    {
        // width, height, then each level's width and height down to 1×1
        { 1, 1, new[] { 1, 1 } },
        { 2, 2, new[] { 2, 2, 1, 1 } },
        { 160, 160, new[] { 160, 160, 80, 80, 40, 40, 20, 20, 10, 10, 5, 5, 2, 2, 1, 1 } },
        { 540, 960, new[] { 540, 960, 270, 480, 135, 240, 67, 120, 33, 60, 16, 30, 8, 15, 4, 7, 2, 3, 1, 1 } },
        { 5, 3, new[] { 5, 3, 2, 1, 1, 1 } },
        { 1, 7, new[] { 1, 7, 1, 3, 1, 1 } },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void TheChainGoesDownToOnePixel(int width, int height, int[] levels)
    {
        // Two numbers a level, so half the array's length is the level count. Sides halve rounding
        // down but never below 1: 5×3, 2×1, 1×1.
        Assert.Equal(levels.Length / 2, MipChain.Levels(width, height));
        int bytes = 0;
        for (int i = 0; i < levels.Length; i += 2) bytes += levels[i] * levels[i + 1] * 4;
        Assert.Equal(bytes, MipChain.ByteCount(width, height));
        // The buffer is exactly the stated size, so a write past the last level would throw.
        Assert.Equal(levels.Length / 2, MipChain.Fill(new byte[bytes], width, height));
    }

    [Fact]
    public void EachLevelAveragesTheOneAbove()
    {
        // 2×2: red, green, blue, white (all opaque) -> one pixel of their mean.
        var chain = new byte[MipChain.ByteCount(2, 2)];
        new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255 }.CopyTo(chain, 0);
        MipChain.Fill(chain, 2, 2);
        // The first level takes 16 bytes, so the second starts there. Each colour averages (255 +
        // 255) / 4 = 127.5, rounded up to 128.
        Assert.Equal(new byte[] { 128, 128, 128, 255 }, chain[16..20]);
    }

    [Fact]
    public void AnOddLastColumnIsAveragedInNotDropped()
    {
        // One row of five grey values; level 1 is two pixels: columns 0-1 and columns 2-4.
        var chain = new byte[MipChain.ByteCount(5, 1)];
        byte[] greys = { 10, 20, 30, 60, 240 };
        // Red and alpha both carry the value; green and blue stay 0.
        for (int x = 0; x < 5; x++) chain[x * 4] = chain[x * 4 + 3] = greys[x];
        MipChain.Fill(chain, 5, 1);
        Assert.Equal(new byte[] { 15, 0, 0, 15 }, chain[20..24]);
        // The last pixel takes three columns: (30 + 60 + 240) / 3 = 110. The level below averages
        // 15 and 110 to 62.5, rounded to 63.
        Assert.Equal(new byte[] { 110, 0, 0, 110 }, chain[24..28]);
        // level 2: the two of level 1
        Assert.Equal(new byte[] { 63, 0, 0, 63 }, chain[28..32]);
    }

    [Fact]
    public void PixelsArePremultipliedForUpload()
    {
        byte[] straight = { 200, 100, 50, 128, 9, 8, 7, 255, 90, 80, 70, 0 };
        var into = new byte[straight.Length + 4];
        Premultiplied.Copy(straight, into);
        // 200 × 128 / 255 is about 100.4, stored as 100. Full alpha keeps the colour, zero alpha
        // clears it, and the four spare bytes at the end stay untouched.
        Assert.Equal(new byte[] { 100, 50, 25, 128, 9, 8, 7, 255, 0, 0, 0, 0, 0, 0, 0, 0 }, into);
    }
}
