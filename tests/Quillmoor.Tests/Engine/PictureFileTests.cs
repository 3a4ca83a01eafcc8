/*
 * Checks which paths PictureFile refuses, with what problem and reason, and what size of square it
 * cuts from the pictures it accepts. Tests put their files in a scratch folder that the
 * constructor creates and Dispose removes; PictureSamples makes the picture bytes, SpecialFiles
 * the pipes and links. A table of makers drives the refusal test, which builds one file and then
 * puts the same path to each way of reading it.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Tests.Core;

namespace Quillmoor.Tests.Engine;

/// <summary>The one door every picture from outside comes in by: what it reads, and what it turns away unread.</summary>
public sealed class PictureFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));

    public PictureFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // Only files are listed here, so the folder that one refusal row makes is left to the
        // recursive delete below.
        foreach (var fifo in Directory.EnumerateFiles(_folder)) SpecialFiles.Release(fifo);
        Directory.Delete(_folder, recursive: true);
    }

    private string In(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Each row has a label, a maker, the expected problem and a piece of the detail text. The
    /// maker runs inside the test, so the file lands in that test's own folder, and it returns the
    /// path to read. The last two rows hit different limits: 16,384 is too long a side, while 8,000
    /// x 8,000 fails on its 64 million pixels in all.
    /// </summary>
    public static TheoryData<string, Func<string, string>, PictureProblem, string> Refused() => new()
    {
        { "a named pipe", p => SpecialFiles.Fifo(p), PictureProblem.Unreadable, "named pipe" },
        { "a link to a named pipe", p => SpecialFiles.LinkTo(p, SpecialFiles.Fifo(p + ".pipe")), PictureProblem.Unreadable, "named pipe" },
        { "a link to an endless device", p => SpecialFiles.LinkTo(p, "/dev/zero"), PictureProblem.Unreadable, "device" },
        { "a folder", p => Directory.CreateDirectory(p).FullName, PictureProblem.Unreadable, "folder" },
        { "a link that leads nowhere", p => SpecialFiles.LinkTo(p, p + ".gone"), PictureProblem.Unreadable, "not there" },
        { "a 16,384-pixel square", p => Write(p, PictureSamples.PngClaiming(16_384, 16_384)), PictureProblem.TooLarge, "16384 x 16384" },
        { "64 million pixels", p => Write(p, PictureSamples.PngClaiming(8_000, 8_000)), PictureProblem.TooLarge, "million in all" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnythingButAPlainPictureOfASaneSizeIsRefusedUnread(string what, Func<string, string> make, PictureProblem problem, string reason)
    {
        var path = make(In("picture.jpg"));
        // Covers the path and the ".pipe" that the linked-pipe row puts beside it. Jammed is
        // checked last, after every read has been tried.
        using var unjam = SpecialFiles.Unjam(path, path + ".pipe");
        Assert.Null(PictureFile.Read(path, out var got, out var detail, out _));
        Assert.True(got == problem && detail.Contains(reason, StringComparison.Ordinal), $"{what}: {got}, {detail}");
        Assert.Null(PictureFile.ReadSquare(path, 64, out _, out _));
        // Listing looks at the first bytes only: a huge picture is listed and refused when chosen.
        Assert.Equal(problem == PictureProblem.TooLarge, PictureFile.StartsLikePicture(path));
        Assert.Null(ImageCodec.DecodeFile(path));
        Assert.False(unjam.Jammed, what);
    }

    [Fact]
    public void APictureIsReadThroughALinkAndAtNoMoreThanItsOwnSizeWhenNotEnlarged()
    {
        var real = Write(In("real.png"), PictureSamples.Png(40, 30));
        // The link ends in .jpg but leads to a PNG, so the name's ending cannot be what decides.
        var link = SpecialFiles.LinkTo(In("link.jpg"), real);
        Assert.True(PictureFile.StartsLikePicture(link));
        // The square's side is the shorter one, min(40, 30) = 30. Without enlarging it stays 30
        // though 512 was asked for; the later call, which leaves enlarge out, gives 512.
        var small = PictureFile.ReadSquare(link, 512, enlarge: false, out var problem, out _);
        Assert.Equal(PictureProblem.None, problem);
        Assert.Equal((30, 30), (small!.Width, small.Height));
        var big = PictureFile.ReadSquare(link, 512, out _, out _);
        Assert.Equal((512, 512), (big!.Width, big.Height));
    }

    [Fact]
    public void AJpegIsDecodedShrunkAndOnlyTheCapIsEverRead()
    {
        // Just under the cap in pixels: fine, and cut to the square asked for.
        var photo = Write(In("photo.jpg"), PictureSamples.Jpeg(8_000, 6_000));
        var square = PictureFile.ReadSquare(photo, 256, out var problem, out _);
        Assert.Equal(PictureProblem.None, problem);
        Assert.Equal((256, 256), (square!.Width, square.Height));

        // The photo is longer than 100 bytes, so the read gives null and a reason instead of the
        // first 100 bytes.
        Assert.Null(RegularFile.ReadAll(photo, 100, out var refusal, out _));
        Assert.Equal(FileRefusal.TooLarge, refusal);
    }

    private static string Write(string path, byte[] content)
    {
        File.WriteAllBytes(path, content);
        return path;
    }
}
