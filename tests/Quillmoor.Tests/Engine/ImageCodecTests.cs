/*
 * Exercises ImageCodec in both directions: pictures are encoded to PNG or JPEG, decoded again and
 * compared, from memory or through temporary files. Picture supplies the known pixels, while
 * Unreadable supplies damaged or foreign data, for which Decode must return null and a reason. PNG
 * must come back byte for byte, but JPEG is lossy and is held only to its size, a small mean error
 * and full alpha. The last test covers DecodeSquare, which crops to the centre and scales.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Tests.Core;

namespace Quillmoor.Tests.Engine;

public sealed class ImageCodecTests
{
    /// <summary>A small picture with flat areas, a gradient and a see-through corner.</summary>
    private static Texture Picture(int w = 48, int h = 32, bool withAlpha = true)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Pixels lie row by row, four bytes each in the order red, green, blue, alpha.
                int i = (y * w + x) * 4;
                bool left = x < w / 2;
                // Dividing by w - 1 makes the last column exactly 255: with w = 48, x = 24 gives
                // 130 and x = 47 gives 255. Width and height must therefore be above 1.
                px[i] = left ? (byte)220 : (byte)(x * 255 / (w - 1));
                px[i + 1] = left ? (byte)40 : (byte)(y * 255 / (h - 1));
                px[i + 2] = left ? (byte)90 : (byte)128;
                // Alpha in the 8 by 8 corner climbs from 15 at x = 0 to 225 at x = 7. It never
                // reaches 0, so every pixel keeps a visible colour to compare.
                px[i + 3] = withAlpha && x < 8 && y < 8 ? (byte)(x * 30 + 15) : (byte)255;
            }
        return new Texture(w, h, px);
    }

    [Fact]
    public void PngRoundTripIsExactIncludingTransparency()
    {
        var original = Picture();
        var bytes = ImageCodec.EncodePng(original);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);

        var back = ImageCodec.Decode(bytes);

        Assert.NotNull(back);
        Assert.Equal((original.Width, original.Height), (back.Width, back.Height));
        // Counting the differing bytes makes a failure report how many are wrong.
        int differing = Enumerable.Range(0, original.Pixels.Length).Count(i => original.Pixels[i] != back.Pixels[i]);
        Assert.Equal(0, differing);
    }

    [Fact]
    public void DrawnTexturesHoldStraightAlpha()
    {
        // Half-transparent pure red: straight alpha keeps the red channel full.
        var tex = Texture.Draw(4, 4, canvas =>
        {
            // SKColor takes red, green, blue, alpha. With premultiplied storage the red byte would
            // come out near 128 instead of 255.
            using var paint = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(255, 0, 0, 128) };
            canvas.DrawRect(0, 0, 4, 4, paint);
        });
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, tex.Pixels[..4]);
    }

    [Fact]
    public void JpegRoundTripKeepsSizeAndColoursClose()
    {
        var original = Picture(withAlpha: false);
        var bytes = ImageCodec.EncodeJpeg(original, quality: 95);
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, bytes[..2]);

        var back = ImageCodec.Decode(bytes);

        Assert.NotNull(back);
        Assert.Equal((original.Width, original.Height), (back.Width, back.Height));
        // The mean runs over all four channels. Alpha is 255 on both sides, so it adds nothing and
        // pulls the figure down by a quarter.
        double meanError = Enumerable.Range(0, original.Pixels.Length).Average(i => Math.Abs(original.Pixels[i] - back.Pixels[i]));
        Assert.True(meanError < 6, $"mean channel error {meanError:0.00}");
        Assert.All(Enumerable.Range(0, back.Width * back.Height), p => Assert.Equal(255, back.Pixels[p * 4 + 3]));
    }

    [Fact]
    public void AProfilePictureSurvivesAFileRoundTrip()
    {
        // The fresh Guid keeps runs that overlap from sharing a folder.
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var file = Path.Combine(folder, "Profilepic.jpg");
            File.WriteAllBytes(file, ImageCodec.EncodeJpeg(Picture(128, 128, withAlpha: false)));
            var back = ImageCodec.DecodeFile(file);
            Assert.NotNull(back);
            Assert.Equal((128, 128), (back.Width, back.Height));
            // A missing file is answered with null, like an unreadable one, and not with an
            // exception.
            Assert.Null(ImageCodec.DecodeFile(Path.Combine(folder, "missing.jpg")));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    public static TheoryData<string, byte[]?> Unreadable()
    {
        var png = ImageCodec.EncodePng(Picture());
        var jpeg = ImageCodec.EncodeJpeg(Picture());
        var garbage = new byte[512];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(garbage);
        return new TheoryData<string, byte[]?>
        {
            { "null", null },
            { "empty", Array.Empty<byte>() },
            { "random bytes", garbage },
            { "text", "not a picture at all"u8.ToArray() },
            { "only a PNG signature", png[..8] },
            { "a PNG cut in half", png[..(png.Length / 2)] },
            { "a JPEG cut in half", jpeg[..(jpeg.Length / 2)] },
            { "only a JPEG start marker", new byte[] { 0xFF, 0xD8, 0xFF } },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void UnreadableDataGivesNullNeverAnException(string what, byte[]? data)
    {
        // The null case passes through here too: it needs a written reason just as damaged bytes
        // do.
        Assert.Null(ImageCodec.Decode(data, out var problem));
        Assert.False(string.IsNullOrWhiteSpace(problem), what);
    }

    [Fact]
    public void AFileThatIsNotAPictureGivesNull()
    {
        var file = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N") + ".jpg");
        File.WriteAllText(file, "<html>not an image</html>");
        try { Assert.Null(ImageCodec.DecodeFile(file)); }
        finally { File.Delete(file); }
    }

    [Fact]
    public void ALargePictureBecomesItsCentreSquareAndOneCutShortIsRefused()
    {
        var data = PictureSamples.Png(3000, 2000);
        // The centre 2000 square of red | green | blue bands of 1000: a quarter red, a half green, a quarter blue.
        var square = ImageCodec.DecodeSquare(data, 256, out var problem)!;
        Assert.Null(problem);
        (byte R, byte G, byte B) At(int x) => (square.Pixels[(128 * 256 + x) * 4], square.Pixels[(128 * 256 + x) * 4 + 1], square.Pixels[(128 * 256 + x) * 4 + 2]);
        // The crop starts at x = 500 and each output pixel covers 2000 / 256, about 7.8 source
        // pixels. So 30 samples near 734 (red), 128 near 1500 (green) and 225 near 2258 (blue).
        // The band edges fall at 64 and 192, well away from all three.
        Assert.Equal(((byte)255, (byte)0, (byte)0), At(30));
        Assert.Equal(((byte)0, (byte)255, (byte)0), At(128));
        Assert.Equal(((byte)0, (byte)0, (byte)255), At(225));

        Assert.Null(ImageCodec.DecodeSquare(PictureSamples.Truncated(data), 256, out problem));
        Assert.Equal("the picture is cut short", problem);
    }
}
