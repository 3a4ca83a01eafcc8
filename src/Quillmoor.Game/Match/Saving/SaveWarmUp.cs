using System.Security.Cryptography;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.Match.Saving;

/// <summary>
/// Readies on a worker what a match's first save uses the first time it runs in a process (the
/// system's cryptography, the saved match's two JSON forms), so the frame that first saves a
/// match does not load them. Only where frames are timed (the window); once per process.
/// </summary>
internal static class SaveWarmUp
{
    private static int _started;
    private static volatile bool _running;

    /// <summary>False while the worker is at it: a save that can wait a frame or two waits for it.</summary>
    public static bool Ready => !_running;

    public static void Start()
    {
        if (!Runtime.Current.Resources.Preparer.Enabled) return;
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        _running = true;
        Task.Run(Run);
    }

    private static void Run()
    {
        try
        {
            var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
            var match = new SavedMatch
            {
                Format = SavedMatch.CurrentFormat,
                Kind = "pass2",
                SavedAt = DateTimeOffset.UnixEpoch,
                State = MatchState.Start(2),
                Random = new SavedRandom(),
            };
            SavedMatchCodec.Parse(SavedMatchCodec.ToBytes(MatchSeal.Sealed(match, key)), out _);
        }
        catch (Exception e)
        {
            // Only a head start: the save itself reports its own failures.
            Log.Debug($"save warm-up: {e.Message}");
        }
        finally { _running = false; }
    }
}
