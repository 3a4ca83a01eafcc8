/*
 * Builds the whole shop screen in code and wires it to ShopHandler and Purchaser. BuildSteps is a
 * lazy iterator: work is done as the caller advances it, and each yield ends a step and names what
 * was just built. It makes the layer, handler and tabs first, then fills the pages with store
 * packs and cosmetic tiles, then adds previews, the sale offer and the ways back. Fields of the
 * handler are filled along the way, so the shop is complete when the last step has run, and it is
 * left hidden.
 */
using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Services;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.Shop;

/// <summary>
/// The shop screen under the menu's header. It reaches the menu only through the hooks and the
/// way back it is given; the badges it keeps on other screens' pictures are wired by the scene.
/// </summary>
public static class ShopScreenBuilder
{
    public const string PanelName = "ShopPanel";

    /// <summary>
    /// The order is that of the handler's tab numbers, 0 to 6. The highlights, the panels and the
    /// array of pressed methods in BuildSteps follow it by position, so a tab moved here must be
    /// moved there too. "Gems" is the handler's Inapp tab.
    /// </summary>
    private static readonly string[] ShopTabs = { "Coins", "Themes", "Boards", "Badges", "Pawns", "Dice", "Gems" };
    private static readonly Color TileColor = new(0.18f, 0.22f, 0.4f);
    private static readonly Color TileLine = new(1f, 1f, 1f, 0.08f);

