namespace Quillmoor.Desktop.Cli;

/// <summary>The outcome of reading the command line: options to run, the usage text, or an error.</summary>
public sealed record ParseResult(LaunchOptions? Options, bool ShowHelp, string? Error)
{
    public static ParseResult Ok(LaunchOptions options) => new(options, false, null);
    public static ParseResult Help() => new(null, true, null);
    public static ParseResult VersionOnly() => new(null, false, null) { ShowVersion = true };

    /// <summary>--version: print the version and stop.</summary>
    public bool ShowVersion { get; init; }
    public static ParseResult Fail(string error) => new(null, false, error);
}
