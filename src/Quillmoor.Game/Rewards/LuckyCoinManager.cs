using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Rewards;

/// <summary>
/// The lucky dice stake: 500 to 5,000 in steps of 500, back to 500 each time the screen is shown.
/// The stake is kept in the player record, where the roll reads it.
/// </summary>
public sealed class LuckyCoinManager : Behaviour
{
    public int value;
    public int x2;
    public int x3;
    public Text? entryFeeTxt;
    public Text? upto6Txt;
    public Text? lucky7Txt;
    public Text? above8Txt;

    /// <summary>Raised after every stake change, so the odds page can follow it.</summary>
    public event Action<int>? StakeChanged;

    protected override void OnEnable() => Apply(LuckyCardRules.MinStake);

    public void OnPlusButtonClick() => Apply(Math.Min(LuckyCardRules.MaxStake, value + LuckyCardRules.StakeStep));

    public void OnMinusButtonClick() => Apply(Math.Max(LuckyCardRules.MinStake, value - LuckyCardRules.StakeStep));

    public static string GetAbreviation(int value) => Amounts.MenuCoins(value);

    private void Apply(int stake)
    {
        value = stake;
        Prefs.SetInt(PlayerKeys.LuckyDiceValue, value);
        x2 = LuckyCardRules.PayoutMultiplier(CardSelection.Upto6) * value;
        x3 = LuckyCardRules.PayoutMultiplier(CardSelection.Lucky7) * value;
        if (entryFeeTxt != null) entryFeeTxt.Content = GetAbreviation(value);
        if (upto6Txt != null) upto6Txt.Content = GetAbreviation(x2);
        if (lucky7Txt != null) lucky7Txt.Content = GetAbreviation(x3);
        if (above8Txt != null) above8Txt.Content = GetAbreviation(LuckyCardRules.PayoutMultiplier(CardSelection.Above8) * value);
        StakeChanged?.Invoke(value);
    }
}