    /// <summary>
    /// The shop under the header: seven tabs of scrolling grids, a preview card per kind, the
    /// store's packs and the sale offer; a few pages a step, for a scene built in steps.
    /// <paramref name="made"/> gets the handler in the first step.
    /// </summary>
    public static IEnumerable<string> BuildSteps(SceneObject root, IMenuHooks hooks, AudioMangerOverall? audio, Action leave, Action<ShopHandler> made)
    {
        var layer = PopupLayer.Layer(root, PanelName, SortingLayers.Modal);
        // The header stays in sight above the shop, so the wallet shows every purchase.
        Ui.Panel(layer, "ShopBackdrop", 0, 110, Canvas.Width, 1700, new Color(0.07f, 0.09f, 0.2f, 0.97f));
        var shop = layer.AddComponent<ShopHandler>();
        // The caller gets the handler before the pages exist, so most of its widget fields are
        // still null at this point.
        made(shop);
        // The handler asks FindMenu again whenever it is enabled, while the direct assignment
        // below serves until then.
        shop.FindMenu = () => hooks;
        shop.launcher = hooks;
        shop.audiomanager = audio;
        // The purchaser sits on an object of its own under the root, not on the shop's layer, so
        // hiding the shop does not disable it.
        var purchaser = new SceneObject("Purchaser", root).AddComponent<Purchaser>();
        purchaser.FindMenu = () => hooks;

        var pages = Ui.Node(layer, "ShopPages", 0, 130, 1040, 1420);
        var tabs = TabsBuilder.Build(layer, "ShopTabs", 0, -665, 1050, 100, ShopTabs, pages, 30);
        var highlights = new SceneObject[ShopTabs.Length];
        for (int i = 0; i < ShopTabs.Length; i++)
        {
            // The bar is a child of the tab and has no logic of its own; the handler's SwitchTab
            // turns on the one whose position equals the open tab.
            highlights[i] = Ui.Image(tabs.TabAt(i).GameObject, "Highlight", 0, -40, 60, 8, color: Color.White, corner: 4).GameObject;
        }
        (shop.CoinbtnHighlight, shop.ThemebtnHighlight, shop.BoardsbtnHighlight, shop.Badgebtnhighlight, shop.Pawnbtnhighlight, shop.Dicesbtnhighlight, shop.InappbtnHighlight) =
            (highlights[0], highlights[1], highlights[2], highlights[3], highlights[4], highlights[5], highlights[6]);
        (shop.CoinPanel, shop.ThemePanel, shop.BoardsPanel, shop.BadgePanel, shop.PawnPanel, shop.DicePanel, shop.InappPanel) =
            (tabs.PageAt(0), tabs.PageAt(1), tabs.PageAt(2), tabs.PageAt(3), tabs.PageAt(4), tabs.PageAt(5), tabs.PageAt(6));
        // Slot i must open tab i, because the tab strip reports a bare index: selecting "Badges"
        // gives 3 and calls BadgesBtnPressed, which passes 3 to SwitchTab.
        Action[] pressed = { shop.CoinsBtnPressed, shop.ThemesBtnPressed, shop.BoardsBtnPressed, shop.BadgesBtnPressed, shop.PawnBtnPressed, shop.DiceBtnPressed, shop.InAppBtnPressed };
        tabs.OnSelected += i => pressed[i]();

        var confetti = PopupLayer.Layer(layer, "ConfettiLayer", SortingLayers.Modal);
        var burst = Ui.Node(confetti, "Confeghti", 0, -620, 10, 10);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.Sprite = Resources.Load<Sprite>("fx/confetti");
        (particles.Burst, particles.Duration, particles.Spread, particles.SpeedMin, particles.SpeedMax) = (40, 0.6f, 140, 500, 1100);
        (particles.LifeMin, particles.LifeMax, particles.SizeMin, particles.SizeMax, particles.Gravity) = (1.2f, 2.2f, 16, 30, new Vector2(0, 1100));
        // PlayWhenShown starts the particles on enable, so the handler fires the burst by
        // activating this object and needs no reference to the particle system.
        burst.AddComponent<PlayWhenShown>().Particles = particles;
        shop.Confeghti = burst;

        // Thirteen slots, one per product in PriceOrder. The array must exist before the store
        // pages are built, since they write their labels into it: the coin page fills 0 to 6, the
        // gem page 7 to 11, and the sale offer 12.
        shop.priceTexts = new Text?[Purchaser.PriceOrder.Count];
        // The packs are positions in PriceOrder. Entry 12 is the sale package, which gets a tile
        // that opens the offer and not one that buys.
        BuildStorePage(tabs.PageAt(0)!, shop, purchaser, packs: new[] { 0, 1, 2, 3, 4, 5, 6, 12 }, columns: 2, new Vector2(500, 300));
        yield return "shop: coins";
        BuildCosmeticPage(tabs.PageAt(1)!, shop, Catalogue.Themes, "Theme", 3, new Vector2(330, 420), shop.ThemesSelectBtnPressed);
        BuildCosmeticPage(tabs.PageAt(2)!, shop, Catalogue.Boards, "Board", 3, new Vector2(330, 420), shop.BoardsSelectBtnPressed);
        yield return "shop: themes and boards";
        BuildCosmeticPage(tabs.PageAt(3)!, shop, Catalogue.Badges, "Badge", 4, new Vector2(245, 320), shop.BadgeSelectBtnPressed);
        BuildCosmeticPage(tabs.PageAt(4)!, shop, Catalogue.PawnSets, "Pawns", 4, new Vector2(245, 320), shop.PawnSelectBtnPressed);
        yield return "shop: badges and pawns";
        BuildCosmeticPage(tabs.PageAt(5)!, shop, Catalogue.DiceSkins, "Dice", 4, new Vector2(245, 320), shop.DiceSelectBtnPressed);
        // The grid is kept because the avatars share this page and follow the five gem packs in
        // it. BuildStorePage has arranged it for the packs alone, so it is arranged again once the
        // avatar tiles are in.
        var gems = BuildStorePage(tabs.PageAt(6)!, shop, purchaser, packs: new[] { 7, 8, 9, 10, 11 }, columns: 5, new Vector2(196, 280));
        AddTiles(gems, shop, Catalogue.Avatars, "Avatar", shop.AvatarSelectBtnPressed);
        gems.Arrange();
        yield return "shop: dice, gems and avatars";

        BuildPreviews(layer, shop);
        BuildSaleOffer(layer, shop, purchaser);
        // Filled in the order of the row's indices; the handler's PreviewSprite reads slot i - 1
        // for dice index i.
        shop.Dicesprites = Catalogue.DiceSkins.Indices.Select(i => Resources.Load<Sprite>(Catalogue.DiceSkins.PicturePath(i))).ToArray();

        Ui.Button(layer, "ShopBack", 0, 900, 420, 96, () => Close(layer, leave), Resources.Load<Sprite>("ui/button"), PopupLayer.Leave, "Back", 44, 48);
        // The back key and the button above run the same Close, so both shut an open preview
        // before leaving.
        BackKey.On(layer, () => Close(layer, leave));
        // Hidden last, after everything under it is built and wired. Showing it later enables the
        // handler, which looks up the menu and starts the delayed price update.
        layer.SetActive(false);
        yield return "shop: previews and offer";
    }

