/*
 * Follows a texture's pixels as they are released and read back. A sprite built with a maker can
 * run it again, so its texture may drop its pixels; one built around a finished texture has no
 * maker and must keep them. The last test adds a PictureCache, whose stored copy must be whole
 * even when the pixels are released right after showing.
 */
using Quillmoor.Engine.Resources;

namespace Quillmoor.Tests.Engine;

/// <summary>A drawn picture's pixels let go once uploaded, and made again when read back.</summary>
public sealed class TexturePixelsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("quillmoor-pixels-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Four bytes a pixel, wrapping at 256; the seed sets one test's picture apart from another's.
    /// </summary>
    private static byte[] Pattern(int w, int h, byte seed)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 7 + seed);
        return px;
    }

    [Fact]
    public void ADrawnSpriteLetsItsPixelsGoAndMakesTheSameOnesAgainUnderTheSameId()
    {
        int draws = 0;
        var sprite = new Sprite("drawn", 70, 70, () => { draws++; return new Texture(70, 70, Pattern(70, 70, 5)); });
        var texture = sprite.Texture;
        int id = texture.Id;
        Assert.True(texture.CanRelease);

        texture.ReleasePixels();
        Assert.False(texture.HoldsPixels);
        // This read runs the maker a second time and fills the same texture object, so its id
        // holds while draws reaches 2.
        Assert.Equal(Pattern(70, 70, 5), texture.Pixels);
        Assert.True(texture.HoldsPixels);
        Assert.Same(texture, sprite.Texture);
        Assert.Equal((id, 2), (sprite.Texture.Id, draws));
    }

    [Fact]
    public void PixelsMadeElsewhereAreKept()
    {
        var texture = new Texture(8, 8, Pattern(8, 8, 1));
        var sprite = new Sprite("given", texture);
        Assert.False(sprite.Texture.CanRelease);
        sprite.Texture.ReleasePixels();
        Assert.True(texture.HoldsPixels);
        Assert.Equal(Pattern(8, 8, 1), texture.Pixels);
    }

    [Fact]
    public void AMakerThatHandsBackTheSameTextureFailsLoudlyWhenReadBack()
    {
        var shared = new Texture(8, 8, Pattern(8, 8, 2));
        var sprite = new Sprite("shared", 8, 8, () => shared);
        sprite.Texture.ReleasePixels();
        // The maker returns the very texture that was emptied, so there are no pixels to copy from
        // it and the read must throw.
        Assert.Throws<InvalidOperationException>(() => shared.Pixels);
    }

    [Fact]
    public void APictureShownAndThenLetGoIsStillKeptWhole()
    {
        var cache = new PictureCache(_root, "v1");
        cache.RemoveStale();
        var sprite = new Sprite("kept", 80, 80, () =>
        {
            var made = new Texture(80, 80, Pattern(80, 80, 9));
            cache.Drawn("kept", made);
            return made;
        });
        var texture = sprite.Texture;
        cache.Shown(texture);
        texture.ReleasePixels();
        // Writing may still be going on after the release, so wait before loading the stored copy.
        cache.WaitForWrites();
        Assert.Equal(Pattern(80, 80, 9), cache.Load("kept", 80, 80)!.Pixels);
    }
}
