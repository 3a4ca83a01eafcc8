/*
 * Checks which achievement ids and which score ProgressUpload sends for a given saved record. Each
 * row of Records carries an action that writes Prefs or marks cosmetics as owned; the theory opens
 * a GameFixture, runs that action, uploads to a RecordingGameServices and compares the returned
 * ids with both the expected list and the recorded calls. Prefs and Catalogue are reached
 * statically, so a test opens its fixture before it writes to them. The facts that follow cover
 * signing in late, repeated uploads, the purchase report and the achievement list itself.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Game.Content;
using Quillmoor.Game.Services;
using static Quillmoor.Game.Services.GPGSIds;

namespace Quillmoor.Tests.Services;

/// <summary>What the progress upload reports for a player record.</summary>
public sealed class ProgressUploadTests
{
    /// <summary>
    /// Marks through the row's own MarkOwned, so the rows below need not know how ownership is
    /// stored. The one row that writes a board key by hand does so to store a value that must not
    /// count as owned.
    /// </summary>
    private static void Own(CosmeticRow row, IEnumerable<int> indices)
    {
        foreach (var i in indices) row.MarkOwned(i);
    }

    /// <summary>
    /// Both ends are included, unlike Enumerable.Range, whose second argument is a count: Range(0,
    /// 8) asks for 8 - 0 + 1 = 9 numbers, 0 to 8.
    /// </summary>
    private static IEnumerable<int> Range(int from, int to) => Enumerable.Range(from, to - from + 1);

    /// <summary>
    /// Theory data is made before the test body opens its fixture, so each row keeps its writes in
    /// a delegate to be run later. Thresholds are tested from both sides, such as rank 14 and rank
    /// 15. The board rows fit a rule of ten owned among 0 to 10: 1 to 10 passes, while 0 to 8 with
    /// 11 has only nine that count. The theme rows need all twenty from 0 to 19, so 1 to 19 earns
    /// nothing. Expected ids are listed in the order of reporting.
    /// </summary>
    public static TheoryData<string, Action, string[]> Records() => new()
    {
        { "fresh record", () => { }, Array.Empty<string>() },
        { "one win", () => Prefs.SetInt("GamesWon", 1), new[] { achievement_first_victory } },
        { "rank 4", () => Prefs.SetInt("Rank", 4), Array.Empty<string>() },
        { "rank 5", () => Prefs.SetInt("Rank", 5), new[] { achievement_rank_pusher } },
        { "rank 14", () => Prefs.SetInt("Rank", 14), new[] { achievement_rank_pusher } },
        { "rank 15", () => Prefs.SetInt("Rank", 15), new[] { achievement_rank_pusher, achievement_rank_star } },
        { "rank 49", () => Prefs.SetInt("Rank", 49), new[] { achievement_rank_pusher, achievement_rank_star } },
        { "rank 50", () => Prefs.SetInt("Rank", 50), new[] { achievement_rank_pusher, achievement_rank_star, achievement_rank_champion } },
        { "rank 99", () => Prefs.SetInt("Rank", 99), new[] { achievement_rank_pusher, achievement_rank_star, achievement_rank_champion } },
        { "rank 100", () => Prefs.SetInt("Rank", 100), new[] { achievement_rank_pusher, achievement_rank_star, achievement_rank_champion, achievement_rank_god } },
        { "99,999 coins won", () => Prefs.SetInt("TotalCoins", 99_999), Array.Empty<string>() },
        { "100,000 coins won", () => Prefs.SetInt("TotalCoins", 100_000), new[] { achievement_coin_hustle } },
        { "4,999,999 coins won", () => Prefs.SetInt("TotalCoins", 4_999_999), new[] { achievement_coin_hustle } },
        { "5,000,000 coins won", () => Prefs.SetInt("TotalCoins", 5_000_000), new[] { achievement_coin_hustle, achievement_coins_killer } },
        { "49,999,999 coins won", () => Prefs.SetInt("TotalCoins", 49_999_999), new[] { achievement_coin_hustle, achievement_coins_killer } },
        { "50,000,000 coins won", () => Prefs.SetInt("TotalCoins", 50_000_000), new[] { achievement_coin_hustle, achievement_coins_killer, achievement_coins_master } },
        { "199,999,999 coins won", () => Prefs.SetInt("TotalCoins", 199_999_999), new[] { achievement_coin_hustle, achievement_coins_killer, achievement_coins_master } },
        { "200,000,000 coins won", () => Prefs.SetInt("TotalCoins", 200_000_000), new[] { achievement_coin_hustle, achievement_coins_killer, achievement_coins_master, achievement_god_of_ludo } },
        // Coins in the wallet are not coins won.
        { "rich wallet only", () => Prefs.SetInt("Coins", 300_000_000), Array.Empty<string>() },
        { "boards 0 to 8", () => Own(Catalogue.Boards, Range(0, 8)), Array.Empty<string>() },
        { "boards 0 to 9", () => Own(Catalogue.Boards, Range(0, 9)), new[] { achievement_board_killer } },
        { "boards 1 to 10", () => Own(Catalogue.Boards, Range(1, 10)), new[] { achievement_board_killer } },
        { "boards 0 to 10", () => Own(Catalogue.Boards, Range(0, 10)), new[] { achievement_board_killer } },
        { "boards 2 to 10 and beyond", () => Own(Catalogue.Boards, Range(2, 39)), Array.Empty<string>() },
        { "boards 0 to 8 and 11", () => Own(Catalogue.Boards, Range(0, 8).Append(11)), Array.Empty<string>() },
        { "board 9 key holds another value", () => { Own(Catalogue.Boards, Range(0, 8)); Prefs.SetString("BoardBuought9", "yes"); }, Array.Empty<string>() },
        { "themes 0 to 18", () => Own(Catalogue.Themes, Range(0, 18)), Array.Empty<string>() },
        { "themes 1 to 19", () => Own(Catalogue.Themes, Range(1, 19)), Array.Empty<string>() },
        { "themes 0 to 18 and 20", () => Own(Catalogue.Themes, Range(0, 18).Append(20)), Array.Empty<string>() },
        { "themes 0 to 19", () => Own(Catalogue.Themes, Range(0, 19)), new[] { achievement_theme_master } },
        { "every theme", () => Own(Catalogue.Themes, Range(0, 39)), new[] { achievement_theme_master } },
        { "theme keys owned as boards", () => Own(Catalogue.Boards, Range(0, 19)), new[] { achievement_board_killer } },
        {
            "everything",
            () =>
            {
                // These writes meet all the stored conditions at once. The groups interleave in
                // the expected list, with coin hustle between rank pusher and rank star, so this
                // row fixes the order across groups, which the rows with a single group cannot do.
                Prefs.SetInt("GamesWon", 400);
                Prefs.SetInt("Rank", 133);
                Prefs.SetInt("TotalCoins", int.MaxValue);
                Own(Catalogue.Boards, Range(0, 10));
                Own(Catalogue.Themes, Range(0, 19));
            },
            new[]
            {
                achievement_first_victory, achievement_rank_pusher, achievement_coin_hustle, achievement_rank_star,
                achievement_coins_killer, achievement_board_killer, achievement_theme_master, achievement_rank_champion,
                achievement_coins_master, achievement_rank_god, achievement_god_of_ludo,
            }
        },
    };

    /// <summary>
    /// Compares the returned ids and the recorded calls separately, so an id that is returned but
    /// not sent, or sent but not returned, fails the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void UploadReportsTheScoreThenExactlyTheAchievementsWhoseConditionHolds(string record, Action setUp, string[] expected)
    {
        // The fixture has to come before setUp, because the action writes into the Prefs of the
        // running game. No scene is needed for an upload.
        using var game = new GameFixture(scene: null);
        setUp();
        var services = new RecordingGameServices();

        var reported = ProgressUpload.UploadProgress(services);

        // SequenceEqual compares order as well as content. The record's name goes into the message
        // because the failing row is otherwise hard to tell from its delegate.
        Assert.True(expected.SequenceEqual(reported), $"{record}: reported {string.Join(", ", reported)}");
        // Exactly one score goes out even for a fresh record, where the missing TotalCoins is read
        // as 0. The cast to long matches the element type of the recorded tuples.
        Assert.Equal(new[] { (leaderboard_high_scores, (long)Prefs.GetInt("TotalCoins", 0)) }, services.ScoreReports);
        // The separate score and progress lists cannot show which came first, so the joint Order
        // list is read here.
        Assert.Equal("score:" + leaderboard_high_scores, services.Order[0]);
        Assert.Equal(expected.Select(id => (id, 100.0)), services.ProgressReports);
        Assert.DoesNotContain(services.ProgressReports, p => p.Id == achievement_spend_a);
    }

    /// <summary>
    /// A win is stored first, so there is something to report once signed in. The final count of 2
    /// also shows that the signed-out call was not kept for later, since that would have made it 3.
    /// </summary>
    [Fact]
    public void NothingIsReportedWhileSignedOutAndEveryUploadRepeatsTheReports()
    {
        using var game = new GameFixture(scene: null);
        Prefs.SetInt("GamesWon", 3);
        var services = new RecordingGameServices { IsAuthenticated = false };
        Assert.Empty(ProgressUpload.UploadProgress(services));
        Assert.Empty(services.Order);

        services.IsAuthenticated = true;
        ProgressUpload.UploadProgress(services);
        ProgressUpload.UploadProgress(services);
        Assert.Equal(2, services.ProgressReports.Count(p => p.Id == achievement_first_victory));
    }

    /// <summary>
    /// No preference is written, so the report rests on the call alone and not on the saved record.
    /// </summary>
    [Fact]
    public void APurchaseReportsItsAchievement()
    {
        using var game = new GameFixture(scene: null);
        var services = new RecordingGameServices();
        ProgressUpload.ReportPurchase(services);
        Assert.Equal(new[] { (achievement_spend_a, 100.0) }, services.ProgressReports);
    }

    /// <summary>
    /// The twelve are the eleven ids of the "everything" row plus the purchase one. An achievement
    /// added to the list changes the count here and needs rows of its own above.
    /// </summary>
    [Fact]
    public void TheAchievementListHasTwelveDistinctIdsAndOnlyThePurchaseOneLacksATest()
    {
        var ids = AchievementList.All.Select(a => a.Id).ToArray();
        Assert.Equal(12, ids.Distinct().Count());
        // Single throws unless exactly one entry has a null Holds, so a second achievement without
        // a condition to test fails here.
        Assert.Equal(achievement_spend_a, AchievementList.All.Single(a => a.Holds == null).Id);
        Assert.DoesNotContain(leaderboard_high_scores, ids);
        Assert.All(AchievementList.All, a => Assert.False(string.IsNullOrWhiteSpace(a.Condition)));
    }
}
