/*
 * Rasterises installed fonts through FontCache and looks at the raw atlas and the glyph table.
 * TakeAtlas and TakeFont hand their result to the caller, so each test unloads it in a finally
 * block, while the pixels object is disposed on its own.
 */
using Quillmoor.Desktop.Rendering;
using Raylib_cs;

namespace Quillmoor.Tests.Desktop;

// Needs DejaVu Sans, found through fontconfig (as the text shaping tests do).
public sealed class FontPixelsTests
{
    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 64)]
    public async Task AtlasComesPremultipliedFromTheRasterisingThread(bool bold, int size)
    {
        // Without an installed font the test fails with a clear message and does not pass unrun.
        var regular = FontFinder.Regular() ?? throw new InvalidOperationException("no main font installed");
        var path = bold ? FontFinder.Bold(regular) ?? throw new InvalidOperationException("no bold font installed") : regular;
        // Off the test's thread, as faces are readied ahead.
        using var pixels = await Task.Run(() => FontCache.Rasterise(path, size));
        Assert.NotNull(pixels);
        var atlas = pixels.TakeAtlas();
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, atlas.Format);
            int covered = 0, wrong = 0;
            for (int y = 0; y < atlas.Height; y++)
                for (int x = 0; x < atlas.Width; x++)
                {
                    var c = Raylib.GetImageColor(atlas, x, y);
                    if (c.A != 0) covered++;
                    // Glyphs are white, so after premultiplying the grey equals the alpha: a
                    // half-covered pixel holds 128 and 128, where a straight one would hold 255
                    // and 128.
                    if (c.R != c.A) wrong++;
                }
            // An empty atlas would pass the comparison, since 0 equals 0, so enough covered pixels
            // are required as well.
            Assert.True(covered > 1000, $"only {covered} pixels carry glyphs");
            Assert.Equal(0, wrong);
        }
        finally { Raylib.UnloadImage(atlas); }
    }

    [Fact]
    public void GlyphsKeepOnlyTheirPlaceOnTheAtlas()
    {
        var regular = FontFinder.Regular() ?? throw new InvalidOperationException("no main font installed");
        using var pixels = FontCache.Rasterise(regular, 32);
        Assert.NotNull(pixels);
        var font = pixels.TakeFont();
        try
        {
            int placed = 0;
            foreach (int codepoint in "AaBbQq0123456789?!")
            {
                var glyph = Raylib.GetGlyphInfo(font, codepoint);
                Assert.False(Raylib.IsImageValid(glyph.Image), $"'{(char)codepoint}' keeps a picture of its own");
                if (Raylib.GetGlyphAtlasRec(font, codepoint).Width > 0) placed++;
            }
            // The string has 6 letters, 10 digits and 2 marks, and all 18 need a place with some
            // width.
            Assert.Equal(18, placed);
        }
        finally { Raylib.UnloadFont(font); }
    }
}
