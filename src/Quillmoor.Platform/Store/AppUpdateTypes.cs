namespace Quillmoor.Platform.Store;

/// <summary>How the store offers an update: in the background with a choice, or blocking the app.</summary>
public enum AppUpdateType
{
    Flexible,
    Immediate,
}

public enum UpdateAvailability
{
    UpdateNotAvailable,
    UpdateAvailable,
}

/// <summary>The store's answer to "can this app be updated?".</summary>
public sealed class AppUpdateInfo
{
    internal AppUpdateInfo(string installed, string available, UpdateAvailability availability)
    {
        InstalledVersion = installed;
        AvailableVersion = available;
        UpdateAvailability = availability;
    }

    public string InstalledVersion { get; }
    public string AvailableVersion { get; }
    public UpdateAvailability UpdateAvailability { get; }
}

/// <summary>The kind of update screen asked for.</summary>
public sealed class AppUpdateOptions
{
    private AppUpdateOptions(AppUpdateType type) { AppUpdateType = type; }

    public AppUpdateType AppUpdateType { get; }

    public static AppUpdateOptions ImmediateAppUpdateOptions() => new(AppUpdateType.Immediate);
    public static AppUpdateOptions FlexibleAppUpdateOptions() => new(AppUpdateType.Flexible);
}

public enum AppUpdateOutcome
{
    /// <summary>Nothing newer exists: no screen was shown.</summary>
    NoUpdate,
    /// <summary>The user chose "Update".</summary>
    Accepted,
    /// <summary>The user chose "Later" (flexible only).</summary>
    Deferred,
}

/// <summary>How an update request ended.</summary>
public sealed class AppUpdateResult
{
    internal AppUpdateResult(AppUpdateOutcome outcome) { Outcome = outcome; }
    public AppUpdateOutcome Outcome { get; }
}

/// <summary>What the store was asked, in order: tests and the curious read the log.</summary>
public enum StoreRequestKind
{
    RequestReviewFlow,
    LaunchReviewFlow,
    GetAppUpdateInfo,
    StartUpdate,
}

/// <summary>One request to the store: which kind, from which service object, with which update options.</summary>
public readonly record struct StoreRequest(StoreRequestKind Kind, int ServiceId, AppUpdateType? UpdateType = null);
