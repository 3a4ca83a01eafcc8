/*
 * Carries a cosmetic from tap to use: select, buy, apply. The public button methods hand their
 * kind to Select, Buy or Apply, which share the pressed index kept per kind and the preview
 * widgets that Preview looks up. Select must come first, since Buy and Apply take no index and
 * work on the pressed one. Ownership and the applied index go to the player record, and
 * UpdateAllItems then makes the tiles read it again.
 */
using System.Globalization;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Shop;

public sealed partial class ShopHandler
{
    public const string ThemeApplied = "Theme Applied !!!", BoardApplied = "Board Applied !!!", AvatarApplied = "Avatar Applied !!!",
        PawnApplied = "Pawn Applied !!!", DiceApplied = "Dice Applied !!!", BadgeApplied = "Badge Applied !!!";

    public void ThemesSelectBtnPressed(int index) => Select(CosmeticKind.Theme, index);
    public void BoardsSelectBtnPressed(int index) => Select(CosmeticKind.Board, index);
    public void AvatarSelectBtnPressed(int index) => Select(CosmeticKind.Avatar, index);
    public void PawnSelectBtnPressed(int index) => Select(CosmeticKind.PawnSet, index);
    public void DiceSelectBtnPressed(int index) => Select(CosmeticKind.DiceSkin, index);
    public void BadgeSelectBtnPressed(int index) => Select(CosmeticKind.Badge, index);

    public void BuyTheme() => Buy(CosmeticKind.Theme);
    public void BuyBoard() => Buy(CosmeticKind.Board);
    public void BuyAvatar() => Buy(CosmeticKind.Avatar);
    public void Buypawn() => Buy(CosmeticKind.PawnSet);
    public void BuyDice() => Buy(CosmeticKind.DiceSkin);
    public void BuyBadge() => Buy(CosmeticKind.Badge);

    public void ApplyTheme() => Apply(CosmeticKind.Theme);
    public void AppleBoard() => Apply(CosmeticKind.Board);
    public void ApplyAvatar() => Apply(CosmeticKind.Avatar);
    public void ApplyPawn() => Apply(CosmeticKind.PawnSet);
    public void ApplyDice() => Apply(CosmeticKind.DiceSkin);
    public void AppleBadge() => Apply(CosmeticKind.Badge);

    /// <summary>The pressed index of a kind.</summary>
    public int Pressed(CosmeticKind kind) => kind switch
    {
        CosmeticKind.Theme => themenumpressed,
        CosmeticKind.Board => BoardNumPressed,
        CosmeticKind.Avatar => AvatarNumPressed,
        CosmeticKind.PawnSet => PawnNumPressed,
        CosmeticKind.DiceSkin => DiceNumPressed,
        _ => BadgeNumPressed,
    };

    /// <summary>
    /// Pressed and SetPressed fall back to the badge, while Preview falls back to the avatar. A new
    /// kind therefore needs its own case in all three, or it would mix one kind's index with
    /// another's widgets.
    /// </summary>
    private void SetPressed(CosmeticKind kind, int i)
    {
        switch (kind)
        {
            case CosmeticKind.Theme: themenumpressed = i; break;
            case CosmeticKind.Board: BoardNumPressed = i; break;
            case CosmeticKind.Avatar: AvatarNumPressed = i; break;
            case CosmeticKind.PawnSet: PawnNumPressed = i; break;
            case CosmeticKind.DiceSkin: DiceNumPressed = i; break;
            default: BadgeNumPressed = i; break;
        }
    }

    /// <summary>
    /// The members are null until the screen builder has filled the fields, so callers test each
    /// part before using it.
    /// </summary>
    private (SceneObject? Panel, Image? Picture, SceneObject? Buy, SceneObject? Apply, Text? Price) Preview(CosmeticKind kind) => kind switch
    {
        CosmeticKind.Theme => (ThemeImagePanel, ThemesbgPanel, themebuybtn, themeapplybtn, themeprice),
        CosmeticKind.Board => (BoardsImagePanel, BoardsbgPanel, boardbuybtn, boardapplybtn, boardprice),
        CosmeticKind.Badge => (BadgesImagePanel, BadgesbgPanel, badgebuybtn, badgeapplybtn, badgeprice),
        CosmeticKind.PawnSet => (PawnImagePanel, PawnbgPanel, pawnbuybtn, pawnapplybtn, pawneprice),
        CosmeticKind.DiceSkin => (DiceImagePanel, DicebgPanel, Dicebuybtn, Diceapplybtn, Diceprice),
        _ => (AvatarImagePanel, AvatarbgPanel, Avatarbuybtn, Avatarapplybtn, Avatarprice),
    };

    /// <summary>
    /// Dice pictures come from the handler's own array, which starts at skin 1: index 1 reads slot
    /// 0 and index 16 reads slot 15. Index 0, or one past the array, gives null. Other kinds load
    /// theirs by the catalogue's path.
    /// </summary>
    private Sprite? PreviewSprite(CosmeticKind kind, int i) => kind == CosmeticKind.DiceSkin
        ? (i >= 1 && i - 1 < Dicesprites.Length ? Dicesprites[i - 1] : null)
        : Resources.Load<Sprite>(Catalogue.Of(kind).PicturePath(i));

    /// <summary>Readies the whole picture of an item the pointer is on, so its preview opens without making it.</summary>
    public void PreparePreview(CosmeticKind kind, int i)
    {
        if (Catalogue.Of(kind).Contains(i)) Resources.Prepare(new[] { PreviewSprite(kind, i) });
    }

