using System.Text;
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));

    public PrefsStoreTests()
    {
        Directory.CreateDirectory(_folder);
        Log.ToConsole = false;
        Log.ClearTail();
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(_folder, "prefs.json");
    private string BackupPath => PrefsPath + ".bak";

    private PrefsStore Open() => new(PrefsPath);

    private static string GoodJson(int coins) => $$"""{ "Coins": {{coins}}, "PlayerName": "Ada" }""";

    // ---- values ----

    [Fact]
    public void IntsStringsAndDefaults()
    {
        var store = new PrefsStore(null);
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(5000, store.GetInt("Coins", 5000));
        Assert.Equal("user", store.GetString("PlayerName", "user"));
        Assert.False(store.HasKey("Coins"));

        store.SetInt("Coins", -12);
        store.SetString("PlayerName", "Ada");
        Assert.Equal(-12, store.GetInt("Coins", 5000));
        Assert.Equal("Ada", store.GetString("PlayerName", "user"));
        Assert.True(store.HasKey("Coins"));

        // A key read as the other type yields the default, as on the phone.
        Assert.Equal(7, store.GetInt("PlayerName", 7));
        Assert.Equal("none", store.GetString("Coins", "none"));

        store.SetString("Coins", "now a string");
        Assert.Equal(3, store.GetInt("Coins", 3));
        Assert.Equal("now a string", store.GetString("Coins"));

        store.DeleteKey("Coins");
        Assert.False(store.HasKey("Coins"));
        Assert.Equal(5000, store.GetInt("Coins", 5000));
        store.DeleteKey("never-there");
    }

    [Fact]
    public void RoundTripThroughANewStoreKeepsEveryValueExactly()
    {
        var values = new Dictionary<string, object>
        {
            ["Coins"] = int.MaxValue,
            ["Debt"] = int.MinValue,
            ["Zero"] = 0,
            ["PlayerName"] = "Zoë \"the quill\" 🦆",
            ["Lines"] = "one\ntwo\tthree\\",
            ["Empty"] = "",
            ["looks like a number"] = "42",
        };
        var store = Open();
        foreach (var (k, v) in values)
        {
            if (v is int i) store.SetInt(k, i);
            else store.SetString(k, (string)v);
        }
        store.Flush();

        var again = Open();
        Assert.Equal(values.OrderBy(p => p.Key), again.Snapshot().OrderBy(p => p.Key));
        Assert.Equal(0, again.GetInt("looks like a number"));
    }

    [Fact]
    public void FileIsOneFlatJsonObjectOfIntsAndStrings()
    {
        var store = Open();
        store.SetInt("Coins", 5000);
        store.SetString("PlayerName", "Ada");
        store.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        var props = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value);
        Assert.Equal(2, props.Count);
        Assert.Equal(JsonValueKind.Number, props["Coins"].ValueKind);
        Assert.Equal(5000, props["Coins"].GetInt32());
        Assert.Equal("Ada", props["PlayerName"].GetString());
    }

    // ---- when it is written ----

    /// <summary>Changes the store from inside a frame and looks at the file from there.</summary>
    private sealed class PrefsWriter : Behaviour
    {
        public Action? Act;
        protected override void Update() { Act?.Invoke(); Act = null; }
    }

    [Fact]
    public void WrittenAtTheEndOfTheFrameThatChangedItAndNotAgainWhenUnchanged()
    {
        using var engine = new EngineHost(persistPrefs: true, dataFolder: _folder);
        var writer = new SceneObject("writer").AddComponent<PrefsWriter>();
        var store = engine.Context.Prefs;
        engine.Host.StepFrames(2);
        Assert.False(File.Exists(PrefsPath));

        bool existedInsideTheFrame = true;
        writer.Act = () =>
        {
            Prefs.SetInt("Coins", 4500);
            existedInsideTheFrame = File.Exists(PrefsPath);
        };
        engine.Host.StepFrames(1);
        Assert.False(existedInsideTheFrame);
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(4500, new PrefsStore(PrefsPath).GetInt("Coins"));

        // Setting what is already there, or deleting what is not, is no change.
        writer.Act = () => { Prefs.SetInt("Coins", 4500); Prefs.DeleteKey("Gems"); };
        engine.Host.StepFrames(3);
        Assert.Equal(1, store.WriteCount);

        // Several changes in one frame make one write.
        writer.Act = () => { Prefs.SetInt("Coins", 4000); Prefs.SetString("PlayerName", "Ada"); Prefs.SetInt("Gems", 2); };
        engine.Host.StepFrames(1);
        Assert.Equal(2, store.WriteCount);
        var reread = new PrefsStore(PrefsPath);
        Assert.Equal((4000, "Ada", 2), (reread.GetInt("Coins"), reread.GetString("PlayerName"), reread.GetInt("Gems")));
    }

    [Fact]
    public void QuitWritesWhatIsPending()
    {
        var engine = new EngineHost(persistPrefs: true, dataFolder: _folder);
        Prefs.SetInt("Coins", 77); // outside any frame: only the quit writes it
        engine.Host.Shutdown();
        Assert.Equal(77, new PrefsStore(PrefsPath).GetInt("Coins"));
        engine.Host.Dispose();
    }

    [Fact]
    public void EachWriteKeepsThePreviousGoodCopyAsTheBackup()
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.Flush();
        store.SetInt("Coins", 2);
        store.Flush();
        Assert.Equal(2, new PrefsStore(PrefsPath).GetInt("Coins"));
        Assert.Equal(1, new PrefsStore(BackupPath).GetInt("Coins"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    // ---- damage ----

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = Encoding.UTF8.GetBytes(GoodJson(123));
        return new TheoryData<string, byte[]>
        {
            { "cut short", good[..(good.Length / 2)] },
            { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x7B, 0x00, 0x9F } },
            { "empty", Array.Empty<byte>() },
            { "only whitespace", Encoding.UTF8.GetBytes("  \n ") },
            { "a JSON array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
            { "a JSON number", Encoding.UTF8.GetBytes("5000") },
            { "JSON null", Encoding.UTF8.GetBytes("null") },
            { "bad UTF-8 inside a string", new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}' } },
            { "a fractional int", Encoding.UTF8.GetBytes("""{ "Coins": 12.5, "PlayerName": "Eve" }""") },
            { "an int beyond 32 bits", Encoding.UTF8.GetBytes("""{ "Coins": 3000000000, "PlayerName": "Eve" }""") },
            { "a boolean", Encoding.UTF8.GetBytes("""{ "Coins": true, "PlayerName": "Eve" }""") },
            { "a nested object", Encoding.UTF8.GetBytes("""{ "Coins": { "v": 1 }, "PlayerName": "Eve" }""") },
            { "a null value", Encoding.UTF8.GetBytes("""{ "Coins": null, "PlayerName": "Eve" }""") },
            { "trailing garbage", Encoding.UTF8.GetBytes(GoodJson(9) + "}}") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileFallsBackToTheBackupAndSaysSo(string what, byte[] damaged)
    {
        File.WriteAllText(BackupPath, GoodJson(900));
        File.WriteAllBytes(PrefsPath, damaged);

        var store = Open();

        Assert.Equal(900, store.GetInt("Coins"));
        Assert.Equal("Ada", store.GetString("PlayerName"));
        Assert.Contains(Log.Tail, l => l.Contains("prefs.json is damaged", StringComparison.Ordinal) && l.Contains("backup", StringComparison.Ordinal));
        Assert.True(what.Length > 0);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileWithoutABackupNeverThrowsAndSaysSo(string what, byte[] damaged)
    {
        File.WriteAllBytes(PrefsPath, damaged);

        var store = Open();

        // Nothing from an unreadable file survives; a readable one with a bad value keeps its good keys.
        Assert.NotEqual(123, store.GetInt("Coins"));
        Assert.NotEqual(9, store.GetInt("Coins"));
        Assert.Contains(Log.Tail, l => l.Contains("prefs.json is damaged", StringComparison.Ordinal));
        store.SetInt("Coins", 5);
        store.Flush();
        Assert.Equal(5, new PrefsStore(PrefsPath).GetInt("Coins"));
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void ABadValueWithoutABackupKeepsTheReadableKeys()
    {
        File.WriteAllText(PrefsPath, """{ "Coins": 12.5, "Gems": 3, "PlayerName": "Eve" }""");

        var store = Open();

        Assert.False(store.HasKey("Coins"));
        Assert.Equal(3, store.GetInt("Gems"));
        Assert.Equal("Eve", store.GetString("PlayerName"));
        Assert.Contains(Log.Tail, l => l.Contains("'Coins'", StringComparison.Ordinal));
    }

    [Fact]
    public void DamagedFileDoesNotReplaceTheGoodBackupOnTheNextWrite()
    {
        File.WriteAllText(BackupPath, GoodJson(900));
        File.WriteAllText(PrefsPath, "{ \"Coins\": 12");

        var store = Open();
        store.SetInt("Gems", 4);
        store.Flush();
        store.SetInt("Gems", 5);
        store.Flush();

        // The backup is always a good copy: first the old backup, then the first good write.
        var backup = new PrefsStore(BackupPath);
        Assert.Equal(900, backup.GetInt("Coins"));
        Assert.Equal(4, backup.GetInt("Gems"));
        var now = new PrefsStore(PrefsPath);
        Assert.Equal((900, 5), (now.GetInt("Coins"), now.GetInt("Gems")));
    }

    [Fact]
    public void DamagedFileThatCannotBeMovedAsideStillNeverBecomesTheBackup()
    {
        File.WriteAllText(BackupPath, GoodJson(900));
        File.WriteAllText(PrefsPath, "{ \"Coins\": 12");
        Directory.CreateDirectory(PrefsPath + ".damaged");
        File.WriteAllText(Path.Combine(PrefsPath + ".damaged", "in the way"), "");

        var store = Open();
        Assert.Equal(900, store.GetInt("Coins"));
        store.Flush();

        Assert.Equal(900, new PrefsStore(BackupPath).GetInt("Coins"));
        Assert.Equal(900, new PrefsStore(PrefsPath).GetInt("Coins"));
    }

    [Fact]
    public void DamagedFileIsKeptAsideNotDeleted()
    {
        File.WriteAllText(PrefsPath, "{ \"Coins\": 12");
        Open();
        Assert.Equal("{ \"Coins\": 12", File.ReadAllText(PrefsPath + ".damaged"));
    }

    [Fact]
    public void DamagedFileIsRewrittenWithTheRecoveredValuesAtTheNextFlush()
    {
        File.WriteAllText(BackupPath, GoodJson(900));
        File.WriteAllText(PrefsPath, "garbage");

        var store = Open();
        Assert.True(store.Dirty);
        store.Flush();

        Assert.Equal(900, new PrefsStore(PrefsPath).GetInt("Coins"));
    }

    [Fact]
    public void LeftoverTempFileOfAKilledWriteIsHarmless()
    {
        File.WriteAllText(PrefsPath, GoodJson(321));
        File.WriteAllText(PrefsPath + ".tmp", "{ \"Coins\": 99"); // the write died half way

        var store = Open();
        Assert.Equal(321, store.GetInt("Coins"));
        store.SetInt("Coins", 322);
        store.Flush();

        Assert.Equal(322, new PrefsStore(PrefsPath).GetInt("Coins"));
        Assert.Equal(321, new PrefsStore(BackupPath).GetInt("Coins"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void MissingFileWithABackupRestoresTheBackup()
    {
        // A stop between the two renames of a write leaves only the backup.
        File.WriteAllText(BackupPath, GoodJson(900));

        var store = Open();
        Assert.Equal(900, store.GetInt("Coins"));
        Assert.Contains(Log.Tail, l => l.Contains("restored the backup", StringComparison.Ordinal));

        store.Flush();
        Assert.Equal(900, new PrefsStore(PrefsPath).GetInt("Coins"));
    }

    [Fact]
    public void MissingFileAndDamagedBackupStartEmptyAndSaySo()
    {
        File.WriteAllText(BackupPath, "[]");
        var store = Open();
        Assert.Empty(store.Snapshot());
        Assert.Contains(Log.Tail, l => l.Contains("backup", StringComparison.Ordinal) && l.Contains("empty", StringComparison.Ordinal));
    }

    [Fact]
    public void NoFilesAtAllIsAQuietFreshStart()
    {
        var store = Open();
        Assert.Empty(store.Snapshot());
        Assert.False(store.Dirty);
        Assert.DoesNotContain(Log.Tail, l => l.Contains("preferences", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedWriteIsRetriedAtTheNextFlush()
    {
        var store = Open();
        Directory.CreateDirectory(PrefsPath + ".tmp"); // the temp file cannot be created
        store.SetInt("Coins", 8);
        store.Flush();
        Assert.True(store.Dirty);
        Assert.Contains(Log.Tail, l => l.Contains("preferences not saved", StringComparison.Ordinal));

        Directory.Delete(PrefsPath + ".tmp");
        store.Flush();
        Assert.False(store.Dirty);
        Assert.Equal(8, new PrefsStore(PrefsPath).GetInt("Coins"));
    }
}
