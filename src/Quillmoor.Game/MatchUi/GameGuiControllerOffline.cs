using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// The match screen: dresses the board in the user's applied cosmetics, shows the rank and prize
/// labels, and offers pause, restart, leaving, share, rematch and the next pawn set. The result
/// panel is its own; the player panels fill it when the match ends.
/// </summary>
public sealed partial class GameGuiControllerOffline : Behaviour, IMatchScreen, IBackHandler
{
    public static readonly int PawnSets = Catalogue.PawnSets.Count;
    // A new player is rank 1; an opponent never drawn wears the first badge.
    private const int RankWhenUnset = 1;
    private const int FirstBadge = 0;

    /// <summary>The match screen up in this run, if any.</summary>
    public static GameGuiControllerOffline? instance { get => ContextSlot<GameGuiControllerOffline>.Value; set => ContextSlot<GameGuiControllerOffline>.Value = value; }

    public AudioManager? audiomanager;
    public OfflineGameController? offlineGameController;
    public SceneObject? FinishPanel;
    public SceneObject? PausePanel;
    public SceneObject? SplashPanel;
    public Text? WinStatus, WinorloseDetails;
    public MatchCamera? camera;
    public Image? BgImage, splashimage, WinBgImage;
    public SceneObject? RestartButton;
    public Image? myBadge, OtherBadge;
    public Image? BoardImage;
    public Image? MyProfie;
    public SceneObject? MyRankPanel, OtherRankPanel;
    public Image? WinnerPicStatus;
    public Sprite? Winnerpng, LooserPng;
    public Text? WinnerTextStatus;
    public Image? WinnerProfilePic, LooserProfilePic;
    public Text? WinnerName, LooserName;
    public Image? WinnerBadge, LooserBadge;
    public Text? WinnerRank, LooserRank;
    public Text? WinnerCoins, SpinWinner, gemwinner;

    // Pawn set n + 1 for "PawnNum" n: four sprites each, red, green, blue, yellow.
    public Sprite?[] Pin1 = new Sprite?[4], Pin2 = new Sprite?[4], Pin3 = new Sprite?[4], Pin4 = new Sprite?[4],
        Pin5 = new Sprite?[4], Pin6 = new Sprite?[4], Pin7 = new Sprite?[4], Pin8 = new Sprite?[4],
        Pin9 = new Sprite?[4], Pin10 = new Sprite?[4], Pin11 = new Sprite?[4], Pin12 = new Sprite?[4],
        Pin13 = new Sprite?[4], Pin14 = new Sprite?[4], Pin15 = new Sprite?[4], Pin16 = new Sprite?[4],
        Pin17 = new Sprite?[4], Pin18 = new Sprite?[4], Pin19 = new Sprite?[4], Pin20 = new Sprite?[4],
        Pin21 = new Sprite?[4];

    public Image[] tops_Yellow = Array.Empty<Image>();
    public Image[] tops_Green = Array.Empty<Image>();
    public Image[] tops_Red = Array.Empty<Image>();
    public Image[] tops_Blue = Array.Empty<Image>();

    public SceneObject? WinParticle;
    public SceneObject? PrizePanel;
    public Text? PrizeText;
    public bool pauseActive;
    public UserProfilegamplay? _userProfilegamplay;

    bool IMatchScreen.pauseActive => pauseActive;

    private static MatchSetup Setup => MatchSetup.Current;
    private static bool OnlineMatch => Setup.OnlineMatch;
    private static bool ComputerMatch => Setup.ComputerMatch;

    /// <summary>The 21 pawn sets, set 1 first.</summary>
    public Sprite?[][] PinSets => new[]
    {
        Pin1, Pin2, Pin3, Pin4, Pin5, Pin6, Pin7, Pin8, Pin9, Pin10, Pin11,
        Pin12, Pin13, Pin14, Pin15, Pin16, Pin17, Pin18, Pin19, Pin20, Pin21,
    };

    protected override void Awake()
    {
        if (instance == null || instance.GameObject.Destroyed) instance = this;
    }

    protected override void OnEnable()
    {
        AdsManager.Instance?.ShowBannerTop();
    }

