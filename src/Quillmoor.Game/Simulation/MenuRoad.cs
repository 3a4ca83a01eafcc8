using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.MatchUi;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Menu.Play;
using Quillmoor.Platform.Ads;
using Quillmoor.Platform.DailyRewards;
using Quillmoor.Platform.Store;

namespace Quillmoor.Game.Simulation;

/// <summary>
/// Online-style matches reached the way a user reaches them: the game starts at its splash, a new
/// player names themselves, then for every match the menu's online button, the bet panel and its
/// ladder, the bet, the opponent finder, the match, the result and its Home button back to the
/// menu. Every wait is the game's own, on the virtual clock. Fails when a screen does not come,
/// the match opponent is not the one the finder showed, or the wallet does not add up.
/// </summary>
internal static class MenuRoad
{
    public const string SimulatedName = "Simulated";
    private const string OnlineWinReason = "online match won";

    // Generous bounds, in frames, for each leg of the road: the longest cover or search is seconds.
    private const int ScreenFrames = 60 * 60;

    public static string? Run(HeadlessHost host, SimulationOptions o, SimulationStats stats)
    {
        host.Start(Scenes.SplashScene.Name);
        if (ReachMainMenu(host) is string lost) return "start: " + lost;
        stats.ThroughMenu = true;
        stats.WalletStart = Wallet.Balance(Currency.Coins);
        int playedBefore = PlayerRecord.GamesPlayed;
        long paid = 0;
        void Count(WalletChange c)
        {
            if (c.Currency == Currency.Coins && c.Reason == OnlineWinReason) paid += c.Delta;
        }
        Wallet.Changed += Count;
        try
        {
            for (int m = 0; m < o.Matches && o.Stopping?.Invoke() != true; m++)
            {
                if (PlayOne(host, o, m, stats) is string failure) return failure;
                stats.Payouts = paid;
                if (ReachMainMenu(host) is string back) return $"match {m + 1}: back to the menu: {back}";
            }
        }
        finally
        {
            Wallet.Changed -= Count;
        }

        stats.WalletFinal = Wallet.Balance(Currency.Coins);
        stats.GamesPlayed = PlayerRecord.GamesPlayed;
        long owed = 2L * o.Bet * stats.WinsBySeat[0];
        if (stats.Payouts != owed)
            return $"the user won {stats.WinsBySeat[0]} match(es) and was paid {stats.Payouts} coins, not {owed}";
        long expected = stats.WalletStart - stats.Bets + stats.Payouts;
        if (stats.WalletFinal != expected)
            return $"the wallet holds {stats.WalletFinal} coins, not {stats.WalletStart} - {stats.Bets} + {stats.Payouts} = {expected}";
        if (stats.GamesPlayed != playedBefore + stats.Matches)
            return $"\"GamesPlayed\" is {stats.GamesPlayed}, not {playedBefore} + {stats.Matches}";
        return null;
    }

    private static string? PlayOne(HeadlessHost host, SimulationOptions o, int index, SimulationStats stats)
    {
        string at = $"match {index + 1}";
        var menu = Behaviour.FindObjectOfType<Launcher>()!;
        if (!Wallet.CanAfford(Currency.Coins, o.Bet))
            return $"{at}: the wallet holds {Wallet.Balance(Currency.Coins)} coins, too few for a bet of {o.Bet}";

        if (Tap(host, menu.MainMenu, "OnlinePlaybtn") is string noButton) return $"{at}: {noButton}";
        if (!host.StepUntil(() => menu.OnlinePlaceBetPanel is { ActiveInHierarchy: true }, ScreenFrames))
            return $"{at}: the bet panel did not open";
        for (int i = 0; i < BetLadder.Steps.Count && BetLadder.AmountOf(menu.Bettext?.Content) != o.Bet; i++)
            if (Tap(host, menu.OnlinePlaceBetPanel, "BetPlusbtn") is string noPlus) return $"{at}: {noPlus}";
        if (BetLadder.AmountOf(menu.Bettext?.Content) != o.Bet) return $"{at}: the ladder never showed a bet of {o.Bet}";

        int before = Wallet.Balance(Currency.Coins);
        var finder = menu.OnlinePlayerFinderPanel?.GetComponent<PlayerFinder>();
        if (finder == null) return $"{at}: the menu has no opponent finder";
        if (Tap(host, menu.OnlinePlaceBetPanel, "FindPlayerButton") is string noFind) return $"{at}: {noFind}";
        int bet = before - Wallet.Balance(Currency.Coins);
        if (bet != o.Bet) return $"{at}: placing the bet took {bet} coins, not {o.Bet}";
        stats.Bets += bet;

        int shown = -1;
        string shownName = "";
        void Found(int r) { shown = r; shownName = finder.otherName?.Content ?? ""; }
        finder.OpponentFound += Found;
        bool loaded = host.StepUntil(() => SceneManager.ActiveSceneName == Scenes.GameOfflineScene.Name, ScreenFrames);
        finder.OpponentFound -= Found;
        if (!loaded) return $"{at}: the match did not load after the bet";
        if (shown < 0) return $"{at}: the match loaded without the finder revealing an opponent";
        stats.SearchSeconds += finder.SearchedSeconds;

        int errorsBefore = host.Context.ErrorCount;
        host.StepFrames(1);
        var c = Behaviour.FindObjectOfType<OfflineGameController>();
        if (Prefs.GetInt(PlayerKeys.OnlinePlayerNum, -1) != shown || c?.botPlayerName?.Content != shownName)
            return $"{at}: the finder showed {shownName} (#{shown}), the match seats {c?.botPlayerName?.Content} (#{Prefs.GetInt(PlayerKeys.OnlinePlayerNum, -1)})";
        if (MatchSimulator.PlayLoaded(host, o, "online", index, stats, errorsBefore) is string broken) return broken;

        var gui = Behaviour.FindObjectOfType<GameGuiControllerOffline>();
        if (!host.StepUntil(() => gui?.FinishPanel is { ActiveInHierarchy: true }, ScreenFrames)) return $"{at}: no result panel";
        if (Tap(host, gui!.FinishPanel, "HomeButton") is string noHome) return $"{at}: {noHome}";
        return null;
    }

