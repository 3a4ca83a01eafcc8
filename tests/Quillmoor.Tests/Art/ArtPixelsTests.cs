/*
 * Draws the art and judges the pixels: size, coverage, uniqueness, repeatability, and whether
 * pictures look apart or read as the right colour. Textures come from ArtKit's shared set, which
 * is drawn once per run, so the first test to touch it pays for the drawing and the others reuse
 * it. Likeness is measured on 16 x 16 thumbnails, and colours are named from hue ranges, so small
 * changes to the art pass while a real change in look fails.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Game.Art;

namespace Quillmoor.Tests.Art;

public class ArtPixelsTests
{
    [Fact]
    public void EveryPictureIsDrawnAtItsDeclaredSizeAndIsNotBlank()
    {
        foreach (var path in ArtKit.Paths)
        {
            var sprite = ArtKit.Sprite(path);
            var t = sprite.Texture;
            Assert.True(t.Width == sprite.Width && t.Height == sprite.Height, $"{path}: made {t.Width}x{t.Height}, declared {sprite.Width}x{sprite.Height}");
            int opaque = 0;
            byte first = t.Pixels[0];
            bool varied = false;
            for (int o = 0; o < t.Pixels.Length; o += 4)
            {
                // Nearly solid pixels must make up more than a twentieth of the picture: for 128 x
                // 128 that is at least 820 of 16384.
                if (t.Pixels[o + 3] > 200) opaque++;
                varied |= t.Pixels[o] != first;
            }
            Assert.True(opaque > t.Width * t.Height / 20, $"{path} is almost empty");
            Assert.True(varied, $"{path} is one flat colour");
        }
    }

    [Fact]
    public void TheMovablePawnsRingIsDarkAndLightSoItReadsOnAnyCell()
    {
        var t = ArtKit.Tex("ui/highlight");
        int y = t.Height / 2;
        float darkest = 1, lightest = 0;
        // Walks the middle row from the centre to the right edge, crossing the ring once. Pixels
        // with alpha under 230 are skipped, so soft edges do not count as ring colours. If none
        // were solid, the starting values 1 and 0 would remain and the check below would fail.
        for (int x = t.Width / 2; x < t.Width; x++)
        {
            int o = (y * t.Width + x) * 4;
            if (t.Pixels[o + 3] < 230) continue;
            float lum = (0.299f * t.Pixels[o] + 0.587f * t.Pixels[o + 1] + 0.114f * t.Pixels[o + 2]) / 255f;
            darkest = Math.Min(darkest, lum);
            lightest = Math.Max(lightest, lum);
        }
        Assert.True(darkest < 0.2f && lightest > 0.9f, $"ring runs from {darkest:0.00} to {lightest:0.00}");
        // The pawn inside shows through.
        Assert.True(t.Pixels[(y * t.Width + t.Width / 2) * 4 + 3] < 20);
    }

    [Fact]
    public void NoTwoPicturesShareTheirPixels()
    {
        var seen = new Dictionary<string, string>();
        foreach (var path in ArtKit.Paths)
        {
            // The hash covers the pixel bytes, so two paths drawing identical bytes collide here,
            // and the message names both.
            var hash = ArtKit.Hash(ArtKit.Tex(path));
            Assert.False(seen.TryGetValue(hash, out var other), $"{path} has the same pixels as {other}");
            seen[hash] = path;
        }
    }

    [Fact]
    public void AFreshRegistryDrawsTheSamePixels()
    {
        // A separate registry holds its own sprites, so this compares two independent drawings.
        // Random or order-dependent art would show up as a difference.
        var fresh = ArtKit.NewRegistry();
        // Every seventh picture covers every family without drawing everything twice.
        foreach (var path in ArtKit.Paths.Where((_, i) => i % 7 == 0).Append("shop/Boards/Boards/0").Append("Profile_images/user"))
        {
            var again = fresh.Load<Sprite>(path)!.Texture;
            Assert.True(ArtKit.Hash(again) == ArtKit.Hash(ArtKit.Tex(path)), $"{path} differs between registries");
        }
    }

    // Each family's pictures must look apart, not just differ in a few pixels: the closest pair's
    // 16 x 16 thumbnails must still differ by the given mean amount (0..1). Faces and emojis differ
    // in small features, so their bar is lower.
    [Theory]
    [InlineData("shop/Themes/Selected/{0}", 40, 0.02f)]
    [InlineData("shop/Boards/Boards/{0}", 40, 0.01f)]
    [InlineData("shop/Badges/{0}", 40, 0.02f)]
    [InlineData("Profile_images/{0}", 238, 0.02f)]
    [InlineData("shop/Avatars/{0}", 31, 0.02f)]
    [InlineData("emoji/{0}", 50, 0.005f)]
    [InlineData("shop/Pawns/Panel_Buttons/{0}", 21, 0.02f)]
    [InlineData("dice/{0}/6", 16, 0.02f)]
    [InlineData("dice/{0}/main", 16, 0.02f)]
    public void PicturesOfAFamilyLookApart(string pattern, int count, float least)
    {
        // Dice skins count from 1 and the other families from 0, so 16 dice give 1 to 16 while 40
        // badges give 0 to 39.
        var paths = Enumerable.Range(pattern.StartsWith("dice/", StringComparison.Ordinal) ? 1 : 0, count).Select(i => string.Format(pattern, i)).ToList();
        // Each pair is compared, so the work grows with the square of the count: 238 portraits
        // make 28203 pairs.
        var (d, a, b) = ArtKit.ClosestPair(paths);
        Assert.True(d >= least, $"{a} and {b} look too alike ({d:F4})");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(16)]
    public void EachDieFaceOfASkinLooksItsOwn(int skin)
    {
        var paths = new[] { "main", "1", "2", "3", "4", "5", "6" }.Select(f => $"dice/{skin}/{f}").ToList();
        var (d, a, b) = ArtKit.ClosestPair(paths);
        Assert.True(d >= 0.004f, $"{a} and {b} look too alike ({d:F4})");
    }

    [Fact]
    public void PawnsReadAsRedGreenBlueYellowInEverySet()
    {
        // The order is the pawn index within a set: 0 is red, 3 is yellow.
        string[] names = { "red", "green", "blue", "yellow" };
        for (int set = 1; set <= ArtLibrary.PawnSetCount; set++)
            for (int k = 0; k < 4; k++)
            {
                var path = $"match/Pawns/{set}/{k}";
                Assert.True(DominantColour(ArtKit.Tex(path)) == names[k], $"{path} does not read as {names[k]}");
            }
    }

    /// <summary>The player colour most of a picture's vivid, opaque pixels read as.</summary>
    private static string? DominantColour(Texture t)
    {
        var votes = new Dictionary<string, double>();
        for (int o = 0; o < t.Pixels.Length; o += 4)
        {
            // Translucent, greyish and dark pixels, and hues between the named ranges, cast no
            // vote, so outlines, shading and highlights do not sway the result.
            if (t.Pixels[o + 3] < 200) continue;
            var (h, s, v) = ArtKit.Hsv(t.Pixels[o] / 255f, t.Pixels[o + 1] / 255f, t.Pixels[o + 2] / 255f);
            if (s < 0.35f || v < 0.25f || ArtKit.ColourName(h) is not string name) continue;
            // Votes are weighted by saturation, so one pixel at 0.9 outweighs two at 0.4.
            votes[name] = votes.GetValueOrDefault(name) + s;
        }
        // MaxBy throws on an empty sequence of pairs, so a picture without votes gives null, which
        // matches no colour name and fails the caller's check.
        return votes.Count == 0 ? null : votes.MaxBy(kv => kv.Value).Key;
    }
}
