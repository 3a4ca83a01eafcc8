namespace Quillmoor.Platform;

/// <summary>
/// A primary rewarded video. Watched to the end it raises <see cref="RewardEarned"/>; closing
/// raises <see cref="Closed"/>. Like a real SDK's, the two may reach the game in either order.
/// </summary>
public sealed class PrimaryRewarded
{
    private readonly PrimaryAdNetwork _network;

    internal PrimaryRewarded(PrimaryAdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }
    public AdCard? Card { get; private set; }

    public event Action? RewardEarned;
    public event Action? Closed;

    public void Load()
    {
        string? error = _network.LoadError(UnitId);
        _network.Networks.AnswerLater(() => { if (!IsDestroyed && error == null) IsLoaded = true; });
    }

    public void Show()
    {
        if (!IsLoaded || IsDestroyed || _network.Networks.Showing != null) return;
        IsLoaded = false;
        var n = _network.Networks;
        Card = AdCard.Video(n, PrimaryAdNetwork.Name, n.Settings.VideoSeconds,
            () => n.Deliver(RaiseReward),
            _ => n.Deliver(RaiseClosed));
    }

    /// <summary>Raises the two events as the network does; public so a test can drive the order of a race.</summary>
    public void RaiseReward() { if (!IsDestroyed) RewardEarned?.Invoke(); }

    public void RaiseClosed() { if (!IsDestroyed) Closed?.Invoke(); }

    public void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
        RewardEarned = null;
        Closed = null;
    }
}
