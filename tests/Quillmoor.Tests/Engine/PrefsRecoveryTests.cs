using System.Text;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

/// <summary>What the store does with files that a crash, a full disk or a hand edit left behind.</summary>
public sealed class PrefsRecoveryTests : PrefsFileTest
{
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
}
