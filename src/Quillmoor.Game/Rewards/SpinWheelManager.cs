using System.Globalization;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Platform.Toasts;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Game.Rewards;

/// <summary>
/// The spin wheel: a press spends a spin, the slice is drawn by weight at once, then the wheel
/// turns at full speed for a few rounds and slows linearly with the angle covered until the
/// chosen slice's centre is under the pointer, which swings and ticks once per slice passed.
/// Angles here count counterclockwise, as the wheel was laid out; on screen it turns clockwise.
/// </summary>
public sealed partial class SpinWheelManager : Behaviour
{
    public const string NoSpinMessage = "Win a Game to Get a Spin";
    public const string WinLogPrefix = "You have won, item : ";
    public const int SpinsWhenUnset = 1;
    public const int CoinsWhenUnset = 1000;

    /// <summary>Coins paid by slice index, whatever the slice's label says; the scene labels each slice with its amount.</summary>
    public static readonly IReadOnlyList<int> CoinsByIndex = new[]
    {
        75_000, 1_000, 5_000, 7_000, 15_000, 25_000, 35_000, 17_000, 6_000, 2_000, 6_000, 8_000, 10_000, 400, 14_000,
    };

    public List<SpinItem> items = new();
    public Text? txtCoinCount;
    /// <summary>The spins left, kept up to date while the screen is up.</summary>
    public Text? txtSpinCount;
    public SceneObject? wheel, handle;
    public Button? startButton;
    public ParticleSystem? happyParticle;
    public AudioSource? beepAudio, winAudio;
    /// <summary>The menu's wallet refresh, when a menu is present.</summary>
    public Action? UpdateCoins;

    public bool reverseWheelRotation, reverseHandleRotation;
    public float spinSpeed = 400, minSpinSpeed = 40;
    public int spinRounds = 7;

    public bool isSpinning, isSpinningFianl;
    public float itemDegree;
    public int mSpinCount;
    public float rotationSpin, finalRotation, mFinalSpinSpeed;
    public int selectedItem;
    public bool tickSFXPlayed;

    /// <summary>Pointer ticks of the current or last spin.</summary>
    public int TicksThisSpin { get; private set; }

    /// <summary>Raised when a spin has stopped, with the slice index and the coins it paid.</summary>
    public event Action<int, int>? SpinFinished;

    // The furthest slice the pointer has entered this spin, counted from the start.
    private int _slicesEntered;

    /// <summary>The coins a slice index pays: the table, nothing past its end.</summary>
    public static int CoinsFor(int index) => index >= 0 && index < CoinsByIndex.Count ? CoinsByIndex[index] : 0;

    protected override void Awake() => itemDegree = items.Count > 0 ? 360f / items.Count : 0;

    protected override void OnEnable()
    {
        if (GameObject.ChildCount > 6) txtCoinCount = GameObject.GetChild(6).GetComponent<Text>() ?? txtCoinCount;
        if (txtCoinCount != null) txtCoinCount.Content = Amounts.Whole(GetCoins());
    }

    /// <summary>
    /// The screen went while a spin it was paid for was turning (the menu left, the game closed):
    /// the slice was drawn at the press, so it pays now, without the show.
    /// </summary>
    protected override void OnDisable()
    {
        if (!IsWheelSpinning()) return;
        isSpinning = isSpinningFianl = false;
        rotationSpin = finalRotation;
        SetWheel(finalRotation);
        Log.Info("spin wheel left while turning: its prize is paid at once");
        Settle(shown: false);
    }

    public static string SpinsLine(int spins) => "Spins: " + Math.Max(0, spins).ToString(CultureInfo.InvariantCulture);

    public bool IsWheelSpinning() => isSpinning || isSpinningFianl;

    public int GetCoins() => Wallet.Balance(Currency.Coins, CoinsWhenUnset);

    public void OnSpinButtonClick()
    {
        if (IsWheelSpinning()) return;
        if (Wallet.Balance(Currency.SpinnerTurns, SpinsWhenUnset) < 1)
        {
            Vibration.Refuse();
            Toasts.ShowOverlay(NoSpinMessage);
            return;
        }
        Spin();
        // Spent even when the wheel refused its configuration; an absent counter counts as 0 here, held at 0.
        if (!Wallet.TrySpend(Currency.SpinnerTurns, 1, "spin wheel"))
            Wallet.Set(Currency.SpinnerTurns, 0, "spin wheel: no spin left to take");
        // The drawn slice is owed from the frame the spin is taken, so a game killed mid-spin still pays it.
        if (IsWheelSpinning()) OwedPrizes.Owe(OwedPrizes.SpinWheel, CoinsFor(selectedItem), CoinsFor(selectedItem));
    }

    public void Spin()
    {
        if (items.Count < 3) { Log.Error("Minimum Items Count Is 3."); return; }
        if (spinRounds < 3) { Log.Error("Minimum Spin Count Is 3."); return; }
        if (spinSpeed <= 0 || minSpinSpeed <= 0) { Log.Error("Negative speed or 0 value will not work."); return; }

        if (startButton != null) startButton.Interactable = false;
        itemDegree = 360f / items.Count;
        SetWheel(0);
        if (handle != null) handle.Transform.Rotation = 0;
        mSpinCount = 0;
        rotationSpin = 0;

        selectedItem = SelectSlice(items, GameRandom.Range(0, 1000));
        finalRotation = -(itemDegree / 2) - itemDegree * selectedItem;
        tickSFXPlayed = false;
        TicksThisSpin = 0;
        _slicesEntered = -1;
        isSpinning = true;
        isSpinningFianl = false;
    }

