/*
 * Settles a finished match: it writes the outcome into the finish panel and credits the user's
 * record. MatchResult is the entry point and hands over to FillResult, which picks one of three
 * paths from the current MatchSetup: no bot, computer opponent or simulated online opponent. Only
 * the last two can pay, and they share the RewardGiven flag on the setup, which is set after
 * paying and read before the next settlement. The small writers at the end put values into the
 * panel and skip text fields that are absent.
 */
using System.Globalization;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.Services;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

public sealed partial class UserProfilegamplay
{
    public const int ComputerPrize = 1000;
    /// <summary>
    /// Credited to TotalCoins, while ComputerPrize goes to Coins, so one win raises the balance by
    /// 1000 but the lifetime figure by 500.
    /// </summary>
    public const int ComputerLifetimeGain = 500;
    /// <summary>The colour of the user's pawns in this match.</summary>
    public static string UserColour => BoardGeometry.SeatColors[MatchSetup.Current.SeatColour(1)];
    // A record that never held spins has the one spin of a fresh install.
    private const int SpinsWhenUnset = 1;
    private const string ComputerWinReason = "computer match won";
    private const string OnlineWinReason = "online match won";

    /// <summary>
    /// The end of the match: seat <paramref name="winnerSeat"/> (the seat whose turn it is) has
    /// all four pawns home, the last of colour <paramref name="arrivingColour"/>. Fills the result
    /// panel, pays a winning user once per match, asks for a review and freezes the match.
    /// </summary>
    public void MatchResult(int winnerSeat, string arrivingColour)
    {
        var gui = gameguicontroller ??= FindObjectOfType<GameGuiControllerOffline>();
        AdsManager.Instance?.HideBannerTop();
        gui?.FinishPanel?.SetActive(true);
        // Payment happens inside FillResult, so without a gui nothing is credited; the review
        // request and the freeze below still run.
        if (gui != null) FillResult(gui, winnerSeat, arrivingColour);
        FindObjectOfType<InAppReviewManager>()?.RequestReview();
        MatchFreeze.Hold(this);
    }

    private void FillResult(GameGuiControllerOffline gui, int seat, string colour)
    {
        var setup = MatchSetup.Current;
        bool isbot = setup.isbot, online = setup.isOnlinneMode;
        string rank = Prefs.GetInt(PlayerKeys.Rank, RankWhenUnset).ToString(CultureInfo.InvariantCulture);

        // This test comes before the online one: a match without a bot ends here with zero prizes
        // and no credit, even if its online flag is set.
        if (!isbot)
        {
            if (seat == 1)
            {
                Status(gui, gui.Winnerpng, Prefs.GetString(PlayerKeys.PlayerName, "You") + " Won");
                Winner(gui, gui.setProfilePic(gui.MyProfie?.Sprite), true, PlayerRecord.NameOr(UserNameWhenUnset), rank);
            }
            else
            {
                string who = "Player " + seat.ToString(CultureInfo.InvariantCulture);
                Status(gui, gui.LooserPng, who + " Wins");
                // False leaves the picture already on the panel; passing null with true would hand
                // that null to SetOrClear instead.
                Winner(gui, null, false, who, "1");
            }
            Looser(gui, null, false, "Rest Of Players", "1");
            Prizes(gui, "0", "0", "0");
            return;
        }

        // All three must hold: the user's seat won, this setup has not paid yet, and the last pawn
        // home had the user's colour. Otherwise a seat 1 win returns early below and leaves the
        // panel texts as they are.
        bool pays = seat == 1 && !setup.RewardGiven && colour == UserColour;
        if (online) OnlineResult(gui, setup, seat, pays, rank);
        else ComputerResult(gui, setup, seat, pays, rank);
    }

    /// <summary>
    /// Handles seats 1 and 3 only, the user and the computer; another seat changes nothing.
    /// </summary>
    private void ComputerResult(GameGuiControllerOffline gui, MatchSetup setup, int seat, bool pays, string rank)
    {
        int level = setup.botSelectedNum;
        // Levels count from 1, so level 3 takes pics[2]. Level 0 or one past the end gives no
        // picture, and the name below falls back to "Computer" by the same rule.
        var botPic = offlineGameController?.botpics is { } pics && level >= 1 && level <= pics.Length ? pics[level - 1] : null;
        string botName = level >= 1 && level <= OpponentNames.Computer.Length ? OpponentNames.Computer[level - 1] : "Computer";
        if (seat == 1)
        {
            if (!pays) return;
            Status(gui, gui.Winnerpng, PlayerRecord.NameOr(UserNameWhenUnset));
            Winner(gui, gui.setProfilePic(gui.MyProfie?.Sprite), true, PlayerRecord.NameOr(UserNameWhenUnset), rank);
            Looser(gui, botPic, true, botName, "1");
            Prizes(gui, Thousands(ComputerPrize), "1", "1");
            gui.audiomanager?.CoinSoundPlay();
            CreditComputerWin(setup);
        }
        else if (seat == 3)
        {
            Status(gui, gui.LooserPng, "Computer wins");
            Winner(gui, botPic, true, botName, "1");
            Looser(gui, gui.setProfilePic(gui.MyProfie?.Sprite), true, PlayerRecord.NameOr(UserNameWhenUnset), rank);
            Prizes(gui, "0", "0", "0");
        }
    }

