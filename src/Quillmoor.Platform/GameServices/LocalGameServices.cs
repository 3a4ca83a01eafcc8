using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;

namespace Quillmoor.Platform.GameServices;

/// <summary>
/// The desktop's game services: a local account that signs in at once (or refuses, when its file
/// or the setting "games.sign_in" says "fail"), with its scores and achievements in
/// <see cref="GameServicesFile"/>. The setting "games.account" names the account. A run that keeps
/// its preferences in memory keeps the account there too. Reports change the account at once;
/// callbacks and the file write follow at the start of the next frame, one write per frame at most.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly GameServicesFile _file;
    private readonly bool _signInSucceeds;
    // Stamps unlocks with the host's date.
    private readonly IWallClock _clock;
    private bool _savePosted;

    public LocalGameServices(EngineContext ctx)
    {
        _clock = ctx.WallClock;
        _file = GameServicesFile.Open(ctx.Options.PersistPrefs ? ctx.DataFolder : null, ctx.Files);
        var settings = ctx.Options.Settings;
        if (settings.TryGetValue("games.account", out var name) && !string.IsNullOrWhiteSpace(name))
            _file.AccountName = name.Trim();
        _signInSucceeds = settings.TryGetValue("games.sign_in", out var s) ? !GameServicesFile.IsRefusal(s) : _file.SignInSucceeds;
    }


    public GameServicesFile File => _file;

    public bool IsAuthenticated { get; private set; }

    public string? PlayerName => IsAuthenticated ? _file.AccountName : null;

    public void Authenticate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        bool ok = _signInSucceeds;
        MainThread.Post(() =>
        {
            if (ok && !IsAuthenticated)
            {
                IsAuthenticated = true;
                Log.Info($"game services: signed in as {_file.AccountName}");
                // The first sign-in writes the account file, so it can be found and edited.
                ScheduleSave();
            }
            else if (!ok) Log.Info("game services: sign-in refused");
            done(ok);
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? done = null)
    {
        bool ok = IsAuthenticated && !string.IsNullOrEmpty(leaderboardId);
        if (ok && (!_file.BestScores.TryGetValue(leaderboardId, out var best) || score > best))
        {
            _file.BestScores[leaderboardId] = score;
            ScheduleSave();
        }
        if (!ok) Log.Info($"game services: score for {leaderboardId} not reported (signed out)");
        Answer(done, ok);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool>? done = null)
    {
        bool ok = IsAuthenticated && !string.IsNullOrEmpty(achievementId) && !double.IsNaN(progress);
        if (ok)
        {
            double p = Math.Clamp(progress, 0, AchievementState.Complete);
            _file.Achievements.TryGetValue(achievementId, out var was);
            if (was == null || p > was.Progress)
            {
                bool unlocks = p >= AchievementState.Complete;
                _file.Achievements[achievementId] = new AchievementState(achievementId, p, unlocks ? _clock.Now : null);
                if (unlocks) Log.Info($"game services: achievement {achievementId} unlocked");
                ScheduleSave();
            }
        }
        else Log.Info($"game services: progress of {achievementId} not reported (signed out)");
        Answer(done, ok);
    }

    public IReadOnlyList<AchievementState> Achievements =>
        _file.Achievements.Values.OrderBy(a => a.Id, StringComparer.Ordinal).ToArray();

    public IReadOnlyList<LeaderboardEntry> Scores(string leaderboardId)
    {
        if (!IsAuthenticated) return Array.Empty<LeaderboardEntry>();
        long? mine = _file.BestScores.TryGetValue(leaderboardId, out var s) ? s : null;
        return SimulatedLeaderboard.Board(leaderboardId, _file.AccountName, mine);
    }

    /// <summary>Writes a pending change now (before the host stops, say).</summary>
    public void Flush()
    {
        if (!_savePosted) return;
        _savePosted = false;
        _file.Save();
    }

    private static void Answer(Action<bool>? done, bool ok)
    {
        if (done != null) MainThread.Post(() => done(ok));
    }

    private void ScheduleSave()
    {
        if (_savePosted) return;
        _savePosted = true;
        MainThread.Post(Flush);
    }
}
