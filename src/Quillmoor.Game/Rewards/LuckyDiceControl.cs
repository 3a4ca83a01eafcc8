using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Platform.Toasts;

namespace Quillmoor.Game.Rewards;

/// <summary>
/// The lucky dice roll: takes the stake and draws both dice at the press, and a second later pays
/// by the card selected at that moment; the result panel stays four seconds, then the next roll may start.
/// </summary>
public sealed class LuckyDiceControl : Behaviour
{
    public const string PleaseSelectBet = "Please Select Bet";
    public const string NotEnoughMoney = "Not Enough Money";
    public const double ToastSeconds = 1;
    public const double VerdictSeconds = 1;
    public const double PanelSeconds = 4;

    /// <summary>The last faces of die one and die two, 1 to 6; kept for the whole run.</summary>
    public static int dice1Thrown { get => Run.Dice1; set => Run.Dice1 = value; }
    public static int dice2Thrown { get => Run.Dice2; set => Run.Dice2 = value; }

    /// <summary>A roll may start: a card is selected and no roll is under way.</summary>
    public static bool coroutineAllowed { get => Run.Allowed; set => Run.Allowed = value; }

    // The three above belong to the running game, never to the process.
    private static RunState Run => Runtime.Current.GetOrAdd(_ => new RunState());

    private sealed class RunState
    {
        public int Dice1, Dice2;
        public bool Allowed;
    }

    public Text? CoinsTxt;
    public LuckyDice[] dice = Array.Empty<LuckyDice>();
    public int coins;
    public int reward;
    public AudioSource? WinAudio;
    public AudioSource? LoseAudio;
    public SceneObject? winPanel;
    public SceneObject? losePanel;
    public SceneObject? DiceRollBtn;
    /// <summary>The win panel's amount and the lose panel's, and the line naming the sum.</summary>
    public Text? winAmountTxt;
    public Text? loseAmountTxt;
    public Text? sumTxt;
    /// <summary>The win panel's line with the gain after the stake.</summary>
    public Text? winNetTxt;

    private bool _rolling;
    // The sum drawn at the press and the card the owed prize was reckoned for.
    private int _sum;
    private CardSelection _owedCard;
    // Between the press (the stake taken) and the verdict (the win paid).
    private bool _awaitingVerdict;
    private Action? _leaveAfterVerdict;

    /// <summary>A roll is between its press and the end of its result panel.</summary>
    public bool IsRolling => _rolling;

    /// <summary>A roll's stake is taken and its verdict not yet given.</summary>
    public bool AwaitingVerdict => _awaitingVerdict;

    /// <summary>Raised at each verdict.</summary>
    public event Action<LuckyRoll>? RollSettled;

    protected override void OnEnable()
    {
        OwedPrizes.PayLeftOver();
        _rolling = false;
        _awaitingVerdict = false;
        _leaveAfterVerdict = null;
        coroutineAllowed = false;
        winPanel?.SetActive(false);
        losePanel?.SetActive(false);
        DiceRollBtn?.SetActive(true);
        if (sumTxt != null) sumTxt.Content = "";
    }

    public void OnDiceButtonClick()
    {
        // A card pressed during a roll allows rolling again; the roll under way still goes first.
        if (!coroutineAllowed || _rolling)
        {
            Refuse(PleaseSelectBet);
            return;
        }
        int stake = Prefs.GetInt(PlayerKeys.LuckyDiceValue, 0);
        if (!Wallet.CanAfford(Currency.Coins, stake, whenAbsent: 0) || !Wallet.TrySpend(Currency.Coins, stake, "lucky dice stake", whenAbsent: 0))
        {
            Refuse(NotEnoughMoney);
            return;
        }
        coroutineAllowed = false;
        _rolling = true;
        _awaitingVerdict = true;
        DiceRollBtn?.SetActive(false);
        coins = stake;
        reward = 0;
        ShowWallet();
        if (sumTxt != null) sumTxt.Content = "";
        // Both faces are drawn now and the prize they pay is owed with the stake taken, so a game
        // killed mid-roll still pays it; a card changed before the verdict changes what is owed.
        int one = LuckyDice.DrawFace(), two = LuckyDice.DrawFace();
        _sum = one + two;
        OweForCard();
        foreach (var die in dice) die.RollDice(die.isDiceOne ? one : two);
        StartRoutine(CheckValue());
    }

