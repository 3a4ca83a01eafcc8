namespace Quillmoor.Platform.Ads;

/// <summary>A primary interstitial: loaded, shown once as a full-screen card.</summary>
public sealed class PrimaryInterstitial : PrimaryFullScreenAd
{
    internal PrimaryInterstitial(PrimaryAdNetwork network, string unitId) : base(network, unitId) { }

    private protected override void Present(AdNetworks n) =>
        AdCard.Interstitial(n, PrimaryAdNetwork.Name, n.Settings.CloseDelaySeconds, _ => n.Deliver(RaiseClosedIfAlive));
}
