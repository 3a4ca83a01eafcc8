using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Social;

/// <summary>The running game's social SDK: the simulated one unless another is handed over.</summary>
public static class Social
{
    public static ISocialSdk Sdk => PlatformServices.Get<ISocialSdk>(ctx => new SimulatedSocialSdk(ctx));

    public static void Use(ISocialSdk sdk) => PlatformServices.Set(sdk);
}
