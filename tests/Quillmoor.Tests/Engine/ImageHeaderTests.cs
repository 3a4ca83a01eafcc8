/*
 * Tests reading a picture's format and size from its header, and turning whole pictures into
 * opaque squares. Headers pairs sample data from PictureSamples with the ImageHeader that TryRead
 * must produce, while stubs, text and a JPEG cut early must be refused. The remaining tests send
 * larger samples through ImageCodec.DecodeSquare and check size, alpha and, with IsMostly, which
 * colour band landed where.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Tests.Core;

namespace Quillmoor.Tests.Engine;

public sealed class ImageHeaderTests
{
    /// <summary>
    /// Most rows have unequal sides, so swapping width and height would fail. The last row only
    /// claims its size, which shows that the header alone is believed here.
    /// </summary>
    public static TheoryData<string, byte[], ImageFormat, int, int> Headers() => new()
    {
        { "jpeg", PictureSamples.Jpeg(640, 480), ImageFormat.Jpeg, 640, 480 },
        { "png", PictureSamples.Png(33, 71), ImageFormat.Png, 33, 71 },
        { "webp lossy", PictureSamples.Encoded(SkiaSharp.SKEncodedImageFormat.Webp, 300, 200, 80), ImageFormat.WebP, 300, 200 },
        { "webp lossless", PictureSamples.Encoded(SkiaSharp.SKEncodedImageFormat.Webp, 301, 199, 100), ImageFormat.WebP, 301, 199 },
        { "webp extended", PictureSamples.Encoded(SkiaSharp.SKEncodedImageFormat.Webp, 257, 129, 80, alpha: 128), ImageFormat.WebP, 257, 129 },
        { "bmp", PictureSamples.Bmp(7, 5), ImageFormat.Bmp, 7, 5 },
        { "gif", PictureSamples.Gif(), ImageFormat.Gif, 1, 1 },
        { "png claiming 30000", PictureSamples.PngClaiming(30_000, 30_000), ImageFormat.Png, 30_000, 30_000 },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void TheHeaderGivesKindAndSizeWithoutDecoding(string what, byte[] data, ImageFormat format, int w, int h)
    {
        Assert.True(ImageHeader.TryRead(data, out var header), what);
        Assert.Equal(new ImageHeader(format, w, h), header);
    }

    [Theory]
    [InlineData("")]
    [InlineData("hello, this is a text file named like a picture")]
    [InlineData("BM")]            // a BMP's first bytes and nothing more
    [InlineData("GIF89a")]
    public void TextAndStubsAreNoPictures(string text)
    {
        Assert.False(ImageHeader.TryRead(System.Text.Encoding.ASCII.GetBytes(text), out _));
    }

    [Fact]
    public void AJpegCutBeforeItsFrameHeaderHasNoSize()
    {
        var jpeg = PictureSamples.Jpeg(64, 64);
        // Twenty bytes are enough to recognise the kind but not to reach the size, so Sniff
        // succeeds where TryRead fails on the same data.
        Assert.Equal(ImageFormat.Jpeg, ImageHeader.Sniff(jpeg[..20]));
        Assert.False(ImageHeader.TryRead(jpeg[..20], out _));
    }

    [Fact]
    public void ALargePhotoBecomesItsCentreSquareAtTheAskedSide()
    {
        var texture = ImageCodec.DecodeSquare(PictureSamples.Jpeg(4000, 3000), 512, out var problem);
        Assert.Null(problem);
        Assert.NotNull(texture);
        Assert.Equal((512, 512), (texture.Width, texture.Height));
        // Bands red | green | blue across 4000 pixels: the centre 3000 are a sliver of red, all the
        // green, a sliver of blue; so the middle is green and the edges keep their own band.
        Assert.True(IsMostly(texture, 256, 256, green: true));
        // The crop starts at x = 500 and each output pixel covers 3000 / 512, about 5.9 source
        // pixels. So 8 samples near 547, inside red (below 1333), and 503 near 3447, inside blue
        // (above 2667).
        Assert.True(IsMostly(texture, 8, 256, red: true));
        Assert.True(IsMostly(texture, 503, 256, blue: true));
    }

    [Theory]
    [InlineData(SkiaSharp.SKEncodedImageFormat.Png, 100, 40)]    // smaller than the square: scaled up
    [InlineData(SkiaSharp.SKEncodedImageFormat.Webp, 2000, 900)]
    public void EveryKindComesOutSquareAndOpaque(SkiaSharp.SKEncodedImageFormat format, int w, int h)
    {
        var texture = ImageCodec.DecodeSquare(PictureSamples.Encoded(format, w, h), 128, out var problem);
        Assert.Null(problem);
        Assert.Equal((128, 128), (texture!.Width, texture.Height));
        // Alpha is every fourth byte, starting at index 3.
        Assert.All(Enumerable.Range(0, 128 * 128), i => Assert.Equal(255, texture.Pixels[i * 4 + 3]));
    }

    [Fact]
    public void ACutJpegIsDamagedNotAHalfPicture()
    {
        var texture = ImageCodec.DecodeSquare(PictureSamples.Truncated(PictureSamples.Jpeg(800, 600)), 256, out var problem);
        Assert.Null(texture);
        Assert.Contains("cut short", problem);
    }

    /// <summary>
    /// Each channel must be above 180 if its flag is set and below 80 if not; anything between
    /// fails either way. With red set, (200, 30, 10) passes and (200, 100, 10) does not. The wide
    /// margins leave room for JPEG loss and scaling.
    /// </summary>
    private static bool IsMostly(Texture t, int x, int y, bool red = false, bool green = false, bool blue = false)
    {
        int i = (y * t.Width + x) * 4;
        bool High(int v) => v > 180;
        bool Low(int v) => v < 80;
        return High(t.Pixels[i]) == red && Low(t.Pixels[i]) == !red
            && High(t.Pixels[i + 1]) == green && Low(t.Pixels[i + 1]) == !green
            && High(t.Pixels[i + 2]) == blue && Low(t.Pixels[i + 2]) == !blue;
    }
}
