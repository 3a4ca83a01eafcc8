using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Services.Adverts;

namespace Quillmoor.Game.Rewards;

/// <summary>
/// The card choice: one card at a time, toggled by its own button. Rolling is allowed exactly
/// while a card is selected; the hint marks show while none is. Shows the bottom banner while the
/// screen is up.
/// </summary>
public sealed class LuckyUIManager : Behaviour
{
    /// <summary>The live card choice, read by the verdict. Kept with the running game, so a finished test's screen is never live.</summary>
    public static LuckyUIManager? Instance
    {
        get => ContextSlot<LuckyUIManager>.Value;
        set => ContextSlot<LuckyUIManager>.Value = value;
    }

    public CardSelection cardtype;
    public bool u6;
    public bool l7;
    public bool a8;
    public SceneObject? upto6Check;
    public SceneObject? lucky7Check;
    public SceneObject? above8Check;
    public SceneObject? elipse1;
    public SceneObject? elipse2;
    public SceneObject? elipse3;

    /// <summary>Raised after each change of the card, so the odds page can mark it.</summary>
    public event Action<CardSelection>? CardChanged;

    protected override void Awake()
    {
        if (Instance is { } live && live != this && !live.GameObject.Destroyed)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnEnable()
    {
        if (Instance != this) return;
        cardtype = CardSelection.None;
        u6 = l7 = a8 = false;
        LuckyDiceControl.coroutineAllowed = false;
        upto6Check?.SetActive(false);
        lucky7Check?.SetActive(false);
        above8Check?.SetActive(false);
        CardSelectionUI();
        AdsManager.Instance?.ShowBannerBottom();
    }

    protected override void OnDisable()
    {
        if (Instance != this) return;
        AdsManager.Instance?.HideBannerBottom();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void On6Btnclick() => Toggle(CardSelection.Upto6);

    public void OnL7tnclick() => Toggle(CardSelection.Lucky7);

    public void On8tnclick() => Toggle(CardSelection.Above8);

    /// <summary>The hint marks invite a pick while no card is selected.</summary>
    public void CardSelectionUI()
    {
        bool none = cardtype == CardSelection.None;
        elipse1?.SetActive(none);
        elipse2?.SetActive(none);
        elipse3?.SetActive(none);
    }

    private void Toggle(CardSelection card)
    {
        bool wasOn = card switch { CardSelection.Upto6 => u6, CardSelection.Lucky7 => l7, _ => a8 };
        cardtype = wasOn ? CardSelection.None : card;
        u6 = cardtype == CardSelection.Upto6;
        l7 = cardtype == CardSelection.Lucky7;
        a8 = cardtype == CardSelection.Above8;
        upto6Check?.SetActive(u6);
        lucky7Check?.SetActive(l7);
        above8Check?.SetActive(a8);
        LuckyDiceControl.coroutineAllowed = !wasOn;
        CardSelectionUI();
        CardChanged?.Invoke(cardtype);
    }
}
