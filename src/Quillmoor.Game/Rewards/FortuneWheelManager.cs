using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Services;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Game.Rewards;

/// <summary>
/// The fortune wheel: a turn costs a spin and <see cref="TurnCost"/> coins, lands on one of 16
/// equal sectors drawn at random, eases there over exactly 4 s from where it last rested, and pays
/// the prize of the landing angle. A ring of bulbs plays its light show while the screen is up.
/// </summary>
public sealed partial class FortuneWheelManager : Behaviour
{
    public const string NoSpinLabel = "Win a Game to Get a Spin";
    public const string SpinLabel = "Spin";
    public const double TurnSeconds = 4;
    public const int SpinsWhenUnset = 1;
    public const int CoinsWhenUnset = 0;
    public const int SectorCount = 16;

    /// <summary>Coins by landing sector; sector k rests at -(k + 1) × 22.5 degrees, sector 15 at 0.</summary>
    public static readonly IReadOnlyList<int> PrizeBySector = new[]
    {
        20_000, 900, 300, 600, 16_000, 400, 200, 600, 10_000, 800, 100, 300, 11_000, 100, 800, 1_000,
    };

    public AudioMangerOverall? audioMangerOverall;
    /// <summary>The menu's wallet refresh, when a menu is present.</summary>
    public Action? UpdateCoins;
    public Button? TurnButton;
    public Text? TurnButtonText;
    public SceneObject? Circle;
    public Text? CoinsDeltaText;
    public Text? CurrentCoinsText;
    public int TurnCost = 300;
    public int PreviousCoinsAmount;

    public bool _isStarted;
    public float[] _sectorsAngles = new float[SectorCount];
    public float _finalAngle;
    public float _startAngle;
    public float _currentLerpRotationTime;

    /// <summary>The sector of the current or last turn.</summary>
    public int LastSector { get; private set; } = -1;

    /// <summary>Raised when a turn has paid, with the sector and its prize.</summary>
    public event Action<int, int>? TurnFinished;

    /// <summary>The angle (counterclockwise degrees, below one turn) at which sector k comes to rest.</summary>
    public static float LandingAngle(int sector) => -(sector + 1) * 22.5f % 360f;

    /// <summary>The prize of a landing angle: exact matches of the fifteen sector angles, anything else pays sector 15's.</summary>
    public static int PrizeForAngle(float angle)
    {
        for (int k = 0; k < SectorCount - 1; k++)
            if (angle == -(k + 1) * 22.5f) return PrizeBySector[k];
        return PrizeBySector[SectorCount - 1];
    }

    private static int Coins => Wallet.Balance(Currency.Coins, CoinsWhenUnset);

    protected override void Awake()
    {
        PreviousCoinsAmount = Coins;
        ShowWallet(PreviousCoinsAmount);
    }

    protected override void OnEnable()
    {
        // Coins may have come in from elsewhere while the screen was away: count from what is there now.
        if (!_isStarted)
        {
            PreviousCoinsAmount = Coins;
            ShowWallet(PreviousCoinsAmount);
        }
        bool spins = Wallet.Balance(Currency.SpinnerTurns, SpinsWhenUnset) > 0;
        if (TurnButton != null) TurnButton.Interactable = spins;
        if (TurnButtonText != null) TurnButtonText.Content = spins ? SpinLabel : NoSpinLabel;
        StartRoutine(AnimateBulb());
    }

    /// <summary>
    /// The screen went while a turn it was paid for was running (the menu left, the game closed):
    /// the sector was drawn at the press, so it pays now, and the wheel rests there.
    /// </summary>
    protected override void OnDisable()
    {
        if (!_isStarted) return;
        EndTurn();
        SetWheel(_startAngle);
        Log.Info("fortune wheel left while turning: its prize is paid at once");
        RewardCoins(shown: false);
    }

    protected override void Update()
    {
        bool usable = !_isStarted && Coins >= TurnCost;
        if (TurnButton != null)
        {
            TurnButton.Interactable = usable;
            if (TurnButton.GetComponent<Image>() is { } picture) picture.Color = Color.White.WithAlpha(usable ? 1f : 0.5f);
        }

        bool ending = false;
        if (_isStarted)
        {
            _currentLerpRotationTime += (float)Runtime.Current.Clock.DeltaTime;
            if (_currentLerpRotationTime > TurnSeconds)
            {
                EndTurn();
                ending = true;
                GiveAwardByAngle();
                StartRoutine(HideCoinsDelta());
            }
        }
        if (_isStarted || ending) SetWheel(WheelAngle());
    }

