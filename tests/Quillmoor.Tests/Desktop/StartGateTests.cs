using Quillmoor.Desktop;
using Quillmoor.Engine.Data;

namespace Quillmoor.Tests.Desktop;

/// <summary>Starts the game refuses exit 2 with a message on stderr and leave the data folder as they found it.</summary>
// Redirects the console and sets XDG_DATA_HOME, both the process's.
[Collection(ProcessWide.Name)]
public sealed class StartGateTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quillmoor-gate-" + Guid.NewGuid().ToString("N"));
    private string Data => Path.Combine(_root, "data");

    public StartGateTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>Runs the game's entry; what it wrote on stdout is kept in <see cref="Output"/>.</summary>
    private (int Code, string Error) Main(params string[] args)
    {
        var error = new StringWriter();
        var output = new StringWriter();
        var (beforeError, beforeOut) = (Console.Error, Console.Out);
        Console.SetError(error);
        Console.SetOut(output);
        try { return (Program.Main(args), error.ToString()); }
        finally
        {
            Console.SetError(beforeError);
            Console.SetOut(beforeOut);
            Output = output.ToString();
        }
    }

    private string Output { get; set; } = "";

    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);

    public static TheoryData<string[], string> Refused => new()
    {
        { new[] { "--scene", "Nowhere" }, "there is no scene named 'Nowhere'" },
        { new[] { "--match", "online", "--bet", "10000000", "--online" }, "the wallet holds 5,000 coins, the bet is 10,000,000" },
        { new[] { "--match", "online", "--bet", "500", "--offline" }, "no internet connection" },
        { new[] { "--replay", "1" }, "--replay 1: the history holds no match" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ARefusedStartMakesNoFolderLogOrRecord(string[] args, string message)
    {
        var (code, error) = Main(args.Concat(new[] { "--data-dir", Data }).ToArray());
        Assert.Equal(2, code);
        Assert.Contains(message, error);
        // Not even a word of a first-run grant the refused start only imagined.
        Assert.Equal("", Output);
        Assert.False(Directory.Exists(Data));
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void ARefusedStartLeavesAnExistingRecordAsItWas(string[] args, string message)
    {
        Directory.CreateDirectory(Data);
        // A player who never had the first-run grant: a refused start must not make it either.
        // The record is damaged and read from its backup: only looked at, it stays where it is.
        File.WriteAllText(Path.Combine(Data, "prefs.json"), "{ \"Coins\": 7");
        File.WriteAllText(Path.Combine(Data, "prefs.json.bak"), "{ \"PlayerName\": \"Ann\" }");
        var before = Snapshot(Data);
        var (code, error) = Main(args.Concat(new[] { "--data-dir", Data }).ToArray());
        Assert.Equal(2, code);
        Assert.Contains(message, error);
        var after = Snapshot(Data);
        // The folder was locked while the record was read, and the lock file went with the refusal.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, kv => Assert.Equal(kv.Value, after[kv.Key]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondCopyOnTheSameFolderDoesNotStartAndPokesTheFirst(bool simulate)
    {
        Directory.CreateDirectory(Data);
        using var running = DataFolderLock.TryTake(Data)!;
        var args = simulate ? new[] { "--simulate", "1", "--data-dir", Data } : new[] { "--data-dir", Data };
        var (code, error) = Main(args);
        Assert.Equal(2, code);
        Assert.Contains("already running", error);
        Assert.True(running.TakePoke());
        Assert.False(File.Exists(Path.Combine(Data, "quillmoor.log")));
        Assert.False(File.Exists(Path.Combine(Data, "prefs.json")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUnusableDataFolderIsSaidAtStart(bool simulate)
    {
        File.WriteAllText(Data, "not a folder");
        var args = simulate ? new[] { "--simulate", "1", "--data-dir", Data } : new[] { "--data-dir", Data };
        var (code, error) = Main(args);
        Assert.Equal(2, code);
        Assert.Contains("the data folder is not usable", error);
        Assert.Equal("not a folder", File.ReadAllText(Data));
    }

    [Fact]
    public void ASimulationWithoutADataFolderLeavesThePlayersFolderAlone()
    {
        var home = Path.Combine(_root, "xdg");
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        try
        {
            var (code, error) = Main("--simulate", "2", "--match", "online", "--bet", "2147483647", "--seed", "3");
            Assert.True(code == 0, error);
            Assert.Contains("bets 4294967294", Output);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
        Assert.False(Directory.Exists(home));
    }
}
