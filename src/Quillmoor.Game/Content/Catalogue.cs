using System.Globalization;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Content;

/// <summary>
/// Every cosmetic of the game in one table: the art registry draws these ranges, the match and
/// the screens dress themselves from the applied keys, and the shop sells from the price lists.
/// </summary>
public static class Catalogue
{
    /// <summary>Themes, boards, badges and pawn sets: 0 for the first, 25,000 × (k + 1) after it, and 900,000 for the last.</summary>
    public static readonly IReadOnlyList<int> ItemPrices = Ladder(free: 1);

    /// <summary>Dice skins: skins 0 and 1 free (1 is the default skin), then the same ladder.</summary>
    public static readonly IReadOnlyList<int> DicePrices = Ladder(free: 2);

    /// <summary>Avatars, in gems.</summary>
    public static readonly IReadOnlyList<int> AvatarPrices =
        new[] { 1, 1, 2 }.Concat(Enumerable.Repeat(5, 28)).ToArray();

    public static readonly CosmeticRow Themes = new(CosmeticKind.Theme, 0, 40, "shop/Themes/Selected/", ItemPrices,
        Currency.Coins, PlayerKeys.BgBuought, PlayerKeys.BgNum, 0);
    public static readonly CosmeticRow Boards = new(CosmeticKind.Board, 0, 40, "shop/Boards/Boards/", ItemPrices,
        Currency.Coins, PlayerKeys.BoardBuought, PlayerKeys.BoardNum, 0);
    public static readonly CosmeticRow Badges = new(CosmeticKind.Badge, 0, 40, "shop/Badges/", ItemPrices,
        Currency.Coins, PlayerKeys.BadgeBuought, PlayerKeys.BadgeNum, 0);
    public static readonly CosmeticRow PawnSets = new(CosmeticKind.PawnSet, 0, 21, "shop/Pawns/Panel_Buttons/", ItemPrices,
        Currency.Coins, PlayerKeys.PawnBuought, PlayerKeys.PawnNum, 0);
    /// <summary>A skin's picture is its main face.</summary>
    public static readonly CosmeticRow DiceSkins = new(CosmeticKind.DiceSkin, 1, 16, "dice/", DicePrices,
        Currency.Coins, PlayerKeys.DiceBuought, PlayerKeys.DiceNum, 1, PictureSuffix: "/main");
    /// <summary>No applied default: nothing reads "AvatarNum"; an applied avatar becomes the picture file.</summary>
    public static readonly CosmeticRow Avatars = new(CosmeticKind.Avatar, 0, 31, "shop/Avatars/", AvatarPrices,
        Currency.Gems, PlayerKeys.AvatarBuought, PlayerKeys.AvatarNum, 0);

    public static readonly IReadOnlyList<CosmeticRow> All = new[] { Themes, Boards, Badges, PawnSets, DiceSkins, Avatars };

    public static CosmeticRow Of(CosmeticKind kind) => All[(int)kind];

    /// <summary>The simulated opponent wears one of the first 25 badges.</summary>
    public const int OpponentBadgeCount = 25;

    /// <summary>The opponent's pawns never use the last set.</summary>
    public const int OpponentPawnSetCount = 20;

    /// <summary>
    /// The match's picture of applied pawn set n (0-based) in seat colour c (0 red, 1 green,
    /// 2 blue, 3 yellow): the match numbers its sets from 1.
    /// </summary>
    public static string MatchPawnPath(int appliedSet, int colour) =>
        $"match/Pawns/{(appliedSet + 1).ToString(CultureInfo.InvariantCulture)}/{colour.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>The face of dice skin s showing v (1 to 6), or the skin's main picture for v = 0.</summary>
    public static string DiceFacePath(int skin, int v) =>
        "dice/" + skin.ToString(CultureInfo.InvariantCulture) + "/" + (v == 0 ? "main" : v.ToString(CultureInfo.InvariantCulture));

    /// <summary>The rolling animation state of a dice skin.</summary>
    public static string DiceAnimation(int skin) => "Anim " + skin.ToString(CultureInfo.InvariantCulture);

    private static int[] Ladder(int free)
    {
        var prices = new int[40];
        for (int k = free; k < 39; k++) prices[k] = 25_000 * (k + 1);
        prices[39] = 900_000;
        return prices;
    }
}