    private void EndTurn()
    {
        _currentLerpRotationTime = (float)TurnSeconds;
        _isStarted = false;
        _startAngle = _finalAngle % 360f;
    }

    /// <summary>The wheel's angle now: smootherstep from the start angle to the target over the 4 s.</summary>
    public float WheelAngle()
    {
        float x = _currentLerpRotationTime / (float)TurnSeconds;
        float s = Math.Clamp(x * x * x * (x * (6 * x - 15) + 10), 0f, 1f);
        return _startAngle + (_finalAngle - _startAngle) * s;
    }

    public void TurnWheel()
    {
        // One turn at a time, and never into debt: the button is off then, and a stray press changes nothing.
        if (_isStarted || Coins < TurnCost) return;
        if (Wallet.Balance(Currency.SpinnerTurns, SpinsWhenUnset) <= 0)
        {
            Vibration.Refuse();
            if (TurnButton != null) TurnButton.Interactable = false;
            if (TurnButtonText != null) TurnButtonText.Content = NoSpinLabel;
            return;
        }
        _currentLerpRotationTime = 0;
        for (int i = 0; i < SectorCount; i++) _sectorsAngles[i] = (i + 1) * 22.5f;
        int k = GameRandom.Range(0, SectorCount);
        LastSector = k;
        _finalAngle = -(_sectorsAngles[k] + 1800);
        _isStarted = true;

        PreviousCoinsAmount = Coins;
        audioMangerOverall?.SpinSoundPlay();
        Wallet.TrySpend(Currency.Coins, TurnCost, "fortune wheel turn");
        // An absent counter counts as 0 here; it is held at 0.
        if (!Wallet.TrySpend(Currency.SpinnerTurns, 1, "fortune wheel turn"))
            Wallet.Set(Currency.SpinnerTurns, 0, "fortune wheel: no spin left to take");
        // The prize of the landing angle is owed from the frame the turn is paid, so a game killed mid-turn still pays it.
        int prize = PrizeForAngle(_finalAngle % 360f);
        OwedPrizes.Owe(OwedPrizes.FortuneWheel, prize, prize);
        StartRoutine(HideCoinsDelta());
        StartRoutine(UpdateCoinsAmount());
    }

    public void GiveAwardByAngle() => RewardCoins(shown: true);

    /// <summary>Pays the prize owed since the press; on screen, with the label, the wallet count and the coin sound.</summary>
    private void RewardCoins(bool shown)
    {
        int awardCoins = OwedPrizes.Pay(OwedPrizes.FortuneWheel, CoinsWhenUnset);
        if (shown)
        {
            if (CoinsDeltaText != null)
            {
                CoinsDeltaText.Content = "+" + awardCoins.ToString(CultureInfo.InvariantCulture);
                CoinsDeltaText.GameObject.SetActive(true);
            }
            StartRoutine(UpdateCoinsAmount());
            audioMangerOverall?.CoinSoundPlay();
        }
        else
        {
            CoinsDeltaText?.GameObject.SetActive(false);
            PreviousCoinsAmount = Coins;
            ShowWallet(Coins);
        }
        UpdateCoins?.Invoke();
        TurnFinished?.Invoke(LastSector, awardCoins);
    }

    public IEnumerator<Wait> HideCoinsDelta()
    {
        yield return Wait.Seconds(1);
        CoinsDeltaText?.GameObject.SetActive(false);
    }

    /// <summary>The wallet text runs from the last shown amount to the wallet over half a second.</summary>
    public IEnumerator<Wait> UpdateCoinsAmount()
    {
        for (double e = 0; e < 0.5; e += Runtime.Current.Clock.DeltaTime)
        {
            ShowWallet((int)Math.Floor(PreviousCoinsAmount + (Coins - PreviousCoinsAmount) * Math.Min(e / 0.5, 1)));
            yield return Wait.EndOfFrame;
        }
        PreviousCoinsAmount = Coins;
        ShowWallet(Coins);
    }

    private void SetWheel(float angle)
    {
        // Counterclockwise degrees onto the screen's clockwise transform: the wheel turns clockwise.
        if (Circle != null) Circle.Transform.Rotation = -angle;
    }

    private void ShowWallet(int coins)
    {
        if (CurrentCoinsText != null) CurrentCoinsText.Content = Amounts.Whole(coins);
    }
}
