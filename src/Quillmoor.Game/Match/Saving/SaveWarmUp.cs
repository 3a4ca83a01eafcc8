using System.Security.Cryptography;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.Match.Saving;

/// <summary>
/// Readies on a worker what a match's first save uses the first time it runs in a process (the
/// system's cryptography, the saved match's two JSON forms), so the frame that first saves a
/// match does not load them; started by the menu's and the match's builds. Only where frames are
/// timed (the window); once per process.
/// </summary>
internal static class SaveWarmUp
{
    private static Task? _running;

    /// <summary>
    /// False while the worker is at it in a run that readies it: a save that can wait a frame or
    /// two waits for it. A run that does not (headless) never waits.
    /// </summary>
    public static bool Ready => !Runtime.Current.Resources.Preparer.Enabled || Volatile.Read(ref _running) is not { IsCompleted: false };

    public static void Start()
    {
        if (!Runtime.Current.Resources.Preparer.Enabled || Volatile.Read(ref _running) != null) return;
        var task = new Task(Run);
        if (Interlocked.CompareExchange(ref _running, task, null) == null) task.Start(TaskScheduler.Default);
    }

    /// <summary>Returns once the warm-up is done (or was never started).</summary>
    internal static void WaitForIt() => Volatile.Read(ref _running)?.Wait();

    private static void Run()
    {
        try
        {
            // The record's key and the check value's keyed hash load the system's cryptography;
            // the JSON forms are the codec's own warm-up.
            var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
            MatchSeal.Sealed(new SavedMatch
            {
                Format = SavedMatch.CurrentFormat,
                Kind = "pass2",
                SavedAt = DateTimeOffset.UnixEpoch,
                State = MatchState.Start(2),
                Random = new SavedRandom(),
            }, key);
            SavedMatchCodec.WarmUp();
        }
        catch (Exception e)
        {
            // Only a head start: the save itself reports its own failures.
            Log.Debug($"save warm-up: {e.Message}");
        }
    }
}
