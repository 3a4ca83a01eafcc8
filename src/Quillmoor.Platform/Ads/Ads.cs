namespace Quillmoor.Platform;

/// <summary>The running game's ad networks: <c>Platform.Ads.Service</c>.</summary>
public static class Ads
{
    public static IAdsService Service => PlatformServices.Get<IAdsService>(_ => new NoAds());

    /// <summary>Replaces the running context's ads (a simulated network, a recording fake).</summary>
    public static void Use(IAdsService service) => PlatformServices.Set(service);
}
