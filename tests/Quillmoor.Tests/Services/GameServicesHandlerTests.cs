/*
 * Checks how the menu's handler signs in, uploads progress and opens the leaderboard and
 * achievement screens. A plain sign-in uploads after a three-second delay, while a tap on a screen
 * when signed out signs in, uploads and opens the screen within two frames. The constructor builds
 * both screens under one root, hands them to the handler and stores the progress to upload. Tests
 * then step the host's time and read the result from the game service or from the rows shown.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Game.Menu.ServiceScreens;
using Quillmoor.Game.Services;
using Quillmoor.Game.UiKit;
using Quillmoor.Platform.GameServices;
using static Quillmoor.Game.Services.GPGSIds;

namespace Quillmoor.Tests.Services;

/// <summary>The menu's game-services buttons and the screens they open, on the local account.</summary>
public sealed class GameServicesHandlerTests : IDisposable
{
    private readonly GameFixture _game;
    private readonly GameServicesHandler _handler;
    private readonly LeaderboardScreen _leaderboard;
    private readonly AchievementsScreen _achievements;

    public GameServicesHandlerTests()
    {
        _game = new GameFixture(scene: null);
        var root = Ui.Root("Menu");
        _handler = root.AddComponent<GameServicesHandler>();
        _leaderboard = GameServicesScreens.BuildLeaderboard(root);
        _achievements = GameServicesScreens.BuildAchievements(root);
        _handler.LeaderboardPanel = _leaderboard.GameObject;
        _handler.AchievementsPanel = _achievements.GameObject;
        // Stored before any sign-in because the upload reads these values: 150,000 becomes the
        // score, and together with two wins it decides which achievements unlock.
        Prefs.SetInt("TotalCoins", 150_000);
        Prefs.SetInt("GamesWon", 2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// An id the service does not list gives false, the same as one that is still locked.
    /// </summary>
    private static bool Reported(string id) => GameServices.Service.Achievements.Any(a => a.Id == id && a.Unlocked);

    /// <summary>
    /// Null means that the player has no entry yet, which keeps "not uploaded" apart from a score
    /// of 0.
    /// </summary>
    private static long? Score() => GameServices.Service.Scores(leaderboard_high_scores).FirstOrDefault(e => e.IsPlayer)?.Score;

    [Fact]
    public void SignInUploadsThreeSecondsLater()
    {
        _handler.SignInPlayGames();
        _game.Host.StepFrames(1);
        Assert.True(GameServices.IsAuthenticated);
        // One frame and 2.9 s fall short of the three-second delay; the further 0.15 s carries the
        // time past it.
        _game.Host.Step(2.9);
        Assert.Null(Score());

        _game.Host.Step(0.15);
        Assert.Equal(150_000, Score());
        Assert.True(Reported(achievement_first_victory));
        Assert.True(Reported(achievement_coin_hustle));
        Assert.False(Reported(achievement_rank_pusher));

        // Signed in already: the next sign-in only schedules another upload.
        Prefs.SetInt("TotalCoins", 6_000_000);
        _handler.SignInPlayGames();
        _game.Host.Step(3.05);
        // The upload takes the total as it stands now, so the new score replaces 150,000 and the
        // larger total unlocks a further achievement.
        Assert.Equal(6_000_000, Score());
        Assert.True(Reported(achievement_coins_killer));
    }

    [Fact]
    public void ASignedOutTapOnAScreenSignsInUploadsAndOpensIt()
    {
        _handler.ShowLeaderBoard();
        _game.Host.StepFrames(2);
        Assert.True(GameServices.IsAuthenticated);
        Assert.Equal(150_000, Score());
        Assert.True(_leaderboard.GameObject.ActiveSelf);
        Assert.Equal(150_000, _leaderboard.ShownPlayer!.Score);
        // The player's own entry is held apart from the top rows, so it can be shown with its real
        // rank even when that rank lies outside the first ten.
        Assert.Equal(LeaderboardScreen.TopRows, _leaderboard.Shown.Count);
        Assert.Equal(Enumerable.Range(1, 10), _leaderboard.Shown.Select(e => e.Rank));
        var row = _leaderboard.PlayerRow!;
        Assert.Equal("150,000", row.Score.Content);
        Assert.Contains("(You)", row.Name.Content, StringComparison.Ordinal);
        Assert.Equal(_leaderboard.ShownPlayer.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture), row.Rank.Content);

        // The close button hides it again.
        _game.Host.Click(_leaderboard.GameObject.Find("CloseButton")!);
        Assert.False(_leaderboard.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheAchievementScreenShowsEachLockedOrUnlockedWithItsCondition()
    {
        _handler.SignInPlayGames();
        // Waits out the three-second delay, since the unlocked rows depend on the upload having
        // run.
        _game.Host.Step(3.1);
        _handler.ShowAchievementUI();
        Assert.True(_achievements.GameObject.ActiveSelf);

        // The rows must follow the order of the achievement list, not the order of unlocking.
        Assert.Equal(AchievementList.All.Select(a => a.Id), _achievements.Rows.Select(r => r.Id));
        Assert.Equal(new[] { achievement_first_victory, achievement_coin_hustle }.ToHashSet(), _achievements.Unlocked);
        foreach (var row in _achievements.Rows)
        {
            var a = AchievementList.Find(row.Id)!;
            Assert.Equal(a.Title, row.Title.Content);
            Assert.Equal(a.Condition, row.Condition.Content);
            Assert.Equal(_achievements.Unlocked.Contains(row.Id) ? "Unlocked" : "Locked", row.State.Content);
        }
        Assert.Equal("2 of 12 unlocked", _achievements.Subtitle!.Content);

        // Reopened after a purchase, it shows the new one.
        _achievements.GameObject.SetActive(false);
        ProgressUpload.ReportPurchase();
        _handler.ShowAchievementUI();
        Assert.Contains(achievement_spend_a, _achievements.Unlocked);
        Assert.Equal("3 of 12 unlocked", _achievements.Subtitle.Content);
    }

    [Fact]
    public void AFailedSignInDoesNothingAndReportsWaitForALaterOne()
    {
        var services = new RecordingGameServices { IsAuthenticated = false, SignInSucceeds = false };
        // Replaces the service before the handler is used, so all three attempts below reach the
        // recording one and fail.
        GameServices.Use(services);
        _handler.SignInPlayGames();
        _handler.ShowLeaderBoard();
        _handler.ShowAchievementUI();
        // Five seconds outlast the upload delay, so an upload wrongly scheduled by a failed
        // sign-in would show up in the recorded order.
        _game.Host.Step(5);
        Assert.Equal(3, services.SignInAttempts);
        Assert.Empty(services.Order);
        Assert.False(_leaderboard.GameObject.ActiveSelf);
        Assert.False(_achievements.GameObject.ActiveSelf);

        services.SignInSucceeds = true;
        _handler.SignInPlayGames();
        _game.Host.Step(3.1);
        // Exactly one score is sent: the three failed attempts left no uploads behind that would
        // now run as well.
        Assert.Equal("score:" + leaderboard_high_scores, Assert.Single(services.Order, o => o.StartsWith("score:", StringComparison.Ordinal)));
    }
}
