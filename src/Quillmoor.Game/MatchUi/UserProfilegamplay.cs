using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.UiKit;
using Quillmoor.Platform.Vibration;
using static Quillmoor.Game.Core.Toast;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// The profile pop-ups of the match (the user's own, or the simulated opponent's invented one)
/// and, when the match ends, the result settlement.
/// </summary>
public sealed partial class UserProfilegamplay : Behaviour
{
    public const string NotOnlineMessage = "You are not in Online Mode! :)";
    public const double FriendRequestSeconds = 2;
    // What the panels show of a record that lacks the key: rank 1, the match's name for the user, the first opponent.
    private const int RankWhenUnset = 1;
    private const string UserNameWhenUnset = OfflineGameController.UserNameWhenUnset;
    private const int FirstOpponent = 0;

    public OfflineGameController? offlineGameController;
    public GameGuiControllerOffline? gameguicontroller;
    public SceneObject? UserProfilePanel;
    public SceneObject? fbrequestobject;
    public Button? fbrequestbutton;
    public Image? profilePic, profileBadge;
    public Text? MyName, TotalCoins, CurrentMoney, GamesPlayed, GamesWon, WinRate, Rank;
    public int totalmoneyrand;
    public int rand1;
    public int currentmoneyrand;
    public int totalgamesrand;
    public int winrationrand;
    public int gameswonrand;
    public int rankrandom;

    private static bool OnlineMatch => MatchSetup.Current.OnlineMatch;

    protected override void Awake()
    {
        offlineGameController ??= FindObjectOfType<OfflineGameController>();
        gameguicontroller ??= FindObjectOfType<GameGuiControllerOffline>();
        fbrequestobject?.SetActive(false);
        DrawOpponentNumbers();
    }

    /// <summary>The simulated opponent's statistics for this match (upper bounds excluded).</summary>
    public void DrawOpponentNumbers()
    {
        totalmoneyrand = GameRandom.Range(200_000, 49_999_999);
        rand1 = GameRandom.Range(30, 59);
        currentmoneyrand = PercentOf(totalmoneyrand, rand1);
        totalgamesrand = GamesFor(totalmoneyrand);
        winrationrand = GameRandom.Range(60, 94);
        gameswonrand = winrationrand * totalgamesrand / 100;
        rankrandom = winrationrand * totalgamesrand / 300;
    }

    /// <summary>pct percent of the amount, rounded down, without overflowing on large amounts.</summary>
    public static int PercentOf(int amount, int pct) => (int)((long)amount * pct / 100);

    /// <summary>Games played, drawn by the tier of lifetime coins.</summary>
    public static int GamesFor(int lifetimeCoins) => lifetimeCoins switch
    {
        <= 1_000_000 => GameRandom.Range(30, 49),
        <= 5_000_000 => GameRandom.Range(80, 119),
        <= 10_000_000 => GameRandom.Range(150, 199),
        <= 500_000_000 => GameRandom.Range(200, 299),
        _ => GameRandom.Range(400, 749),
    };

    /// <summary>An avatar was tapped: the user's profile for seat 1, the opponent's for seat 3 online.</summary>
    public void LoadProfile(int num)
    {
        if (num == 1) { updatemyProfile(); return; }
        if (num == 3 && OnlineMatch && (offlineGameController?.TotalPlayers ?? 2) == 2) { updateotherProfile(); return; }
        if (num is 2 or 3 or 4)
        {
            Vibration.Refuse();
            NotOnlineToast();
        }
    }

    public void updatemyProfile()
    {
        fbrequestobject?.SetActive(false);
        Pictures.SetOrClear(profilePic, ProfilePicture.Load() ?? Resources.Load<Sprite>(ProfilePicture.DefaultPicture));
        Pictures.SetOrClear(profileBadge, Resources.Load<Sprite>(Catalogue.Badges.AppliedPicturePath));
        Set(TotalCoins, Thousands(Prefs.GetInt(PlayerKeys.TotalCoins, 0)));
        Set(CurrentMoney, Thousands(Prefs.GetInt(PlayerKeys.Coins, 0)));
        Set(MyName, PlayerRecord.NameOr(UserNameWhenUnset));
        Set(GamesPlayed, Int(Prefs.GetInt(PlayerKeys.GamesPlayed, 0)));
        Set(GamesWon, Int(Prefs.GetInt(PlayerKeys.GamesWon, 0)));
        Set(Rank, Int(Prefs.GetInt(PlayerKeys.Rank, RankWhenUnset)));
        Set(WinRate, WinRateText(Prefs.GetInt(PlayerKeys.GamesWon, 0), Prefs.GetInt(PlayerKeys.GamesPlayed, 0)));
        UserProfilePanel?.SetActive(true);
    }

    public void updateotherProfile()
    {
        fbrequestobject?.SetActive(true);
        int n = Prefs.GetInt(PlayerKeys.OnlinePlayerNum, FirstOpponent);
        Pictures.SetOrClear(profilePic, Resources.Load<Sprite>("Profile_images/" + Int(n)));
        Pictures.SetOrClear(profileBadge, Resources.Load<Sprite>(Catalogue.Badges.PicturePath(Prefs.GetInt(PlayerKeys.badgeOther, FirstOpponent))));
        Set(MyName, OpponentName(n));
        Set(TotalCoins, Thousands(totalmoneyrand));
        Set(CurrentMoney, Thousands(currentmoneyrand));
        Set(GamesPlayed, Int(totalgamesrand));
        Set(GamesWon, Int(gameswonrand));
        Set(WinRate, Int(winrationrand) + "%");
        Set(Rank, Int(rankrandom));
        UserProfilePanel?.SetActive(true);
    }

    public void sendFbRequest()
    {
        if (fbrequestbutton != null) fbrequestbutton.Interactable = false;
        // Real time, like every pop-up timer: a frozen or paused match must not swallow the answer.
        StartRoutine(RequestSentLater());
    }

    private IEnumerator<Wait> RequestSentLater()
    {
        yield return Wait.RealSeconds(FriendRequestSeconds);
        requestsentToast();
    }

    public void requestsentToast()
    {
        if (fbrequestbutton != null && fbrequestbutton.GameObject.ChildCount > 0 &&
            fbrequestbutton.GameObject.GetChild(0).GetComponent<Text>() is { } label)
            label.Content = "Request Sent";
        ShowToast("Request Sent :)");
    }

    public void NotOnlineToast() => ShowToast(NotOnlineMessage);

    /// <summary>Won / played x 100 in single precision, general form to 7 significant digits ("33.33334%"); "0%" before any game.</summary>
    public static string WinRateText(int won, int played)
    {
        if (played == 0) return "0%";
        float rate = (float)won / played * 100f;
        return rate.ToString("G7", CultureInfo.InvariantCulture) + "%";
    }

    public static string Thousands(long value) => Amounts.Whole(value);

    /// <summary>The opponent's name from the match's list; an index the list lacks gives a plain name.</summary>
    public string OpponentName(int n)
    {
        var names = offlineGameController?.OtherPlayerName;
        return names != null && n >= 0 && n < names.Length ? names[n] : "Opponent";
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Content = value;
    }
}