    /// <summary>Waits for the menu's main screen, naming a new player on the way; null once it is up.</summary>
    private static string? ReachMainMenu(HeadlessHost host)
    {
        Launcher? menu = null;
        bool Up()
        {
            menu = SceneManager.ActiveSceneName == Scenes.LauncherScene.Name ? Behaviour.FindObjectOfType<Launcher>() : null;
            return menu != null && (menu.MainMenu is { ActiveInHierarchy: true } || menu.LoginPanel is { ActiveInHierarchy: true });
        }
        if (!host.StepUntil(Up, ScreenFrames)) return $"the menu did not come up (scene {SceneManager.ActiveSceneName})";
        if (menu!.LoginPanel is { ActiveInHierarchy: true })
        {
            if (Tap(host, menu.LoginPanel, "GuestButton") is string noGuest) return noGuest;
            var field = menu.namePanel?.GetComponentInChildren<InputField>();
            if (field == null || menu.namePanel is not { ActiveInHierarchy: true }) return "the name entry did not open";
            host.Click(field.GameObject);
            host.Type(SimulatedName);
            if (Tap(host, menu.namePanel, "OkButton") is string noOk) return noOk;
        }
        return host.StepUntil(() => menu.MainMenu is { ActiveInHierarchy: true }, ScreenFrames) ? null : "the main menu did not open";
    }

    /// <summary>Taps the named button under the object as a pointer would, once it can be tapped.</summary>
    private static string? Tap(HeadlessHost host, SceneObject? under, string name)
    {
        var target = under?.Find(name);
        var button = target?.GetComponent<Button>();
        if (target == null || button == null) return $"no button '{name}'";
        if (!host.StepUntil(() => target.ActiveInHierarchy && button.Interactable, ScreenFrames)) return $"'{name}' never became tappable";
        DismissStoreDialogs(host);
        var hit = Raycaster.Hit(host.Context, target.Transform.WorldCenter);
        if (hit != target && hit?.Parent != target) return $"'{name}' is covered by '{hit?.Name}'";
        host.Click(target);
        return null;
    }

    // The store's rating prompt (and an update offer) can come up over any screen; the user puts them off.
    private static void DismissStoreDialogs(HeadlessHost host)
    {
        // An ad on screen (the app-open ad after the splash, an interstitial) lies over everything: the user closes it first.
        if (Ads.Service.Showing is { } ad)
        {
            ad.Close();
            host.StepFrames(1);
        }
        var store = AppStore.Current;
        foreach (var answer in new[] { store.RatingPrompt?.NotNowButton, store.UpdateDialog?.LaterButton })
            if (answer != null && !answer.GameObject.Destroyed && answer.GameObject.ActiveInHierarchy) host.Click(answer.GameObject);
        // The daily reward calendar that greets a returning player: put off for later.
        if (Behaviour.FindObjectOfType<DailyRewards>() is { } daily && daily.GameObject.ChildCount > 0 && daily.GameObject.GetChild(0).ActiveSelf)
            daily.GameObject.GetChild(0).SetActive(false);
    }
}