    protected override void OnDisable()
    {
        AdsManager.Instance?.HideAdaptiveBannerBottom();
        AdsManager.Instance?.HideAdaptiveBannerBottom();
        AdsManager.Instance?.HideBannerTop();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // Runs after every object of the scene has woken, so the player panels have drawn the opponent's numbers.
    protected override void Start()
    {
        offlineGameController ??= FindObjectOfType<OfflineGameController>();
        audiomanager ??= FindObjectOfType<AudioManager>();
        if (OnlineMatch) RestartButton?.SetActive(false);

        FinishPanel?.SetActive(false);
        if (WinStatus != null) WinStatus.Content = "";
        if (WinorloseDetails != null) WinorloseDetails.Content = "";

        var theme = Resources.Load<Sprite>(Catalogue.Themes.AppliedPicturePath);
        Pictures.SetOrClear(BgImage, theme);
        Pictures.SetOrClear(splashimage, theme);
        Pictures.SetOrClear(WinBgImage, theme);
        Pictures.SetOrClear(BoardImage, Resources.Load<Sprite>(Catalogue.Boards.AppliedPicturePath));

        var picture = ProfilePicture.Load();
        if (picture != null) Pictures.SetOrClear(MyProfie, picture);

        setPins();

        Pictures.SetOrClear(myBadge, Resources.Load<Sprite>(Catalogue.Badges.AppliedPicturePath));
        if (OnlineMatch) Pictures.SetOrClear(OtherBadge, Resources.Load<Sprite>(Catalogue.Badges.PicturePath(Prefs.GetInt(PlayerKeys.badgeOther, FirstBadge))));

        if (OnlineMatch)
        {
            _userProfilegamplay ??= FindObjectOfType<UserProfilegamplay>();
            MyRankPanel?.SetActive(true);
            OtherRankPanel?.SetActive(true);
            SetRankLabel(MyRankPanel, Prefs.GetInt(PlayerKeys.Rank, RankWhenUnset));
            SetRankLabel(OtherRankPanel, _userProfilegamplay?.rankrandom ?? 1);
        }
        else
        {
            OtherRankPanel?.SetActive(false);
            SetRankLabel(MyRankPanel, Prefs.GetInt(PlayerKeys.Rank, RankWhenUnset));
        }

        if (OnlineMatch || ComputerMatch)
        {
            PrizePanel?.SetActive(true);
            long prize = 2L * Setup.betamount;
            if (PrizeText != null) PrizeText.Content = "Prize : " + GetAbreviation((int)Math.Clamp(prize, 0, int.MaxValue));
        }
        else PrizePanel?.SetActive(false);
    }

    /// <summary>The back key on the match itself (or its result panel) opens the pause menu; a panel over it answers first.</summary>
    public bool Back()
    {
        Pause();
        audiomanager?.ButtonclickSound();
        return true;
    }

    /// <summary>Dresses the pawn images in the applied set; the simulated opponent's red pawns get a set of their own.</summary>
    public void setPins()
    {
        int n = Catalogue.PawnSets.Applied;
        var sets = PinSets;
        if (n >= 0 && n < PawnSets)
        {
            var set = sets[n];
            SetAll(tops_Red, set[0]);
            SetAll(tops_Green, set[1]);
            SetAll(tops_Blue, set[2]);
            SetAll(tops_Yellow, set[3]);
        }
        if (OnlineMatch)
        {
            // Sets 1 to 20 only: the last set is never the opponent's.
            OpponentPawnSet = GameRandom.Range(0, Catalogue.OpponentPawnSetCount);
            DressOpponentPawns(OpponentPawnSet);
        }
    }

    /// <summary>The simulated opponent's pawn set, by index (sets 1 to 20 only).</summary>
    public int OpponentPawnSet { get; private set; }

    /// <summary>Dresses the opponent's red pawns in a set of their own; a set outside 1 to 20 is ignored.</summary>
    public void DressOpponentPawns(int set)
    {
        if (set < 0 || set >= Catalogue.OpponentPawnSetCount) return;
        OpponentPawnSet = set;
        SetAll(tops_Red, PinSets[set][0]);
    }

    /// <summary>Shows the opponent's rank again, after it was set from a saved match.</summary>
    public void ShowOpponentRank(int rank) => SetRankLabel(OtherRankPanel, rank);

    /// <summary>
    /// The user's picture for the result panel: from "Profilepic.jpg" when it exists (also put on
    /// the match screen), else the default picture; the fallback only when there is no data folder.
    /// </summary>
    public Sprite? setProfilePic(Sprite? fallback)
    {
        if (!Directory.Exists(PersistentData.Folder)) return fallback;
        var picture = ProfilePicture.Load();
        if (picture == null) return Resources.Load<Sprite>(ProfilePicture.DefaultPicture);
        Pictures.SetOrClear(MyProfie, picture);
        return picture;
    }

    /// <summary>The no-decimal abbreviation of the match screen ("Prize : 1K").</summary>
    public static string GetAbreviation(int value) => Core.Amounts.MatchCoins(value);

    private static void SetAll(Image[] images, Sprite? sprite)
    {
        foreach (var img in images) Pictures.SetOrClear(img, sprite);
    }

    private static void SetRankLabel(SceneObject? panel, int rank)
    {
        if (panel == null || panel.ChildCount == 0) return;
        var text = panel.GetChild(0).GetComponent<Text>();
        if (text != null) text.Content = rank.ToString(CultureInfo.InvariantCulture);
    }

}
