using Quillmoor.Engine.Scene;
using Quillmoor.Platform.GameServices;

namespace Quillmoor.Game.Services;

/// <summary>
/// The menu's side of the game services: sign-in, the progress upload three seconds after it,
/// and the leaderboard and achievement screens, which open only for a signed-in player (a
/// signed-out tap signs in and uploads instead). A failed sign-in does nothing; reports wait for
/// a later one. The delays are routines of this behaviour, so leaving the menu drops them.
/// </summary>
public sealed class GameServicesHandler : Behaviour
{
    /// <summary>Seconds from a sign-in (or a tap while signed in) to the upload.</summary>
    public const double UploadDelay = 3.0;

    /// <summary>The leaderboard and achievement screens (built by the menu's GameServicesScreens), hidden until asked for.</summary>
    public SceneObject? LeaderboardPanel;
    public SceneObject? AchievementsPanel;

    private static IGameServices Service => GameServices.Service;

    public void SignInPlayGames()
    {
        if (Service.IsAuthenticated) Invoke(UploadProgress, UploadDelay);
        else Authenticate();
    }

    public void ShowLeaderBoard()
    {
        if (Service.IsAuthenticated) LeaderboardPanel?.SetActive(true);
        else Authenticate(() => LeaderboardPanel?.SetActive(true));
    }

    public void ShowAchievementUI()
    {
        if (Service.IsAuthenticated) AchievementsPanel?.SetActive(true);
        else Authenticate(() => AchievementsPanel?.SetActive(true));
    }

    public void UploadProgress() => ProgressUpload.UploadProgress(Service);

    /// <summary>Signs in, then uploads; a screen asked for while signed out opens once signed in, so the tap is not lost.</summary>
    private void Authenticate(Action? thenShow = null)
    {
        Service.Authenticate(ok =>
        {
            // The answer may come after the menu is gone.
            if (!ok || GameObject.Destroyed || !IsActiveAndEnabled) return;
            if (thenShow == null) { Invoke(UploadProgress, UploadDelay); return; }
            // The screen opens on the score of now.
            UploadProgress();
            thenShow();
        });
    }
}