    /// <summary>
    /// Open previews are recognised by a name ending in "ImagePanel", so a preview panel given
    /// another ending would stay open while the shop closes around it.
    /// </summary>
    private static void Close(SceneObject layer, Action leave)
    {
        // An open preview goes first; the next press leaves the shop.
        foreach (var preview in layer.Children.Where(c => c.Name.EndsWith("ImagePanel", StringComparison.Ordinal) && c.ActiveSelf).ToArray())
        {
            preview.SetActive(false);
            return;
        }
        layer.SetActive(false);
        leave();
    }

    private static GridLayout Grid(SceneObject page, int columns, Vector2 cell)
    {
        // Shares out the width left after 12 of padding on either side. Three columns of 330 leave
        // 1040 - 24 - 990 = 26, so 13 for each of two gaps; five of 196 leave 36, so 9 for each of
        // four. The Math.Max keeps a single column from dividing by zero.
        float spacing = (1040 - 24 - columns * cell.X) / Math.Max(1, columns - 1);
        return ScrollViewBuilder.BuildGrid(page, "Grid", 0, 0, 1040, 1420, columns, cell, new Vector2(spacing, 22), new Vector2(12, 16));
    }

    private static void BuildCosmeticPage(SceneObject page, ShopHandler shop, CosmeticRow row, string title, int columns, Vector2 cell, Action<int> select)
    {
        var grid = Grid(page, columns, cell);
        AddTiles(grid, shop, row, title, select);
        grid.Arrange();
    }

    /// <summary>A tile per item: title (first child), picture, status (third child), and the currency beside a price.</summary>
    private static void AddTiles(GridLayout grid, ShopHandler shop, CosmeticRow row, string title, Action<int> select)
    {
        var cell = grid.CellSize;
        bool avatar = row.Kind == CosmeticKind.Avatar;
        foreach (int i in row.Indices)
        {
            int index = i;
            var tile = Ui.Button(grid.GameObject, row.Kind + "Tile" + i, 0, 0, cell.X, cell.Y, () => select(index), color: TileColor, corner: 28);
            tile.Approached += () => shop.PreparePreview(row.Kind, index);
            Ui.Label(tile.GameObject, "Title", title, 0, -cell.Y / 2 + 30, cell.X - 20, 44, 30, PopupLayer.Soft, bold: true);
            // The status text is the tile's third child; the picture and the plate behind the text are the second.
            var body = Ui.Node(tile.GameObject, "Body", 0, 0, cell.X, cell.Y);
            // The square picture is bounded by both sides of the tile, leaving 130 of height for
            // title and status. A 330 by 420 tile gives min(294, 290) = 290, and a 245 by 320 one
            // gives min(209, 190) = 190.
            float pic = Math.Min(cell.X - 36, cell.Y - 130);
            // A small copy: the whole picture is only made when it is previewed or applied.
            var picture = Ui.Image(body, "Picture", 0, -8, pic, pic, Resources.Load<Sprite>(Art.ArtLibrary.Thumb(row.PicturePath(i))), corner: 18);
            picture.PreserveAspect = true;
            Ui.Image(body, "StatusPlate", 0, cell.Y / 2 - 38, cell.X - 24, 56, color: Ink, corner: 28);
            // CurrencyFollowsStatus finds this image by the name "Currency" and shows or hides it
            // with the price, so the name must stay in step with that lookup.
            Ui.Image(body, "Currency", -cell.X / 2 + 42, cell.Y / 2 - 38, 40, 40, Resources.Load<Sprite>(avatar ? "ui/gem" : "ui/coin"));
            // Left empty: ShopItemDetails writes the price, "Apply" or "Applied" here. It has to
            // be added after the title and the body to be the third child.
            Ui.Label(tile.GameObject, "Price", "", 14, cell.Y / 2 - 38, cell.X - 70, 52, 32, Color.White, bold: true);
            var details = tile.GameObject.AddComponent<ShopItemDetails>();
            details.index = i;
            details.IsAvatar = avatar;
            // The tile counts an item as owned when the record holds, under this key, the key's
            // own text.
            details.Value = row.OwnershipKey(i);
            details.appliedvalue = row.AppliedKey;
            // The first theme, board, badge and pawn set can be applied without being bought, so
            // their tiles skip the price. Dice index 0 is left out because the default skin is
            // bought too, at no cost.
            details.unlocked = i == 0 && row.Kind is not (CosmeticKind.DiceSkin or CosmeticKind.Avatar);
            tile.GameObject.AddComponent<CurrencyFollowsStatus>().Details = details;
            // The handler refreshes the tiles in this list after a purchase or an apply; a tile
            // missing from it would keep an old status until it is next enabled.
            shop.itemsToUpdate.Add(details);
        }
    }

