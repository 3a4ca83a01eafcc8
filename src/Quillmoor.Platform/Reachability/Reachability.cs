using Quillmoor.Engine.Hosting;
using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Reachability;

/// <summary>The running game's internet reachability: <c>Reachability.IsReachable</c>.</summary>
public static class Reachability
{
    public static IReachability Service => PlatformServices.Get<IReachability>(ctx => new NetworkReachability(ctx.Options));

    public static void Use(IReachability service) => PlatformServices.Set(service);

    public static bool IsReachable => Service.IsReachable;

    /// <summary>
    /// Where frames are timed (the window), has a worker look at the network interfaces now, so
    /// the first frame that asks does not read them itself.
    /// </summary>
    public static void ReadAhead()
    {
        if (Runtime.Current.Resources.Preparer.Enabled && Service is NetworkReachability network) network.ReadAhead();
    }

    /// <summary>Forces the answer for the rest of the run (null: ask the network again), as --offline does at start.</summary>
    public static void Force(bool? reachable)
    {
        if (Service is NetworkReachability network) network.Forced = reachable;
        else Use(new NetworkReachability(Runtime.Current.Options) { Forced = reachable });
    }
}
