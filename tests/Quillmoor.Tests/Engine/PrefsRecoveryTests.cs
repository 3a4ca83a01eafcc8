/*
 * Checks what PrefsStore makes of damaged, missing or leftover files when it is opened, and what
 * its next writes leave behind. Most tests lay out the preference file and its backup by hand,
 * open a store, then look at the values, the log tail and the files. An unreadable file gives way
 * to the backup as a whole, while a readable one with a bad value loses only that key, which the
 * backup may supply. The file and its backup carry different coin counts or names, so a value
 * tells which copy it came from.
 */
using System.Text;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;

namespace Quillmoor.Tests.Engine;

/// <summary>What the store does with files that a crash, a full disk or a hand edit left behind.</summary>
public sealed class PrefsRecoveryTests : PrefsFileTest
{
    /// <summary>
    /// The counts 123 and 9 mark these files, so a store that kept part of one would show it. "cut
    /// short" keeps 18 of 37 bytes, which still hold "Coins": 123 whole; even that complete value
    /// must go, because the file does not parse. The array, the number and null are valid JSON but
    /// not an object, so they count as unreadable too.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles()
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
            { "trailing garbage", Encoding.UTF8.GetBytes(GoodJson(9) + "}}") },
        };
    }

    /// <summary>Files that parse, with "Coins" of a type the store does not hold.</summary>
    public static TheoryData<string, byte[]> WrongTypedFiles() => new()
    {
        { "a fractional int", Encoding.UTF8.GetBytes("""{ "Coins": 12.5, "PlayerName": "Eve" }""") },
        { "an int beyond 32 bits", Encoding.UTF8.GetBytes("""{ "Coins": 3000000000, "PlayerName": "Eve" }""") },
        { "a boolean", Encoding.UTF8.GetBytes("""{ "Coins": true, "PlayerName": "Eve" }""") },
        { "a nested object", Encoding.UTF8.GetBytes("""{ "Coins": { "v": 1 }, "PlayerName": "Eve" }""") },
        { "a null value", Encoding.UTF8.GetBytes("""{ "Coins": null, "PlayerName": "Eve" }""") },
        { "an array nested 40 deep", Encoding.UTF8.GetBytes("{ \"Coins\": " + new string('[', 40) + new string(']', 40) + ", \"PlayerName\": \"Eve\" }") },
    };

    /// <summary>
    /// With no backup to turn to, both kinds must meet the same terms: no exception, a log line,
    /// and a store that can still save.
    /// </summary>
    public static IEnumerable<object[]> DamagedFiles() => UnreadableFiles().Concat(WrongTypedFiles());

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFileFallsBackToTheBackupAndSaysSo(string what, byte[] damaged)
    {
        File.WriteAllText(BackupPath, GoodJson(900));
        File.WriteAllBytes(PrefsPath, damaged);

        var store = Open();

        // Both values come from the backup, as nothing in the damaged file may be used.
        Assert.Equal(900, store.GetInt("Coins"));
        Assert.Equal("Ada", store.GetString("PlayerName"));
        Assert.Contains(Log.Tail, l => l.Contains("prefs.json is damaged", StringComparison.Ordinal) && l.Contains("backup", StringComparison.Ordinal));
        // The label only names the row; this line puts the parameter to use and checks nothing
        // about the store.
        Assert.True(what.Length > 0);
    }

    [Theory]
    [MemberData(nameof(WrongTypedFiles))]
    public void WrongTypedKeyIsTakenFromTheBackupAndTheNewerKeysAreKept(string what, byte[] damaged)
    {
        File.WriteAllText(BackupPath, GoodJson(900));
        File.WriteAllBytes(PrefsPath, damaged);

        var store = Open();

        // The result mixes two copies: 900 comes from the backup, while "Eve" comes from the newer
        // file, where the backup says "Ada". A key the backup could supply does not count as lost.
        Assert.Equal(900, store.GetInt("Coins"));
        Assert.Equal("Eve", store.GetString("PlayerName"));
        Assert.False(store.WasLost("Coins"));
        Assert.Contains(Log.Tail, l => l.Contains("prefs.json is damaged", StringComparison.Ordinal) && l.Contains("'Coins' from the backup", StringComparison.Ordinal));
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
        // The store must stay usable after the damage: a new value is taken, saved and read back
        // by a second store.
        store.SetInt("Coins", 5);
        store.Flush();
        Assert.Equal(5, new PrefsStore(PrefsPath).GetInt("Coins"));
        Assert.True(what.Length > 0);
    }

    /// <summary>(file, backup or null) → what the wallet and the first-run flag read afterwards.</summary>
    public static TheoryData<string, string, string?, int, int, int> OneBadKey() => new()
    {
        { "bad key, no backup", """{ "Coins": 74000, "FirstTime": 1, "Gems": 2.5 }""", null, 74000, 1, 0 },
        { "bad key, a backup from before the grant", """{ "Coins": 74000, "FirstTime": 1, "Gems": 2.5 }""", """{ "Gems": 3 }""", 74000, 1, 3 },
        { "bad key, an older backup", """{ "Coins": 74000, "FirstTime": 1, "Gems": [] }""", """{ "Coins": 70000, "FirstTime": 1, "Gems": 4 }""", 74000, 1, 4 },
        { "unreadable file, a backup with a bad key", """{ "Coins": 74""", """{ "Coins": 70000, "FirstTime": 1, "Gems": true }""", 70000, 1, 0 },
        { "file gone, a backup with a bad key", "", """{ "Coins": 70000, "FirstTime": 1, "Gems": 1e3 }""", 70000, 1, 0 },
    };

    /// <summary>
    /// A readable file wins key by key, so 74000 beats the backup's 70000 and only Gems is looked
    /// up there: 3 or 4 where the backup has a good value, 0 where there is no backup. When the
    /// file is cut short or gone, everything comes from the backup, and a bad Gems there leaves
    /// nothing to fall back on. The text 1e3 is a bad value too, though it spells a whole number.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneBadKey))]
    public void OneBadKeyKeepsTheWalletAndTheFirstRunFlag(string what, string file, string? backup, int coins, int firstTime, int gems)
    {
        // A row without file text gets no file at all, and one with a null backup gets no backup.
        if (file.Length > 0) File.WriteAllText(PrefsPath, file);
        if (backup != null) File.WriteAllText(BackupPath, backup);

        var store = Open();

        Assert.Equal((coins, firstTime, gems), (store.GetInt("Coins"), store.GetInt("FirstTime"), store.GetInt("Gems")));
        // The rows that expect 0 are those where no copy had a readable Gems, so 0 is the default
        // and the key is reported lost.
        Assert.Equal(gems == 0, store.WasLost("Gems"));
        // What was recovered is what the next write keeps.
        store.Flush();
        var reread = new PrefsStore(PrefsPath);
        Assert.Equal((coins, firstTime), (reread.GetInt("Coins"), reread.GetInt("FirstTime")));
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void ABadValueWithoutABackupKeepsTheReadableKeys()
    {
        File.WriteAllText(PrefsPath, """{ "Coins": 12.5, "Gems": 3, "PlayerName": "Eve" }""");

        var store = Open();

        // The key is absent, not rounded to 12 or set to 0, so a caller's own default still
        // applies.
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
        // The first flush writes Gems 4 but leaves the old backup in place, since the file it
        // replaces was damaged. The second writes Gems 5 and the Gems 4 file becomes the backup.
        // Coins stay 900 throughout, because they were recovered on opening and go into both
        // writes.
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
        // A folder with something in it takes the name the damaged file would be moved to, so the
        // move fails and the file stays where it is. The flush then meets it there and must not
        // turn it into the backup.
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
        // Opening alone sets the file aside with its text unchanged; no write is needed.
        Open();
        Assert.Equal("{ \"Coins\": 12", File.ReadAllText(PrefsPath + ".damaged"));
    }

    [Fact]
    public void DamagedFileIsRewrittenWithTheRecoveredValuesAtTheNextFlush()
    {
        File.WriteAllText(BackupPath, GoodJson(900));
        File.WriteAllText(PrefsPath, "garbage");

        var store = Open();
        // Recovered values are not yet in the file, so the store is dirty from the start and the
        // flush has work to do without any Set call.
        Assert.True(store.Dirty);
        store.Flush();

        Assert.Equal(900, new PrefsStore(PrefsPath).GetInt("Coins"));
    }

    [Fact]
    public void LeftoverTempFilesOfAKilledWriteAreClearedAtStart()
    {
        // Four different counts show which file was read. The backup's leftover parses, yet it is
        // removed like the broken one, because a temp file is never taken as a state. The write
        // that follows moves 321 into the backup, so clearing up has not upset the usual order.
        File.WriteAllText(PrefsPath, GoodJson(321));
        File.WriteAllText(BackupPath, GoodJson(320));
        File.WriteAllText(PrefsPath + ".tmp", "{ \"Coins\": 99"); // the write died half way
        File.WriteAllText(BackupPath + ".tmp", GoodJson(300));

        var store = Open();
        Assert.Equal(321, store.GetInt("Coins"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.False(File.Exists(BackupPath + ".tmp"));
        Assert.Contains(Log.Tail, l => l.Contains("leftover", StringComparison.Ordinal));

        store.SetInt("Coins", 322);
        store.Flush();
        Assert.Equal(322, new PrefsStore(PrefsPath).GetInt("Coins"));
        Assert.Equal(321, new PrefsStore(BackupPath).GetInt("Coins"));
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
        // An empty array parses, but it is not an object, so the backup is as good as damaged and
        // the store starts with no keys.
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
        // With nothing found there is nothing to recover or save, so the store is clean and the
        // log says nothing about preferences.
        Assert.False(store.Dirty);
        Assert.DoesNotContain(Log.Tail, l => l.Contains("preferences", StringComparison.Ordinal));
    }

    [Fact]
    public void AKeyDeletedOnPurposeStaysDeletedWhileAKeyAnEditTookComesBack()
    {
        // Three writes: name and coins, then gems added, then the name deleted. The state before
        // the last one still held the name, so a key being absent now but present earlier is not
        // enough reason to bring it back.
        var store = Open();
        store.SetString("PlayerName", "Mira");
        store.SetInt("Coins", 900);
        Assert.True(store.Flush());
        store.SetInt("Gems", 2);
        Assert.True(store.Flush());
        store.DeleteKey("PlayerName");   // a logout
        Assert.True(store.Flush());

        Assert.False(Open().HasKey("PlayerName"));

        // A hand edit takes the coins out of the file: the backup has them.
        File.WriteAllText(PrefsPath, """{ "Gems": 2 }""");
        var edited = Open();
        Assert.Equal((900, 2), (edited.GetInt("Coins"), edited.GetInt("Gems")));
        Assert.Contains(Log.Tail, l => l.Contains("prefs.json lacks 'Coins'", StringComparison.Ordinal));
        // Two more writes push the state with Gems 3 into the backup. Finding 900 there shows that
        // the recovered coins were written out again, and did not merely survive in the old
        // backup.
        edited.SetInt("Gems", 3);
        Assert.True(edited.Flush());
        edited.SetInt("Gems", 4);
        Assert.True(edited.Flush());
        Assert.Contains("\"Coins\": 900", File.ReadAllText(BackupPath), StringComparison.Ordinal);
        Assert.Equal(900, Open().GetInt("Coins"));
    }
}
