/*
 * Resumes the match stored in the data folder on a headless host and reports how the resumed game
 * compares with the save. Run loads the save, prepares it, starts the offline scene and lets
 * MatchSimulator play it out. Figures are sampled between these steps, so the JSON can set the
 * saved position and wallet beside what the opened scene held and what the finished match left.
 */
using System.Text.Json;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Saving;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Simulation;

/// <summary>
/// --simulate 1 --resume: opens the saved match of the data folder on the match scene, as the
/// menu's resume does, and plays it to its end with simulated people. Prints one JSON line: the
/// position it resumed at, the wallet before and after, the winner and whether the save is gone.
/// </summary>
public static class ResumeSimulator
{
    /// <summary>
    /// Returns 0 when the match was played to its end, 1 when no match could be resumed or the play
    /// failed, and 2 when no data folder was named.
    /// </summary>
    public static int Run(SimulationOptions o, TextWriter output)
    {
        if (o.DataDir == null)
        {
            output.WriteLine("--resume needs --data-dir: the saved match lives beside the player record");
            return 2;
        }
        using var sim = SimulationHost.Open(o.Seed, o.DataDir, o.Calendar);
        var host = sim.Host;
        GameSetup.EnsureAdsManager();
        var saved = SavedMatchStore.Current.Load(setAside: true, out var refused);
        if (saved == null)
        {
            output.WriteLine(refused == null ? "no saved match to resume" : $"saved match refused: {refused}");
            return 1;
        }
        // Coins and games are read before Prepare and the scene run, so the gap between
        // coins_at_resume and coins_when_open shows what reopening alone did to the wallet.
        int coinsAtResume = Wallet.Balance(Currency.Coins);
        int played = PlayerRecord.GamesPlayed;
        MatchResume.Prepare(saved);
        int errors = host.Context.ErrorCount;
        host.Start(GameOfflineScene.Name);
        host.StepFrames(2);
        var c = Behaviour.FindObjectOfType<OfflineGameController>();
        if (c == null) return 1;
        // Read before PlayLoaded moves on, because same_position compares it with the saved pawns,
        // seat and sixes.
        var position = c.State;
        int coinsOpen = Wallet.Balance(Currency.Coins);
        var stats = new SimulationStats(1);
        string? failure = MatchSimulator.PlayLoaded(host, o, saved.Kind, 0, stats, errors);
        // The host writes files in the background, so without this wait the check for the save
        // file could run ahead of a pending write.
        SavedMatchStore.Current.WaitForWrites();
        bool left = File.Exists(Path.Combine(o.DataDir, SavedMatchStore.FileName));
        output.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["resumed"] = saved.Kind,
            ["saved_position"] = JsonDocument.Parse(saved.State.ToJson()).RootElement,
            ["resumed_position"] = JsonDocument.Parse(position.ToJson()).RootElement,
            ["same_position"] = position.Pawns.SequenceEqual(saved.State.Pawns) && position.Turn.Seat == saved.State.Turn.Seat
                && position.Turn.Sixes == saved.State.Turn.Sixes,
            ["paid"] = saved.Paid,
            ["coins_at_resume"] = coinsAtResume,
            ["coins_when_open"] = coinsOpen,
            ["games_played_before"] = played,
            ["games_played_after"] = PlayerRecord.GamesPlayed,
            ["winner"] = failure == null ? c.WinningSeat : 0,
            ["coins_final"] = Wallet.Balance(Currency.Coins),
            ["save_left"] = left,
            ["failure"] = failure,
        }));
        return failure == null ? 0 : 1;
    }
}
