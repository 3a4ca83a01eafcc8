using Quillmoor.Engine;
using Quillmoor.Game.Core;
using static Quillmoor.Game.Core.Toast;

namespace Quillmoor.Game.Menu;

/// <summary>
/// While the game has no main menu, the splash offers the kinds of match itself once loading is
/// done, with the entry rules the menu will have: a computer match costs 500 coins, an
/// online-style match needs the internet and a 500-coin bet. With a menu in the game it stays hidden.
/// </summary>
public sealed class MatchPicker : Behaviour
{
    public const double ShowAfterSeconds = 1.2;
    public const int Entry = 500;

    public SceneObject Panel = null!;
    public SceneObject LoadingLabel = null!;
    public Text Wallet = null!;

    private bool _starting;

    protected override void Start()
    {
        Panel.SetActive(false);
        if (SceneManager.IsRegistered(SceneNames.Launcher)) return;
        Invoke(Show, ShowAfterSeconds);
    }

    public void Show()
    {
        PlayerRecord.ApplyFirstRunGrant();
        Wallet.Content = "Coins: " + Amounts.GetAbreviation(Core.Wallet.Balance(Currency.Coins));
        LoadingLabel.SetActive(false);
        Panel.SetActive(true);
    }

    /// <summary>Starts a match of the kind ("pass2".."pass4", "computer", "online"); a repeated tap does nothing.</summary>
    public void Pick(string kind)
    {
        if (_starting) return;
        if (!TakeEntry(kind)) return;
        if (!MatchSetup.Apply(kind, Entry)) return;
        if (kind == "online") OpponentDraw.Draw();
        _starting = true;
        SceneManager.LoadScene(SceneNames.GameOffline);
    }

    private static bool TakeEntry(string kind)
    {
        var refusal = kind switch
        {
            "computer" => MatchEntry.PayComputerEntry(),
            "online" => MatchEntry.PlaceBet(Entry),
            _ => EntryRefusal.None,
        };
        if (refusal == EntryRefusal.None)
        {
            // The opponent finder counts an online-style game as it loads the match.
            if (kind == "online") MatchEntry.CountGamePlayed();
            return true;
        }
        ShowToast(MatchEntry.MessageFor(refusal));
        // No internet always shakes; a short wallet only when vibration is on.
        if (refusal == EntryRefusal.NoInternet || PlayerRecord.VibrationOn) Platform.Vibration.Refuse();
        return false;
    }
}
