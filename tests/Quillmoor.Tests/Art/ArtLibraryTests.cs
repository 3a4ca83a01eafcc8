/*
 * Pins down which resource paths the art library answers, at what declared size, and which give
 * null. The tests mostly build a fresh registry through ArtKit and load sprites by path, so they
 * check the path rules and declared sizes without drawing pixels. Two exceptions read textures:
 * the lazy-drawing test and the small-copy test, which compares a reduced picture with the full
 * one. One test goes through the static Resources class instead, after a game fixture has been set
 * up.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Game.Art;

namespace Quillmoor.Tests.Art;

public class ArtLibraryTests
{
    // Every family: how its paths are made from an index, how many there are, the declared size.
    public static TheoryData<string, int, int, int> Families => new()
    {
        { "shop/Themes/Selected/{0}", 40, 540, 960 },
        { "shop/Boards/Boards/{0}", 40, 900, 900 },
        { "shop/Badges/{0}", 40, 256, 256 },
        { "shop/Pawns/Panel_Buttons/{0}", 21, 256, 256 },
        { "shop/Avatars/{0}", 31, 256, 256 },
        { "Profile_images/{0}", 238, 256, 256 },
        { "bots/{0}", 3, 256, 256 },
        { "emoji/{0}", 50, 128, 128 },
        { "DiceSides/{0}", 6, 200, 200 },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void IndexedFamiliesResolveUpToTheirCountAndNoFurther(string pattern, int count, int width, int height)
    {
        var registry = ArtKit.NewRegistry();
        for (int i = 0; i < count; i++)
        {
            var path = string.Format(pattern, i);
            var sprite = registry.Load<Sprite>(path);
            Assert.NotNull(sprite);
            Assert.Equal(path, sprite.Name);
            Assert.Equal((width, height), (sprite.Width, sprite.Height));
        }
        // Indices start at 0, so the count itself is the first index past the end: with 40 badges,
        // 39 must load and 40 must give null.
        Assert.Null(registry.Load<Sprite>(string.Format(pattern, count)));
    }

    [Fact]
    public void PawnsAndDiceResolveForEverySetAndFace()
    {
        var registry = ArtKit.NewRegistry();
        // Sets and skins are numbered from 1, but the pawns within a set from 0. That makes 21 x 4
        // = 84 pawns, and 16 skins with a main picture and six faces each, 112 dice pictures.
        for (int set = 1; set <= 21; set++)
            for (int k = 0; k < 4; k++)
                Assert.Equal((128, 128), Size(registry.Load<Sprite>($"match/Pawns/{set}/{k}")));
        for (int skin = 1; skin <= 16; skin++)
        {
            Assert.Equal((160, 160), Size(registry.Load<Sprite>($"dice/{skin}/main")));
            for (int v = 1; v <= 6; v++) Assert.Equal((160, 160), Size(registry.Load<Sprite>($"dice/{skin}/{v}")));
        }
    }

    [Theory]
    [InlineData("Profile_images/user", 256, 256)]
    [InlineData("match/won", 512, 512)]
    [InlineData("match/lost", 512, 512)]
    [InlineData("fx/confetti", 64, 64)]
    [InlineData("fx/star", 64, 64)]
    [InlineData("fx/spark", 64, 64)]
    [InlineData("ui/button", 512, 160)]
    [InlineData("ui/panel", 512, 512)]
    [InlineData("ui/logo", 512, 256)]
    [InlineData("ui/switch_on", 200, 112)]
    [InlineData("ui/switch_off", 200, 112)]
    public void NamedPicturesHaveTheirSizes(string path, int width, int height) =>
        Assert.Equal((width, height), Size(ArtKit.NewRegistry().Load<Sprite>(path)));

    [Fact]
    public void EveryUiIconResolvesAtIconSize()
    {
        string[] icons =
        {
            "pause", "play", "chat", "emoji", "back", "share", "close", "home", "restart", "sound", "music", "vibration",
            "settings", "bell", "coin", "gem", "crown", "star", "arrow", "highlight", "capture", "turn", "timer", "frame",
        };
        var registry = ArtKit.NewRegistry();
        foreach (var name in icons) Assert.Equal((128, 128), Size(registry.Load<Sprite>("ui/" + name)));
    }

    /// <summary>
    /// The cases cover numbers just outside a range at either end, a sign, a leading zero, an empty
    /// or half-numeric index, a number too large for an int, and missing or extra path segments.
    /// "match/wonder" and "Profile_images/users" extend valid names, so a lookup that matched by
    /// prefix would fail here.
    /// </summary>
    [Theory]
    [InlineData("shop/Badges/40")]
    [InlineData("shop/Badges/-1")]
    [InlineData("shop/Badges/07")]
    [InlineData("shop/Badges/")]
    [InlineData("shop/Badges/1x")]
    [InlineData("shop/Themes/Selected/99999999999")]
    [InlineData("dice/17/main")]
    [InlineData("dice/0/main")]
    [InlineData("dice/1/0")]
    [InlineData("dice/1/7")]
    [InlineData("dice/1")]
    [InlineData("dice/1/main/2")]
    [InlineData("match/Pawns/0/0")]
    [InlineData("match/Pawns/22/0")]
    [InlineData("match/Pawns/1/4")]
    [InlineData("match/Pawns/1")]
    [InlineData("match/wonder")]
    [InlineData("Profile_images/users")]
    [InlineData("Profile_images/238")]
    [InlineData("ui/nothing")]
    [InlineData("fx/smoke")]
    [InlineData("bots/3")]
    public void UnknownPathsGiveNull(string path) => Assert.Null(ArtKit.NewRegistry().Load<Sprite>(path));

    [Fact]
    public void LoadingDoesNotDrawUntilThePixelsAreAskedFor()
    {
        var registry = ArtKit.NewRegistry();
        var board = registry.Load<Sprite>("shop/Boards/Boards/3")!;
        // This must come before Texture is read, because that read does the drawing and flips
        // IsMade. The second load returns the same sprite, so a picture drawn once is shared by
        // later callers of the registry.
        Assert.False(board.IsMade);
        Assert.Same(board, registry.Load<Sprite>("shop/Boards/Boards/3"));
        Assert.Equal(900, board.Texture.Width);
        Assert.True(board.IsMade);
    }

    [Fact]
    public void TheGameRegistersTheArtInItsEngine()
    {
        // The static Resources calls below depend on this fixture, so it has to be created first
        // and stay alive until the test ends.
        using var game = new GameFixture(scene: null);
        Assert.NotNull(Resources.Load<Sprite>("shop/Themes/Selected/0"));
        Assert.Equal(6, Resources.LoadAll<Sprite>("DiceSides").Length);
        // This equals the number of numbered portraits alone, although "Profile_images/user" also
        // resolves when asked for by name.
        Assert.Equal(238, Resources.LoadAll<Sprite>("Profile_images").Length);
    }

    /// <summary>
    /// The index is the last path segment and counts only in its canonical form: "0" is accepted,
    /// while "07" and "+7" give null even though int parsing would take both as 7.
    /// </summary>
    [Theory]
    [InlineData("shop/Badges/7", 7)]
    [InlineData("Profile_images/237", 237)]
    [InlineData("a/b/0", 0)]
    [InlineData("shop/Badges/07", null)]
    [InlineData("shop/Badges/+7", null)]
    [InlineData("shop/Badges/", null)]
    public void IndexOfReadsOnlyPlainDecimals(string path, int? expected) => Assert.Equal(expected, ArtLibrary.IndexOf(path));

    private static (int, int) Size(Sprite? s)
    {
        // A missing picture fails here as a null sprite, before its size is read.
        Assert.NotNull(s);
        return (s.Width, s.Height);
    }

    /// <summary>
    /// The small copy keeps the proportions with a long side of 256: a 540 x 960 theme becomes 540
    /// x 256 / 960 = 144 wide.
    /// </summary>
    [Theory]
    [InlineData("shop/Themes/Selected/5", 144, 256)]
    [InlineData("shop/Boards/Boards/7", 256, 256)]
    public void SmallCopiesOfLargePicturesAreDrawnSmallAndLookLikeTheWhole(string path, int width, int height)
    {
        var registry = ArtKit.NewRegistry();
        var small = registry.Load<Sprite>(ArtLibrary.Thumb(path))!;
        Assert.Equal((width, height), (small.Width, small.Height));
        Assert.Equal((width, height), (small.Texture.Width, small.Texture.Height));
        // Both pictures are reduced to 16 x 16 first, which is what lets pictures of different
        // sizes be compared.
        float d = ArtKit.Distance(ArtKit.Thumb(small.Texture), ArtKit.Thumb(ArtKit.Tex(path)));
        Assert.True(d < 0.02f, $"the small copy of {path} looks {d:0.000} away from the whole");
    }

    [Theory]
    [InlineData("shop/Badges/3")]
    [InlineData("shop/Avatars/2")]
    [InlineData("no/such/picture")]
    public void SmallPicturesAndUnknownPathsAreNotCopied(string path)
    {
        var registry = ArtKit.NewRegistry();
        // For a picture that is already small, the thumbnail path must lead to the very same
        // sprite. For the unknown path both loads give null, which Assert.Same accepts as equal.
        Assert.Same(registry.Load<Sprite>(path), registry.Load<Sprite>(ArtLibrary.Thumb(path)));
    }
}
