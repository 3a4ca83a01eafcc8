namespace Quillmoor.Platform;

/// <summary>A primary interstitial: loaded, shown once as a full-screen card.</summary>
public sealed class PrimaryInterstitial
{
    private readonly PrimaryAdNetwork _network;

    internal PrimaryInterstitial(PrimaryAdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }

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
        AdCard.Interstitial(n, PrimaryAdNetwork.Name, n.Settings.CloseDelaySeconds, _ => n.Deliver(() => { if (!IsDestroyed) Closed?.Invoke(); }));
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
        Closed = null;
    }
}
