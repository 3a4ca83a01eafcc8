namespace Quillmoor.Platform.Ads;

/// <summary>
/// A primary rewarded video. Watched to the end it raises <see cref="RewardEarned"/>; closing
/// raises <see cref="PrimaryFullScreenAd.Closed"/>. Like a real SDK's, the two may reach the game in either order.
/// </summary>
public sealed class PrimaryRewarded : PrimaryFullScreenAd
{
    internal PrimaryRewarded(PrimaryAdNetwork network, string unitId) : base(network, unitId) { }

    public AdCard? Card { get; private set; }

    public event Action? RewardEarned;

    private protected override void Present(AdNetworks n) =>
        Card = AdCard.Video(n, PrimaryAdNetwork.Name, n.Settings.VideoSeconds,
            () => n.Deliver(RaiseReward),
            _ => n.Deliver(RaiseClosed));

    /// <summary>Raises the two events as the network does; public so a test can drive the order of a race.</summary>
    public void RaiseReward() { if (!IsDestroyed) RewardEarned?.Invoke(); }

    public void RaiseClosed() => RaiseClosedIfAlive();

    public override void Destroy()
    {
        base.Destroy();
        RewardEarned = null;
    }
}
