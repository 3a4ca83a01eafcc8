/*
 * Stands in for the platform's game services, keeping scores and progress in lists of their own
 * and both together in Order. Reports are recorded even while signed out, so an empty list shows
 * that the caller held back. Report callbacks run before the method returns, but the sign-in
 * answer is posted to the main thread.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Platform.GameServices;

namespace Quillmoor.Tests.Services;

/// <summary>A game service that answers at once and writes down every report, in order.</summary>
public sealed class RecordingGameServices : IGameServices
{
    public bool IsAuthenticated { get; set; } = true;
    public bool SignInSucceeds { get; set; } = true;
    public int SignInAttempts { get; private set; }
    public string? PlayerName => IsAuthenticated ? "Tester" : null;
    public List<(string Id, long Score)> ScoreReports { get; } = new();
    public List<(string Id, double Progress)> ProgressReports { get; } = new();
    /// <summary>Reports of both kinds in the order they came: "score:id" or "progress:id".</summary>
    public List<string> Order { get; } = new();

    /// <summary>
    /// The attempt is counted at once, while the state changes only when the posted work runs. A
    /// failed attempt leaves IsAuthenticated as it was.
    /// </summary>
    public void Authenticate(Action<bool> done)
    {
        SignInAttempts++;
        MainThread.Post(() =>
        {
            if (SignInSucceeds) IsAuthenticated = true;
            done(SignInSucceeds);
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? done = null)
    {
        ScoreReports.Add((leaderboardId, score));
        Order.Add("score:" + leaderboardId);
        done?.Invoke(IsAuthenticated);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool>? done = null)
    {
        ProgressReports.Add((achievementId, progress));
        Order.Add("progress:" + achievementId);
        done?.Invoke(IsAuthenticated);
    }

    /// <summary>
    /// Built anew at each read with one entry per report, so an id reported twice appears twice.
    /// </summary>
    public IReadOnlyList<AchievementState> Achievements =>
        ProgressReports.Select(p => new AchievementState(p.Id, p.Progress, null)).ToArray();

    public IReadOnlyList<LeaderboardEntry> Scores(string leaderboardId) => Array.Empty<LeaderboardEntry>();
}
