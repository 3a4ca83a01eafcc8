namespace Quillmoor.Platform.Store;

/// <summary>A ticket for one showing of the rating prompt, handed out by <see cref="ReviewManager.RequestReviewFlow"/>.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(int serviceId) { ServiceId = serviceId; }
    internal int ServiceId { get; }
    internal bool Used { get; set; }
}

/// <summary>
/// The store's review service: ask for a review flow, then launch it. Whether the prompt really
/// shows is the store's decision (it rations it); the launch succeeds either way.
/// </summary>
public sealed class ReviewManager
{
    private readonly SimulatedStore _store;

    public ReviewManager()
    {
        _store = AppStore.Current;
        Id = _store.NewServiceId();
    }

    /// <summary>This service object's number within the run.</summary>
    public int Id { get; }

    public StoreOperation<ReviewInfo> RequestReviewFlow()
    {
        _store.Record(new StoreRequest(StoreRequestKind.RequestReviewFlow, Id));
        var op = new StoreOperation<ReviewInfo>();
        _store.Answer(() =>
        {
            if (!_store.Available) op.Finish(null, StoreError.StoreUnavailable);
            else op.Finish(new ReviewInfo(Id), StoreError.None);
        });
        return op;
    }

    /// <summary>Shows the prompt if the store allows it now; done when the user has answered (or at once when it does not show).</summary>
    public StoreOperation LaunchReviewFlow(ReviewInfo? info)
    {
        _store.Record(new StoreRequest(StoreRequestKind.LaunchReviewFlow, Id));
        var op = new StoreOperation();
        _store.Answer(() =>
        {
            if (!_store.Available) { op.Finish(StoreError.StoreUnavailable); return; }
            if (info == null || info.Used) { op.Finish(StoreError.InvalidRequest); return; }
            info.Used = true;
            if (!_store.TryShowRatingPrompt(() => op.Finish(StoreError.None))) op.Finish(StoreError.None);
        });
        return op;
    }
}
