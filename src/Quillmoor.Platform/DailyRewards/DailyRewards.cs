using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Platform.DailyRewards;

/// <summary>
/// The daily reward calendar: a row of rewards (one per day, from the scene's content), one claim
/// per local calendar day, and the claim dates in the preference store. Its object's first child
/// is the calendar's panel. A claim is handed to the game's claim handler (<see cref="onClaimPrize"/>),
/// which pays it out.
///
/// Days are local calendar days of the context's wall clock. Claims follow each other day by day; a
/// missed day starts the row again at day 1, and after the last day the next claim is day 1 again.
/// The last claim's date is kept and a claim is refused unless today comes after it, so a clock
/// set back (even across midnight) earns nothing until the real next day.
///
/// Keys: <see cref="LastClaimKey"/> (string, the local date of the last claim, "yyyy-MM-dd"),
/// <see cref="StreakKey"/> (int, the day of the row that claim paid, 1 to the row's length).
/// </summary>
public sealed class DailyRewards : Behaviour
{
    public const string LastClaimKey = "DailyRewardLastClaim";
    public const string StreakKey = "DailyRewardStreak";
    public const string DateFormat = "yyyy-MM-dd";

    public const string ReadyText = "You can claim your reward!";
    public const string WaitText = "Come Back in <color=red> {0}</color> for your Next Reward";

    /// <summary>The row of rewards, day 1 first.</summary>
    public IReadOnlyList<DailyReward> rewards = Array.Empty<DailyReward>();

    /// <summary>The game's claim handler: the day claimed (from 1) and its reward.</summary>
    public event Action<int, DailyReward>? onClaimPrize;

    /// <summary>Raised after each claim, so a panel can redraw.</summary>
    public event Action? Changed;

    /// <summary>Rewards that can be claimed now: 1 on a day not yet claimed, else 0.</summary>
    public int AvailableRewards => CanClaim(Today) ? 1 : 0;

    /// <summary>The day of the row a claim today would pay (or the next claim will, once today's is taken).</summary>
    public int NextDay
    {
        get
        {
            if (rewards.Count == 0) return 1;
            var (last, streak) = Read();
            var today = Today;
            if (last is not { } l) return 1;
            if (today <= l) return streak % rewards.Count + 1;
            return today == l.AddDays(1) ? streak % rewards.Count + 1 : 1;
        }
    }

    /// <summary>Days of the current row already claimed: the panel shows them ticked.</summary>
    public int ClaimedDays
    {
        get
        {
            var (last, streak) = Read();
            if (last is not { } l) return 0;
            var today = Today;
            if (today <= l) return streak;
            // Yesterday's claim keeps the row going, unless it finished the row.
            return today == l.AddDays(1) && streak < rewards.Count ? streak : 0;
        }
    }

    /// <summary>Time until a reward can be claimed: zero when one can now.</summary>
    public TimeSpan TimeUntilNextReward
    {
        get
        {
            var now = Now;
            var today = DateOnly.FromDateTime(now.Date);
            if (CanClaim(today)) return TimeSpan.Zero;
            var last = Read().Last ?? today;
            var opens = new DateTimeOffset(last.AddDays(1).ToDateTime(TimeOnly.MinValue), now.Offset);
            var left = opens - now;
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    /// <summary>What the calendar says: a reward is ready, or how long until the next one.</summary>
    public string StatusText
    {
        get
        {
            if (AvailableRewards > 0) return ReadyText;
            var left = TimeUntilNextReward;
            var clock = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
            return string.Format(CultureInfo.InvariantCulture, WaitText, clock);
        }
    }

    /// <summary>Claims today's reward: records the date and hands the reward to the handler. False when none is available.</summary>
    public bool ClaimPrize()
    {
        var today = Today;
        if (!CanClaim(today))
        {
            Log.Info("daily rewards: no reward to claim today");
            return false;
        }
        int day = NextDay;
        var reward = rewards[day - 1];
        // The date goes in first: whatever the handler does, today is spent.
        Prefs.SetString(LastClaimKey, today.ToString(DateFormat, CultureInfo.InvariantCulture));
        Prefs.SetInt(StreakKey, day);
        Log.Info($"daily rewards: day {day} claimed ({reward.Amount} {reward.Unit})");
        onClaimPrize?.Invoke(day, reward);
        Changed?.Invoke();
        return true;
    }

    private string? _reportedBadDate;

    // The host's date and time, in its own zone: the desktop gives the system's local time.
    private static DateTimeOffset Now => Runtime.Current.WallClock.Now;

    private static DateOnly Today => DateOnly.FromDateTime(Now.Date);

    private bool CanClaim(DateOnly today) => rewards.Count > 0 && (Read().Last is not { } last || today > last);

    private (DateOnly? Last, int Streak) Read()
    {
        var text = Prefs.GetString(LastClaimKey, "");
        int streak = Math.Clamp(Prefs.GetInt(StreakKey, 0), 0, Math.Max(rewards.Count, 1));
        if (text.Length == 0) return (null, 0);
        if (DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
            return (last, streak);
        // Panels read this every frame: say it once per bad value.
        if (_reportedBadDate != text) Log.Warn($"daily rewards: unreadable claim date '{text}'; the row starts again");
        _reportedBadDate = text;
        return (null, 0);
    }
}