    private static GridLayout BuildStorePage(SceneObject page, ShopHandler shop, Purchaser purchaser, int[] packs, int columns, Vector2 cell)
    {
        var grid = Grid(page, columns, cell);
        // Slots 0 to 11 match PriceOrder, as do the amounts below, which must also agree with what
        // Purchaser.Grant pays. There is no slot 12, so the sale package is handled and skipped in
        // the loop before either array is read.
        Action[] buy =
        {
            purchaser.buycoins50k, purchaser.buycoins100k, purchaser.buycoins200k, purchaser.buycoins500k, purchaser.buycoins1m,
            purchaser.buycoins5m, purchaser.buycoins10m, purchaser.buygems5, purchaser.buygems10, purchaser.buygems20,
            purchaser.buygems40, purchaser.buygems100,
        };
        string[] amounts = { "50K", "100K", "200K", "500K", "1M", "5M", "10M", "5", "10", "20", "40", "100" };
        foreach (int k in packs)
        {
            bool gem = k >= 7;
            if (k == 12)
            {
                // The offer panel is looked up by name when the tile is pressed, because it is
                // built in a later step than this page.
                var sale = Ui.Button(grid.GameObject, "SaleTile", 0, 0, cell.X, cell.Y, () => shop.GameObject.Find("SaleOfferPanel")?.SetActive(true), color: Online, corner: 28);
                Ui.Label(sale.GameObject, "Title", "Special offer", 0, -90, cell.X - 30, 60, 44, Color.White, bold: true).Outline = true;
                Ui.Label(sale.GameObject, "Line", "50K coins + 10 gems", 0, 0, cell.X - 30, 50, 34, Color.White);
                Ui.Label(sale.GameObject, "Open", "See the deal", 0, 90, cell.X - 60, 50, 32, PopupLayer.Gold, bold: true);
                continue;
            }
            int p = k;
            var tile = Ui.Button(grid.GameObject, "Pack" + k, 0, 0, cell.X, cell.Y, buy[p], color: TileColor, corner: 28);
            float icon = gem ? 100 : 130;
            // The centre is placed so that the icon's top edge lies 24 below the tile's: for a
            // coin tile 300 high, -150 + 65 + 24 = -61.
            Ui.Image(tile.GameObject, "Icon", 0, -cell.Y / 2 + icon / 2 + 24, icon, icon, Resources.Load<Sprite>(gem ? "ui/gem" : "ui/coin"));
            Ui.Label(tile.GameObject, "Amount", amounts[p] + (gem ? " Gems" : " Coins"), 0, gem ? 20 : 30, cell.X - 20, 56, gem ? 34 : 46, PopupLayer.Gold, bold: true).Outline = true;
            var plate = Ui.Panel(tile.GameObject, "PricePlate", 0, cell.Y / 2 - 44, cell.X - 30, 64, PopupLayer.Go, 32);
            // The plate lies over the tile's button; letting taps through keeps the price area
            // part of the button.
            plate.RaycastTarget = false;
            // The dots stand until GetlocalizedPrices replaces them, which it does once the store
            // can give prices.
            shop.priceTexts[p] = Ui.Label(plate.GameObject, "Price", "...", 0, 0, cell.X - 40, 56, gem ? 30 : 38, Color.White, bold: true);
        }
        grid.Arrange();
        return grid;
    }