    /// <summary>What a computer match won by the user pays into the record, once per match.</summary>
    public static void CreditComputerWin(MatchSetup setup)
    {
        // No check of RewardGiven is made here, so a caller must test it first, as FillResult does
        // through pays; calling twice credits twice.
        Wallet.Credit(Currency.Coins, ComputerPrize, ComputerWinReason);
        Wallet.Credit(Currency.TotalCoins, ComputerLifetimeGain, ComputerWinReason);
        Add(PlayerKeys.GamesWon, 1);
        Wallet.Credit(Currency.SpinnerTurns, 1, ComputerWinReason, whenAbsent: SpinsWhenUnset);
        Wallet.Credit(Currency.Gems, 1, ComputerWinReason);
        setup.RewardGiven = true;
    }

    private void OnlineResult(GameGuiControllerOffline gui, MatchSetup setup, int seat, bool pays, string rank)
    {
        // The same stored number and rankrandom feed updateotherProfile, so the result names the
        // opponent the profile pop-up shows.
        int n = Prefs.GetInt(PlayerKeys.OnlinePlayerNum, FirstOpponent);
        var oppPic = Resources.Load<Sprite>("Profile_images/" + n.ToString(CultureInfo.InvariantCulture));
        string oppName = OpponentName(n);
        string oppRank = rankrandom.ToString(CultureInfo.InvariantCulture);
        if (seat == 1)
        {
            if (!pays) return;
            // The 2L keeps the product in 64 bits: a bet of 1,500,000,000 gives 3,000,000,000,
            // which an int cannot hold. TotalCoins below grows by the single bet, not by this
            // doubled prize.
            long prize = 2L * setup.betamount;
            Status(gui, gui.Winnerpng, PlayerRecord.NameOr(UserNameWhenUnset) + " Won");
            Winner(gui, gui.setProfilePic(gui.MyProfie?.Sprite), true, PlayerRecord.NameOr(UserNameWhenUnset), rank);
            Looser(gui, oppPic, true, oppName, oppRank);
            Prizes(gui, Thousands(prize), "1", "1");
            Wallet.Credit(Currency.Gems, 1, OnlineWinReason);
            Wallet.Credit(Currency.Coins, prize, OnlineWinReason);
            Wallet.Credit(Currency.TotalCoins, setup.betamount, OnlineWinReason);
            Add(PlayerKeys.GamesWon, 1);
            gui.audiomanager?.CoinSoundPlay();
            Wallet.Credit(Currency.SpinnerTurns, 1, OnlineWinReason, whenAbsent: SpinsWhenUnset);
            setup.RewardGiven = true;
        }
        else if (seat == 3)
        {
            Status(gui, gui.LooserPng, oppName + " Won");
            Winner(gui, oppPic, true, oppName, oppRank);
            Looser(gui, gui.setProfilePic(gui.MyProfie?.Sprite), true, PlayerRecord.NameOr(UserNameWhenUnset), rank);
            Prizes(gui, "0", "0", "0");
        }
    }

    /// <summary>Adds to a counter of the record; the sum stops at the largest 32-bit value instead of wrapping negative.</summary>
    public static void Add(string key, long amount, int defaultValue = 0)
    {
        // Summed as long before clamping: 2,147,483,640 plus 10 is 2,147,483,650 and is stored as
        // 2,147,483,647.
        long sum = (long)Prefs.GetInt(key, defaultValue) + amount;
        Prefs.SetInt(key, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }

    private static void Status(GameGuiControllerOffline gui, Sprite? picture, string text)
    {
        Pictures.SetOrClear(gui.WinnerPicStatus, picture);
        if (gui.WinnerTextStatus != null) gui.WinnerTextStatus.Content = text;
    }

    private static void Winner(GameGuiControllerOffline gui, Sprite? picture, bool setPicture, string name, string rank)
    {
        if (setPicture) Pictures.SetOrClear(gui.WinnerProfilePic, picture);
        if (gui.WinnerName != null) gui.WinnerName.Content = name;
        if (gui.WinnerRank != null) gui.WinnerRank.Content = rank;
    }

    private static void Looser(GameGuiControllerOffline gui, Sprite? picture, bool setPicture, string name, string rank)
    {
        if (setPicture) Pictures.SetOrClear(gui.LooserProfilePic, picture);
        if (gui.LooserName != null) gui.LooserName.Content = name;
        if (gui.LooserRank != null) gui.LooserRank.Content = rank;
    }

    /// <summary>
    /// Only displays the strings it is given; the spin and gem texts must be kept in step with the
    /// amounts credited by the win paths.
    /// </summary>
    private static void Prizes(GameGuiControllerOffline gui, string coins, string spins, string gems)
    {
        if (gui.WinnerCoins != null) gui.WinnerCoins.Content = coins;
        if (gui.SpinWinner != null) gui.SpinWinner.Content = spins;
        if (gui.gemwinner != null) gui.gemwinner.Content = gems;
    }
}
