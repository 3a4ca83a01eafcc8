namespace Quillmoor.Platform.Ads;

/// <summary>
/// A primary ad shown once over the whole screen: loaded for a unit, shown at most once per load,
/// and silent after it is destroyed. The kinds differ only in the card they put up.
/// </summary>
public abstract class PrimaryFullScreenAd
{
    private protected PrimaryFullScreenAd(PrimaryAdNetwork network, string unitId)
    {
        Network = network;
        UnitId = unitId;
    }

    private protected PrimaryAdNetwork Network { get; }

    public string UnitId { get; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event Action? Closed;

    public void Load()
    {
        string? error = Network.LoadError(UnitId);
        Network.Networks.AnswerLater(() => { if (!IsDestroyed && error == null) IsLoaded = true; });
    }

    public void Show()
    {
        if (!IsLoaded || IsDestroyed || Network.Networks.Showing != null) return;
        IsLoaded = false;
        Present(Network.Networks);
    }

    /// <summary>Puts up this kind's card; called by <see cref="Show"/> once the ad may show.</summary>
    private protected abstract void Present(AdNetworks networks);

    protected void RaiseClosedIfAlive() { if (!IsDestroyed) Closed?.Invoke(); }

    public virtual void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
        Closed = null;
    }
}