    /// <summary>
    /// Makes one preview card per kind and stores its five parts in the handler's fields. The
    /// tuples are matched by position, and Buy and Apply have the same type, so swapping those two
    /// would compile and show the wrong button.
    /// </summary>
    private static void BuildPreviews(SceneObject layer, ShopHandler shop)
    {
        var theme = Preview(layer, "ThemeImagePanel", "Theme", 560, 800, shop.BuyTheme, shop.ApplyTheme);
        (shop.ThemeImagePanel, shop.ThemesbgPanel, shop.themebuybtn, shop.themeapplybtn, shop.themeprice) = theme;
        (shop.BoardsImagePanel, shop.BoardsbgPanel, shop.boardbuybtn, shop.boardapplybtn, shop.boardprice) = Preview(layer, "BoardsImagePanel", "Board", 620, 620, shop.BuyBoard, shop.AppleBoard);
        var badge = Preview(layer, "BadgesImagePanel", "Badge", 420, 420, shop.BuyBadge, shop.AppleBadge);
        (shop.BadgesImagePanel, shop.BadgesbgPanel, shop.badgebuybtn, shop.badgeapplybtn, shop.badgeprice) = badge;
        // The badge is shown beside the user's own picture, as others will see it.
        var mine = Ui.Image(badge.Picture.GameObject.Parent!, "MyAvatarForBadge", -150, -150, 200, 200, Resources.Load<Sprite>(ProfilePicture.DefaultPicture), corner: 100);
        mine.Circle = true;
        // Starts with the default picture; the handler's LoadSpriteforavatar puts the user's own
        // in its place when there is one.
        shop.MyAvatarForBadge = mine;
        // Moves the badge right and down from the frame's centre, to (90, 30), away from the
        // user's picture at the upper left.
        badge.Picture.Transform.AnchoredPosition += new Vector2(90, 30);
        (shop.PawnImagePanel, shop.PawnbgPanel, shop.pawnbuybtn, shop.pawnapplybtn, shop.pawneprice) = Preview(layer, "PawnImagePanel", "Pawn set", 480, 480, shop.Buypawn, shop.ApplyPawn);
        (shop.DiceImagePanel, shop.DicebgPanel, shop.Dicebuybtn, shop.Diceapplybtn, shop.Diceprice) = Preview(layer, "DiceImagePanel", "Dice", 400, 400, shop.BuyDice, shop.ApplyDice);
        (shop.AvatarImagePanel, shop.AvatarbgPanel, shop.Avatarbuybtn, shop.Avatarapplybtn, shop.Avatarprice) = Preview(layer, "AvatarImagePanel", "Avatar", 440, 440, shop.BuyAvatar, shop.ApplyAvatar, gems: true);
    }

