namespace Quillmoor.Platform;

/// <summary>The running game's ad networks: <c>Platform.Ads.Service</c>.</summary>
public static class Ads
{
    public static AdNetworks Service => PlatformServices.Get(ctx => new AdNetworks(ctx));
}
