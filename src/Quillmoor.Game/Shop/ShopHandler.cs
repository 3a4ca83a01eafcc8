using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Services;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Game.Shop;

/// <summary>
/// The shop screen of the menu: seven tabs (coins, themes, boards, badges, pawns, dice and the
/// store), a preview of the item tapped with its price, buying with coins (avatars with gems) and
/// applying. Everything lasting goes into the player record; this object keeps only what is
/// pressed and open. Prices, pictures and keys are the catalogue's.
/// </summary>
public sealed partial class ShopHandler : Behaviour
{
    public const string RefusalText = "Not Enough Coins, Buy From Store";
    public const double PricesDelaySeconds = 2;

    public int themenumpressed, BoardNumPressed, AvatarNumPressed, PawnNumPressed, DiceNumPressed, BadgeNumPressed;

    /// <summary>The menu, and the menu's sound player, looked up each time the shop is shown.</summary>
    public IMenuHooks? launcher;
    public AudioMangerOverall? audiomanager;
    /// <summary>How the shop finds the menu: set by the scene.</summary>
    public Func<IMenuHooks?>? FindMenu;

    public SceneObject? CoinbtnHighlight, ThemebtnHighlight, BoardsbtnHighlight, Badgebtnhighlight, Pawnbtnhighlight, Dicesbtnhighlight, InappbtnHighlight;
    public SceneObject? CoinPanel, ThemePanel, BoardsPanel, BadgePanel, PawnPanel, DicePanel, InappPanel;

    public SceneObject? ThemeImagePanel, BoardsImagePanel, BadgesImagePanel, PawnImagePanel, DiceImagePanel, AvatarImagePanel;
    public Image? ThemesbgPanel, BoardsbgPanel, BadgesbgPanel, PawnbgPanel, DicebgPanel, AvatarbgPanel;
    public SceneObject? themebuybtn, boardbuybtn, badgebuybtn, pawnbuybtn, Dicebuybtn, Avatarbuybtn;
    public SceneObject? themeapplybtn, boardapplybtn, badgeapplybtn, pawnapplybtn, Diceapplybtn, Avatarapplybtn;
    public Text? themeprice, boardprice, badgeprice, pawneprice, Diceprice, Avatarprice;

    /// <summary>The 16 dice pictures, skin 1 first.</summary>
    public Sprite?[] Dicesprites = Array.Empty<Sprite?>();
    public SceneObject? Confeghti;
    /// <summary>The store prices, in the order of <see cref="Purchaser.PriceOrder"/>.</summary>
    public Text?[] priceTexts = Array.Empty<Text?>();
    public List<ShopItemDetails> itemsToUpdate = new();
    public Image? MyAvatarForBadge, badgeforMainMenu, badgeforprofilepanel, badgeforplayerfinder;

    private Routine? _prices;

    /// <summary>The tab open now: 0 coins to 6 store.</summary>
    public int OpenTab { get; private set; }

    private SceneObject?[] Highlights => new[] { CoinbtnHighlight, ThemebtnHighlight, BoardsbtnHighlight, Badgebtnhighlight, Pawnbtnhighlight, Dicesbtnhighlight, InappbtnHighlight };
    private SceneObject?[] Panels => new[] { CoinPanel, ThemePanel, BoardsPanel, BadgePanel, PawnPanel, DicePanel, InappPanel };

    protected override void Awake()
    {
        foreach (var h in Highlights) h?.SetActive(false);
        CoinbtnHighlight?.SetActive(true);
        LoadSpriteforavatar();
        LoadBadgesforAvatars();
    }

    protected override void OnEnable()
    {
        _prices?.Stop();
        _prices = StartRoutine(PricesLater());
        Confeghti?.SetActive(false);
        launcher = FindMenu?.Invoke() ?? launcher;
        audiomanager = FindObjectOfType<AudioMangerOverall>() ?? audiomanager;
        Prefs.SetInt(PlayerKeys.ShopOpenCounter, Prefs.GetInt(PlayerKeys.ShopOpenCounter, 0) + 1);
    }

    private IEnumerator<Wait> PricesLater()
    {
        yield return Wait.Seconds(PricesDelaySeconds);
        GetlocalizedPrices();
    }

    public void CoinsBtnPressed() => SwitchTab(0);
    public void ThemesBtnPressed() => SwitchTab(1);
    public void BoardsBtnPressed() => SwitchTab(2);
    public void BadgesBtnPressed() => SwitchTab(3);
    public void PawnBtnPressed() => SwitchTab(4);
    public void DiceBtnPressed() => SwitchTab(5);
    public void InAppBtnPressed() => SwitchTab(6);

    private void SwitchTab(int tab)
    {
        OpenTab = tab;
        var highlights = Highlights;
        var panels = Panels;
        for (int i = 0; i < highlights.Length; i++) highlights[i]?.SetActive(i == tab);
        for (int i = 0; i < panels.Length; i++) panels[i]?.SetActive(i == tab);
        // The cosmetic tabs celebrate; the store tabs stay quiet.
        Confeghti?.SetActive(tab is not (0 or 6));
        if (tab == 3) LoadSpriteforavatar();
    }

    /// <summary>Refreshes every tile after a purchase or an apply.</summary>
    public void UpdateAllItems()
    {
        foreach (var item in itemsToUpdate) item.Refresh();
    }

    public void notenoughCoinsToast()
    {
        if (PlayerRecord.VibrationOn) Vibration.Refuse();
        Toast.ShowToast(RefusalText);
    }
}
