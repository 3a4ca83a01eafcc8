using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;

namespace Quillmoor.Platform.Store;

/// <summary>
/// The desktop's stand-in for the app store's in-app services, one per engine context. Like a
/// real store it rations its rating prompt: at most once in <see cref="ReviewIntervalDays"/> days,
/// and never again once the user rated or declined (days by the context's wall clock). Answers arrive on the game's thread at the
/// start of the next frame, as a real store's callbacks would be handed over.
/// Settings: "store.available" (0: no store), "store.latest_version", "store.review_interval_days".
/// </summary>
public sealed class SimulatedStore
{
    public const int DefaultReviewIntervalDays = 30;

    private readonly EngineContext _ctx;
    private readonly List<StoreRequest> _requests = new();
    private int _nextServiceId;

    public SimulatedStore(EngineContext ctx)
    {
        _ctx = ctx;
        var settings = ctx.Options.Settings;
        Available = !(settings.TryGetValue("store.available", out var a) && a.Trim() is "0" or "false" or "no");
        if (settings.TryGetValue("store.latest_version", out var latest) && !string.IsNullOrWhiteSpace(latest))
            LatestVersion = latest.Trim();
        ReviewIntervalDays = settings.TryGetValue("store.review_interval_days", out var d) &&
                             int.TryParse(d, NumberStyles.Integer, CultureInfo.InvariantCulture, out var days) && days >= 0
            ? days
            : DefaultReviewIntervalDays;
        // A run that keeps its preferences in memory keeps the store's memory there too.
        State = StoreState.Open(ctx.Options.PersistPrefs ? ctx.DataFolder : null, ctx.Files);
        Purchases = new SimulatedPurchases(this, settings);
    }

    /// <summary>The in-app purchase service.</summary>
    public SimulatedPurchases Purchases { get; }

    /// <summary>False: every request fails, as on a device without the store.</summary>
    public bool Available { get; set; }

    /// <summary>Makes the update-information query fail while the rest of the store works.</summary>
    public bool FailUpdateQuery { get; set; }

    /// <summary>The newest version the store offers; null means the installed one (nothing to update).</summary>
    public string? LatestVersion { get; set; }

    public int ReviewIntervalDays { get; set; }

    public StoreState State { get; }

    /// <summary>Every request made this run, oldest first.</summary>
    public IReadOnlyList<StoreRequest> Requests => _requests;

    /// <summary>Service objects made this run.</summary>
    public int ServiceObjects => _nextServiceId;

    /// <summary>The dialog on screen, or null.</summary>
    public StoreDialog? RatingPrompt { get; private set; }
    public StoreDialog? UpdateDialog { get; private set; }

    internal int NewServiceId() => ++_nextServiceId;

    internal void Record(StoreRequest request)
    {
        _requests.Add(request);
        if (_requests.Count > 500) _requests.RemoveAt(0);
    }

    internal void Answer(Action answer) => MainThread.Post(answer);

    /// <summary>Whether the rating prompt may show now.</summary>
    public bool MayPrompt(DateTimeOffset now)
    {
        if (State.Rated || State.Declined) return false;
        if (RatingPrompt != null && RatingPrompt.IsOpen) return false;
        // A clock set back before the last prompt does not earn a new one.
        return State.LastPrompt is not { } last || now - last >= TimeSpan.FromDays(ReviewIntervalDays);
    }

    /// <summary>Shows the rating prompt if allowed; done is called when the user has answered.</summary>
    internal bool TryShowRatingPrompt(Action done)
    {
        var now = _ctx.WallClock.Now;
        if (!MayPrompt(now)) return false;
        State.RecordPrompt(now);
        RatingPrompt = StoreDialog.RatingPrompt(
            stars => { State.RecordRated(stars); AppStore.ShowMessage("Thanks for rating!"); done(); },
            () => { State.RecordDeclined(); done(); });
        return true;
    }

    internal void ShowUpdateDialog(AppUpdateInfo info, AppUpdateType type, Action<AppUpdateOutcome> done)
    {
        UpdateDialog?.Close();
        UpdateDialog = StoreDialog.UpdatePrompt(info, type,
            () => { AppStore.ShowMessage(AppStore.UpdateMessage); done(AppUpdateOutcome.Accepted); },
            () => done(AppUpdateOutcome.Deferred));
    }

    /// <summary>True when the offered version is a later one than the installed; unreadable versions never are.</summary>
    public static bool IsNewer(string offered, string installed)
    {
        if (!TryParse(offered, out var a) || !TryParse(installed, out var b)) return false;
        return a > b;
    }

    private static bool TryParse(string text, out Version version)
    {
        var t = (text ?? "").Trim();
        if (t.StartsWith('v') || t.StartsWith('V')) t = t[1..];
        // "1.2.3-beta" and "1.2.3+abc" compare by their numbers.
        int cut = t.IndexOfAny(new[] { '-', '+', ' ' });
        if (cut >= 0) t = t[..cut];
        if (!t.Contains('.')) t += ".0";
        if (Version.TryParse(t, out var v))
        {
            version = new Version(v.Major, v.Minor, Math.Max(0, v.Build), Math.Max(0, v.Revision));
            return true;
        }
        version = new Version();
        return false;
    }
}
