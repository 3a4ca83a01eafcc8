namespace Quillmoor.Engine;

/// <summary>
/// The running engine context. Game code reaches the clock, scenes, store and random source
/// through it, as it would reach the phone engine's globals; a host installs one per run.
/// </summary>
public static class Runtime
{
    private static EngineContext? _current;

    public static EngineContext Current => _current ?? throw new InvalidOperationException("no engine context is running");

    public static bool HasContext => _current != null;

    internal static void Install(EngineContext? ctx) => _current = ctx;
}
