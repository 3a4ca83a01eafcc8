/*
 * Keeps pictures in a folder on disk and checks when they may be read back: same key, size and
 * version, and an undamaged file. A new PictureCache on the same root plays the part of a later
 * run, and RemoveStale is called first, as at a start. The last test joins the cache to the art
 * library, where a picture is written once it has been shown.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Game.Art;

namespace Quillmoor.Tests.Engine;

public sealed class PictureCacheTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private static Texture Picture(int w, int h, byte seed)
    {
        var px = new byte[w * h * 4];
        // Four bytes per pixel in a pattern that wraps at 256. Different seeds give different
        // pictures of the same size.
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 7 + seed);
        return new Texture(w, h, px);
    }

    [Fact]
    public void AKeptPictureComesBackInALaterRunOfTheSameVersionOnly()
    {
        var first = new PictureCache(_root, "v1");
        first.RemoveStale();
        var picture = Picture(100, 80, 3);
        first.Keep("shop/Themes/Selected/7", picture);

        var later = new PictureCache(_root, "v1");
        later.RemoveStale();
        Assert.Equal(picture.Pixels, later.Load("shop/Themes/Selected/7", 100, 80)!.Pixels);
        Assert.Null(later.Load("shop/Themes/Selected/8", 100, 80));
        // Asked at another size, the file is not this picture.
        Assert.Null(later.Load("shop/Themes/Selected/7", 80, 100));

        // New drawing code: the old pictures are neither used nor kept.
        var changed = new PictureCache(_root, "v2");
        changed.RemoveStale();
        Assert.Null(changed.Load("shop/Themes/Selected/7", 100, 80));
        // RemoveStale under "v2" deletes the whole folder of "v1", not just its use.
        Assert.False(Directory.Exists(first.Folder));
    }

    /// <summary>
    /// The functions turn the bytes of a good file into a damaged one. The name serves as the
    /// message when the check fails.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", b => b[..^1] },
        { "longer", b => [.. b, 0] },
        { "empty", _ => [] },
        { "not a picture file", b => { var c = (byte[])b.Clone(); c[0] = (byte)'X'; return c; } },
        { "other width", b => { var c = (byte[])b.Clone(); c[4] = 81; c[8] = 99; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsNotUsedAndIsReplacedByTheNextKeep(string why, Func<byte[], byte[]> damage)
    {
        var cache = new PictureCache(_root, "v1");
        var picture = Picture(90, 90, 1);
        cache.Keep("match/won", picture);
        // One picture makes exactly one file, so no temporary file may be left beside it.
        var file = Assert.Single(Directory.GetFiles(cache.Folder));
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));
        Assert.True(cache.Load("match/won", 90, 90) == null, why);

        // Keep must write over the damaged file, not skip the key because a file is already there.
        cache.Keep("match/won", picture);
        Assert.Equal(picture.Pixels, cache.Load("match/won", 90, 90)!.Pixels);
    }

    [Fact]
    public void TinyPicturesTheSizeLimitAndHalfDoneWritesKeepTheFolderSmallAndClean()
    {
        // Room for exactly two pictures: 12 bytes and 40,000 of pixels each, 80,024 in all.
        var cache = new PictureCache(_root, "v1", maxBytes: 2 * (12 + 100 * 100 * 4));
        cache.RemoveStale();
        // At 4096 bytes of pixels this picture is too small to be kept, and even the folder is not
        // made.
        cache.Keep("emoji/1", Picture(32, 32, 0));
        Assert.False(Directory.Exists(cache.Folder));
        cache.Keep("a", Picture(100, 100, 0));
        cache.Keep("b", Picture(100, 100, 1));
        // A third picture would pass the limit, so it is turned away; "a" and "b" are not removed
        // to make room.
        cache.Keep("c", Picture(100, 100, 2));
        Assert.Equal(2, Directory.GetFiles(cache.Folder).Length);

        // A write cut short by a crash leaves its temporary file; the next start clears it and
        // counts what is there against the limit.
        File.WriteAllBytes(Path.Combine(cache.Folder, "x.rgba.12.tmp"), new byte[10]);
        var next = new PictureCache(_root, "v1", maxBytes: 2 * (12 + 100 * 100 * 4));
        // Counts the two files already there, so "d" finds no room although this instance has
        // written nothing itself.
        next.RemoveStale();
        next.Keep("d", Picture(100, 100, 3));
        Assert.Equal(new[] { "a.rgba", "b.rgba" }, Directory.GetFiles(next.Folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AFolderThatCannotBeWrittenOnlyCostsTheSaving()
    {
        // A file where the cache's folder would be: nothing can be written under it.
        File.WriteAllText(_root, "in the way");
        // Dispose removes only a directory, so the blocking file has to be deleted here.
        try
        {
            var cache = new PictureCache(_root, "v1");
            cache.RemoveStale();
            cache.Keep("a", Picture(100, 100, 0));
            Assert.Null(cache.Load("a", 100, 100));
        }
        finally { File.Delete(_root); }
    }

    [Fact]
    public void TheGamesArtIsReadFromTheCacheOnceKeptAndTheSameAsDrawn()
    {
        const string path = "shop/Themes/Selected/3";
        using (var engine = new EngineHost())
        {
            var pictures = new PictureCache(_root, ArtLibrary.Version);
            engine.Context.Resources.Pictures = pictures;
            ArtLibrary.Register(engine.Context.Resources);
            var drawn = Resources.Load<Sprite>(path)!.Texture;
            // Drawn but not shown: nothing kept yet. Shown: written in the background.
            Assert.False(Directory.Exists(pictures.Folder));
            pictures.Shown(drawn);
            // Writing happens in the background, so loading before it ends could find no file.
            pictures.WaitForWrites();
            Assert.NotNull(pictures.Load(path, 540, 960));

            // No picture cache is set on this engine, so its picture is drawn afresh and can be
            // compared with the first.
            using var plain = new EngineHost();
            ArtLibrary.Register(plain.Context.Resources);
            Assert.Equal(Resources.Load<Sprite>(path)!.Texture.Pixels, drawn.Pixels);
        }

        // Proof that a later run reads rather than draws: a file put in its place is what shows.
        var cache = new PictureCache(_root, ArtLibrary.Version);
        var stand = Picture(540, 960, 9);
        // Replaces the real picture kept under the same path and version by the first half of the
        // test.
        cache.Keep(path, stand);
        using var later = new EngineHost();
        later.Context.Resources.Pictures = cache;
        ArtLibrary.Register(later.Context.Resources);
        Assert.Equal(stand.Pixels, Resources.Load<Sprite>(path)!.Texture.Pixels);
    }
}
