namespace Quillmoor.Engine;

/// <summary>
/// The running engine context. Game code reaches the clock, scenes, store and random source
/// through it, as it would reach the phone engine's globals; a host installs its own as it runs.
/// The context belongs to the flow of work that runs it (a thread, and the tasks it starts), so
/// games on other threads (tests side by side) never see each other's.
/// </summary>
public static class Runtime
{
    private static readonly AsyncLocal<EngineContext?> _current = new();

    public static EngineContext Current => _current.Value ?? throw new InvalidOperationException("no engine context is running");

    public static bool HasContext => _current.Value != null;

    internal static void Install(EngineContext? ctx)
    {
        _current.Value = ctx;
        Log.UseRunTail(ctx?.LogTail);
    }
}
