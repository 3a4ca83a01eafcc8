using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Hosting;

/// <summary>
/// The running engine context. Game code reaches the clock, scenes, store and random source
/// through it, as it would reach the phone engine's globals; a host installs one per run.
/// </summary>
public static class Runtime
{
    public static EngineContext Current => (EngineContext)RunContext.Current;

    public static bool HasContext => RunContext.HasCurrent;

    internal static void Install(EngineContext? ctx) => RunContext.Install(ctx);
}