    protected override void Update()
    {
        if (_awaitingVerdict && CurrentCard != _owedCard) OweForCard();
    }

    private static CardSelection CurrentCard => LuckyUIManager.Instance?.cardtype ?? CardSelection.None;

    /// <summary>What the roll under way pays by the card selected now, owed until the verdict pays it.</summary>
    private void OweForCard()
    {
        _owedCard = CurrentCard;
        OwedPrizes.Owe(OwedPrizes.LuckyDice, LuckyCardRules.Reward(_owedCard, _sum, coins), 0);
    }

    /// <summary>
    /// The way off the screen (Home, the back key): at once, or, while a roll's stake is taken
    /// and its verdict not yet given, right after the verdict has paid.
    /// </summary>
    public void LeaveWhenSettled(Action leave)
    {
        if (!_awaitingVerdict) { leave(); return; }
        _leaveAfterVerdict = leave;
    }

    /// <summary>
    /// The screen went before the verdict (the game closed, the scene changed): the dice land now
    /// and the roll is settled at once, so a stake taken is never left unpaid.
    /// </summary>
    protected override void OnDisable()
    {
        if (!_awaitingVerdict) return;
        foreach (var die in dice) die.LandNow();
        Log.Info("lucky dice left before the verdict: the roll is settled at once");
        GiveVerdict();
    }

    /// <summary>The timed verdict: pays by the card selected one second after the press.</summary>
    public IEnumerator<Wait> CheckValue()
    {
        yield return Wait.Seconds(VerdictSeconds);
        GiveVerdict();
        if (_leaveAfterVerdict is { } leave)
        {
            _leaveAfterVerdict = null;
            leave();
            yield break;
        }

        yield return Wait.Seconds(PanelSeconds);
        winPanel?.SetActive(false);
        losePanel?.SetActive(false);
        DiceRollBtn?.SetActive(true);
        _rolling = false;
        // Rolling resumes only on a selected card: a card dropped during the roll stays dropped.
        coroutineAllowed = LuckyUIManager.Instance is { cardtype: not CardSelection.None };
        ShowWallet();
    }

    private void GiveVerdict()
    {
        _awaitingVerdict = false;
        int sum = dice1Thrown + dice2Thrown;
        var card = CurrentCard;
        if (card != _owedCard) OweForCard();
        reward = OwedPrizes.Pay(OwedPrizes.LuckyDice);
        if (sumTxt != null) sumTxt.Content = $"{dice1Thrown} + {dice2Thrown} = {sum}";
        if (reward > 0)
        {
            if (card == CardSelection.Upto6) Log.Info("You Win");
            Log.Info($"lucky dice {LuckyCardRules.Title(card)} win");
            Play(WinAudio);
            if (winAmountTxt != null) winAmountTxt.Content = "+" + LuckyCoinManager.GetAbreviation(reward);
            if (winNetTxt != null) winNetTxt.Content = $"net {LuckyOdds.Signed(reward - coins)} coins";
            winPanel?.SetActive(true);
        }
        else
        {
            Play(LoseAudio);
            if (loseAmountTxt != null) loseAmountTxt.Content = "-" + LuckyCoinManager.GetAbreviation(coins);
            losePanel?.SetActive(true);
        }
        RollSettled?.Invoke(new LuckyRoll(dice1Thrown, dice2Thrown, card, coins, reward));
    }

    private void ShowWallet()
    {
        if (CoinsTxt != null) CoinsTxt.Content = LuckyCoinManager.GetAbreviation(Wallet.Balance(Currency.Coins, whenAbsent: 0));
    }

    private static void Refuse(string message) =>
        Toasts.ShowOverlay(message, ToastSeconds, Canvas.Centre);

    private static void Play(AudioSource? source)
    {
        if (source == null || !PlayerRecord.SoundOn) return;
        source.PlayOneShot(source.Clip, 1f);
    }
}
