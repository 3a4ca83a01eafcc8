using System.Globalization;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.DailyRewards;

namespace Quillmoor.Game.Menu.ServiceScreens;

/// <summary>
/// The calendar's panel: the days of the row with their rewards, the claimed ones ticked, today's
/// lit, the calendar's status line and the claim button. It follows the calendar while it is
/// open, so midnight lights the next day without reopening it.
/// </summary>
public sealed class DailyRewardsView : Behaviour
{
    public sealed class DayView
    {
        public required Button Button;
        public required Image Background;
        public required Text Label;
        public required Image Picture;
        public required Text Amount;
        public required SceneObject Tick;
        public required SceneObject Glow;
    }

    public DailyRewards? Calendar;
    public DayView[] Days = Array.Empty<DayView>();
    public Text? StatusLabel;
    public Button? ClaimButton;

    private int _shownAvailable = -1;
    private int _shownClaimed = -1;

    protected override void OnEnable()
    {
        if (Calendar != null) Calendar.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (Calendar != null) Calendar.Changed -= Refresh;
    }

    protected override void Update()
    {
        if (Calendar == null) return;
        if (Calendar.AvailableRewards != _shownAvailable || Calendar.ClaimedDays != _shownClaimed) Refresh();
        else if (StatusLabel != null) StatusLabel.Content = Calendar.StatusText;
    }

    /// <summary>Claims today's reward, as the claim button and today's tile do.</summary>
    public void Claim() => Calendar?.ClaimPrize();

    /// <summary>Coins show as a number under the coin; any other unit names itself ("5 Gems").</summary>
    public static string AmountText(DailyReward reward) =>
        reward.Unit == "Coins" ? ServicesLook.Number(reward.Amount) : ServicesLook.Number(reward.Amount) + " " + reward.Unit;

    public void Refresh()
    {
        if (Calendar == null) return;
        int available = Calendar.AvailableRewards, claimed = Calendar.ClaimedDays, next = Calendar.NextDay;
        _shownAvailable = available;
        _shownClaimed = claimed;
        for (int i = 0; i < Days.Length; i++)
        {
            var d = Days[i];
            int day = i + 1;
            bool done = day <= claimed;
            bool today = available > 0 && day == next;
            var reward = i < Calendar.rewards.Count ? Calendar.rewards[i] : null;
            d.Label.Content = today ? "Today" : "Day " + day.ToString(CultureInfo.InvariantCulture);
            d.Label.Color = today ? ServicesLook.Gold : done ? ServicesLook.Dim : ServicesLook.Soft;
            d.Amount.Content = reward == null ? "" : AmountText(reward);
            var picture = reward == null ? null : Resources.Load<Sprite>(reward.Picture);
            d.Picture.Sprite = picture;
            d.Picture.Color = picture == null ? new Color(0, 0, 0, 0) : done ? new Color(1, 1, 1, 0.45f) : Color.White;
            d.Background.Color = today ? ServicesLook.RowHighlight : done ? new Color(0.13f, 0.17f, 0.3f) : ServicesLook.Row;
            d.Tick.SetActive(done);
            d.Glow.SetActive(today);
            d.Button.Interactable = today;
            d.Button.DimWhenDisabled = false;
        }
        if (ClaimButton != null) ClaimButton.Interactable = available > 0;
        if (StatusLabel != null) StatusLabel.Content = Calendar.StatusText;
    }
}
