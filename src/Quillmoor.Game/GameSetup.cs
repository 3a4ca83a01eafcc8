using Quillmoor.Engine;
using Quillmoor.Game.Art;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game;

/// <summary>Wires the game into an engine context: art, sounds, scenes and services.</summary>
public static class GameSetup
{
    public const string StartScene = SplashScene.Name;

    public static void Install(EngineContext ctx)
    {
        ArtLibrary.Register(ctx.Resources);
        SceneManager.Register(SplashScene.Name, SplashScene.Build);
        SceneManager.Register(LauncherScene.Name, LauncherScene.Build);
        SceneManager.Register(GameOfflineScene.Name, GameOfflineScene.Build);
        SceneManager.Register(LuckyDiceRollScene.Name, LuckyDiceRollScene.Build);
        // Where the desktop has no file chooser (and in runs without a window) pictures are chosen in the window.
        Platform.Gallery.UseFallback(new UiKit.PicturePickerDialog());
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
        if (options.Settings.ContainsKey("match"))
        {
            if (Core.MatchSetup.FromSettings(options.Settings, out var kind, out var bet) && PayFor(kind, bet) && ApplyWithOpponent(kind, bet))
                return GameOfflineScene.Name;
            Log.Warn("match not started: falling back to the first scene");
        }
        if (options.Settings.TryGetValue("scene", out var scene) && SceneManager.IsRegistered(scene)) return scene;
        return StartScene;
    }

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
