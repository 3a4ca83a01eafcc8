/*
 * Checks the preference store in three stages: the values it holds, when it writes them, and what
 * a write leaves on disk. The frame tests run an EngineHost, and a HeldPrefsWriter's Written list
 * counts the writes. The last test works on PrefsFile directly and stops it between steps by
 * throwing from AfterStep. Saved values are mostly read back through a second store, so that the
 * first one's memory cannot answer for the disk.
 */
using System.Text.Json;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

public sealed class PrefsStoreTests : PrefsFileTest
{
    // ---- values ----

    [Fact]
    public void IntsStringsAndDefaults()
    {
        // This store has no path, as the test is about values in memory only.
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

        // A key read as the other type: text that is no number yields the default; a number reads as its digits.
        Assert.Equal(7, store.GetInt("PlayerName", 7));
        Assert.Equal("-12", store.GetString("Coins", "none"));
        // Reading the number as text has not changed what is stored.
        Assert.Equal(-12, store.GetInt("Coins"));

        // A key holds one value, so the text replaces the number and GetInt falls back to its
        // default.
        store.SetString("Coins", "now a string");
        Assert.Equal(3, store.GetInt("Coins", 3));
        Assert.Equal("now a string", store.GetString("Coins"));

        store.DeleteKey("Coins");
        Assert.False(store.HasKey("Coins"));
        Assert.Equal(5000, store.GetInt("Coins", 5000));
        // Deleting a key that is not there must not throw.
        store.DeleteKey("never-there");
    }

    [Fact]
    public void RoundTripThroughANewStoreKeepsEveryValueExactly()
    {
        // Chosen to strain the format: both ends of the int range, quotes, an emoji, line breaks,
        // a trailing backslash and empty text. "42" must come back as a string, since the
        // comparison below tells it from the int 42.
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
        // Both sides are sorted by key, because the order of entries is not part of the promise.
        Assert.Equal(values.OrderBy(p => p.Key), again.Snapshot().OrderBy(p => p.Key));
        // Digits stored as text read as the number they spell (a hand edit quotes numbers).
        Assert.Equal(42, again.GetInt("looks like a number"));
    }

    [Fact]
    public void FileIsOneFlatJsonObjectOfIntsAndStrings()
    {
        var store = Open();
        store.SetInt("Coins", 5000);
        store.SetString("PlayerName", "Ada");
        store.Flush();

        // Parsed without PrefsStore, so the format is checked on its own and not by the code that
        // wrote it.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        var props = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value);
        // Exactly the two keys that were set: the file carries no extra entries of the store's
        // own.
        Assert.Equal(2, props.Count);
        Assert.Equal(JsonValueKind.Number, props["Coins"].ValueKind);
        Assert.Equal(5000, props["Coins"].GetInt32());
        Assert.Equal("Ada", props["PlayerName"].GetString());
    }

    // ---- when it is written ----

    /// <summary>Changes the store from inside a frame and looks at the file from there.</summary>
    private sealed class PrefsWriter : Behaviour
    {
        /// <summary>
        /// Runs in one frame only, as Update clears it afterwards; stepping three frames does not
        /// repeat the change.
        /// </summary>
        public Action? Act;
        protected override void Update() { Act?.Invoke(); Act = null; }
    }

    [Fact]
    public void HandedToTheWriterAtTheEndOfTheFrameThatChangedItAndNotAgainWhenUnchanged()
    {
        HeldPrefsWriter? held = null;
        using var engine = new EngineHost(persistPrefs: true, dataFolder: Folder, wrapPrefsWriter: w => held = new HeldPrefsWriter(w));
        var writer = new SceneObject("writer").AddComponent<PrefsWriter>();
        var store = engine.Context.Prefs;
        engine.Host.StepFrames(2);
        // Each flush here waits for writes already handed over, so that Written can be counted.
        // This one finds nothing to write after two idle frames.
        store.Flush();
        Assert.Empty(held!.Written);

        // Both flags start as the opposite of what is expected, so the test fails if the change
        // never ran.
        bool dirtyInsideTheFrame = false, existedInsideTheFrame = true;
        writer.Act = () =>
        {
            Prefs.SetInt("Coins", 4500);
            dirtyInsideTheFrame = store.Dirty;
            existedInsideTheFrame = File.Exists(PrefsPath);
        };
        engine.Host.StepFrames(1);
        Assert.True(dirtyInsideTheFrame);
        Assert.False(existedInsideTheFrame);
        Assert.False(store.Dirty); // handed in by the frame itself, not by the flush below
        store.Flush();
        Assert.Single(held.Written);
        Assert.Equal(4500, new PrefsStore(PrefsPath).GetInt("Coins"));

        // Setting what is already there, or deleting what is not, is no change.
        writer.Act = () => { Prefs.SetInt("Coins", 4500); Prefs.DeleteKey("Gems"); };
        engine.Host.StepFrames(3);
        store.Flush();
        Assert.Single(held.Written);

        // Several changes in one frame make one write.
        writer.Act = () => { Prefs.SetInt("Coins", 4000); Prefs.SetString("PlayerName", "Ada"); Prefs.SetInt("Gems", 2); };
        engine.Host.StepFrames(1);
        store.Flush();
        Assert.Equal(2, held.Written.Count);
        var reread = new PrefsStore(PrefsPath);
        Assert.Equal((4000, "Ada", 2), (reread.GetInt("Coins"), reread.GetString("PlayerName"), reread.GetInt("Gems")));
    }

