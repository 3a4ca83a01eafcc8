using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Art;
using Quillmoor.Game.Scenes;
using Quillmoor.Platform.Gallery;

namespace Quillmoor.Game;

/// <summary>Wires the game into an engine context: art, sounds, scenes and services.</summary>
public static class GameSetup
{
    public const string StartScene = SplashScene.Name;

    /// <summary>
    /// Installs the game into a run. Everything else the run holds is kept in its context too,
    /// made on first use (so a test's game starts with fresh ones), reached by these names:
    /// <list type="bullet">
    /// <item>stand-ins, with what they start as: <c>Toasts</c> (toasts over the scene),
    /// <c>Vibration</c> (a shake of the canvas), <c>Reachability</c> (setting
    /// "reachability"), <c>Notifications</c> (logged), <c>ScreenAwake</c> (no screen
    /// saver), <c>Sharing</c> (to the clipboard), <c>Clipboard</c> (in memory),
    /// <c>GameServices</c> (a local player), <c>Ads</c> (simulated networks),
    /// <c>Social</c> (a simulated login), <c>Gallery</c> (the in-window picker
    /// installed here), <c>Browser</c> (links logged), <c>AppStore.Current</c> (a simulated
    /// store), <c>PlatformLayer.Current</c>, and the crash reporter's clock
    /// (<c>CrashReporter.UseClock</c>); a window host swaps five of them for the system's
    /// (<c>DesktopServices.Install</c>);</item>
    /// <item>the game's run-wide state: <c>MatchSetup.Current</c>, <c>HouseAdPending.Current</c>, the
    /// listeners of <c>Wallet.Changed</c> and <c>GameOfflineScene.Built</c>, the shop's
    /// <c>Purchaser</c>, the match's freeze (<c>MatchFreeze</c>), the profile pictures already
    /// reported, and the lucky dice's <c>dice1Thrown</c>, <c>dice2Thrown</c> and <c>coroutineAllowed</c>;</item>
    /// <item>the one-instance objects: <c>AdsManager.Instance</c>, <c>AudioSourceBackground.Instance</c>,
    /// <c>LoadSceneAsynSplash.Instance</c>, <c>GameGuiControllerOffline.instance</c>,
    /// <c>LuckyUIManager.Instance</c> and <c>Purchaser.Instance</c>.</item>
    /// </list>
    /// </summary>
    public static void Install(EngineContext ctx)
    {
        ArtLibrary.Register(ctx.Resources);
        SceneManager.Register(SplashScene.Name, SplashScene.Build);
        SceneManager.Register(LauncherScene.Name, LauncherScene.Build);
        SceneManager.Register(GameOfflineScene.Name, GameOfflineScene.Build);
        SceneManager.Register(LuckyDiceRollScene.Name, LuckyDiceRollScene.Build);
        SceneManager.Register(History.HistoryScene.Name, History.HistoryScene.Build);
        SceneManager.Register(History.ReplayScene.Name, History.ReplayScene.Build);
        // Every match played to its end goes into the history, with its replay.
        GameOfflineScene.Built += parts =>
        {
            var recorder = History.MatchHistoryRecorder.Attach(parts.Root, parts.Controller);
            // A resumed match keeps its whole replay: the recording goes into the save and comes back from it.
            parts.Keeper.ReplaySoFar = () => new Match.Saving.SavedReplay
            {
                Players = recorder.Recording.Players,
                Codes = recorder.Recording.Codes,
                Captures = recorder.Captures,
                Seconds = recorder.SecondsSoFar,
            };
            parts.Keeper.ResumeReplay = r =>
            {
                recorder.Recording = new Match.Rules.MatchRecording(r.Players, r.Codes);
                recorder.Captures = r.Captures;
                recorder.EarlierSeconds = r.Seconds;
            };
        };
        // Where the desktop has no file chooser (and in runs without a window) pictures are chosen in the window.
        Gallery.UseFallback(new UiKit.PicturePickerDialog());
        // The record on disk keeps its last good state; the player hears once that saving stopped.
        ctx.Prefs.SaveFailed += _ => Core.Toast.ShowToast(Core.PlayerRecord.NotSavedMessage);
    }

