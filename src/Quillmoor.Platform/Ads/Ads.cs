using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Ads;

/// <summary>The running game's ad networks: <c>Ads.Service</c>.</summary>
public static class Ads
{
    public static AdNetworks Service => PlatformServices.Get(ctx => new AdNetworks(ctx));
}
