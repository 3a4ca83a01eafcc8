using System.Collections.Concurrent;

namespace Quillmoor.Engine.Core;

/// <summary>
/// Hands callbacks from other threads (platform services) to the game's thread: they run at the
/// start of the next frame, before any behaviour updates.
/// </summary>
public static class MainThread
{
    public static void Post(Action action) => RunContext.Current.Posted.Enqueue(action);

    /// <summary>
    /// A poster bound to the running context, to hand to work that finishes on another thread:
    /// its callbacks reach the game that started the work, even if another context is current by then.
    /// </summary>
    public static Action<Action> Poster()
    {
        var queue = RunContext.Current.Posted;
        return queue.Enqueue;
    }

    internal static void Drain(ConcurrentQueue<Action> queue)
    {
        // Only what was queued before this frame runs now; later posts wait for the next frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Log.Error($"posted callback failed: {e}"); }
        }
    }
}
