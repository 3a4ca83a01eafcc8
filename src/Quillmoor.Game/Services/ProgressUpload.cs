using Quillmoor.Engine.Data;
using Quillmoor.Game.Core;
using Quillmoor.Platform.GameServices;

namespace Quillmoor.Game.Services;

/// <summary>
/// What the game tells the game services: lifetime coins as the high score, then every
/// achievement whose condition holds, in the list's order. Reports are repeated on every upload
/// (the service keeps what it has) and their answers are not waited for.
/// </summary>
public static class ProgressUpload
{
    /// <summary>Reports score and achievements when signed in; returns the achievements reported, in order.</summary>
    public static IReadOnlyList<string> UploadProgress(IGameServices? services = null)
    {
        var s = services ?? GameServices.Service;
        if (!s.IsAuthenticated) return Array.Empty<string>();
        s.ReportScore(Prefs.GetInt(PlayerKeys.TotalCoins, 0), GPGSIds.leaderboard_high_scores);
        var unlocked = new List<string>();
        foreach (var a in AchievementList.All)
        {
            if (a.Holds == null || !a.Holds()) continue;
            s.ReportProgress(a.Id, AchievementState.Complete);
            unlocked.Add(a.Id);
        }
        return unlocked;
    }

    /// <summary>The store's every completed purchase: the purchase achievement, answer ignored.</summary>
    public static void ReportPurchase(IGameServices? services = null) =>
        (services ?? GameServices.Service).ReportProgress(GPGSIds.achievement_spend_a, AchievementState.Complete);
}
