/*
 * Pins down the cosmetics catalogue: each kind's index range, picture paths, storage keys, prices
 * and currency, and the paths a match uses for pawns and dice. Expected paths and keys are written
 * out as literals, so a change to how the catalogue builds them fails here. Tests that touch
 * pictures or preferences first open a GameFixture without a scene and dispose it at the end.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;

namespace Quillmoor.Tests.Content;

public class CatalogueTests
{
    [Theory]
    [InlineData(CosmeticKind.Theme, 0, 39, "shop/Themes/Selected/7", "BgBuought7", "BgNum", 0)]
    [InlineData(CosmeticKind.Board, 0, 39, "shop/Boards/Boards/7", "BoardBuought7", "BoardNum", 0)]
    [InlineData(CosmeticKind.Badge, 0, 39, "shop/Badges/7", "BadgeBuought7", "BadgeNum", 0)]
    [InlineData(CosmeticKind.PawnSet, 0, 20, "shop/Pawns/Panel_Buttons/7", "PawnBuought7", "PawnNum", 0)]
    [InlineData(CosmeticKind.DiceSkin, 1, 16, "dice/7/main", "DiceBuought7", "DiceNum", 1)]
    [InlineData(CosmeticKind.Avatar, 0, 30, "shop/Avatars/7", "AvatarBuought7", "AvatarNum", 0)]
    public void EachKindHasItsRangePicturesAndKeys(CosmeticKind kind, int first, int last, string picture7, string owned7, string applied, int appliedDefault)
    {
        using var game = new GameFixture(scene: null);
        var row = Catalogue.Of(kind);
        Assert.Equal((kind, first, last), (row.Kind, row.First, row.Last));
        Assert.Equal(picture7, row.PicturePath(7));
        // The key is compared letter for letter because ownership is stored under it; another
        // spelling would not find what was saved before.
        Assert.Equal(owned7, row.OwnershipKey(7));
        // Nothing has been applied yet, so Applied gives the default: 0, or 1 for dice, whose
        // range starts at 1.
        Assert.Equal((applied, appliedDefault), (row.AppliedKey, row.Applied));
        // The art draws exactly the catalogue's range.
        Assert.NotNull(Resources.Load<Sprite>(row.PicturePath(first)));
        Assert.NotNull(Resources.Load<Sprite>(row.PicturePath(last)));
        // Last is inclusive: for pawn sets 20 has a picture and 21 has none.
        Assert.Null(Resources.Load<Sprite>(row.PicturePath(last + 1)));
        Assert.False(row.Contains(first - 1) || row.Contains(last + 1));

        // This must come before MarkOwned, to show that item 7 starts unowned.
        Assert.False(row.IsOwned(7));
        row.MarkOwned(7);
        Assert.True(row.IsOwned(7));
        // The stored value is the key's own text, not a flag or a number.
        Assert.Equal(owned7, Prefs.GetString(owned7));
    }

    /// <summary>
    /// PriceOf reads the price list by index and is not held to the kind's range: pawn set 39 has a
    /// price although the range ends at 20, and dice 0 has one although dice start at 1.
    /// </summary>
    [Theory]
    [InlineData(CosmeticKind.Theme, 0, 0)]
    [InlineData(CosmeticKind.Theme, 1, 50_000)]
    [InlineData(CosmeticKind.Board, 2, 75_000)]
    [InlineData(CosmeticKind.Badge, 38, 975_000)]
    [InlineData(CosmeticKind.PawnSet, 39, 900_000)]
    [InlineData(CosmeticKind.DiceSkin, 0, 0)]
    [InlineData(CosmeticKind.DiceSkin, 1, 0)]
    [InlineData(CosmeticKind.DiceSkin, 2, 75_000)]
    [InlineData(CosmeticKind.DiceSkin, 39, 900_000)]
    [InlineData(CosmeticKind.Avatar, 0, 1)]
    [InlineData(CosmeticKind.Avatar, 2, 2)]
    [InlineData(CosmeticKind.Avatar, 30, 5)]
    public void PricesFollowTheirLists(CosmeticKind kind, int index, int price)
    {
        var row = Catalogue.Of(kind);
        Assert.Equal(price, row.PriceOf(index));
        Assert.Equal(kind == CosmeticKind.Avatar ? Currency.Gems : Currency.Coins, row.Currency);
    }

    [Fact]
    public void ListsHaveTheirLengths()
    {
        // Forty prices cover indices 0 to 39, and the 31 avatar prices cover 0 to 30.
        Assert.Equal(40, Catalogue.ItemPrices.Count);
        Assert.Equal(40, Catalogue.DicePrices.Count);
        Assert.Equal(31, Catalogue.AvatarPrices.Count);
    }

    [Fact]
    public void TheMatchShowsAppliedPawnSetNAsItsSetNPlusOne()
    {
        using var game = new GameFixture(scene: null);
        // Only the set number moves up by one, so set 0 becomes folder 1; the second number passes
        // through unchanged. Dice numbers, checked last, are not shifted.
        Assert.Equal("match/Pawns/1/3", Catalogue.MatchPawnPath(0, 3));
        Assert.Equal("match/Pawns/21/0", Catalogue.MatchPawnPath(20, 0));
        Assert.NotNull(Resources.Load<Sprite>(Catalogue.MatchPawnPath(20, 0)));
        Assert.Null(Resources.Load<Sprite>(Catalogue.MatchPawnPath(21, 0)));
        Assert.Equal(("dice/16/6", "Anim 16"), (Catalogue.DiceFacePath(16, 6), Catalogue.DiceAnimation(16)));
    }
}
