/*
 * Turns the argument list into launch options, or into a message saying what is wrong with it.
 * Parse answers the options that print and exit first, then splits the remaining arguments into a
 * dictionary of names and values and hands it to Build. Build checks each value and each
 * combination, and the helpers it calls signal a mistake as it does, by throwing
 * CommandLineException, which Parse turns into a failed result. The first broken rule is the one
 * reported, so the order of the checks decides the message. IconFileAlone stands apart: it has to
 * be asked before Parse, which rejects the icon option in every form.
 */
using System.Globalization;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Desktop.Cli;

/// <summary>
/// Reads the command line. Every mistake is reported in words so a typo never starts the game
/// with settings the player did not ask for.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Build lower-cases what was typed before looking it up, so entries here must be lower case.
    /// It also accepts "friends", which is left out here and so is not offered in the message for a
    /// wrong kind.
    /// </summary>
    public static readonly IReadOnlyList<string> MatchKinds = new[] { "pass2", "pass3", "pass4", "computer", "online" };
    /// <summary>
    /// Looked up after lower-casing, so entries must be lower case. Build compares with "lucky" by
    /// name to decide whether a card and a stake apply.
    /// </summary>
    public static readonly IReadOnlyList<string> GameKinds = new[] { "spin", "fortune", "lucky" };
    /// <summary>
    /// Entries must be lower case here too. Build names "lucky7" itself as the card when none is
    /// given, so renaming that entry means changing it there as well.
    /// </summary>
    public static readonly IReadOnlyList<string> LuckyCards = new[] { "upto6", "lucky7", "above8" };

    // Option name → whether it takes a value.
    private static readonly Dictionary<string, bool> Known = new(StringComparer.Ordinal)
    {
        ["--data-dir"] = true, ["--seed"] = true, ["--offline"] = false, ["--online"] = false,
        ["--scene"] = true, ["--match"] = true, ["--bet"] = true, ["--screenshot"] = true,
        ["--frames"] = true, ["--frame-stats"] = false, ["--check-redraw"] = false, ["--simulate"] = true, ["--json"] = false,
        ["--idle"] = false, ["--through-menu"] = false, ["--on-scene"] = false, ["--verbose"] = false,
        ["--game"] = true, ["--card"] = true, ["--stake"] = true, ["--ads"] = true, ["--replay"] = true, ["--resume"] = false,
        ["--server"] = true, ["--seats"] = true, ["--parallel"] = true, ["--think"] = true,
    };

    // Options that only make sense with a window.
    private static readonly string[] WindowOnly = { "--scene", "--replay", "--screenshot", "--frames", "--frame-stats", "--check-redraw" };

    /// <summary>
    /// Plain text, tied to nothing: a new option has to be added both here and in Known, and the
    /// defaults and ranges written out here do not follow the constants that Build checks against.
    /// </summary>
    public const string Usage = """
        Usage: quillmoor [options]

          --data-dir DIR        data folder (default: $XDG_DATA_HOME/quillmoor or ~/.local/share/quillmoor)
          --seed N              seed the game's random source (default: taken from the clock)
          --offline | --online  force the internet-reachability answer
          --ads MODE            ad networks for this run: fill, nofill, primary-fails or fallback-fails
          --scene NAME          start in a scene other than "Splash"
          --match KIND          open a match: pass2, pass3, pass4, computer or online
          --bet N               bet of an online-style match (--match online), in coins
          --resume              open the interrupted match saved in the data folder (with
                                --simulate 1: play it to its end headless and print one JSON line)
          --replay N            watch the N-th match of the history again (1 is the newest)
          --screenshot FILE     draw some frames, save the window as a PNG and quit
          --frames N            frames to draw before quitting (default 120 with --screenshot)
          --frame-stats         print one JSON line of frame timings and memory at exit
          --check-redraw        with --frames: at the last frame, check that the picture built up from changed
                                parts equals the whole scene drawn again (exit 1 if not)
          --simulate N          play N whole matches headless, as fast as possible
            --json              print the simulation summary as one JSON object
            --idle              the simulated user never taps: auto-play moves for it
            --through-menu      reach each online-style match through the menu, bet and opponent
                                finder, and back by the result's Home button; adds the wallet
            --on-scene          play each match on the match scene, frame by frame (pass-and-play
                                and computer matches are otherwise played on the rules alone)
            --match friends     play friends' rooms on a room server, each seat a headless client
              --server URL      the room server (several, comma-separated, for a cluster)
              --seats K         seats of each room: 2, 3 or 4 (default 4)
              --parallel P      rooms played at once (default 1)
              --think MS        each client waits MS milliseconds before acting (default 0)
            --game GAME         play rounds of a reward game instead: spin, fortune or lucky
              --card CARD       lucky dice card: upto6, lucky7 (default) or above8
              --stake S         lucky dice stake: 500 (default) to 5000 in steps of 500
          --verbose             also write debug lines to the log
          --version             print the version
          --write-icon FILE     write the game's icon as a 256-pixel PNG file (for a menu entry)
          --help                show this text
        """;

    /// <summary>
    /// Kept out of Known because Parse deals with it before its option loop; the loop would call it
    /// unknown.
    /// </summary>
    public const string WriteIcon = "--write-icon";

    /// <summary>The file of "--write-icon FILE" (or "--write-icon=FILE") given on its own, else null.</summary>
    public static string? IconFileAlone(IReadOnlyList<string> args)
    {
        // The list patterns match on exact length, so one argument too many gives null:
        // "--write-icon a.png" yields a.png, while "--write-icon a.png --verbose" falls through
        // and is left for Parse to report.
        string? file = args switch
        {
            [WriteIcon, var f] => f,
            [var one] when one.StartsWith(WriteIcon + "=", StringComparison.Ordinal) => one[(WriteIcon.Length + 1)..],
            _ => null,
        };
        // "--write-icon=" leaves an empty string and "--write-icon --verbose" would take an option
        // for the file; both become null, so no file is written under such a name.
        return string.IsNullOrWhiteSpace(file) || file.StartsWith("--", StringComparison.Ordinal) ? null : file;
    }

    /// <summary>
    /// The two defaults are functions so that they run only when their option is absent and Build
    /// has got through its combination checks. An exception they throw themselves is not caught
    /// here unless it is a CommandLineException.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args, Func<string> defaultDataDir, Func<int> defaultSeed)
    {
        // Help wins over everything else, even when other arguments are wrong or when it stands
        // where another option's value should be.
        if (args.Any(a => a is "--help" or "-h")) return ParseResult.Help();
        // As "--write-icon": it prints and exits, so whatever else is given would be silently dropped.
        if (args.Any(a => a is "--version"))
            return args.Count == 1 ? ParseResult.VersionOnly() : ParseResult.Fail("--version prints the version and exits: give it alone");
        // The game's entry takes "--write-icon FILE" on its own before this; anything else with it is a mistake.
        int icon = args.ToList().FindIndex(a => a == WriteIcon || a.StartsWith(WriteIcon + "=", StringComparison.Ordinal));
        // This branch can only fail; what is left to decide is the message. "--write-icon
        // --verbose" is told that a value is missing, "--write-icon a.png --verbose" that the
        // option must stand alone.
        if (icon >= 0)
        {
            // The bounds test has to come first, as it guards the look at the next argument. In
            // the "=" form the value starts after the 12 characters of the name and the sign, at
            // index 13.
            bool noFile = args[icon] == WriteIcon
                ? icon + 1 >= args.Count || args[icon + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[icon + 1])
                : string.IsNullOrWhiteSpace(args[icon][(WriteIcon.Length + 1)..]);
            return ParseResult.Fail(noFile ? $"{WriteIcon} needs a value" : $"{WriteIcon} FILE writes the icon and exits: give it alone");
        }

        // An option without a value is stored with null, so for those only the presence of the key
        // counts. Names are case-sensitive: "--Seed" is unknown.
        var given = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A bare "--" is refused as well, so there is no way to end the options, and neither
            // are single-dash options accepted here.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return ParseResult.Fail($"unexpected argument '{arg}'");
            string name = arg;
            string? inline = null;
            // Only the first "=" splits, so a value may hold more of them: "--data-dir=a=b" gives
            // the name --data-dir and the value a=b.
            int eq = arg.IndexOf('=');
            if (eq > 0) { name = arg[..eq]; inline = arg[(eq + 1)..]; }
            if (!Known.TryGetValue(name, out var takesValue)) return ParseResult.Fail($"unknown option '{name}'");
            if (given.ContainsKey(name)) return ParseResult.Fail($"{name} is given more than once");
            if (!takesValue)
            {
                // Compared with null rather than empty, so "--json=" is refused just like
                // "--json=true".
                if (inline != null) return ParseResult.Fail($"{name} takes no value");
                given[name] = null;
                continue;
            }
            var value = inline;
            if (value == null)
            {
                // Only a double dash marks the next argument as an option, so "--seed -5" reads
                // -5. A value that itself starts with "--" has to be given in the "=" form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return ParseResult.Fail($"{name} needs a value");
                // Advancing the index consumes the value; otherwise the next turn of the loop
                // would report it as an unexpected argument.
                value = args[++i];
            }
            // Catches "--seed=" and a quoted blank, so Build can count on a non-blank text for
            // every option that takes a value.
            if (string.IsNullOrWhiteSpace(value)) return ParseResult.Fail($"{name} needs a value");
            given[name] = value;
        }

        try
        {
            return ParseResult.Ok(Build(given, defaultDataDir, defaultSeed));
        }
        catch (CommandLineException e)
        {
            return ParseResult.Fail(e.Message);
        }
    }

    /// <summary>
    /// Checks everything before assembling the options, and throws at the first rule broken. Some
    /// later checks lean on earlier ones, so move them with care.
    /// </summary>
    private static LaunchOptions Build(Dictionary<string, string?> given, Func<string> defaultDataDir, Func<int> defaultSeed)
    {
        // Gives null both for an absent option and for one that takes no value, so the latter must
        // be asked about with Has.
        string? Value(string name) => given.TryGetValue(name, out var v) ? v : null;
        bool Has(string name) => given.ContainsKey(name);

        if (Has("--offline") && Has("--online")) throw new CommandLineException("--offline and --online cannot be used together");

        // From here on null means a run with a window and a number means a headless one; the two
        // lists of options below shut out what belongs to the other kind.
        int? simulate = Value("--simulate") is string s ? Positive("--simulate", s) : null;
        if (simulate != null)
        {
            foreach (var w in WindowOnly)
                if (Has(w)) throw new CommandLineException($"{w} is for the window and cannot be combined with --simulate");
        }
        else
        {
            foreach (var h in new[] { "--json", "--idle", "--through-menu", "--on-scene", "--game", "--card", "--stake" })
                if (Has(h)) throw new CommandLineException($"{h} only works with --simulate");
        }

        string? game = Value("--game");
        if (game != null)
        {
            // "--game Spin" is accepted this way, while the message below quotes the text as it
            // was typed.
            game = game.Trim().ToLowerInvariant();
            if (!GameKinds.Contains(game))
                throw new CommandLineException($"--game: '{Value("--game")}' is not one of {string.Join(", ", GameKinds)}");
            foreach (var m in new[] { "--match", "--bet", "--idle", "--through-menu", "--on-scene" })
                if (Has(m)) throw new CommandLineException($"{m} is for matches and cannot be combined with --game");
        }
        string? card = Value("--card");
        int? stake = null;
        if (Has("--card") || Has("--stake"))
        {
            // Also fails when no game was given at all, since null is not "lucky". With both
            // options present the message names --card.
            if (game != "lucky") throw new CommandLineException($"{(Has("--card") ? "--card" : "--stake")} only works with --game lucky");
            if (card != null)
            {
                card = card.Trim().ToLowerInvariant();
                if (!LuckyCards.Contains(card))
                    throw new CommandLineException($"--card: '{Value("--card")}' is not one of {string.Join(", ", LuckyCards)}");
            }
            if (Value("--stake") is string st)
            {
                stake = WholeNumber("--stake", st);
                // Range and step are separate conditions: with the limits in the help text, 750
                // lies between 500 and 5000 but leaves 250 when divided by 500, so it is refused.
                if (stake < Game.Rewards.LuckyCardRules.MinStake || stake > Game.Rewards.LuckyCardRules.MaxStake || stake % Game.Rewards.LuckyCardRules.StakeStep != 0)
                    throw new CommandLineException($"--stake must be {Game.Rewards.LuckyCardRules.MinStake} to {Game.Rewards.LuckyCardRules.MaxStake} in steps of {Game.Rewards.LuckyCardRules.StakeStep}, not {stake}");
            }
        }

        string? ads = Value("--ads");
        if (ads != null)
        {
            ads = ads.Trim().ToLowerInvariant();
            if (!AdsSettings.Modes.Contains(ads))
                throw new CommandLineException($"--ads: '{Value("--ads")}' is not one of {string.Join(", ", AdsSettings.Modes)}");
        }

        string? match = Value("--match");
        if (match != null)
        {
            match = match.Trim().ToLowerInvariant();
            // Friends' rooms open only headless from here (see FriendsOptions).
            if (!MatchKinds.Contains(match) && match != "friends")
                throw new CommandLineException($"--match: '{Value("--match")}' is not one of {string.Join(", ", MatchKinds)}");
        }
        int? bet = Value("--bet") is string b ? Positive("--bet", b) : null;
        // Called for every kind of match, because it also refuses the room options when the match
        // is not "friends".
        var friends = FriendsOptions(given, match, simulate != null);
        // An option that would change nothing where it is given is a mistake, not something to ignore.
        bool online = match == "online" || (match == null && Has("--through-menu"));
        // Going through the menu without naming a match counts as online, so "--simulate 5
        // --through-menu --bet N" passes this check, while a bet with neither option fails.
        if (Has("--bet") && !online)
            throw new CommandLineException("--bet is the bet of an online-style match and needs --match online");
        if (Has("--idle") && !online)
            throw new CommandLineException("--idle needs an online-style match (--match online): only there does auto-play take over an idle seat");
        if (Has("--scene") && match != null)
            throw new CommandLineException("--scene cannot be combined with --match: the match is the first scene");
        int? replay = Value("--replay") is string r ? Positive("--replay", r) : null;
        // A scene together with a match has been refused above, so just one of them can be present
        // here and the message names the right one.
        if (replay != null && (Has("--scene") || match != null))
            throw new CommandLineException($"--replay cannot be combined with {(match != null ? "--match" : "--scene")}: the replay is the first scene");
        if (Has("--resume"))
        {
            foreach (var other in new[] { "--match", "--scene", "--replay", "--bet", "--idle", "--through-menu", "--game" })
                if (Has(other)) throw new CommandLineException($"--resume opens the saved match and cannot be combined with {other}");
            // Without --simulate the saved match opens in the window; with it, any count but 1
            // would ask for the same single match several times.
            if (simulate is int n && n != 1)
                throw new CommandLineException("--resume with --simulate plays the one saved match: use --simulate 1");
        }
        // A screenshot is enough, because it brings a default number of frames further down and so
        // there is a last frame to check.
        if (Has("--check-redraw") && !Has("--frames") && !Has("--screenshot"))
            throw new CommandLineException("--check-redraw checks the last frame and needs --frames or --screenshot");
        if (simulate != null)
        {
            // Simulated matches decide nothing by the internet or by ads.
            foreach (var w in new[] { "--offline", "--online", "--ads" })
                if (Has(w)) throw new CommandLineException($"{w} changes nothing in a simulation and cannot be combined with --simulate");
        }
        if (Has("--through-menu"))
        {
            // Leaving the match out is fine, as online is then implied; pass-and-play, computer
            // and friends' matches are refused.
            if (match is not (null or "online"))
                throw new CommandLineException($"--through-menu plays online-style matches, not --match {match}");
            // The amounts are read from the menu's own steps, so this check follows any change to
            // them. Without the menu a bet only has to be at least 1.
            var ladder = Game.Menu.Play.BetLadder.Steps.Select(s => s.Amount).ToList();
            if (bet is int tb && !ladder.Contains(tb))
                throw new CommandLineException($"--bet with --through-menu must be on the menu's ladder: {string.Join(", ", ladder)}");
        }

        string? screenshot = Value("--screenshot");
        if (screenshot != null)
        {
            if (!screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                throw new CommandLineException($"--screenshot: '{screenshot}' must be a .png file");
            // Made absolute here, so a relative name refers to the folder that is current while
            // the command line is read, even if that changes later.
            screenshot = FullPath("--screenshot", screenshot);
        }

        int? frames = Value("--frames") is string f ? Positive("--frames", f) : null;
        // A given --frames wins: "--screenshot a.png --frames 10" draws 10. With neither option
        // the value stays null, meaning no limit was asked for.
        if (screenshot != null && frames == null) frames = LaunchOptions.DefaultScreenshotFrames;

        // Card and stake get their defaults only for the lucky game and are null otherwise. A seed
        // may be zero or negative, as nothing but its being a whole number is checked.
        return new LaunchOptions
        {
            DataDir = Value("--data-dir") is string d ? FullPath("--data-dir", d) : defaultDataDir(),
            DataDirGiven = Has("--data-dir"),
            Seed = Value("--seed") is string seed ? WholeNumber("--seed", seed) : defaultSeed(),
            Reachability = Has("--offline") ? "offline" : Has("--online") ? "online" : null,
            Ads = ads,
            Scene = Value("--scene")?.Trim(),
            Match = match,
            Resume = Has("--resume"),
            Bet = bet,
            Replay = replay,
            ScreenshotPath = screenshot,
            Frames = frames,
            FrameStats = Has("--frame-stats"),
            CheckRedraw = Has("--check-redraw"),
            Simulate = simulate,
            Json = Has("--json"),
            Idle = Has("--idle"),
            ThroughMenu = Has("--through-menu"),
            OnScene = Has("--on-scene"),
            Game = game,
            Card = game == "lucky" ? card ?? "lucky7" : null,
            Stake = game == "lucky" ? stake ?? Game.Rewards.LuckyCardRules.MinStake : null,
            Verbose = Has("--verbose"),
            Servers = friends.Servers,
            Seats = friends.Seats,
            Parallel = friends.Parallel,
            Think = friends.Think,
        };
    }

    /// <summary>--server, --seats and --parallel: only for simulated friends' rooms, which need a server.</summary>
    private static (IReadOnlyList<Uri>? Servers, int Seats, int Parallel, int Think) FriendsOptions(Dictionary<string, string?> given, string? match, bool simulate)
    {
        if (match != "friends")
        {
            foreach (var o in new[] { "--server", "--seats", "--parallel", "--think" })
                if (given.ContainsKey(o)) throw new CommandLineException($"{o} is for friends' rooms and needs --match friends");
            // Zeros rather than the defaults of 4 seats and 1 room: without friends' rooms these
            // numbers carry no setting.
            return (null, 0, 0, 0);
        }
        if (!simulate) throw new CommandLineException("--match friends opens headless rooms and needs --simulate");
        if (!given.TryGetValue("--server", out var list) || list == null) throw new CommandLineException("--match friends needs --server URL");
        var servers = new List<Uri>();
        // Blank entries are dropped, so a trailing comma does no harm. A value of just "," is not
        // blank and gets past Parse, but leaves no server and is caught after the loop.
        foreach (var part in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // The scheme test is needed besides the parsing: "localhost:8080" parses as an
            // absolute address whose scheme is "localhost", and is refused only by it.
            if (!Uri.TryCreate(part, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                throw new CommandLineException($"--server: '{part}' is not an http or https address");
            servers.Add(uri);
        }
        if (servers.Count == 0) throw new CommandLineException("--server needs a value");
        int seats = given.TryGetValue("--seats", out var k) && k != null ? WholeNumber("--seats", k) : 4;
        if (seats is < 2 or > 4) throw new CommandLineException($"--seats must be 2, 3 or 4, not {seats}");
        int parallel = given.TryGetValue("--parallel", out var p) && p != null ? Positive("--parallel", p) : 1;
        int think = given.TryGetValue("--think", out var t) && t != null ? WholeNumber("--think", t) : 0;
        // Zero is a valid wait, so the value is read as a whole number and not through Positive;
        // the upper limit is one minute.
        if (think is < 0 or > 60_000) throw new CommandLineException($"--think must be 0 to 60000 milliseconds, not {think}");
        return (servers, seats, parallel, think);
    }

    private static int WholeNumber(string name, string text)
    {
        // A leading sign is the only extra allowed, whatever the machine's culture: "+3" and "-3"
        // pass, "1,000" and "5.0" do not. A number too large for an int, such as 3000000000, gets
        // the same message.
        if (!int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new CommandLineException($"{name}: '{text}' is not a whole number");
        return n;
    }

    private static int Positive(string name, string text)
    {
        int n = WholeNumber(name, text);
        // Text that is no number has already failed in WholeNumber with its own message, so this
        // one speaks only of zero and negatives.
        if (n < 1) throw new CommandLineException($"{name} must be at least 1, not {n}");
        return n;
    }

    private static string FullPath(string name, string path)
    {
        // Works on the text of the path only: whether the file or folder exists or can be written
        // is not checked here.
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{name}: '{path}' is not a usable path");
        }
    }
}