    /// <summary>
    /// Opens the preview of an item. An index outside the catalogue row returns before the pressed
    /// index changes, so an earlier choice stands.
    /// </summary>
    private void Select(CosmeticKind kind, int i)
    {
        var row = Catalogue.Of(kind);
        if (!row.Contains(i)) return;
        SetPressed(kind, i);
        var p = Preview(kind);
        UiKit.Pictures.SetOrClear(p.Picture, PreviewSprite(kind, i));
        p.Panel?.SetActive(true);
        if (p.Price != null) p.Price.Content = Amounts.Whole(row.PriceOf(i));
        // Dice have no free index: the default skin too is bought, for nothing.
        bool mayApply = row.IsOwned(i) || (kind != CosmeticKind.DiceSkin && i == 0);
        // Buy and Apply occupy the same place on the card, so they are set to opposite states and
        // one of them shows.
        p.Apply?.SetActive(mayApply);
        p.Buy?.SetActive(!mayApply);
    }

    private void Buy(CosmeticKind kind)
    {
        var row = Catalogue.Of(kind);
        int i = Pressed(kind);
        var p = Preview(kind);
        // A second tap after the purchase finds the item owned and takes nothing.
        if (!row.Contains(i) || row.IsOwned(i)) return;
        // A price of 0 skips the wallet and goes straight to ownership. Otherwise TrySpend takes
        // the row's own currency, and a refusal leaves the item unowned and the preview open. The
        // reason text counts from 1, so theme index 4 is logged as "shop: Theme 5".
        int price = row.PriceOf(i);
        // Paid first: the item is owned only once the wallet has given the price.
        if (price > 0 && !Wallet.TrySpend(row.Currency, price, $"shop: {kind} {ShopItemDetails.NumberOf(i)}"))
        {
            notenoughCoinsToast();
            return;
        }
        row.MarkOwned(i);
        p.Buy?.SetActive(false);
        p.Apply?.SetActive(true);
        audiomanager?.CoinSoundPlay();
        // The menu's header follows the wallet's change by itself; a call here would draw it twice.
        if (kind is CosmeticKind.Theme or CosmeticKind.Board or CosmeticKind.Avatar) launcher?.UploadProgress();
        // The tiles read ownership from the record, so this refresh has to follow MarkOwned for
        // the bought tile to turn from its price to "Apply".
        UpdateAllItems();
    }

    /// <summary>
    /// Puts the pressed item in use: closes its preview, writes the applied index, refreshes
    /// whatever shows that kind, then the tiles, and last shows the toast.
    /// </summary>
    private void Apply(CosmeticKind kind)
    {
        var row = Catalogue.Of(kind);
        int i = Pressed(kind);
        Preview(kind).Panel?.SetActive(false);
        string toast;
        switch (kind)
        {
            case CosmeticKind.Theme:
                // The menu's background changes at once when the menu is there; without it the
                // choice is still recorded below.
                if (launcher?.BgImage is { } bg) UiKit.Pictures.SetOrClear(bg, Resources.Load<Sprite>(row.PicturePath(i)));
                Prefs.SetInt(row.AppliedKey, i);
                toast = ThemeApplied;
                break;
            case CosmeticKind.Board:
                Prefs.SetInt(row.AppliedKey, i);
                toast = BoardApplied;
                break;
            case CosmeticKind.Avatar:
                Prefs.SetInt(row.AppliedKey, i);
                // The avatar is written before the menu and the badge preview load their pictures
                // again; in the other order they would load before the new one is stored.
                AvatarPicture.Write(row.PicturePath(i));
                launcher?.LoadProfilePictures();
                LoadSpriteforavatar();
                toast = AvatarApplied;
                break;
            default:
                // Pawns, dice and badges keep a copy of the applied index under the bare prefix.
                Prefs.SetInt(row.OwnershipPrefix, i);
                Prefs.SetInt(row.AppliedKey, i);
                // The badge images take their index from the record, not from Pressed, so they are
                // reloaded after the writes above.
                if (kind == CosmeticKind.Badge) LoadBadgesforAvatars();
                toast = kind switch { CosmeticKind.PawnSet => PawnApplied, CosmeticKind.DiceSkin => DiceApplied, _ => BadgeApplied };
                break;
        }
        // The pressed index returns to 0 after the record has been written from the local copy.
        // The tiles find the item in use through the applied key, so the old one loses its red
        // "Applied" in this same refresh.
        SetPressed(kind, 0);
        UpdateAllItems();
        Toast.ShowToast(toast);
    }

    /// <summary>The three badges of the user (menu header, profile panel, opponent finder) take the applied badge.</summary>
    public void LoadBadgesforAvatars()
    {
        // With no badge recorded the index is 0, so the first badge's picture is shown.
        var sprite = Resources.Load<Sprite>(Catalogue.Badges.PicturePath(Prefs.GetInt(PlayerKeys.BadgeNum, 0)));
        foreach (var image in new[] { badgeforMainMenu, badgeforprofilepanel, badgeforplayerfinder })
            UiKit.Pictures.SetOrClear(image, sprite);
    }

    /// <summary>The user's picture beside the badge preview; without a picture file it keeps what it shows.</summary>
    public void LoadSpriteforavatar()
    {
        if (MyAvatarForBadge != null && ProfilePicture.Load() is { } picture) UiKit.Pictures.Set(MyAvatarForBadge, picture);
    }
}
