using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Rewards;

/// <summary>
/// The odds of the lucky dice, for the player: for every card, the chance to win and to lose,
/// what each leaves in the wallet and the mean change per play at the stake now set. Worked out
/// from the card rules each time, so it follows the stake and can never disagree with the payout.
/// </summary>
public sealed class LuckyOddsPage : Behaviour
{
    public ModalPanel? modal;
    public LuckyCoinManager? coinManager;
    public Text? stakeTxt;
    /// <summary>Per card, in the order shown: its title, the win line, the lose line, the mean per play.</summary>
    public Text?[] titles = new Text?[3];
    public Text?[] winLines = new Text?[3];
    public Text?[] loseLines = new Text?[3];
    public Text?[] meanLines = new Text?[3];

    public static readonly Color Selected = new(1f, 0.8f, 0.25f);
    public static readonly Color Plain = Color.White;

    public int Stake => coinManager?.value ?? LuckyCardRules.MinStake;

    public void Open()
    {
        Refresh();
        modal?.Open();
    }

    public void Close() => modal?.Close();

    /// <summary>Rewrites every line from the rules at the current stake.</summary>
    public void Refresh()
    {
        int stake = Stake;
        if (stakeTxt != null) stakeTxt.Content = $"At a stake of {LuckyOdds.Signed(stake)[1..]} coins";
        var card = LuckyUIManager.Instance?.cardtype ?? CardSelection.None;
        var all = LuckyOdds.AllCards(stake);
        for (int i = 0; i < all.Count && i < titles.Length; i++)
        {
            var o = all[i];
            if (titles[i] is { } t)
            {
                t.Content = $"{LuckyCardRules.Title(o.Card)}  (pays {LuckyCardRules.PayoutMultiplier(o.Card)} x stake)";
                t.Color = o.Card == card ? Selected : Plain;
            }
            if (winLines[i] is { } w) w.Content = Line(o.Win);
            if (loseLines[i] is { } l) l.Content = Line(o.Lose);
            if (meanLines[i] is { } m)
                m.Content = $"Mean per play: pays {LuckyOdds.Signed(o.ExpectedPayout).TrimStart('+')}, net {LuckyOdds.Signed(o.ExpectedNet)} coins";
        }
    }

    private static string Line(LuckyOutcome o) =>
        $"{o.Name}: {o.Ways}/{o.OutOf} = {LuckyOdds.Percent(o.Probability)}, net {LuckyOdds.Signed(o.Net)}";
}
