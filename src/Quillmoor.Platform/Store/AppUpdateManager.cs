namespace Quillmoor.Platform.Store;

/// <summary>
/// The store's update service: ask whether a newer version exists, then ask for the update screen.
/// The simulated store compares the installed version with its configured latest one.
/// </summary>
public sealed class AppUpdateManager
{
    private readonly SimulatedStore _store;
    private readonly string _installed;

    /// <param name="installedVersion">The version of the running app, as "1.2.3".</param>
    public AppUpdateManager(string installedVersion)
    {
        _store = AppStore.Current;
        _installed = installedVersion ?? "";
        Id = _store.NewServiceId();
    }

    public int Id { get; }

    public StoreOperation<AppUpdateInfo> GetAppUpdateInfo()
    {
        _store.Record(new StoreRequest(StoreRequestKind.GetAppUpdateInfo, Id));
        var op = new StoreOperation<AppUpdateInfo>();
        _store.Answer(() =>
        {
            if (!_store.Available || _store.FailUpdateQuery) { op.Finish(null, StoreError.StoreUnavailable); return; }
            var latest = _store.LatestVersion ?? _installed;
            var availability = SimulatedStore.IsNewer(latest, _installed) ? UpdateAvailability.UpdateAvailable : UpdateAvailability.UpdateNotAvailable;
            op.Finish(new AppUpdateInfo(_installed, latest, availability), StoreError.None);
        });
        return op;
    }

    /// <summary>Shows the update screen of the given kind when a newer version exists; done when the user has answered.</summary>
    public StoreOperation<AppUpdateResult> StartUpdate(AppUpdateInfo? info, AppUpdateOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _store.Record(new StoreRequest(StoreRequestKind.StartUpdate, Id, options.AppUpdateType));
        var op = new StoreOperation<AppUpdateResult>();
        _store.Answer(() =>
        {
            if (!_store.Available) { op.Finish(null, StoreError.StoreUnavailable); return; }
            if (info == null) { op.Finish(null, StoreError.InvalidRequest); return; }
            if (info.UpdateAvailability != UpdateAvailability.UpdateAvailable)
            {
                op.Finish(new AppUpdateResult(AppUpdateOutcome.NoUpdate), StoreError.None);
                return;
            }
            _store.ShowUpdateDialog(info, options.AppUpdateType, outcome => op.Finish(new AppUpdateResult(outcome), StoreError.None));
        });
        return op;
    }
}
