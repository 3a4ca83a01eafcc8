using System.Diagnostics;
using Quillmoor.Desktop.Cli;
using Quillmoor.Game.Simulation;

namespace Quillmoor.Desktop.Hosting;

/// <summary>Runs the game's simulators for --simulate: matches, or rounds of a reward game; each prints its own summary.</summary>
internal static class GameSimulationRunner
{
    public static int Run(LaunchOptions launch)
    {
        var clock = Stopwatch.StartNew();
        int rounds = launch.Simulate ?? 1;
        switch (launch.Game)
        {
            case "spin": return WheelSimulator.RunSpin(rounds, launch.Seed, launch.Json, Console.Out, () => clock.Elapsed.TotalSeconds);
            case "fortune": return WheelSimulator.RunFortune(rounds, launch.Seed, launch.Json, Console.Out, () => clock.Elapsed.TotalSeconds);
            case "lucky":
                return LuckyDiceSimulator.Run(new LuckyDiceSimulationOptions
                {
                    Rounds = rounds,
                    Card = LuckyDiceSimulator.CardFromName(launch.Card) ?? Game.Rewards.CardSelection.Lucky7,
                    Stake = launch.Stake ?? Game.Rewards.LuckyCardRules.MinStake,
                    Seed = launch.Seed,
                    Json = launch.Json,
                    DataDir = launch.DataDirGiven ? launch.DataDir : null,
                    WallClock = () => clock.Elapsed.TotalSeconds,
                }, Console.Out);
        }
        // Only the matches stop on a signal; the games of chance end as the system ends them.
        using var signals = QuitSignals.Register();
        var options = new SimulationOptions
        {
            Matches = launch.Simulate ?? 1,
            Kind = launch.Match ?? (launch.ThroughMenu ? "online" : "pass4"),
            Seed = launch.Seed,
            Json = launch.Json,
            Idle = launch.Idle,
            ThroughMenu = launch.ThroughMenu,
            OnScene = launch.OnScene,
            Resume = launch.Resume,
            Bet = launch.Bet ?? 500,
            // Only a folder asked for: simulated matches must never touch the player's own record.
            DataDir = launch.DataDirGiven ? launch.DataDir : null,
            WallClock = () => clock.Elapsed.TotalSeconds,
            Calendar = new SystemWallClock(),
            // A signal ends the run after the match in play, so the record and the log are written.
            Stopping = () => signals.Requested,
        };
        int code = MatchSimulator.Run(options, Console.Out);
        if (signals.Requested) Console.Error.WriteLine("quillmoor: simulation stopped by a signal after the match in play");
        return code;
    }
}
