/*
 * Checks that the calendar pays at most one reward per local day, continues or restarts its
 * seven-day row from the stored claim date and streak, and shows the same state on its panel. The
 * constructor builds the fixture on a settable clock and then the panel parts; the tests move Now
 * and claim through the calendar, the panel's button or, in one case, the handler alone. Results
 * are read back from the stored preferences, from the wallet changes collected in _changes, and
 * from the view's labels and buttons. xUnit creates a new instance for each test case, so the
 * clock, the list and the counter start afresh.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu.ServiceScreens;
using Quillmoor.Game.Services;
using Quillmoor.Game.UiKit;
using Quillmoor.Platform.DailyRewards;

namespace Quillmoor.Tests.Services;

/// <summary>The daily reward calendar and its panel, on a clock the test sets.</summary>
public sealed class DailyRewardsTests : IDisposable
{
    // Evening in a zone east of UTC, so a local day and a UTC day differ.
    private static readonly DateTimeOffset Start = new(2025, 3, 10, 21, 30, 0, TimeSpan.FromHours(5));

    private readonly GameFixture _game;
    private readonly DailyRewardsPanel.Parts _parts;
    /// <summary>
    /// Wallet changes in the order they were paid, so the last entry is the latest reward and the
    /// count shows whether a refused claim paid anything.
    /// </summary>
    private readonly List<WalletChange> _changes = new();
    private readonly SettableWallClock _clock = new() { Now = Start };
    private int _menuRefreshes;

    public DailyRewardsTests()
    {
        // Field initialisers run before this body, so the clock already reads Start when the
        // fixture takes it.
        _game = new GameFixture(scene: null, wallClock: _clock);
        _parts = DailyRewardsPanel.Build(Ui.Root("Menu"));
        _parts.Handler.UpdateCoins = () => _menuRefreshes++;
        Wallet.Changed += _changes.Add;
    }

    public void Dispose() => _game.Dispose();

    private DailyRewards Calendar => _parts.Calendar;

    private DateTimeOffset Now
    {
        get => _clock.Now;
        set => _clock.Now = value;
    }

    private bool Claim() => Calendar.ClaimPrize();

    [Fact]
    public void OneClaimPerLocalDayAndTheNextDayPaysTheNextReward()
    {
        Assert.Equal(1, Calendar.AvailableRewards);
        Assert.Equal(DailyRewards.ReadyText, Calendar.StatusText);
        Assert.True(Claim());
        Assert.Equal(0, Calendar.AvailableRewards);
        Assert.False(Claim());

        // Still the same local day two hours later, though UTC has moved on to the next date.
        Now = Start.AddHours(2).AddMinutes(29);
        Assert.False(Claim());

        // 21:30 plus 2 h 30 min is 00:00 on 11 March at +05:00, while UTC reads 19:00 on 10 March.
        // A claim opening here shows that the day is taken in the clock's own offset.
        Now = Start.AddHours(2).AddMinutes(30); // local midnight
        Assert.Equal(1, Calendar.AvailableRewards);
        Assert.Equal(2, Calendar.NextDay);
        Assert.True(Claim());
        // The refused claims must leave nothing in the wallet, so exactly two payments are listed:
        // 500 for day 1 and 1000 for day 2.
        Assert.Equal(new[] { 500, 1000 }, _changes.Select(c => c.Delta));
        Assert.Equal("2025-03-11", Prefs.GetString(DailyRewards.LastClaimKey));
        Assert.Equal(2, Prefs.GetInt(DailyRewards.StreakKey));
    }

    [Theory]
    [InlineData(-1)]      // an hour earlier the same day
    [InlineData(-26)]     // the clock set back to the day before
    [InlineData(-24 * 40)]
    public void AClockSetBackEarnsNothingUntilTheDayAfterTheLastClaim(int hours)
    {
        Assert.True(Claim());
        Now = Start.AddHours(hours);
        // Today is now on or before the stored claim date, and only a later date opens a reward.
        // Without that rule, turning the clock back and forth would pay again.
        Assert.Equal(0, Calendar.AvailableRewards);
        Assert.False(Claim());
        Assert.Single(_changes);

        // The wait is counted to the local midnight after the last claim.
        var opens = new DateTimeOffset(2025, 3, 11, 0, 0, 0, Start.Offset);
        // With -1 hour the clock reads 20:30 on 10 March and the wait is 3 h 30 min; with -26 it
        // reads 19:30 on 9 March and the wait is 28 h 30 min.
        Assert.Equal(opens - Now, Calendar.TimeUntilNextReward);
        Now = opens.AddSeconds(-1);
        Assert.False(Claim());
        Now = opens;
        Assert.True(Claim());
        // The set-back clock does not break the row: the claim on 11 March still follows the one
        // on 10 March, so the streak goes from 1 to 2.
        Assert.Equal(2, Prefs.GetInt(DailyRewards.StreakKey));
    }

    [Fact]
    public void AMissedDayStartsTheRowAgainAndTheRowWrapsAfterTheSeventhDay()
    {
        for (int d = 0; d < 3; d++) { Now = Start.AddDays(d); Assert.True(Claim()); }
        Assert.Equal(3, Calendar.ClaimedDays);

        Now = Start.AddDays(4); // day 3 of the calendar was skipped
        // The last claim was on 12 March and today is 14 March, so the row already reads as broken
        // before a new claim rewrites the stored streak.
        Assert.Equal(0, Calendar.ClaimedDays);
        Assert.Equal(1, Calendar.NextDay);
        Assert.True(Claim());
        Assert.Equal(500, _changes[^1].Delta);

        // Days 5 to 10 add six claims to the one on day 4, which fills a row of seven ending in
        // the gem reward.
        for (int d = 5; d < 11; d++) { Now = Start.AddDays(d); Assert.True(Claim()); }
        Assert.Equal(7, Calendar.ClaimedDays);
        Assert.Equal(Currency.Gems, _changes[^1].Currency);

        Now = Start.AddDays(11);
        // A full row reads as 7 for the rest of its last day and as 0 from the next day on, even
        // though no day was missed.
        Assert.Equal(0, Calendar.ClaimedDays);
        Assert.Equal(1, Calendar.NextDay);
    }

    [Fact]
    public void AWeekPaysTheTableThroughTheWalletWithAReason()
    {
        Prefs.SetInt("Coins", 100);
        Prefs.SetInt("Gems", 1);
        _parts.Panel.SetActive(true);
        for (int d = 0; d < 7; d++)
        {
            Now = Start.AddDays(d);
            Assert.True(Claim());
            var reward = DailyRewardTable.Week[d];
            Assert.Equal(DailyRewardClaimHandler.TextFor(reward), _parts.Handler.RewardText!.Content);
            // Compares references, so this relies on a repeated load of one path giving the same
            // sprite object.
            Assert.Same(Resources.Load<Sprite>(reward.Picture), _parts.Handler.RewardImage!.Sprite);
            Assert.True(_parts.RewardPanel.ActiveSelf);
            // The reward panel has to be hidden again in each round; otherwise the next round's
            // check that a claim opens it would pass on the old state.
            _game.Host.Click(_parts.RewardPanel.Find("CollectButton")!);
            Assert.False(_parts.RewardPanel.ActiveSelf);
        }

        // The totals come from the table, so a changed coin amount needs no edit here. The log
        // check below does fix day 7 at 5 gems, from 1 to 6.
        int coins = DailyRewardTable.Week.Where(r => r.Unit == "Coins").Sum(r => r.Amount);
        int gems = DailyRewardTable.Week.Where(r => r.Unit == "Gems").Sum(r => r.Amount);
        Assert.Equal(100 + coins, Prefs.GetInt("Coins"));
        Assert.Equal(1 + gems, Prefs.GetInt("Gems"));
        Assert.Equal(7, _changes.Count);
        Assert.All(_changes, c => Assert.StartsWith("daily reward, day ", c.Reason, StringComparison.Ordinal));
        Assert.Contains(Log.Tail, l => l.Contains("wallet: Gems 1 -> 6 (daily reward, day 7)", StringComparison.Ordinal));
        Assert.Equal(7, _menuRefreshes);
        Assert.Equal(0, Prefs.GetInt("TotalCoins")); // a gift, not coins won
    }

    [Theory]
    [InlineData("Coins", 250, "You got 250 Coins!", 250, 0)]
    [InlineData("Gems", 3, "You got 3 Gems!", 0, 3)]
    [InlineData("Spins", 2, "You got 2 Spins!", 0, 0)]
    [InlineData("Coins", 0, "You got Coins!", 0, 0)]
    public void TheHandlerPaysOnlyCoinsAndGemsAndSaysWhatWasWon(string unit, int amount, string text, int coins, int gems)
    {
        var handler = _parts.Handler;
        // Called without the calendar, so neither the date nor the streak plays a part. A unit
        // other than coins or gems is announced but not paid, and an amount of 0 drops the number
        // from the text.
        handler.OnClaimPrize(1, new DailyReward(unit, amount, "ui/coin"));
        Assert.Equal(text, handler.RewardText!.Content);
        Assert.Equal(coins, Prefs.GetInt("Coins"));
        Assert.Equal(gems, Prefs.GetInt("Gems"));
        // Nothing to pay must mean no wallet change at all, rather than a change of zero.
        Assert.Equal(coins + gems > 0 ? 1 : 0, _changes.Count);
    }

    [Fact]
    public void ThePanelIsTheFirstChildAndShowsTheWeekAndTodaysButton()
    {
        var panel = Calendar.GameObject.GetChild(0);
        Assert.Same(_parts.Panel, panel);
        Assert.False(panel.ActiveSelf);
        Assert.Same(Calendar, Behaviour.FindObjectOfType<DailyRewards>());

        // Day 1 is claimed before the panel is opened on the next day, so the view has to show a
        // tick it did not see happen: day 1 ticked, and only day 2 open to a tap.
        Now = Start;
        Claim();
        Now = Start.AddDays(1);
        panel.SetActive(true);
        _game.Host.Click(_parts.RewardPanel.Find("CollectButton")!);
        var view = _parts.View;
        Assert.Equal(7, view.Days.Length);
        Assert.Equal(new[] { true, false, false, false, false, false, false }, view.Days.Select(d => d.Tick.ActiveSelf));
        Assert.Equal(new[] { false, true, false, false, false, false, false }, view.Days.Select(d => d.Button.Interactable));
        Assert.Equal("Today", view.Days[1].Label.Content);
        Assert.Equal("5 Gems", view.Days[6].Amount.Content);
        Assert.True(view.ClaimButton!.Interactable);
        Assert.Equal(DailyRewards.ReadyText, view.StatusLabel!.Content);

        // The amount reads the same on its day and in the message.
        Assert.Equal("1,000", view.Days[1].Amount.Content);
        _game.Host.Click(view.ClaimButton.GameObject);
        Assert.Equal("You got 1,000 Coins!", _parts.Handler.RewardText!.Content);
        _game.Host.Click(_parts.RewardPanel.Find("CollectButton")!);
        Assert.False(view.ClaimButton.Interactable);
        Assert.Equal(new[] { true, true, false, false, false, false, false }, view.Days.Select(d => d.Tick.ActiveSelf));

        // The countdown runs while the panel is open; a second tap on the day pays nothing.
        Now = new DateTimeOffset(2025, 3, 11, 22, 58, 55, Start.Offset);
        // From 22:58:55 to midnight is 1 h 1 min 5 s. One frame is enough for the open panel to
        // rewrite the label.
        _game.Host.StepFrames(1);
        Assert.Equal("Come Back in <color=red> 01:01:05</color> for your Next Reward", view.StatusLabel.Content);
        // Pressed directly rather than clicked through the host, so the claim itself has to be
        // refused; the count stays at the two payments made so far.
        view.Days[1].Button.Press();
        Assert.Equal(2, _changes.Count);

        // Midnight lights the next day without reopening the panel.
        Now = new DateTimeOffset(2025, 3, 12, 0, 0, 1, Start.Offset);
        _game.Host.StepFrames(1);
        Assert.True(view.Days[2].Button.Interactable);
        Assert.True(view.ClaimButton.Interactable);
        Assert.Equal(DailyRewards.ReadyText, view.StatusLabel.Content);
    }

    [Fact]
    public void AnUnreadableClaimDateIsReportedOnceAndStartsTheRowAgain()
    {
        Prefs.SetString(DailyRewards.LastClaimKey, "yesterday");
        Prefs.SetInt(DailyRewards.StreakKey, 4);
        // The status is read repeatedly, as an open panel would do, to show that the warning is
        // logged once and not per read.
        for (int i = 0; i < 5; i++) _ = Calendar.StatusText;
        Assert.Single(Log.Tail, l => l.Contains("unreadable claim date", StringComparison.Ordinal));
        // The stored streak of 4 counts for nothing without a readable date, so the row restarts
        // at day 1 and the claim overwrites the streak with 1.
        Assert.Equal(1, Calendar.NextDay);
        Assert.True(Claim());
        Assert.Equal(1, Prefs.GetInt(DailyRewards.StreakKey));
    }
}
