using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Platform.Browser;
using Quillmoor.Platform.DailyRewards;
using Quillmoor.Platform.Reachability;
using Quillmoor.Platform.Store;
using Quillmoor.Platform.Toasts;
using static Quillmoor.Game.Core.Toast;

namespace Quillmoor.Game.Menu;

public sealed partial class Launcher
{
    public const string NoInternetLinkMessage = "Sorry! Check Internet Connection";
    public const string SaveProgressMessage = "Login from Play Games to Sync your progres through all of your Devices";
    public const string ComingSoonMessage = "Coming Soon in next Update!!!";
    public const string PellinoreOfflineMessage = "internet Not Connected! ";
    public const double SaveProgressSeconds = 2;

    /// <summary>Where the links go; the store pages come from the store's own link form.</summary>
    public string PrivacyPolicyUrl = "https://quillmoor.example.com/privacy";
    public string DeveloperPageUrl = "https://play.google.com/store/apps/dev?id=quillmoor";

    public void GuestLoginButtonclicked()
    {
        LoginPanel?.SetActive(false);
        namePanel?.SetActive(true);
    }

    /// <summary>The name entry's way back: the login choice again, nothing stored.</summary>
    public void NameEntryBack()
    {
        ButtonSound();
        namePanel?.SetActive(false);
        LoginPanel?.SetActive(true);
    }

    /// <summary>Forgets the name and the picture (coins and counters stay) and starts the menu again at the login choice.</summary>
    public void LogOut()
    {
        try
        {
            ProfilePicture.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"logout: the profile picture could not be deleted: {e.Message}");
        }
        Prefs.DeleteKey(PlayerKeys.PlayerName);
        LogoutPanel?.SetActive(false);
        MainMenu?.SetActive(false);
        splashscreen?.SetActive(true);
        SceneManager.LoadScene(SceneNames.Launcher);
    }

    /// <summary>Ends the game; the host writes the record before the window closes.</summary>
    public void Quit() => Application.Quit();

    public void Rateus()
    {
        // Rated only once the store page is in front of the player.
        if (Online() && Browser.OpenUrl(AppStore.DetailsLink()))
            Prefs.SetInt(PlayerKeys.Reviewdone, 1);
    }

    public void Rateussimple()
    {
        if (Online()) Browser.OpenUrl(AppStore.DetailsLink());
    }

    public void dontratebutsave() => Prefs.SetInt(PlayerKeys.Reviewdone, 1);

    public void PrivcyPolicy()
    {
        if (Online()) Browser.OpenUrl(PrivacyPolicyUrl);
    }

    public void MoreGames()
    {
        if (Online()) Browser.OpenUrl(DeveloperPageUrl);
    }

    public void BrackenfoldOpen()
    {
        if (Online()) Browser.OpenUrl(AppStore.DetailsLink());
    }

    public void openPellinore()
    {
        if (!Reachability.IsReachable) Toasts.ShowOverlay(PellinoreOfflineMessage);
    }

    public void ShareUs() => GameShare.Share();

    public void saveprogress() =>
        Toasts.ShowOverlay(SaveProgressMessage, SaveProgressSeconds, Canvas.Centre);

    public void CommingSoon() => Toasts.ShowOverlay(ComingSoonMessage);

    private static bool Online()
    {
        if (Reachability.IsReachable) return true;
        ShowToast(NoInternetLinkMessage);
        return false;
    }

    private void ButtonSound() => audiomanager?.ButtonSoundPlay();

    private void CoinSound() => audiomanager?.CoinSoundPlay();

    public void OpenSettings()
    {
        ButtonSound();
        settingsPanel?.Open();
    }

    // Game services: signed in at start, leaderboard and achievements on request.
    public void SignInPlayGames() => gameServices?.SignInPlayGames();
    public void ShowLeaderBoard() => gameServices?.ShowLeaderBoard();
    public void ShowAchievementUI() => gameServices?.ShowAchievementUI();
    public void UploadProgress() => gameServices?.UploadProgress();

    /// <summary>Opens the daily reward calendar: its first child is its panel.</summary>
    public void OpenDailyRewards()
    {
        dailyrewards = FindObjectOfType<DailyRewards>();
        if (dailyrewards != null && dailyrewards.GameObject.ChildCount > 0) dailyrewards.GameObject.GetChild(0).SetActive(true);
    }
}
