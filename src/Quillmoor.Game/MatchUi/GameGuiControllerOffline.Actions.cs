using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.Services.Adverts;
using static Quillmoor.Game.Core.Toast;

namespace Quillmoor.Game.MatchUi;

public sealed partial class GameGuiControllerOffline
{
    public const double WinParticleSeconds = 5;
    public const double RematchSeconds = 3;

    private Routine? _particles;

    /// <summary>The celebration when a pawn reaches home: shown for 5 s (a later arrival starts the 5 s again).</summary>
    public void WinParticles()
    {
        if (WinParticle == null) return;
        _particles?.Stop();
        _particles = StartRoutine(ShowWinParticle());
    }

    private IEnumerator<Wait> ShowWinParticle()
    {
        WinParticle!.SetActive(true);
        foreach (var p in WinParticle.GetComponentsInChildren<ParticleSystem>()) p.Play();
        yield return Wait.Seconds(WinParticleSeconds);
        WinParticle.SetActive(false);
    }

    /// <summary>Opens the pause menu; the match goes on behind it.</summary>
    public void Pause()
    {
        pauseActive = true;
        PausePanel?.SetActive(true);
        AdsManager.Instance?.Showinterstitial();
    }

    public void Resume()
    {
        MatchFreeze.Release();
        pauseActive = false;
        PausePanel?.SetActive(false);
    }

    public void Restart()
    {
        // A match started again or left is over: it must not come back at the next start.
        Match.Saving.SavedMatchStore.Current.Remove();
        MatchFreeze.Release();
        PausePanel?.SetActive(false);
        StartRoutine(Leave(SceneNames.GameOffline));
    }

    /// <summary>The question over the pause menu before a match played for coins is left, and its line.</summary>
    public SceneObject? LeavePanel;
    public Text? LeaveWarningText;

    /// <summary>
    /// The pause menu's Home. Leaving a computer or online-style match under way throws its coins
    /// away, so it asks first; a free match, or one already over, goes at once.
    /// </summary>
    public void Home()
    {
        if (LeaveWarning() is { } warning && LeavePanel != null)
        {
            if (LeaveWarningText != null) LeaveWarningText.Content = warning;
            LeavePanel.SetActive(true);
            return;
        }
        LoadMainMenu();
    }

    public void StayInMatch() => LeavePanel?.SetActive(false);

    /// <summary>What leaving now costs, in words; null when it costs nothing.</summary>
    public string? LeaveWarning()
    {
        bool over = offlineGameController is { MatchOver: true } || FinishPanel is { ActiveSelf: true };
        if (!over && offlineGameController?.Authority != null) return RoomSeats.LeaveWarning;
        if (over || !(OnlineMatch || ComputerMatch)) return null;
        string coins = Amounts.Whole(Setup.betamount);
        return OnlineMatch ? $"Your bet of {coins} coins is lost" : $"Your entry of {coins} coins is lost";
    }

    public void LoadMainMenu()
    {
        Match.Saving.SavedMatchStore.Current.Remove();
        LeavePanel?.SetActive(false);
        AdsManager.Instance?.HideBannerTop();
        MatchFreeze.Release();
        PausePanel?.SetActive(false);
        StartRoutine(Leave(SceneNames.Splash));
    }

    /// <summary>One frame with the loading cover up and the match silent, then the scene load.</summary>
    private IEnumerator<Wait> Leave(string scene)
    {
        camera?.SetAudioListener(false);
        SplashPanel?.SetActive(true);
        yield return Wait.NextFrame;
        SceneManager.LoadScene(scene);
    }

    public void Shareus() => GameShare.Share();

    /// <summary>There is never anyone to play again: after a moment the opponent is reported gone.</summary>
    public void Rematch()
    {
        // Real time: the button sits on the result panel, where the match is frozen.
        StartRoutine(RematchLater());
    }

    private IEnumerator<Wait> RematchLater()
    {
        yield return Wait.RealSeconds(RematchSeconds);
        rematchtoast();
    }

    public void rematchtoast() => ShowToast("Other Player Left !");

    public void nextpin()
    {
        Prefs.SetInt(PlayerKeys.PawnNum, Catalogue.PawnSets.Applied + 1);
        setPins();
    }
}
