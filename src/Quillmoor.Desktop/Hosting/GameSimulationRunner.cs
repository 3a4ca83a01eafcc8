using System.Diagnostics;
using Quillmoor.Desktop.Cli;
using Quillmoor.Game.Simulation;

namespace Quillmoor.Desktop.Hosting;

/// <summary>Runs the game's match simulator for --simulate; it prints its own summary.</summary>
internal static class GameSimulationRunner
{
    public static int Run(LaunchOptions launch)
    {
        var clock = Stopwatch.StartNew();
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
