using Quillmoor.Engine.Core;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu.Play;
using Quillmoor.Platform.Reachability;
using Quillmoor.Platform.Vibration;
using static Quillmoor.Game.Core.Toast;

namespace Quillmoor.Game.Menu;

public sealed partial class Launcher
{
    /// <summary>One step up the bet ladder; the plus button goes grey at the top.</summary>
    public void BetPlus()
    {
        if (BetMinusbtn != null) BetMinusbtn.Interactable = true;
        int i = BetLadder.IndexOf(Bettext?.Content);
        if (i < 0 || i >= BetLadder.Steps.Count - 1) return;
        Show(Bettext, BetLadder.Steps[i + 1].Label);
        if (i + 1 == BetLadder.Steps.Count - 1 && BetPlusbtn != null) BetPlusbtn.Interactable = false;
    }

    /// <summary>One step down; the minus button goes grey at the bottom.</summary>
    public void BetMinus()
    {
        if (BetPlusbtn != null) BetPlusbtn.Interactable = true;
        int i = BetLadder.IndexOf(Bettext?.Content);
        if (i <= 0) return;
        Show(Bettext, BetLadder.Steps[i - 1].Label);
        if (i - 1 == 0 && BetMinusbtn != null) BetMinusbtn.Interactable = false;
    }

    /// <summary>Opens the bet panel, which needs the internet.</summary>
    public void OnlinePlaybtnpressed()
    {
        if (!Reachability.IsReachable)
        {
            ShowToast(MatchEntry.NoInternetMessage);
            Vibration.Refuse();
            internetnotconnectedImage?.SetActive(true);
            return;
        }
        OpenPanelAferLoading(OnlinePlaceBetPanel);
        MainMenu?.SetActive(false);
        internetnotconnectedImage?.SetActive(false);
    }

    /// <summary>Places the shown bet: the coins go now, then the search for an opponent.</summary>
    public void BetPlacedNFindPlayerPanel()
    {
        if (_leaving) return;
        if (!Reachability.IsReachable)
        {
            ShowToast(MatchEntry.NoInternetMessage);
            Vibration.Refuse();
            return;
        }
        if (BetLadder.AmountOf(Bettext?.Content) is not int amount)
        {
            Log.Warn($"bet label '{Bettext?.Content}' is not on the ladder: no bet placed");
            return;
        }
        if (!Wallet.CanAfford(Currency.Coins, amount))
        {
            CoinsnoteneoughToast();
            return;
        }
        _leaving = true;
        MatchSetup.Current.betamount = amount;
        StartRoutine(BetPlaced());
        reduceCoins(amount);
    }

    /// <summary>Takes the bet from the wallet and remembers it as "BetAmount".</summary>
    public void reduceCoins(int coins)
    {
        if (!MatchEntry.TakeBet(coins)) Log.Warn($"bet of {coins} coins could not be taken");
        UpdateCoins();
    }

    public void CoinsnoteneoughToast()
    {
        ShowToast(MatchEntry.ShortOfCoinsMessage);
        if (PlayerRecord.VibrationOn) Vibration.Refuse();
    }

    private IEnumerator<Wait> BetPlaced()
    {
        foreach (var b in OnlineButtons) if (b != null) b.Interactable = false;
        FishPanel?.SetActive(true);
        yield return Wait.Seconds(Pace.Cover(LoadinTime));
        OnlinePlaceBetPanel?.SetActive(false);
        MainMenu?.SetActive(false);
        FishPanel?.SetActive(false);
        // The opponent finder takes it from here and loads the match.
        OpenPanelAferLoading(OnlinePlayerFinderPanel);
    }

    /// <summary>Starts a computer match for its 500-coin entry, or says the wallet cannot pay.</summary>
    public void PlayerSelectorComputer()
    {
        if (_leaving) return;
        if (!Wallet.CanAfford(Currency.Coins, MatchEntry.ComputerEntry))
        {
            ShowToast(MatchEntry.ShortOfCoinsMessage);
            NotenoughcoinsPanel?.SetActive(true);
            ButtonSound();
            return;
        }
        CoinSound();
        var setup = MatchSetup.Current;
        // The computer panel's choice of opponent stands.
        (setup.playercount, setup.isbot, setup.isOnlinneMode, setup.betamount) = (2, true, false, MatchEntry.ComputerEntry);
        if (computerbutton != null) computerbutton.Interactable = false;
        if (computerback != null) computerback.Interactable = false;
        if (MatchEntry.PayComputerEntry() != EntryRefusal.None) return;
        _leaving = true;
        UpdateCoins();
        StartRoutine(MatchChosen(ComputerPanel));
    }

    /// <summary>The table is got ready behind the fish cover, then the start cover stays up while the match loads.</summary>
    private IEnumerator<Wait> MatchChosen(SceneObject? panel)
    {
        FishPanel?.SetActive(true);
        yield return Wait.Seconds(Pace.Cover(LoadinTime));
        panel?.SetActive(false);
        MainMenu?.SetActive(false);
        splashscreen?.SetActive(true);
        FishPanel?.SetActive(false);
        StartRoutine(LoadMatch());
    }

    /// <summary>The pass-and-play seat count: 2, 3 or 4.</summary>
    public void PlayerSelectorOffline(int val)
    {
        if (val is < 2 or > 4) return;
        var setup = MatchSetup.Current;
        setup.playercount = val;
        setup.isbot = false;
        setup.isOnlinneMode = false;
    }

    /// <summary>Starts the pass-and-play match: free, and not counted as a game played.</summary>
    public void playOfflineNow()
    {
        if (_leaving) return;
        _leaving = true;
        StartRoutine(MatchChosen(PlayerSelectorpanel));
    }

    private IEnumerator<Wait> LoadMatch()
    {
        yield return Wait.Seconds(Pace.Cover(LoadinTime));
        SceneManager.LoadScene(SceneNames.GameOffline);
    }

    /// <summary>The start cover for a moment, then the panel.</summary>
    public void OpenPanelAferLoading(SceneObject? panel)
    {
        if (panel == null) return;
        StartRoutine(CoverThen(panel));
    }

    private IEnumerator<Wait> CoverThen(SceneObject panel)
    {
        splashscreen?.SetActive(true);
        yield return Wait.Seconds(Pace.Cover(LoadinTime));
        splashscreen?.SetActive(false);
        panel.SetActive(true);
    }
}