    [Fact]
    public void QuitWritesWhatIsPending()
    {
        var engine = new EngineHost(persistPrefs: true, dataFolder: Folder);
        Prefs.SetInt("Coins", 77); // outside any frame: only the quit writes it
        // The file is read before Dispose is called, so it is Shutdown that must have written it.
        engine.Host.Shutdown();
        Assert.Equal(77, new PrefsStore(PrefsPath).GetInt("Coins"));
        engine.Host.Dispose();
    }

    [Fact]
    public void TheFirstWriteMakesTheBackupAndEachLaterOneKeepsThePreviousCopy()
    {
        // The first write has no earlier copy to keep, so it puts 1 in both files. After that the
        // backup trails by one write: 2 in the file with 1 in the backup, then 3 with 2.
        var store = Open();
        store.SetInt("Coins", 1);
        store.Flush();
        Assert.Equal(1, new PrefsStore(PrefsPath).GetInt("Coins"));
        Assert.Equal(1, new PrefsStore(BackupPath).GetInt("Coins"));

        store.SetInt("Coins", 2);
        store.Flush();
        Assert.Equal(2, new PrefsStore(PrefsPath).GetInt("Coins"));
        Assert.Equal(1, new PrefsStore(BackupPath).GetInt("Coins"));
        store.SetInt("Coins", 3);
        store.Flush();
        Assert.Equal(2, new PrefsStore(BackupPath).GetInt("Coins"));
        // Also shows that no temp file stays behind after the writes.
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A kill stops a write after one of its steps: (what the folder held, the step, whether a
    /// backup must exist afterwards). The next start finds the old or the new state.
    /// </summary>
    public static TheoryData<string, string, bool> WriteSteps() => new()
    {
        { Fresh, "backup temp written", false }, { Fresh, "backup installed", true }, { Fresh, "file temp written", true }, { Fresh, "file installed", true },
        { Saved, "temp written", true }, { Saved, "file replaced", true }, { Saved, "backup replaced", true },
        { Alone, "backup temp written", false }, { Alone, "backup installed", true }, { Alone, "temp written", true },
        { Alone, "file replaced", true }, { Alone, "backup replaced", true },
    };

    /// <summary>
    /// The three starting points serve both as row labels and as the values the test compares to
    /// lay out the folder.
    /// </summary>
    private const string Fresh = "nothing", Saved = "a file and its backup", Alone = "a file without a backup (an older game's)";

    /// <summary>
    /// Assert.Throws wants this exact type, so a real disk error cannot pass for the planned stop.
    /// </summary>
    private sealed class Killed : Exception { }

    [Theory]
    [MemberData(nameof(WriteSteps))]
    public void AWriteStoppedAfterAnyStepLeavesAWholeStateAndABackup(string start, string step, bool backupAfter)
    {
        var file = new PrefsFile(PrefsPath);
        var before = PrefsFile.Serialize(new Dictionary<string, object> { ["Coins"] = 100, ["PlayerName"] = "Ada" });
        // Saved goes through PrefsFile and so gets a backup as well; Alone puts down the bare
        // file; Fresh writes nothing. AfterStep is set only after this, or the setup write could
        // be stopped too. A step name that PrefsFile never reports would stop nothing, and
        // Assert.Throws would fail.
        if (start == Saved) file.Write(before);
        if (start == Alone) File.WriteAllBytes(PrefsPath, before);
        file.AfterStep = s => { if (s == step) throw new Killed(); };

        Assert.Throws<Killed>(() => file.Write(PrefsFile.Serialize(new Dictionary<string, object> { ["Coins"] = 250, ["PlayerName"] = "Ada" })));

        var store = Open();
        // Old or new, nothing between: from Fresh that is 0 (no key yet) or 250, from the others
        // 100 or 250.
        Assert.Contains(store.GetInt("Coins"), start == Fresh ? new[] { 0, 250 } : new[] { 100, 250 });
        Assert.DoesNotContain(Log.Tail, l => l.Contains("damaged", StringComparison.Ordinal));
        // Checked after the store has opened, so this is the folder as a restart leaves it. Where
        // only the backup's temp file had been written, it is cleared away and not promoted, hence
        // no backup in those rows.
        Assert.Equal(backupAfter, File.Exists(BackupPath));
        Assert.False(File.Exists(PrefsPath + ".tmp") || File.Exists(BackupPath + ".tmp"));
    }
}