    /// <summary>
    /// Why the match asked for on the command line (Settings["match"], Settings["bet"]) cannot
    /// start, or null when it can or none is asked for. Nothing is charged; the first-run grant is
    /// made first, as the menu makes it before any match. Call after <see cref="Install"/>.
    /// </summary>
    public static string? CheckStart(HostOptions options)
    {
        if (options.Settings.ContainsKey(ResumeSetting)) return ResumeRefusal();
        if (ReplayAsked(options) is int replay)
        {
            int kept = History.MatchHistory.Current.Entries.Count;
            return replay <= kept ? null : $"--replay {replay}: the history holds {(kept == 0 ? "no match" : kept == 1 ? "one match" : kept + " matches")}";
        }
        if (!Core.MatchSetup.FromSettings(options.Settings, out var kind, out var bet)) return null;
        Core.PlayerRecord.ApplyFirstRunGrant();
        var refusal = kind switch
        {
            "computer" => Core.MatchEntry.CheckComputerEntry(),
            "online" => Core.MatchEntry.CheckBet(bet),
            _ => Core.EntryRefusal.None,
        };
        return refusal switch
        {
            Core.EntryRefusal.NoInternet => $"--match {kind}: no internet connection (\"{Core.MatchEntry.NoInternetMessage}\"); --online forces it",
            Core.EntryRefusal.ShortOfCoins => $"--match {kind}: the wallet holds {Core.Wallet.Balance(Core.Currency.Coins):N0} coins, "
                + $"the {(kind == "online" ? "bet" : "entry")} is {(kind == "online" ? bet : Core.MatchEntry.ComputerEntry):N0}",
            _ => null,
        };
    }

    /// <summary>
    /// The first scene for these options. A match asked for on the command line takes the menu's
    /// road: the entry or bet is charged, the game counted, the setup filled, and the match opens
    /// at once (call <see cref="CheckStart"/> before, to refuse it in words). Otherwise
    /// Settings["scene"] when it names a registered scene, else "Splash".
    /// </summary>
    public static string StartSceneFor(HostOptions options)
    {
        if (options.Settings.ContainsKey(ResumeSetting))
        {
            if (Match.Saving.SavedMatchStore.Current.Load() is { } saved)
            {
                Match.Saving.MatchResume.Prepare(saved);
                return GameOfflineScene.Name;
            }
            Log.Warn("no saved match to resume: falling back to the first scene");
        }
        if (options.Settings.ContainsKey("match"))
        {
            if (Core.MatchSetup.FromSettings(options.Settings, out var kind, out var bet) && PayFor(kind, bet) && ApplyWithOpponent(kind, bet))
                return GameOfflineScene.Name;
            Log.Warn("match not started: falling back to the first scene");
        }
        if (ReplayAsked(options) is int replay)
        {
            History.ReplayRequest.Current.Number = replay;
            return History.ReplayScene.Name;
        }
        if (options.Settings.TryGetValue("scene", out var scene) && SceneManager.IsRegistered(scene)) return scene;
        return StartScene;
    }

    /// <summary>Settings["resume"]: open the saved match (the command line's --resume).</summary>
    public const string ResumeSetting = "resume";

    /// <summary>Why --resume cannot open a match (none saved, or the save refused), without moving the file; null when it can.</summary>
    public static string? ResumeRefusal()
    {
        if (Match.Saving.SavedMatchStore.Current.Load(setAside: false, out var refused) != null) return null;
        return refused == null ? "--resume: there is no interrupted match to resume in the data folder"
            : $"--resume: the saved match cannot be resumed ({refused}); the menu will set it aside";
    }
    /// <summary>Settings["replay"]: the number of the history's match to watch, or null.</summary>
    private static int? ReplayAsked(HostOptions options) =>
        options.Settings.TryGetValue("replay", out var r) && int.TryParse(r, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : null;

    /// <summary>The setup for a kind, with the opponent an online-style match would have been shown.</summary>
    public static bool ApplyWithOpponent(string kind, int bet)
    {
        if (!Core.MatchSetup.Apply(kind, bet)) return false;
        EnsureAdsManager();
        if (kind == "online") Menu.Play.OpponentDraw.Draw();
        return true;
    }

    private static bool PayFor(string kind, int bet)
    {
        Core.PlayerRecord.ApplyFirstRunGrant();
        switch (kind)
        {
            case "computer":
                return Core.MatchEntry.PayComputerEntry() == Core.EntryRefusal.None;
            case "online":
                if (Core.MatchEntry.PlaceBet(bet) != Core.EntryRefusal.None) return false;
                Core.MatchEntry.CountGamePlayed();
                return true;
            default:
                return true;
        }
    }

    /// <summary>Creates the surviving ads object if the run has none yet.</summary>
    public static void EnsureAdsManager() => Services.Adverts.AdsManager.Ensure();
}
