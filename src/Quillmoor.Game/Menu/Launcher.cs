using System.Globalization;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Services;
using Quillmoor.Game.Menu.Play;
using Quillmoor.Game.Menu.Profile;
using Quillmoor.Game.UiKit;
using Quillmoor.Platform.DailyRewards;
using Quillmoor.Platform.Reachability;

namespace Quillmoor.Game.Menu;

/// <summary>
/// The menu: its start cover, the login or main menu, the wallet and profile header, the bet
/// ladder and the three ways into a match with their costs, the exit panel, links and toasts.
/// Every coin it takes goes through the wallet, and the header follows every wallet change.
/// </summary>
public sealed partial class Launcher : Behaviour
{
    /// <summary>The wait of every cover on the desktop: long enough to read, short enough not to bore.</summary>
    public const int DesktopLoadinTime = 1;
    public const int XpPerGame = 10;
    public const string XpSuffix = "/1000 <color=yellow>XP</color>";
    /// <summary>The header's name for a user who has not entered one.</summary>
    public const string NameWhenUnset = "user";

    public int LoadinTime = DesktopLoadinTime;
    public Image? BgImage;
    public Text? PlayerCoins, plyaername, playergems, playercoinsFortuneWheel, playerXp, PlayerRank;
    public SceneObject? splashscreen, FishPanel;
    public SceneObject? LoginPanel, MainMenu, toppanel, namePanel;
    public Button[] OnlineButtons = Array.Empty<Button>();
    public SceneObject? PlayerSelectorpanel, LogoutPanel, NotenoughcoinsPanel;
    public SceneObject? ComputerPanel;
    public Button? computerbutton, computerback;
    public SceneObject? OnlinePlaceBetPanel, OnlinePlayerFinderPanel;
    public SceneObject? internetnotconnectedImage;
    public Image? profilePic;
    public Button? BetPlusbtn, BetMinusbtn;
    public Text? Bettext;
    public Slider? XpSlider;
    public SceneObject? watchButton, spinButton;
    public GameServicesHandler? gameServices;
    public AudioMangerOverall? audiomanager;
    public UiKit.ModalPanel? settingsPanel;
    public DailyRewards? dailyrewards;
    /// <summary>The profile panel: every wallet refresh refreshes it too, which recomputes "Rank".</summary>
    public UserProfile? userProfile;

    /// <summary>Set once a match has been paid for and is loading: further taps change nothing.</summary>
    private bool _leaving;

    protected override void OnEnable()
    {
        PlayerRecord.ApplyFirstRunGrant();
        OwedPrizes.PayLeftOver();
        Wallet.Changed += OnWalletChanged;
        Show(PlayerCoins, GetAbreviation(Wallet.Balance(Currency.Coins)));
        Show(playergems, Amounts.Gems(Wallet.Balance(Currency.Gems)));
        Show(PlayerRank, Prefs.GetInt(PlayerKeys.Rank, RankWhenUnset).ToString(CultureInfo.InvariantCulture));
        int xp = PlayerRecord.GamesPlayed * XpPerGame;
        Show(playerXp, xp.ToString(CultureInfo.InvariantCulture) + XpSuffix);
        Show(plyaername, PlayerRecord.NameOr(NameWhenUnset));
        if (XpSlider != null) XpSlider.Value = xp;
        // The rank follows the wins the last match may have added.
        UpdateCoins();
        Invoke(SignInPlayGames, SignInDelaySeconds);
    }

    protected override void OnDisable() => Wallet.Changed -= OnWalletChanged;

    protected override void Start()
    {
        if (BetMinusbtn != null) BetMinusbtn.Interactable = false;
        Show(Bettext, BetLadder.First);
        splashscreen?.SetActive(true);
        StartRoutine(Splash());
        internetnotconnectedImage?.SetActive(!Reachability.IsReachable);
        if (BgImage != null) Pictures.SetOrClear(BgImage, Resources.Load<Sprite>(Catalogue.Themes.AppliedPicturePath));
        LoadProfilePictures();
    }

    protected override void Update()
    {
        bool spins = Wallet.Balance(Currency.SpinnerTurns, SpinsWhenUnset) >= 1;
        if (spinButton != null && spinButton.ActiveSelf != spins) spinButton.SetActive(spins);
        if (watchButton != null && watchButton.ActiveSelf == spins) watchButton.SetActive(!spins);
    }

    /// <summary>The back key at the main menu: the exit panel in its place.</summary>
    public void OpenExitPanel()
    {
        ButtonSound();
        MainMenu?.SetActive(false);
        LogoutPanel?.SetActive(true);
    }

    /// <summary>The start cover, then the main menu for a known player or the login choice for a new one.</summary>
    private IEnumerator<Wait> Splash()
    {
        yield return Wait.Seconds(Pace.Cover(LoadinTime));
        splashscreen?.SetActive(false);
        if (Prefs.HasKey(PlayerKeys.PlayerName))
        {
            MainMenu?.SetActive(true);
            toppanel?.SetActive(true);
            ShowMainMenu();
        }
        else LoginPanel?.SetActive(true);
    }

    /// <summary>The main menu has just come up (after the cover or the name entry): the greeting's moment.</summary>
    public void ShowMainMenu() => MainMenuShown?.Invoke();

    /// <summary>Raised when the start cover gives way to the main menu (the greeting listens).</summary>
    public event Action? MainMenuShown;

    /// <summary>The header after any change of the wallet, the name or the games played.</summary>
    public void UpdateCoins()
    {
        if (userProfile != null) userProfile.updateProfileValues();
        else PlayerRecord.RefreshRank();
        PlayerRecord.ClampWallet();
        string coins = GetAbreviation(Wallet.Balance(Currency.Coins));
        Show(PlayerCoins, coins);
        Show(playercoinsFortuneWheel, coins);
        Show(playergems, Amounts.Gems(Wallet.Balance(Currency.Gems)));
        Show(plyaername, PlayerRecord.NameOr(NameWhenUnset));
        Show(PlayerRank, Prefs.GetInt(PlayerKeys.Rank, RankWhenUnset).ToString(CultureInfo.InvariantCulture));
        HeaderRefreshed?.Invoke();
    }

    /// <summary>Raised each time the header has been drawn afresh from the record.</summary>
    public event Action? HeaderRefreshed;

    private void OnWalletChanged(WalletChange change) => UpdateCoins();

    /// <summary>The one-decimal abbreviation of the menu ("5.0K").</summary>
    public static string GetAbreviation(int value) => Amounts.MenuCoins(value);

    /// <summary>The picture file onto the header's picture, when there is one.</summary>
    public void LoadProfilePictures()
    {
        if (ProfilePicture.Load() is { } picture) Pictures.SetOrClear(profilePic, picture);
    }

    private static void Show(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }

    private const int RankWhenUnset = 1;
    private const int SpinsWhenUnset = 1;
    private const double SignInDelaySeconds = 3;
}
