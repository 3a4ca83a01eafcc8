/*
 * Checks how CommandLine.Parse turns arguments into launch options, one error message or a request
 * for help. Parse and Ok wrap it with fixed defaults, and Ok also insists that the arguments are
 * valid. LaunchOptions.ToSettings then gives the text settings that are passed on to the game,
 * which several tests compare by key. IconFileAlone is tested apart, since it looks at the raw
 * arguments and does not go through Parse.
 */
using Quillmoor.Desktop.Cli;

namespace Quillmoor.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Fixed values stand for the data folder and the seed, so a test can tell a default from a
    /// given value and does not depend on the machine or the clock.
    /// </summary>
    private const string DefaultDir = "/default/quillmoor";
    private const int DefaultSeed = 4242;

    /// <summary>
    /// The defaults are passed as functions, so Parse can leave them uncalled when the option is
    /// given.
    /// </summary>
    private static ParseResult Parse(params string[] args) => CommandLine.Parse(args, () => DefaultDir, () => DefaultSeed);

    /// <summary>
    /// For arguments that must be accepted. The two asserts come first so that a refused line fails
    /// with the parser's own message, and not later with a null Options.
    /// </summary>
    private static LaunchOptions Ok(params string[] args)
    {
        var r = Parse(args);
        Assert.Null(r.Error);
        Assert.False(r.ShowHelp);
        return r.Options!;
    }

    [Fact]
    public void NoArgumentsPlaysWithDefaults()
    {
        var o = Ok();
        Assert.Equal(DefaultDir, o.DataDir);
        Assert.False(o.DataDirGiven);
        Assert.Equal(DefaultSeed, o.Seed);
        Assert.Null(o.Scene);
        Assert.Null(o.Frames);
        Assert.Null(o.Simulate);
        Assert.False(o.Verbose);
        // With no arguments no setting is written at all, not even one that holds a default.
        Assert.Empty(o.ToSettings());
    }

    [Fact]
    public void WindowOptionsAreReadAndPathsMadeAbsolute()
    {
        // The value -17 starts with a single dash and is taken as the seed. A word with two dashes
        // is read as the next option instead, which is why --data-dir followed by --offline is
        // reported as lacking its value.
        var o = Ok("--data-dir", "rel/data", "--seed", "-17", "--offline",
                   "--match", "online", "--bet", "500", "--screenshot", "shots/s.png", "--frame-stats", "--verbose", "--check-redraw");
        // Relative paths are resolved against the current directory while parsing, so a later
        // change of directory does not move them.
        Assert.Equal(Path.GetFullPath("rel/data"), o.DataDir);
        Assert.Equal(-17, o.Seed);
        // The scene is parsed in a line of its own because --scene is refused together with
        // --match.
        Assert.Equal("Launcher", Ok("--scene", "Launcher").Scene);
        Assert.Equal(Path.GetFullPath("shots/s.png"), o.ScreenshotPath);
        // A screenshot without --frames brings its own frame count. That also satisfies
        // --check-redraw, which needs a last frame to check.
        Assert.Equal(LaunchOptions.DefaultScreenshotFrames, o.Frames);
        Assert.True(o.FrameStats);
        Assert.True(o.CheckRedraw);
        Assert.True(o.Verbose);
        Assert.True(o.DataDirGiven);
        // Only the choices meant for the game become settings, with numbers as text and --offline
        // as the value of reachability. The seed, the paths and switches such as --verbose stay on
        // the options object.
        Assert.Equal(new Dictionary<string, string> { ["reachability"] = "offline", ["match"] = "online", ["bet"] = "500" }, o.ToSettings());
    }

    /// <summary>
    /// Both --name value and --name=value are read. Words are lowered, so PASS4 arrives as pass4
    /// and Primary-Fails as primary-fails, and the bare switch --resume arrives as 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--online" }, "reachability", "online")]
    [InlineData(new[] { "--match=PASS4" }, "match", "pass4")]
    [InlineData(new[] { "--match", "computer" }, "match", "computer")]
    [InlineData(new[] { "--match=online", "--bet=2500" }, "bet", "2500")]
    [InlineData(new[] { "--ads", "Primary-Fails" }, "ads", "primary-fails")]
    [InlineData(new[] { "--ads=nofill" }, "ads", "nofill")]
    [InlineData(new[] { "--resume" }, "resume", "1")]
    [InlineData(new[] { "--replay", "3" }, "replay", "3")]
    public void SettingsReachTheGame(string[] args, string key, string value)
    {
        Assert.Equal(value, Ok(args).ToSettings()[key]);
    }

    [Fact]
    public void FramesAloneAndWithScreenshot()
    {
        Assert.Equal(30, Ok("--frames", "30").Frames);
        Assert.Null(Ok("--frames", "30").ScreenshotPath);
        // A given frame count wins over the screenshot's default, and the .png ending is accepted
        // in capitals.
        Assert.Equal(7, Ok("--screenshot", "/tmp/x.PNG", "--frames", "7").Frames);
    }

    [Fact]
    public void SimulateTakesItsOwnOptions()
    {
        // --idle and --bet are valid here only because --match online is there too; the mistakes
        // below refuse both for a plain simulation.
        var o = Ok("--simulate", "25", "--match", "online", "--json", "--idle", "--bet", "100", "--seed", "9", "--verbose");
        Assert.Equal(25, o.Simulate);
        Assert.Equal("online", o.Match);
        Assert.True(o.Json);
        Assert.True(o.Idle);
        Assert.Equal(100, o.Bet);
        Assert.Equal(9, o.Seed);
        Assert.True(o.Verbose);
        Assert.False(o.ThroughMenu);

        var road = Ok("--simulate", "50", "--through-menu", "--bet", "1000");
        Assert.True(road.ThroughMenu);
        // Going through the menu allows a bet without --match, and Match then stays null and is
        // not filled in as online. The bet of 1000 is a step of the menu's ladder; 700 would be
        // refused.
        Assert.Equal((50, 1000, (string?)null), (road.Simulate, road.Bet, road.Match));
        // Naming online outright is also accepted, while pass2 is refused with --through-menu.
        Assert.True(Ok("--simulate", "2", "--through-menu", "--match", "online").ThroughMenu);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpWinsOverEverythingElse(string flag)
    {
        // The unknown option stands before the help flag, so Parse must not stop at the first
        // error: help has to win wherever it stands.
        var r = Parse("--bogus", flag);
        Assert.True(r.ShowHelp);
        Assert.Null(r.Error);
        Assert.Contains("--simulate", CommandLine.Usage);
        Assert.Contains("--verbose", CommandLine.Usage);
    }

    /// <summary>
    /// The file name comes back only when the option and a value that is not empty are all there
    /// is. A following --seed counts as an option and not as a file name. Null does not explain
    /// anything; the same mistakes given to Parse get their messages in the cases below.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--write-icon", "icon.png" }, "icon.png")]
    [InlineData(new[] { "--write-icon=icon.png" }, "icon.png")]
    [InlineData(new[] { "--write-icon", "--seed" }, null)]
    [InlineData(new[] { "--write-icon=" }, null)]
    [InlineData(new[] { "--write-icon", "icon.png", "--seed", "3" }, null)]
    public void TheIconIsWrittenOnlyWhenAskedForAlone(string[] args, string? file) =>
        Assert.Equal(file, CommandLine.IconFileAlone(args));

    /// <summary>
    /// Where a line holds several mistakes, the case also fixes which one is reported: --match
    /// friends alone asks for --simulate before it asks for --server, and --write-icon followed by
    /// --seed 3 lacks its value before it is told to stand alone. Numbers are read as int, so
    /// 99999999999 is no whole number, while 2147483647 is read and refused only for want of
    /// --match online. The stakes try each limit: 750 is off the step of 500, 5500 is above the
    /// range and 0 is below it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "play" }, "unexpected argument 'play'")]
    [InlineData(new[] { "-x" }, "unexpected argument '-x'")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--data-dir", "--offline" }, "--data-dir needs a value")]
    [InlineData(new[] { "--scene=" }, "--scene needs a value")]
    [InlineData(new[] { "--seed", "abc" }, "--seed: 'abc' is not a whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed: '99999999999' is not a whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be at least 1, not 0")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames: '1.5' is not a whole number")]
    [InlineData(new[] { "--bet", "-5" }, "--bet must be at least 1, not -5")]
    [InlineData(new[] { "--simulate", "0" }, "--simulate must be at least 1, not 0")]
    [InlineData(new[] { "--match", "friends" }, "--match friends opens headless rooms and needs --simulate")]
    [InlineData(new[] { "--simulate", "2", "--match", "friends" }, "--match friends needs --server URL")]
    [InlineData(new[] { "--simulate", "2", "--match", "friends", "--server", "ftp://x" }, "--server: 'ftp://x' is not an http or https address")]
    [InlineData(new[] { "--simulate", "2", "--match", "friends", "--server", "http://127.0.0.1:5080", "--seats", "5" }, "--seats must be 2, 3 or 4, not 5")]
    [InlineData(new[] { "--simulate", "2", "--seats", "3" }, "--seats is for friends' rooms and needs --match friends")]
    [InlineData(new[] { "--replay", "0" }, "--replay must be at least 1, not 0")]
    [InlineData(new[] { "--replay", "2", "--match", "pass2" }, "--replay cannot be combined with --match: the replay is the first scene")]
    [InlineData(new[] { "--replay", "2", "--scene", "Launcher" }, "--replay cannot be combined with --scene: the replay is the first scene")]
    [InlineData(new[] { "--replay", "2", "--simulate", "3" }, "--replay is for the window and cannot be combined with --simulate")]
    [InlineData(new[] { "--match", "solo" }, "--match: 'solo' is not one of pass2, pass3, pass4, computer, online")]
    [InlineData(new[] { "--offline", "--online" }, "--offline and --online cannot be used together")]
    [InlineData(new[] { "--ads", "always" }, "--ads: 'always' is not one of fill, nofill, primary-fails, fallback-fails")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given more than once")]
    [InlineData(new[] { "--resume", "--match", "pass2" }, "--resume opens the saved match and cannot be combined with --match")]
    [InlineData(new[] { "--resume", "--scene", "Launcher" }, "--resume opens the saved match and cannot be combined with --scene")]
    [InlineData(new[] { "--resume", "--simulate", "3" }, "--resume with --simulate plays the one saved match: use --simulate 1")]
    [InlineData(new[] { "--resume=1" }, "--resume takes no value")]
    [InlineData(new[] { "--offline=yes" }, "--offline takes no value")]
    [InlineData(new[] { "--verbose=1" }, "--verbose takes no value")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot: 'shot.jpg' must be a .png file")]
    [InlineData(new[] { "--write-icon" }, "--write-icon needs a value")]
    [InlineData(new[] { "--write-icon", "--seed", "3" }, "--write-icon needs a value")]
    [InlineData(new[] { "--write-icon", "icon.png", "--seed", "3" }, "--write-icon FILE writes the icon and exits: give it alone")]
    [InlineData(new[] { "--json" }, "--json only works with --simulate")]
    [InlineData(new[] { "--idle" }, "--idle only works with --simulate")]
    [InlineData(new[] { "--through-menu" }, "--through-menu only works with --simulate")]
    [InlineData(new[] { "--simulate", "3", "--through-menu", "--match", "pass2" }, "--through-menu plays online-style matches, not --match pass2")]
    [InlineData(new[] { "--simulate", "3", "--through-menu", "--bet", "700" }, "--bet with --through-menu must be on the menu's ladder: 500, 1000, 5000, 10000, 25000, 50000, 100000, 500000, 1000000, 5000000, 10000000")]
    [InlineData(new[] { "--simulate", "3", "--screenshot", "a.png" }, "--screenshot is for the window and cannot be combined with --simulate")]
    [InlineData(new[] { "--simulate", "3", "--scene", "Splash" }, "--scene is for the window and cannot be combined with --simulate")]
    [InlineData(new[] { "--frame-stats", "--simulate", "3" }, "--frame-stats is for the window and cannot be combined with --simulate")]
    [InlineData(new[] { "--check-redraw", "--simulate", "3" }, "--check-redraw is for the window and cannot be combined with --simulate")]
    [InlineData(new[] { "--game", "lucky" }, "--game only works with --simulate")]
    [InlineData(new[] { "--stake", "500" }, "--stake only works with --simulate")]
    [InlineData(new[] { "--simulate", "3", "--game", "poker" }, "--game: 'poker' is not one of spin, fortune, lucky")]
    [InlineData(new[] { "--simulate", "3", "--game", "lucky", "--match", "pass2" }, "--match is for matches and cannot be combined with --game")]
    [InlineData(new[] { "--simulate", "3", "--game", "spin", "--through-menu" }, "--through-menu is for matches and cannot be combined with --game")]
    [InlineData(new[] { "--simulate", "3", "--card", "lucky7" }, "--card only works with --game lucky")]
    [InlineData(new[] { "--simulate", "3", "--game", "fortune", "--stake", "500" }, "--stake only works with --game lucky")]
    [InlineData(new[] { "--simulate", "3", "--game", "lucky", "--card", "seven" }, "--card: 'seven' is not one of upto6, lucky7, above8")]
    [InlineData(new[] { "--simulate", "3", "--game", "lucky", "--stake", "750" }, "--stake must be 500 to 5000 in steps of 500, not 750")]
    [InlineData(new[] { "--simulate", "3", "--game", "lucky", "--stake", "5500" }, "--stake must be 500 to 5000 in steps of 500, not 5500")]
    [InlineData(new[] { "--simulate", "3", "--game", "lucky", "--stake", "0" }, "--stake must be 500 to 5000 in steps of 500, not 0")]
    // Options that would change nothing where they are given.
    [InlineData(new[] { "--bet", "500" }, "--bet is the bet of an online-style match and needs --match online")]
    [InlineData(new[] { "--match", "computer", "--bet", "500" }, "--bet is the bet of an online-style match and needs --match online")]
    [InlineData(new[] { "--simulate", "3", "--bet", "2147483647" }, "--bet is the bet of an online-style match and needs --match online")]
    [InlineData(new[] { "--simulate", "3", "--match", "pass2", "--idle" }, "--idle needs an online-style match (--match online): only there does auto-play take over an idle seat")]
    [InlineData(new[] { "--scene", "Launcher", "--match", "pass4" }, "--scene cannot be combined with --match: the match is the first scene")]
    [InlineData(new[] { "--check-redraw" }, "--check-redraw checks the last frame and needs --frames or --screenshot")]
    [InlineData(new[] { "--simulate", "3", "--offline" }, "--offline changes nothing in a simulation and cannot be combined with --simulate")]
    [InlineData(new[] { "--simulate", "3", "--ads", "fill" }, "--ads changes nothing in a simulation and cannot be combined with --simulate")]
    public void MistakesAreExplained(string[] args, string message)
    {
        var r = Parse(args);
        // A refused line gives no options, so a caller cannot start with half of them read.
        Assert.Null(r.Options);
        Assert.False(r.ShowHelp);
        // The whole text is compared, with the echoed value and the list of choices, so a new
        // choice or ladder step in the parser changes the expected message here as well.
        Assert.Equal(message, r.Error);
    }

    [Fact]
    public void DefaultsAreOnlyAskedForWhenNeeded()
    {
        // The seed comes from the clock only when none is given, so a given seed repeats a run exactly.
        var r = CommandLine.Parse(new[] { "--seed", "5", "--data-dir", "/d" },
            () => throw new InvalidOperationException("data dir default read"),
            () => throw new InvalidOperationException("seed default read"));
        // Both default functions throw, so getting as far as this line already shows that neither
        // was called.
        Assert.Equal(5, r.Options!.Seed);
    }

    /// <summary>
    /// For lucky, a missing card becomes lucky7 and a missing stake 500, the lowest allowed. The
    /// other two games take neither option, so both stay null and are not given lucky's defaults.
    /// Capitals are lowered here too: Above8 becomes above8.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--simulate", "100000", "--game", "lucky", "--card", "lucky7", "--stake", "500", "--json" }, "lucky", "lucky7", 500)]
    [InlineData(new[] { "--simulate", "10", "--game=LUCKY", "--card=Above8", "--stake=5000" }, "lucky", "above8", 5000)]
    [InlineData(new[] { "--simulate", "10", "--game", "lucky" }, "lucky", "lucky7", 500)]
    [InlineData(new[] { "--simulate", "10", "--game", "spin", "--json" }, "spin", null, null)]
    [InlineData(new[] { "--simulate", "10", "--game", "fortune" }, "fortune", null, null)]
    public void SimulateCanPlayAGameOfChance(string[] args, string game, string? card, int? stake)
    {
        var o = Ok(args);
        Assert.Equal((game, card, stake), (o.Game, o.Card, o.Stake));
        // A game of chance is not a match, and --match is refused beside --game, so no default
        // match may appear.
        Assert.Null(o.Match);
        // Reads the expected count from the second argument, so each case has to begin with
        // --simulate and its number.
        Assert.Equal(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), o.Simulate);
    }
}
