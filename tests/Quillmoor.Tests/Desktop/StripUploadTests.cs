using System.Diagnostics;
using Quillmoor.Desktop.Rendering;

namespace Quillmoor.Tests.Desktop;

/// <summary>A large texture filled in strips over frames, within each frame's upload budget.</summary>
public sealed class StripUploadTests
{
    private static long Ticks(double ms) => (long)(Stopwatch.Frequency / 1000.0 * ms);

    // Runs frames until the texture is whole; returns the strips each frame uploaded and checks
    // every row went up once, in order.
    private static List<int> Frames(int rows, int stripRows, double msPerStrip, bool whole = false)
    {
        var budget = new UploadBudget(2.0);
        var strips = new StripUpload(rows, stripRows);
        var perFrame = new List<int>();
        int nextRow = 0;
        while (!strips.Done)
        {
            Assert.True(perFrame.Count < 1000, "the upload never finished");
            budget.NextFrame();
            int count = 0;
            strips.Step(budget, whole, (first, n) =>
            {
                Assert.Equal(nextRow, first);
                Assert.InRange(n, 1, stripRows);
                nextRow += n;
                count++;
                return Ticks(msPerStrip);
            });
            perFrame.Add(count);
        }
        Assert.Equal(rows, nextRow);
        return perFrame;
    }

    [Theory]
    // rows, rows a strip, ms a strip -> strips uploaded frame by frame
    [InlineData(1024, 64, 0.5, new[] { 4, 4, 4, 4 })]
    [InlineData(1024, 64, 0.3, new[] { 7, 7, 2 })]
    [InlineData(1000, 64, 0.5, new[] { 4, 4, 4, 4 })] // the last strip is short
    [InlineData(100, 64, 0.1, new[] { 2 })]
    [InlineData(512, 128, 3.0, new[] { 1, 1, 1, 1 })] // a strip over the budget still goes, one a frame
    public void StripsGoUpUntilTheFramesBudgetIsSpentAndTheRestWaitsForTheNext(int rows, int stripRows, double msPerStrip, int[] expected)
    {
        Assert.Equal(expected, Frames(rows, stripRows, msPerStrip));
    }

    [Fact]
    public void AFrameThatMustBeWholeUploadsEveryStripAtOnce()
    {
        Assert.Equal(new[] { 16 }, Frames(1024, 64, 0.5, whole: true));
    }

    [Fact]
    public void StripsAndPicturesShareTheFramesBudget()
    {
        var budget = new UploadBudget(2.0);
        new StripUpload(1024, 64).Step(budget, whole: false, (_, _) => Ticks(0.5));
        // The strips left undone leave the frame's pictures to the next frame too, which draws again.
        Assert.False(budget.Allows(uploaded: false, whole: false));
        Assert.True(budget.TakeDeferred());
    }

    [Theory]
    // width, height, bytes a pixel -> filled in strips
    [InlineData(1024, 1024, 2, true)] // a large face's grey-alpha atlas: milliseconds at once
    [InlineData(1024, 512, 2, true)]
    [InlineData(512, 512, 2, false)] // well under a millisecond
    [InlineData(512, 512, 4, true)]
    public void OnlyLargePicturesAreFilledInStrips(int width, int height, int bytesPerPixel, bool large)
    {
        Assert.Equal(large, StripUpload.IsLarge(width, height, bytesPerPixel));
        // A strip is a whole number of rows, at least one, of no more than a strip's bytes.
        int rows = StripUpload.StripRowsFor(width, bytesPerPixel);
        Assert.True(rows >= 1 && (rows == 1 || rows * width * bytesPerPixel <= StripUpload.StripBytes));
    }
}
