using Quillmoor.Engine.Core;

namespace Quillmoor.Game.Simulation;

/// <summary>What the match simulator plays.</summary>
public sealed class SimulationOptions
{
    public int Matches { get; init; } = 1;
    /// <summary>"pass2", "pass3", "pass4", "computer" or "online".</summary>
    public string Kind { get; init; } = "pass4";
    public int Seed { get; init; } = 1;
    /// <summary>One JSON line instead of the text summary.</summary>
    public bool Json { get; init; }
    /// <summary>Data folder for a preference store on disk; null keeps it in memory.</summary>
    public string? DataDir { get; init; }
    /// <summary>The simulated user never taps (online matches: auto-play carries seat 1).</summary>
    public bool Idle { get; init; }
    public int Bet { get; init; } = 500;
    /// <summary>Each match is reached as a user reaches it: menu, bet panel, bet, opponent finder, match, result, Home.</summary>
    public bool ThroughMenu { get; init; }
    /// <summary>Plays every match on the match scene, frame by frame, even where the rules model could play it.</summary>
    public bool OnScene { get; init; }
    /// <summary>Plays the saved match of the data folder to its end instead of new matches.</summary>
    public bool Resume { get; init; }
    /// <summary>Seconds of wall time, supplied by the caller (game code never reads the system clock); null reports 0.</summary>
    public Func<double>? WallClock { get; init; }
    /// <summary>The date the simulated store counts its days by; null: a fixed day plus the run's real time.</summary>
    public IWallClock? Calendar { get; init; }
    /// <summary>Asked between matches: true ends the run there, with the summary of the matches played (a signal to quit).</summary>
    public Func<bool>? Stopping { get; init; }
    /// <summary>Frames a match may take before the run fails: two hours of game time by default.</summary>
    public int MaxFramesPerMatch { get; init; } = 60 * 60 * 120;
}