    private static (SceneObject Panel, Image Picture, SceneObject Buy, SceneObject Apply, Text Price) Preview(
        SceneObject parent, string name, string title, float pw, float ph, Action buy, Action apply, bool gems = false)
    {
        const float w = 900, h = 1300;
        // One layer above the shop's own, so the card and its blocker cover the tiles and tabs.
        var panel = PopupLayer.Layer(parent, name, SortingLayers.Modal + 1);
        PopupLayer.Blocker(panel, "Backdrop");
        var card = Ui.Panel(panel, "Card", 0, 40, w, h, PopupLayer.Card, 44, Resources.Load<Sprite>("ui/panel")).GameObject;
        card.AddComponent<Effects.WindowTransitionController>();
        Ui.Label(card, "Title", title, 0, -h / 2 + 80, w - 160, 90, 60, PopupLayer.Gold, bold: true).Outline = true;
        var frame = Ui.Panel(card, "Frame", 0, -90, 820, 840, PopupLayer.CardLight, 36).GameObject;
        // No sprite is given yet; the handler's Select sets the picture and the price each time an
        // item is tapped.
        var picture = Ui.Image(frame, "Picture", 0, 0, pw, ph, corner: 20);
        picture.PreserveAspect = true;
        var plate = Ui.Panel(card, "PricePlate", 0, 400, 400, 90, Pill, 45).GameObject;
        Ui.Image(plate, "Currency", -145, 0, 64, 64, Resources.Load<Sprite>(gems ? "ui/gem" : "ui/coin"));
        var price = Ui.Label(plate, "Price", "", 30, 0, 300, 80, 52, PopupLayer.Gold, bold: true);
        var buyButton = Ui.Button(card, "BuyButton", 0, 540, 520, 120, buy, Resources.Load<Sprite>("ui/button"), PopupLayer.Go, "Buy", 54, 60).GameObject;
        // Drawn exactly over the Buy button. Both are active when made, and Select leaves one of
        // them on before the panel is shown.
        var applyButton = Ui.Button(card, "ApplyButton", 0, 540, 520, 120, apply, Resources.Load<Sprite>("ui/button"), PopupLayer.Calm, "Apply", 54, 60).GameObject;
        MenuCard.CloseButton(card, w, h, () => panel.SetActive(false));
        panel.SetActive(false);
        return (panel, picture, buyButton, applyButton, price);
    }

    /// <summary>
    /// Builds the offer that the coin page's sale tile opens. Its buy button starts the purchase of
    /// the sale package, and the coins and gems named on the card must match what Purchaser.Grant
    /// pays for position 12.
    /// </summary>
    private static void BuildSaleOffer(SceneObject layer, ShopHandler shop, Purchaser purchaser)
    {
        const float w = 900, h = 900;
        var panel = PopupLayer.Layer(layer, "SaleOfferPanel", SortingLayers.Modal + 1);
        PopupLayer.Blocker(panel, "Backdrop");
        var card = Ui.Panel(panel, "Card", 0, 0, w, h, PopupLayer.Card, 44, Resources.Load<Sprite>("ui/panel")).GameObject;
        card.AddComponent<Effects.WindowTransitionController>();
        Ui.Label(card, "Title", "Special offer", 0, -h / 2 + 80, w - 160, 90, 60, PopupLayer.Gold, bold: true).Outline = true;
        Ui.Image(card, "Coins", -150, -150, 200, 200, Resources.Load<Sprite>("ui/coin"));
        Ui.Image(card, "Gems", 150, -150, 170, 170, Resources.Load<Sprite>("ui/gem"));
        Ui.Label(card, "Plus", "+", 0, -150, 80, 100, 80, Color.White, bold: true);
        Ui.Label(card, "What", "50,000 coins and 10 gems", 0, 20, 800, 70, 48, Color.White, bold: true);
        Ui.Label(card, "Line", "One pack, one low price", 0, 90, 800, 60, 36, PopupLayer.Soft);
        var buy = Ui.Button(card, "BuySaleButton", 0, 280, 560, 130, purchaser.buySalesPackage, Resources.Load<Sprite>("ui/button"), Online, null, 50, 60);
        // The button is made without a caption, and this label takes its place so that the store's
        // price appears on the button itself. Slot 12 is the sale package's position in
        // PriceOrder.
        shop.priceTexts[12] = Ui.Label(buy.GameObject, "Price", "...", 0, 0, 520, 110, 54, Color.White, bold: true);
        MenuCard.CloseButton(card, w, h, () => panel.SetActive(false));
        panel.AddComponent<salesPanelOpen>()._shopHandler = shop;
        panel.SetActive(false);
    }
}
