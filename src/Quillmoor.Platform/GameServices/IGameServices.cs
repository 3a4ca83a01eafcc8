namespace Quillmoor.Platform.GameServices;

/// <summary>
/// The game-services platform: a signed-in account, leaderboard scores and achievements. Every
/// answer arrives on the game's thread at the start of a later frame, never inside the call, as a
/// real service's callbacks would be handed over. Reports made while signed out fail and are
/// forgotten.
/// </summary>
public interface IGameServices
{
    /// <summary>True once a sign-in succeeded in this run.</summary>
    bool IsAuthenticated { get; }

    /// <summary>The account's display name, or null while signed out.</summary>
    string? PlayerName { get; }

    /// <summary>Signs in; done(true) on success, done(false) when the account refuses.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Submits a score; the board keeps the account's best. done(false) when signed out.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? done = null);

    /// <summary>Raises an achievement's progress (0 to 100; 100 unlocks it). Progress never goes back.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool>? done = null);

    /// <summary>The account's achievements that have any progress, by id.</summary>
    IReadOnlyList<AchievementState> Achievements { get; }

    /// <summary>The board's entries, best first, the account's own among them (empty while signed out).</summary>
    IReadOnlyList<LeaderboardEntry> Scores(string leaderboardId);
}
