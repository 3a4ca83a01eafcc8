using System.Globalization;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Effects;
using Quillmoor.Game.Services;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Menu.Play;

/// <summary>
/// The search for an opponent after a bet: the user's card with the stake, a few seconds of
/// searching, then an opponent from the built-in list with a rank and badge, coins from both
/// stakes into the pot, a short look at the pairing, the cover, and the match. No network is
/// involved; the opponent is played by the computer. There is no cancel: the match always loads.
/// </summary>
public sealed class PlayerFinder : Behaviour
{
    public const string NameWhenUnset = "user";
    public const double PauseAfterRevealSeconds = 3;
    public const double SplashSeconds = 6;
    public const double CoinGapSeconds = 0.05;
    public const int CoinsPerCard = 8;
    public const string SearchingLine = "Searching for an opponent";
    public const string FoundLine = "Opponent found! Get ready";

    public CoinAnimation? MyCoinAnim, OtherCoinAnim;
    public AudioMangerOverall? audiomanager;
    public Launcher? launcher;
    public Image? myAvatar, OtherAvatar, OtherAvatarBadge;
    public SceneObject? thispanel;
    public IReadOnlyList<string> names = OpponentNames.All;
    public Text? Myname, MyRank, MyBetAmount;
    public Text? otherName, otherRank, OtherBetAmount;
    public Text? TotalWinAmount;

    /// <summary>Shown only while searching (the spinning ring, the shuffling faces) and only once found.</summary>
    public SceneObject? SearchingMarks, FoundMarks;
    /// <summary>Flicks the opponent's picture through faces while searching.</summary>
    public PortraitShuffle? OtherAvatarShuffle;
    /// <summary>The line under the cards: the search, then the pairing.</summary>
    public Text? StatusText;

    private const int RankWhenUnset = 1;

    /// <summary>The opponent found by the latest search, -1 before the reveal.</summary>
    public int Found { get; private set; } = -1;

    /// <summary>How long the latest search lasted, in seconds.</summary>
    public double SearchedSeconds { get; private set; }

    /// <summary>Raised at the reveal with the opponent's index.</summary>
    public event Action<int>? OpponentFound;

    protected override void OnEnable()
    {
        thispanel?.SetActive(true);
        Found = -1;
        ShowSearching(true);
        StartRoutine(LoadOtehruserimage());
        LoadSprite();
        Show(Myname, PlayerRecord.NameOr(NameWhenUnset));
        Show(MyRank, Prefs.GetInt(PlayerKeys.Rank, RankWhenUnset).ToString(CultureInfo.InvariantCulture));
        int bet = Prefs.GetInt(PlayerKeys.BetAmount, 0);
        Show(MyBetAmount, GetAbreviation(bet));
        Show(OtherBetAmount, GetAbreviation(bet));
        Show(TotalWinAmount, GetAbreviation((int)Math.Min(2L * bet, int.MaxValue)));
    }

    /// <summary>The search, the reveal, the pause, the cover, then the match with this opponent.</summary>
    public IEnumerator<Wait> LoadOtehruserimage()
    {
        float wait = OpponentDraw.SearchSeconds();
        SearchedSeconds = wait;
        yield return Wait.Seconds(wait);

        int r = OpponentDraw.Opponent();
        Found = r;
        ShowSearching(false);
        Pictures.SetOrClear(OtherAvatar, Resources.Load<Sprite>("Profile_images/" + r.ToString(CultureInfo.InvariantCulture)));
        Show(otherName, r < names.Count ? names[r] : OpponentNames.At(r));
        Show(otherRank, OpponentDraw.Rank().ToString(CultureInfo.InvariantCulture));
        int b = OpponentDraw.Badge();
        Pictures.SetOrClear(OtherAvatarBadge, Resources.Load<Sprite>(Catalogue.Badges.PicturePath(b)));
        Prefs.SetInt(PlayerKeys.badgeOther, b);
        OpponentFound?.Invoke(r);
        StartRoutine(Coinanim());
        audiomanager?.CoinSoundPlay();
        yield return Wait.Seconds(PauseAfterRevealSeconds);

        // The panel's content goes, not this object: the routine must live on to load the match.
        thispanel?.SetActive(false);
        launcher?.splashscreen?.SetActive(true);
        yield return Wait.Seconds(SplashSeconds);

        Prefs.SetInt(PlayerKeys.OnlinePlayerNum, r);
        MatchEntry.CountGamePlayed();
        MatchSetup.Apply("online", MatchSetup.Current.betamount);
        SceneManager.LoadScene(SceneNames.GameOffline);
    }

    /// <summary>Eight coins from the user's stake, then eight from the opponent's, 0.05 s apart.</summary>
    public IEnumerator<Wait> Coinanim()
    {
        yield return Wait.Seconds(CoinGapSeconds);
        for (int i = 0; i < CoinsPerCard; i++)
        {
            MyCoinAnim?.AnimateCoin();
            yield return Wait.Seconds(CoinGapSeconds);
        }
        for (int i = 0; i < CoinsPerCard; i++)
        {
            OtherCoinAnim?.AnimateCoin();
            if (i < CoinsPerCard - 1) yield return Wait.Seconds(CoinGapSeconds);
        }
    }

    /// <summary>The user's picture: the picture file, else the default face.</summary>
    public void LoadSprite() =>
        Pictures.SetOrClear(myAvatar, ProfilePicture.Load() ?? Resources.Load<Sprite>(ProfilePicture.DefaultPicture));

    /// <summary>Amounts without decimals, as the finder shows them ("500", "1K", "25K").</summary>
    public static string GetAbreviation(int value) => Amounts.MatchCoins(value);

    private void ShowSearching(bool searching)
    {
        SearchingMarks?.SetActive(searching);
        FoundMarks?.SetActive(!searching);
        if (OtherAvatarShuffle != null) OtherAvatarShuffle.Enabled = searching;
        _dots?.Stop();
        _dots = null;
        Show(StatusText, searching ? SearchingLine : FoundLine);
        if (!searching) return;
        Show(otherName, "?");
        Show(otherRank, "?");
        if (StatusText != null) _dots = StartRoutine(SearchingDots(StatusText));
    }

    private Routine? _dots;

    // The line gains a dot every half second while the search lasts, so it reads as busy.
    private static IEnumerator<Wait> SearchingDots(Text line)
    {
        for (int n = 1; ; n = n % 3 + 1)
        {
            yield return Wait.Seconds(0.5);
            line.Content = SearchingLine + new string('.', n);
        }
    }

    private static void Show(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}
