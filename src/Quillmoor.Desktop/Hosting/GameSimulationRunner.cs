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
        var options = new SimulationOptions
        {
            Matches = launch.Simulate ?? 1,
            Kind = launch.Match ?? (launch.ThroughMenu ? "online" : "pass4"),
            Seed = launch.Seed,
            Json = launch.Json,
            Idle = launch.Idle,
            ThroughMenu = launch.ThroughMenu,
            Bet = launch.Bet ?? 500,
            // Only a folder asked for: simulated matches must never touch the player's own record.
            DataDir = launch.DataDirGiven ? launch.DataDir : null,
            WallClock = () => clock.Elapsed.TotalSeconds,
            Calendar = new SystemWallClock(),
        };
        return MatchSimulator.Run(options, Console.Out);
    }
}