    /// <summary>
    /// The slice a draw r (0 to 999) selects: the first whose running share of a thousand passes r.
    /// Single precision, as the wheel has always summed it, so the odds page uses the same walk.
    /// </summary>
    public static int SelectSlice(IReadOnlyList<SpinItem> slices, int r)
    {
        int sum = 0;
        foreach (var s in slices) sum += s.chance;
        float t = 0;
        for (int i = 0; i < slices.Count; i++)
        {
            t += 1000f / sum * slices[i].chance;
            if (t > r) return i;
        }
        return slices.Count - 1;
    }

    protected override void Update()
    {
        if (txtSpinCount != null) txtSpinCount.Content = SpinsLine(Wallet.Balance(Currency.SpinnerTurns, SpinsWhenUnset));
        float dt = (float)Runtime.Current.Clock.DeltaTime;
        if (isSpinning)
        {
            rotationSpin -= spinSpeed * dt;
            if (rotationSpin <= -360)
            {
                rotationSpin += 360;
                mSpinCount++;
                if (mSpinCount == spinRounds - 2)
                {
                    rotationSpin = 0;
                    isSpinning = false;
                    isSpinningFianl = true;
                    mFinalSpinSpeed = spinSpeed;
                }
            }
            SetWheel(rotationSpin);
            AdjustHandleRotation();
        }
        else if (isSpinningFianl)
        {
            float whole = 720 - finalRotation;
            float covered = (mSpinCount - spinRounds) * 360 + 720 - rotationSpin;
            mFinalSpinSpeed = minSpinSpeed + (spinSpeed - minSpinSpeed) * (1 - covered / whole);
            rotationSpin -= mFinalSpinSpeed * dt;
            bool done = false;
            if (mSpinCount < spinRounds)
            {
                if (rotationSpin <= -360)
                {
                    rotationSpin += 360;
                    mSpinCount++;
                }
            }
            else if (rotationSpin <= finalRotation) done = true;
            SetWheel(rotationSpin);
            if (handle != null) AdjustHandleRotation();
            if (done)
            {
                isSpinningFianl = false;
                OnFinishedSpin();
            }
        }
    }

    private void SetWheel(float angle)
    {
        if (wheel == null) return;
        float dir = reverseWheelRotation ? -1 : 1;
        wheel.Transform.Rotation = -dir * angle;
    }

    /// <summary>The pointer swings out over the first quarter of each slice, back by its half, and ticks on entering it.</summary>
    public void AdjustHandleRotation()
    {
        if (itemDegree <= 0) return;
        float a = -(rotationSpin % -itemDegree);
        // The slice under the pointer, counted from the start of the spin; a frame may jump past a
        // slice's first quarter, so entering the slice is what ticks.
        int entered = (int)MathF.Floor((mSpinCount * 360 - rotationSpin) / itemDegree);
        if (entered > _slicesEntered)
        {
            _slicesEntered = entered;
            tickSFXPlayed = false;
        }
        if (a > itemDegree / 2) a = itemDegree / 2;
        float q = itemDegree / 4;
        float hdir = reverseHandleRotation ? -1 : 1;
        float swing;
        if (a <= q) swing = hdir * 45 * a / q;
        else swing = hdir * (45 - 45 * (a - q) / q);
        if (!tickSFXPlayed)
        {
            tickSFXPlayed = true;
            TicksThisSpin++;
            Play(beepAudio);
        }
        if (handle != null) handle.Transform.Rotation = -swing;
    }

    public void OnFinishedSpin() => Settle(shown: true);

    /// <summary>Pays the drawn slice; on screen, with the count-up, the burst and the sound.</summary>
    private void Settle(bool shown)
    {
        string label = selectedItem < items.Count && items[selectedItem].text.Length > 0 ? " ( " + items[selectedItem].text + " )" : "";
        Log.Info(WinLogPrefix + selectedItem.ToString(CultureInfo.InvariantCulture) + label);
        int from = GetCoins();
        int paid = OwedPrizes.Pay(OwedPrizes.SpinWheel, CoinsWhenUnset);
        if (paid > 0) ShowPaid(from, shown);
        if (startButton != null) startButton.Interactable = true;
        if (shown)
        {
            happyParticle?.Play();
            Play(winAudio);
        }
        SpinFinished?.Invoke(selectedItem, paid);
    }

    /// <summary>The wallet line goes from what it held before the prize to what it holds now.</summary>
    private void ShowPaid(int from, bool shown)
    {
        int to = GetCoins();
        if (txtCoinCount != null)
        {
            if (shown) StartRoutine(AnimateCountText(txtCoinCount, from, to));
            else txtCoinCount.Content = Amounts.Whole(to);
        }
        UpdateCoins?.Invoke();
    }

    /// <summary>Counts the text up (or down) in steps of 0.02 s of real time, about 0.7 s for any sizeable amount.</summary>
    public static IEnumerator<Wait> AnimateCountText(Text text, int from, int to)
    {
        if (from == to)
        {
            text.Content = Amounts.Whole(to);
            yield break;
        }
        float diff = to - from;
        float step = diff / (MathF.Min(MathF.Abs(diff) / 5f * 0.4f, 2f) / 0.06f);
        float remaining = MathF.Abs(diff);
        float current = from;
        while (remaining > 0)
        {
            remaining -= MathF.Abs(step);
            current += step;
            if ((step > 0 && current > to) || (step < 0 && current < to)) current = to;
            text.Content = Amounts.Whole((int)current);
            yield return Wait.RealSeconds(0.02);
        }
        text.Content = Amounts.Whole(to);
    }

    private static void Play(AudioSource? source)
    {
        if (source != null && PlayerRecord.SoundOn) source.PlayOneShot(source.Clip);
    }
}
