/*
 * Checks that PixelChain.Of gives the same bytes as premultiplying a texture and filling its
 * smaller levels by hand, and that a TextureCache frees the chains added to it ahead of use.
 * Picture supplies the textures for both tests.
 */
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine.Resources;

namespace Quillmoor.Tests.Desktop;

public class PixelChainTests
{
    private static Texture Picture(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // The seed comes from the size, so a failure repeats with the same bytes on the next run.
        var random = new Random(width * 31 + height);
        random.NextBytes(rgba);
        return new Texture(width, height, rgba);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(64, 64)]
    [InlineData(135, 240)]
    public void HoldsThePremultipliedChainOfThePicture(int width, int height)
    {
        var texture = Picture(width, height);
        var expected = new byte[MipChain.ByteCount(width, height)];
        // Copy writes only the full-size level at the start of the buffer; Fill then derives the
        // smaller ones from it, so it must come second.
        Premultiplied.Copy(texture.Pixels, expected);
        int levels = MipChain.Fill(expected, width, height);

        using var chain = PixelChain.Of(texture);
        Assert.Equal(levels, chain.Levels);
        Assert.Equal(expected, chain.Bytes.ToArray());
    }

    [Fact]
    public void ChainsMadeAheadAreFreedWhetherReplacedOrDropped()
    {
        var cache = new TextureCache();
        var first = PixelChain.Of(Picture(8, 8));
        var second = PixelChain.Of(Picture(8, 8));
        var other = PixelChain.Of(Picture(4, 4));
        cache.AddReady(1, first);
        // Key 1 again: the cache must free the chain it replaces and keep the new one.
        cache.AddReady(1, second);
        cache.AddReady(2, other);
        Assert.False(first.Held);
        Assert.True(second.Held);

        cache.DropReady();
        Assert.False(second.Held);
        Assert.False(other.Held);
        Assert.Throws<ObjectDisposedException>(() => second.Bytes.Length);
        // The cache has freed this chain already, so a second Dispose must pass quietly.
        second.Dispose();
    }
}
