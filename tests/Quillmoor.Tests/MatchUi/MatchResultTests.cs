/*
 * Checks what the end of a match shows and pays. Most tests write a starting record into Prefs,
 * build a match screen of one kind and call MatchResult with the winning seat and colour, then
 * read the finish panel and the record. The payment depends on the kind of match, the winner and
 * whether the reward was already given. The later tests look at what surrounds the result: the
 * advert and review requests, the frozen clock, and the opponent's picture after a match won by
 * real moves.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Game.MatchUi;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Platform.Ads;
using Quillmoor.Platform.Store;

namespace Quillmoor.Tests.MatchUi;

public sealed class MatchResultTests
{
    /// <summary>
    /// The order matters: the Deltas of each Row are listed in this same order.
    /// </summary>
    private static readonly string[] RecordKeys = { "Coins", "TotalCoins", "GamesWon", "SpinnerTurns", "Gems" };

    /// <summary>
    /// A missing key reads as 0 here, while the game counts spins from 1. The table test writes
    /// each key first, so that its differences are not skewed.
    /// </summary>
    private static Dictionary<string, int> Record() => RecordKeys.ToDictionary(k => k, k => Prefs.GetInt(k, 0));

    /// <summary>
    /// A null name leaves PlayerName unwritten, which is how the default names are reached. The
    /// rank is fixed at 2, the value the rows expect beside the user.
    /// </summary>
    private static void StartWith(int coins, int total, int won, int spins, int gems, string? name = "Mira")
    {
        Prefs.SetInt("Coins", coins);
        Prefs.SetInt("TotalCoins", total);
        Prefs.SetInt("GamesWon", won);
        Prefs.SetInt("SpinnerTurns", spins);
        Prefs.SetInt("Gems", gems);
        Prefs.SetInt("Rank", 2);
        if (name != null) Prefs.SetString("PlayerName", name);
    }

    /// <summary>One row of the result table; "R" stands for the opponent's invented rank.</summary>
    public sealed record Row(Kind Kind, int Bet, int Seat, string Status, string Line, string WinnerName, string WinnerRank,
        string LooserName, string LooserRank, string Prizes, int[] Deltas)
    {
        /// <summary>
        /// Gives each row a short name in the test list instead of its full set of values.
        /// </summary>
        public override string ToString() => $"{Kind} seat {Seat}";
    }

    /// <summary>
    /// Seat 1 is the user. Only a user's win against the computer or online pays: an online bet of
    /// 50,000 gives 100,000 coins but adds 50,000 to TotalCoins. Pass and play pays nothing,
    /// whoever wins.
    /// </summary>
    public static TheoryData<Row> Rows => new()
    {
        new Row(Kind.PassAndPlay, 0, 1, "won", "Mira Won", "Mira", "2", "Rest Of Players", "1", "0/0/0", new[] { 0, 0, 0, 0, 0 }),
        new Row(Kind.PassAndPlay, 0, 2, "lost", "Player 2 Wins", "Player 2", "1", "Rest Of Players", "1", "0/0/0", new[] { 0, 0, 0, 0, 0 }),
        new Row(Kind.PassAndPlay, 0, 4, "lost", "Player 4 Wins", "Player 4", "1", "Rest Of Players", "1", "0/0/0", new[] { 0, 0, 0, 0, 0 }),
        new Row(Kind.Computer, 500, 1, "won", "Mira", "Mira", "2", "Hard Bot", "1", "1,000/1/1", new[] { 1000, 500, 1, 1, 1 }),
        new Row(Kind.Computer, 500, 3, "lost", "Computer wins", "Hard Bot", "1", "Mira", "2", "0/0/0", new[] { 0, 0, 0, 0, 0 }),
        new Row(Kind.Online, 50_000, 1, "won", "Mira Won", "Mira", "2", "Opponent", "R", "100,000/1/1", new[] { 100_000, 50_000, 1, 1, 1 }),
        new Row(Kind.Online, 50_000, 3, "lost", "Opponent Won", "Opponent", "R", "Mira", "2", "0/0/0", new[] { 0, 0, 0, 0, 0 }),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachKindAndWinnerFillsThePanelAndPays(Row row)
    {
        using var m = new MatchUiHarness(row.Kind, row.Bet, players: row.Kind == Kind.PassAndPlay ? 4 : 2, beforeBuild: () => StartWith(9_500, 20_000, 4, 1, 1));
        var before = Record();
        m.Profiles.MatchResult(row.Seat, row.Seat == 1 ? "yellow" : "red");
        var g = m.Gui;
        // The opponent's rank is drawn at random, so it is read from the controller and put in
        // place of "R" in the expected text.
        string rank = m.Profiles.rankrandom.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(g.FinishPanel!.ActiveInHierarchy);
        Assert.Equal(row.Status, g.WinnerPicStatus!.Sprite!.Name);
        Assert.Equal(row.Line, g.WinnerTextStatus!.Content);
        Assert.Equal(row.WinnerName, g.WinnerName!.Content);
        Assert.Equal(row.WinnerRank.Replace("R", rank, StringComparison.Ordinal), g.WinnerRank!.Content);
        Assert.Equal(row.LooserName, g.LooserName!.Content);
        Assert.Equal(row.LooserRank.Replace("R", rank, StringComparison.Ordinal), g.LooserRank!.Content);
        Assert.Equal(row.Prizes, $"{g.WinnerCoins!.Content}/{g.SpinWinner!.Content}/{g.gemwinner!.Content}");
        var after = Record();
        Assert.Equal(row.Deltas, RecordKeys.Select(k => after[k] - before[k]).ToArray());
        // The reward flag and the coin sound must go together with a payment, so both are tied to
        // the coin difference.
        Assert.Equal(row.Deltas[0] > 0, m.Setup.RewardGiven);
        Assert.Equal(row.Deltas[0] > 0, m.Played.Contains("coins"));
        Assert.Equal(0, GameTime.TimeScale);
    }

    [Fact]
    public void AComputerWinOnTheEdgeCaseRecord()
    {
        // The record already holds 3 spins and 2 gems, so ending on 4 and 3 shows that prizes are
        // added to what is there, not written over it.
        using var m = new MatchUiHarness(Kind.Computer, beforeBuild: () => StartWith(9_500, 0, 4, 3, 2));
        m.Profiles.MatchResult(1, "yellow");
        Assert.Equal(10_500, Prefs.GetInt("Coins"));
        Assert.Equal(5, Prefs.GetInt("GamesWon"));
        Assert.Equal(4, Prefs.GetInt("SpinnerTurns"));
        Assert.Equal(3, Prefs.GetInt("Gems"));
        Assert.Equal(2, Prefs.GetInt("Rank")); // the rank is refreshed by the profile, not here
    }

    [Theory]
    [InlineData(Kind.Computer)]
    [InlineData(Kind.Online)]
    public void AWinOnAnEmptyRecordStartsFromTheDefaults(Kind kind)
    {
        // No starting record is written, so these keys are missing when the prize is added.
        using var m = new MatchUiHarness(kind, 500);
        m.Profiles.MatchResult(1, "yellow");
        Assert.Equal(2, Prefs.GetInt("SpinnerTurns")); // one spin to begin with, one won
        Assert.Equal(1, Prefs.GetInt("Gems"));
        Assert.Equal(1, Prefs.GetInt("GamesWon"));
        Assert.Equal(1000, Prefs.GetInt("Coins"));
        Assert.Equal(500, Prefs.GetInt("TotalCoins")); // the computer's net gain, or the bet online
    }

    [Fact]
    public void WinnerLinesUseTheirOwnDefaultNames()
    {
        // The block ends the first match before the second is built, since both work on the same
        // static Prefs. Without a saved name, the pass and play line says "You" while the name
        // field says "User"; online uses "User" in its line too.
        using (var pass = new MatchUiHarness(Kind.PassAndPlay, beforeBuild: () => StartWith(0, 0, 0, 1, 0, name: null)))
        {
            pass.Profiles.MatchResult(1, "yellow");
            Assert.Equal("You Won", pass.Gui.WinnerTextStatus!.Content);
            Assert.Equal("User", pass.Gui.WinnerName!.Content);
        }
        using var online = new MatchUiHarness(Kind.Online, beforeBuild: () => StartWith(0, 0, 0, 1, 0, name: null));
        online.Profiles.MatchResult(1, "yellow");
        Assert.Equal("User Won", online.Gui.WinnerTextStatus!.Content);
    }

    [Theory]
    [InlineData(Kind.Computer)]
    [InlineData(Kind.Online)]
    public void AMatchPaysOnceAndOnlyForTheUsersColour(Kind kind)
    {
        using var m = new MatchUiHarness(kind, 1000, beforeBuild: () => StartWith(0, 0, 0, 0, 0));
        // Seat 1 wins, but green is not the user's colour, so neither the payment nor the panel
        // row is carried out.
        m.Profiles.MatchResult(1, "green");
        Assert.Equal(0, Prefs.GetInt("Coins"));
        Assert.False(m.Setup.RewardGiven);
        Assert.Equal("", m.Gui.WinnerTextStatus!.Content); // the row is skipped: the panel keeps what it had

        m.Profiles.MatchResult(1, "yellow");
        // The repeated call must add nothing. RewardGiven was still false after the green result,
        // so the first yellow one could pay.
        m.Profiles.MatchResult(1, "yellow");
        // Online pays twice the bet, 2 x 1000. The computer match gives the same 1000 coins as it
        // does for a bet of 500 in the table.
        Assert.Equal(kind == Kind.Online ? 2000 : 1000, Prefs.GetInt("Coins"));
        Assert.Equal(1, Prefs.GetInt("GamesWon"));
    }

    [Fact]
    public void PaymentsStopAtTheLargestValueInsteadOfWrapping()
    {
        // The prize is 3,000,000,000, more than an int can hold, and the record is already within
        // 10 of the limit. Both totals stop at 2,147,483,647, while the label still shows the
        // whole prize.
        using var m = new MatchUiHarness(Kind.Online, 1_500_000_000, beforeBuild: () => StartWith(int.MaxValue - 10, int.MaxValue - 5, 3, 1, 1));
        m.Profiles.MatchResult(1, "yellow");
        Assert.Equal(int.MaxValue, Prefs.GetInt("Coins"));
        Assert.Equal(int.MaxValue, Prefs.GetInt("TotalCoins"));
        Assert.Equal("3,000,000,000", m.Gui.WinnerCoins!.Content);
    }

    [Fact]
    public void TheEndHidesTheTopBannerAsksForAReviewAndFreezesTheMatch()
    {
        {
            using var m = new MatchUiHarness(Kind.PassAndPlay);
            m.Profiles.MatchResult(3, "red");
            // The hide request has to be the last one made to the advert service.
            Assert.Equal("HideBanner Top", Ads.Service.Requests[^1]);
            Assert.Equal(0, GameTime.TimeScale);
            // Game time stands still here, yet the review request must go out within these frames.
            m.Host.StepFrames(3);
            Assert.Contains(AppStore.Current.Requests, r => r.Kind == StoreRequestKind.LaunchReviewFlow);
            // Frozen: timed things of the match wait, the screen's buttons still act.
            m.Gui.WinParticles();
            m.Host.Step(10);
            Assert.True(m.Gui.WinParticle!.ActiveSelf);
            // The store's rating prompt is over everything until answered.
            m.Host.Click(m.Result.Home.GameObject);
            // The prompt took the click, so Home did nothing and the match is still frozen. Once
            // it is answered, the same click releases the freeze.
            Assert.Equal(0, GameTime.TimeScale);
            m.Host.Click(AppStore.Current.RatingPrompt!.NotNowButton!.GameObject);
            m.Host.Click(m.Result.Home.GameObject);
            Assert.Equal(1, GameTime.TimeScale);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 3)]
    [InlineData(3, 2)]
    public void AComputerMatchWonInPlayShowsTheLevelsPictureOnTheComputersLine(int winner, int level)
    {
        var pics = Enumerable.Range(1, 3).Select(i => MatchUiHarness.Named("bot level " + i)).ToArray();
        // Subscribed before the scene is built, so that the controller has the test's pictures by
        // the time the result needs them.
        void Dress(Quillmoor.Game.Scenes.GameOfflineParts parts) => parts.Controller.botpics = pics;
        // The handler belongs to the test's own game and ends with it.
        using var m = new Quillmoor.Tests.Match.MatchHarness("computer", before: () => Quillmoor.Game.Scenes.GameOfflineScene.Built += Dress,
            afterSetup: () => AdsManager.Instance!.botSelectedNum = level);
        // Three pawns are already at 56 and the last stands at 52, so a 4 ends the match. Seat 1
        // needs a tap to move, while the computer's seat plays its own roll.
        for (int j = 0; j < 3; j++) m.Place(winner, j, 56);
        m.Place(winner, 3, 52);
        if (winner == 1) { m.RollAndShow(4); m.TapPawn(1, 3); }
        else m.OpponentRolls(4);
        Assert.Equal(winner, m.C.WinningSeat);

        var g = GameGuiControllerOffline.instance!;
        Assert.True(g.FinishPanel!.ActiveInHierarchy);
        // The computer takes the loser's side of the panel when the user wins, and the winner's
        // side otherwise.
        var (bot, user) = winner == 1 ? (g.LooserProfilePic!, g.WinnerProfilePic!) : (g.WinnerProfilePic!, g.LooserProfilePic!);
        Assert.Same(pics[level - 1], bot.Sprite);
        Assert.True(bot.Enabled);
        Assert.NotNull(user.Sprite);
        // The user's side must have a picture, but not one of the computer's.
        Assert.DoesNotContain(user.Sprite, pics);
        Assert.Equal(new[] { "Easy Bot", "Hard Bot", "Pro Bot" }[level - 1], winner == 1 ? g.LooserName!.Content : g.WinnerName!.Content);
    }
}
