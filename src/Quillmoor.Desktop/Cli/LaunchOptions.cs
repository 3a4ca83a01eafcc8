namespace Quillmoor.Desktop.Cli;

/// <summary>What the command line asked for, already checked.</summary>
public sealed record LaunchOptions
{
    public const int DefaultScreenshotFrames = 120;

    public required string DataDir { get; init; }
    /// <summary>Whether the data folder came from --data-dir rather than the default.</summary>
    public bool DataDirGiven { get; init; }
    public required int Seed { get; init; }
    /// <summary>"offline" or "online" when forced, else null (the platform decides).</summary>
    public string? Reachability { get; init; }
    /// <summary>How the simulated ad networks behave this run ("fill", "nofill", ...), else as the data folder's settings say.</summary>
    public string? Ads { get; init; }
    public string? Scene { get; init; }
    public string? Match { get; init; }
    public int? Bet { get; init; }
    /// <summary>--resume: open the saved match instead of the first scene.</summary>
    public bool Resume { get; init; }
    /// <summary>The number of the history's match to watch again, 1 for the newest.</summary>
    public int? Replay { get; init; }
    /// <summary>Absolute path of the PNG to write after <see cref="Frames"/> frames.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to draw before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public bool FrameStats { get; init; }
    /// <summary>At the last frame, compare the kept picture with the whole scene drawn again.</summary>
    public bool CheckRedraw { get; init; }
    /// <summary>Number of headless matches to play; null opens the window.</summary>
    public int? Simulate { get; init; }
    public bool Json { get; init; }
    public bool Idle { get; init; }
    /// <summary>Simulated matches are reached through the menu and the opponent finder.</summary>
    public bool ThroughMenu { get; init; }
    /// <summary>--on-scene: simulated matches play on the match scene even where the rules alone could play them.</summary>
    public bool OnScene { get; init; }
    /// <summary>The reward game --simulate plays rounds of ("spin", "fortune", "lucky"); null plays matches.</summary>
    public string? Game { get; init; }
    /// <summary>The lucky dice card ("upto6", "lucky7", "above8") and stake; set only for the lucky dice.</summary>
    public string? Card { get; init; }
    public int? Stake { get; init; }
    /// <summary>Simulated friends' rooms: the room servers, seats per room and rooms at once.</summary>
    public IReadOnlyList<Uri>? Servers { get; init; }
    public int Seats { get; init; }
    public int Parallel { get; init; }
    /// <summary>Milliseconds each headless friend waits before acting.</summary>
    public int Think { get; init; }
    /// <summary>Debug lines go to the log as well.</summary>
    public bool Verbose { get; init; }

    /// <summary>The settings the game reads from the host.</summary>
    public Dictionary<string, string> ToSettings()
    {
        var settings = new Dictionary<string, string>();
        if (Reachability != null) settings["reachability"] = Reachability;
        if (Ads != null) settings["ads"] = Ads;
        if (Scene != null) settings["scene"] = Scene;
        if (Match != null) settings["match"] = Match;
        if (Resume) settings["resume"] = "1";
        if (Replay is int replay) settings["replay"] = replay.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Bet is int bet) settings["bet"] = bet.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return settings;
    }
}
