/*
 * Drives the shop through ShopHandler and real clicks, then reads back Prefs, the wallet, the
 * catalogue and the widgets. A purchase runs the same way throughout: set a balance, select an
 * item to fill its preview, click buy, and click apply where the test needs it worn. Parts maps a
 * cosmetic kind to the handler members that serve it, so one test body covers several kinds. Later
 * tests follow applied items into the menu, a match, the loading covers and the profile picture
 * file.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.MatchUi;
using Quillmoor.Game.Shop;
using Quillmoor.Platform.Toasts;

namespace Quillmoor.Tests.Shop;

/// <summary>The shop as a player uses it: previews with their prices, buying with the wallet, applying, and what the rest of the game then wears.</summary>
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with its own game
    /// and wallet, and Dispose closes it afterwards.
    /// </summary>
    private readonly ShopHarness _h = new();

    public void Dispose() => _h.Dispose();

    private ShopHandler Shop => _h.Shop;

    /// <summary>
    /// Returns functions instead of widgets, so each is read from the handler at the moment of use.
    /// The last arm serves avatars, and would also take a kind added without an arm of its own.
    /// </summary>
    private static (Action<ShopHandler, int> Select, Func<ShopHandler, SceneObject?> Buy, Func<ShopHandler, SceneObject?> Apply, Func<ShopHandler, Text?> Price) Parts(CosmeticKind kind) => kind switch
    {
        CosmeticKind.Theme => ((s, i) => s.ThemesSelectBtnPressed(i), s => s.themebuybtn, s => s.themeapplybtn, s => s.themeprice),
        CosmeticKind.Board => ((s, i) => s.BoardsSelectBtnPressed(i), s => s.boardbuybtn, s => s.boardapplybtn, s => s.boardprice),
        CosmeticKind.Badge => ((s, i) => s.BadgeSelectBtnPressed(i), s => s.badgebuybtn, s => s.badgeapplybtn, s => s.badgeprice),
        CosmeticKind.PawnSet => ((s, i) => s.PawnSelectBtnPressed(i), s => s.pawnbuybtn, s => s.pawnapplybtn, s => s.pawneprice),
        CosmeticKind.DiceSkin => ((s, i) => s.DiceSelectBtnPressed(i), s => s.Dicebuybtn, s => s.Diceapplybtn, s => s.Diceprice),
        _ => ((s, i) => s.AvatarSelectBtnPressed(i), s => s.Avatarbuybtn, s => s.Avatarapplybtn, s => s.Avatarprice),
    };

    /// <summary>
    /// Columns are kind, index, balance before, price shown, whether it is bought, and balance
    /// after. The first two rows sit on either side of the border: 49,999 is refused, 50,000 leaves
    /// 0. With 7 in the wallet, a price of 5 leaves 2, and a price of 0 leaves the whole 300.
    /// </summary>
    public static TheoryData<CosmeticKind, int, int, string, bool, int> Purchases => new()
    {
        { CosmeticKind.Theme, 1, 49_999, "50,000", false, 49_999 },
        { CosmeticKind.Theme, 1, 50_000, "50,000", true, 0 },
        { CosmeticKind.Avatar, 3, 4, "5", false, 4 },
        { CosmeticKind.Avatar, 3, 7, "5", true, 2 },
        { CosmeticKind.DiceSkin, 1, 300, "0", true, 300 },
        { CosmeticKind.DiceSkin, 2, 75_000, "75,000", true, 0 },
        { CosmeticKind.Board, 39, 900_000, "900,000", true, 0 },
        { CosmeticKind.PawnSet, 20, 524_999, "525,000", false, 524_999 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchaseTakesThePriceOrIsRefusedWithNothingChanged(CosmeticKind kind, int index, int balance, string price, bool bought, int left)
    {
        var row = Catalogue.Of(kind);
        // The key follows the row's currency, so an avatar row fills the gems and not the coins.
        Prefs.SetInt(Wallet.KeyOf(row.Currency), balance);
        var p = Parts(kind);
        // Selecting comes first because it fills the preview and decides which item the buy button
        // pays for.
        p.Select(Shop, index);
        Assert.Equal(price, p.Price(Shop)!.Content);
        Assert.True(p.Buy(Shop)!.ActiveInHierarchy);
        Assert.False(p.Apply(Shop)!.ActiveSelf);

        _h.Click(p.Buy(Shop));
        Assert.Equal(bought, row.IsOwned(index));
        Assert.Equal(left, Wallet.Balance(row.Currency));
        // Apply shows up exactly when the purchase went through; a refusal leaves it hidden.
        Assert.Equal(bought, p.Apply(Shop)!.ActiveSelf);
        // The same words are expected when gems run short, as in the avatar row with 4 against a
        // price of 5.
        if (!bought) Assert.Equal("Not Enough Coins, Buy From Store", Toasts.Last);

        // Tapping again, or buying the owned item again, takes nothing more.
        Prefs.SetInt(Wallet.KeyOf(row.Currency), 1_000_000);
        // The wallet now holds more than any price in the rows, so an unchanged balance cannot be
        // put down to a lack of money.
        if (bought)
        {
            // Called directly, not through the buttons, so it is the handler itself that must
            // refuse to charge again. Themes, boards and dice share one wallet, so a charge by the
            // wrong method would show as well.
            Shop.BuyTheme(); Shop.BuyBoard(); Shop.BuyDice(); Shop.BuyAvatar();
            p.Select(Shop, index);
            Assert.False(p.Buy(Shop)!.ActiveSelf);
            Assert.Equal(1_000_000, Wallet.Balance(row.Currency));
        }
    }

    /// <summary>
    /// The balances exceed the prices so that a remainder is left to show: 60,000 - 50,000 = 10,000
    /// coins and 6 - 5 = 1 gem. The dice skin is free and covers the case where the wallet does not
    /// change.
    /// </summary>
    public static TheoryData<CosmeticKind, int, int> PaidPurchases => new()
    {
        { CosmeticKind.Theme, 1, 60_000 },
        { CosmeticKind.Avatar, 3, 6 },
        { CosmeticKind.DiceSkin, 1, 300 },
    };

    /// <summary>
    /// Pins the order of a purchase: pay first, then own, with one redraw of the header.
    /// </summary>
    [Theory]
    [MemberData(nameof(PaidPurchases))]
    public void AnItemIsOwnedOnlyAfterItIsPaidAndTheHeaderIsDrawnOnce(CosmeticKind kind, int index, int balance)
    {
        var row = Catalogue.Of(kind);
        Prefs.SetInt(Wallet.KeyOf(row.Currency), balance);
        bool? ownedWhenPaid = null;
        string? reason = null;
        // Ownership is sampled inside the event, at the moment of payment. The ??= keeps the
        // values of the first change; a null left in ownedWhenPaid means the wallet never changed,
        // as with the free skin, while false means it was paid before it was owned.
        Wallet.Changed += c => { ownedWhenPaid ??= row.IsOwned(index); reason ??= c.Reason; };
        int refreshes = 0;
        // Subscribed before the item is selected, so a redraw caused by the selection would be
        // counted too and break the expected 1.
        _h.Menu.HeaderRefreshed += () => refreshes++;
        var p = Parts(kind);
        p.Select(Shop, index);
        _h.Click(p.Buy(Shop));

        Assert.True(row.IsOwned(index));
        int price = row.PriceOf(index);
        // A free skin changes nothing in the wallet, so nothing is drawn again.
        Assert.Equal(price > 0 ? false : null, ownedWhenPaid);
        Assert.Equal(price > 0 ? 1 : 0, refreshes);
        if (price == 0) return;
        // The log names the item by the number its tile shows.
        Assert.EndsWith(" " + (index + 1), reason);
        string shown = row.Currency == Currency.Gems ? _h.Menu.playergems!.Content : _h.Menu.PlayerCoins!.Content;
        // Gems are shown as a plain number and coins abbreviated. The literal "1" is 6 - 5 from
        // the avatar row, so another gem row with a different remainder would need it worked out.
        Assert.Equal(row.Currency == Currency.Gems ? "1" : Amounts.GetAbreviation(balance - price, 1), shown);
    }

    [Fact]
    public void TilesNumberThemselvesOnceAndShowPriceApplyOrApplied()
    {
        // A tile reads its state when its tab shows it.
        _h.Click(_h.Game.Find("ShopTabs").GetChild(1));
        // A tile's child 0 is its label and child 2 its status; TileStatus relies on the same
        // order, so moving the children breaks these checks.
        var tile = _h.Game.Find("ThemeTile0").GetComponent<ShopItemDetails>()!;
        Assert.Equal("Theme 1", tile.GameObject.GetChild(0).GetComponent<Text>()!.Content);
        Assert.Equal("Applied", tile.GameObject.GetChild(2).GetComponent<Text>()!.Content);
        Assert.Equal(ShopItemDetails.AppliedColor, tile.GameObject.GetChild(2).GetComponent<Text>()!.Color);
        // A second pass over the tiles must leave the label at "Theme 1" and not number it again.
        Shop.UpdateAllItems();
        Assert.Equal("Theme 1", tile.GameObject.GetChild(0).GetComponent<Text>()!.Content);
        // The dice tiles price from the shared list: skin 1 reads 50,000 there, 0 in its preview.
        Assert.Equal("50,000", TileStatus("DiceSkinTile1"));
        // Writes the applied skin straight into Prefs, without a purchase, so the tile can only
        // learn of it from the next UpdateAllItems.
        Prefs.SetInt("DiceNum", 1);
        Shop.UpdateAllItems();
        Assert.Equal("Applied", TileStatus("DiceSkinTile1"));
        Assert.Equal("900,000", TileStatus("BoardTile39"));
        Assert.Equal("5", TileStatus("AvatarTile30"));
        // One tile is registered for each item of the six rows; a tile left out of itemsToUpdate
        // would keep an outdated status.
        Assert.Equal(Catalogue.Themes.Count + Catalogue.Boards.Count + Catalogue.Badges.Count + Catalogue.PawnSets.Count + Catalogue.DiceSkins.Count + Catalogue.Avatars.Count,
            Shop.itemsToUpdate.Count);
    }

    private string TileStatus(string name) => _h.Game.Find(name).GetChild(2).GetComponent<Text>()!.Content;

    /// <summary>
    /// Buys and applies one item of each of five kinds, checks the menu, then starts a match and
    /// looks for the same items there.
    /// </summary>
    [Fact]
    public void TheFiveAppliedItemsDressTheNextMatch()
    {
        // Enough for all five purchases, which draw on the same wallet one after another.
        Prefs.SetInt("Coins", 10_000_000);
        foreach (var (kind, index) in new[] { (CosmeticKind.Theme, 4), (CosmeticKind.Board, 6), (CosmeticKind.PawnSet, 5), (CosmeticKind.DiceSkin, 7), (CosmeticKind.Badge, 9) })
        {
            var p = Parts(kind);
            p.Select(Shop, index);
            _h.Click(p.Buy(Shop));
            _h.Click(p.Apply(Shop));
            Assert.Equal(index, Catalogue.Of(kind).Applied);
        }
        // Only the last toast is kept in Last, and the badge comes last in the list above.
        Assert.Equal("Badge Applied !!!", Toasts.Last);
        // After each apply the remembered selection must be back at 0, including the avatar's,
        // which was never touched.
        Assert.Equal((0, 0, 0, 0, 0, 0), (Shop.themenumpressed, Shop.BoardNumPressed, Shop.PawnNumPressed, Shop.DiceNumPressed, Shop.BadgeNumPressed, Shop.AvatarNumPressed));
        Assert.Equal("shop/Themes/Selected/4", _h.Menu.BgImage!.Sprite!.Name);
        Assert.Equal("shop/Badges/9", Shop.badgeforMainMenu!.Sprite!.Name);
        Assert.Equal("shop/Badges/9", Shop.badgeforplayerfinder!.Sprite!.Name);
        // The profile panel wears it too, on its own picture.
        var profile = _h.Game.Find("userpanel");
        // Finds badges by the path in the sprite's name, so a second badge picture left on the
        // panel would make Single fail.
        var onProfile = profile.GetComponentsInChildren<Image>().Where(i => i.Sprite?.Name?.StartsWith("shop/Badges/", StringComparison.Ordinal) == true).ToList();
        Assert.Equal("shop/Badges/9", Assert.Single(onProfile).Sprite!.Name);
        Assert.Same(Shop.badgeforprofilepanel, onProfile[0]);
        // Despite its name, this key holds the index of the applied pawn set, not a flag for
        // having bought one.
        Assert.Equal(5, Prefs.GetInt("PawnBuought"));

        _h.Game.Host.Start("GameOffline");
        _h.Game.Host.StepFrames(2);
        var gui = Behaviour.FindObjectOfType<GameGuiControllerOffline>()!;
        Assert.Equal("shop/Themes/Selected/4", gui.BgImage!.Sprite!.Name);
        Assert.Equal("shop/Boards/Boards/6", gui.BoardImage!.Sprite!.Name);
        Assert.Equal("shop/Badges/9", gui.myBadge!.Sprite!.Name);
        Assert.Equal(7, Behaviour.FindObjectOfType<OfflineGameController>()!.SkinForRoll());
        // The pawns are looked for by sprite name across all roots of the scene, since it is
        // enough that one picture shows set 5.
        var shown = _h.Game.Context.Scenes.Roots.SelectMany(r => r.GetComponentsInChildren<Image>()).Select(i => i.Sprite?.Name).ToHashSet();
        Assert.Contains(Catalogue.MatchPawnPath(5, 0), shown);
    }

    /// <summary>
    /// The menu exists before theme 3 is bought, so a cover that kept the picture it was built with
    /// would fail here.
    /// </summary>
    [Fact]
    public void TheLoadingCoversWearAThemeAppliedSinceTheMenuWasBuilt()
    {
        Prefs.SetInt("Coins", 1_000_000);
        Shop.ThemesSelectBtnPressed(3);
        _h.Click(Shop.themebuybtn);
        _h.Click(Shop.themeapplybtn);
        _h.Click(_h.Game.Find("ShopBack"));
        // The bet panel opens behind the first cover, a match loads behind the second.
        _h.Click(_h.Game.Find("OnlinePlaybtn"));
        // Read before any time is stepped, while the first cover is still up. The step that
        // follows runs past LoadinTime so that the bet panel's button can be clicked.
        Assert.True(_h.Menu.splashscreen!.ActiveInHierarchy);
        Assert.Equal("shop/Themes/Selected/3", _h.Menu.splashscreen.Find("splashimage")!.GetComponent<Image>()!.Sprite!.Name);
        _h.Game.Host.Step(_h.Menu.LoadinTime + 0.5);
        _h.Click(_h.Game.Find("FindPlayerButton"));
        Assert.True(_h.Menu.FishPanel!.ActiveInHierarchy);
        Assert.Equal("shop/Themes/Selected/3", _h.Menu.FishPanel.Find("splashimage")!.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void AnAppliedAvatarBecomesTheProfilePictureFile()
    {
        // Avatar 2 takes 2 of these 5 gems, which gives the 3 expected below.
        Prefs.SetInt("Gems", 5);
        // WriteAllBytes does not create missing folders, so the data folder is made first.
        Directory.CreateDirectory(_h.Game.DataFolder);
        // A picture chosen earlier (here a damaged one) is replaced.
        File.WriteAllBytes(ProfilePicture.FilePath, new byte[] { 1, 2, 3 });
        Shop.AvatarSelectBtnPressed(2);
        _h.Click(Shop.Avatarbuybtn);
        _h.Click(Shop.Avatarapplybtn);
        Assert.Equal(3, Wallet.Balance(Currency.Gems));
        Assert.Equal(2, Prefs.GetInt("AvatarNum"));
        Assert.Equal("Avatar Applied !!!", Toasts.Last);
        // The three damaged bytes are no picture, so a loaded one with the width of avatar 2 shows
        // that the file was replaced.
        var picture = ProfilePicture.Load();
        Assert.NotNull(picture);
        Assert.Equal(Resources.Load<Sprite>("shop/Avatars/2")!.Width, picture!.Width);
        Assert.False(File.Exists(ProfilePicture.FilePath + ".tmp"));
        // The name differs from the shop's "shop/Avatars/2", so the menu wears the profile picture
        // and not the shop's sprite.
        Assert.Equal("Profilepic", _h.Menu.profilePic!.Sprite!.Name);
    }

    [Fact]
    public void TabsSwitchPanelsHighlightsAndConfettiAndEachOpeningIsCounted()
    {
        // The harness has already opened the shop once, hence 1 before any click in this test.
        Assert.Equal(1, Prefs.GetInt("ShopOpenCounter"));
        Assert.True(Shop.CoinPanel!.ActiveSelf && Shop.CoinbtnHighlight!.ActiveSelf);
        _h.Click(_h.Game.Find("ShopTabs").GetChild(1));
        Assert.True(Shop.ThemePanel!.ActiveSelf && Shop.ThemebtnHighlight!.ActiveSelf);
        Assert.False(Shop.CoinPanel.ActiveSelf || Shop.CoinbtnHighlight.ActiveSelf);
        Assert.True(Shop.Confeghti!.ActiveSelf);
        _h.Click(_h.Game.Find("ShopTabs").GetChild(6));
        Assert.True(Shop.InappPanel!.ActiveSelf);
        // The confetti goes with the tab: on for themes at child 1, off for the in-app panel at
        // child 6.
        Assert.False(Shop.Confeghti.ActiveSelf);

        // Held in a local so that the same handler can be checked after its own object has been
        // switched off.
        var shop = Shop;
        Shop.ThemesSelectBtnPressed(2);
        // Back closes one layer at a time: the first press shuts the preview and leaves the shop
        // open, the second returns to the menu.
        _h.Game.Host.PressBack();
        Assert.False(shop.ThemeImagePanel!.ActiveSelf);
        Assert.True(shop.GameObject.ActiveSelf);
        _h.Game.Host.PressBack();
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.True(_h.Menu.MainMenu!.ActiveSelf);
        _h.Click(_h.Game.Find("ShopButton"));
        Assert.Equal(2, Prefs.GetInt("ShopOpenCounter"));
    }
}
