/*
 * Reads short clips through ClipReader in pieces of chosen sizes and compares the joined samples.
 * Ramp numbers the samples from 1, so each value tells its place in the clip and none can be
 * mistaken for the 0 of silence.
 */
using Quillmoor.Desktop.Audio;

namespace Quillmoor.Tests.Desktop;

public class ClipReaderTests
{
    private static float[] Ramp(int n) => Enumerable.Range(1, n).Select(i => (float)i).ToArray();

    private static float[] ReadPieces(ClipReader reader, params int[] sizes) =>
        sizes.SelectMany(size =>
        {
            var piece = new float[size];
            reader.Read(piece);
            return piece;
        }).ToArray();

    [Theory]
    // pieces of several sizes, smaller and larger than the clip, joined up
    [InlineData(new[] { 2, 2, 2, 2 })]
    [InlineData(new[] { 7 })]
    [InlineData(new[] { 3, 11 })]
    public void ALoopGoesOnFromTheStartWithoutAGapOrARepeat(int[] sizes)
    {
        var read = ReadPieces(new ClipReader(Ramp(3), loop: true), sizes);
        // Sample i of a looped clip of 3 is i % 3 + 1, so pieces of 3 and 11 give 14 samples that
        // end in 1, 2.
        Assert.Equal(Enumerable.Range(0, read.Length).Select(i => (float)(i % 3 + 1)), read);
    }

    [Fact]
    public void AClipThatDoesNotLoopEndsInSilenceAndSaysSo()
    {
        var reader = new ClipReader(Ramp(5), loop: false);
        Assert.Equal(new float[] { 1, 2, 3 }, ReadPieces(reader, 3));
        Assert.False(reader.Ended);
        Assert.Equal(new float[] { 4, 5, 0, 0 }, ReadPieces(reader, 4));
        Assert.True(reader.Ended);
        Assert.Equal(new float[] { 0, 0 }, ReadPieces(reader, 2));
    }

    [Fact]
    public void AnEmptyLoopIsSilenceNotAHang()
    {
        var reader = new ClipReader(Array.Empty<float>(), loop: true);
        // An empty clip never advances the fill, so a loop that copies until the piece is full
        // would not return.
        Assert.Equal(new float[4], ReadPieces(reader, 4));
    }
}
