using System.Text.Json;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Game;
using Quillmoor.Game.Core;
using Quillmoor.Platform.DailyRewards;

namespace Quillmoor.Tests.Core;

/// <summary>
/// The disk fills while the game runs: the player hears it once, the record on disk keeps its
/// last good state, and saving picks up again once there is room.
/// </summary>
public sealed class DiskFullTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
    private readonly FillingDisk _disk = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// The real record writer, with a disk that can fill: while full, the temporary file it
    /// writes first is the kernel's always-full device, so each write fails with ENOSPC.
    /// </summary>
    private sealed class FillingDisk
    {
        private volatile bool _full;
        public bool Full { get => _full; set => _full = value; }

        public IPrefsFileWriter Wrap(IPrefsFileWriter inner) => new Writer(this, (PrefsFile)inner);

        private sealed class Writer(FillingDisk disk, PrefsFile file) : IPrefsFileWriter
        {
            public void Write(byte[] contents)
            {
                if (disk.Full && !File.Exists(file.TempPath)) File.CreateSymbolicLink(file.TempPath, "/dev/full");
                file.Write(contents);
            }
        }
    }

    public DiskFullTests()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), """{ "Coins": 5000, "Gems": 2, "FirstTime": 1, "PlayerName": "Mira", "WelcomeScreenShowed": 1 }""");
        Log.ToConsole = false;
        _host = new HeadlessHost(new HostOptions
        {
            Seed = 1,
            DataFolder = _dir,
            PersistPrefs = true,
            WrapPrefsWriter = _disk.Wrap,
            Settings = new Dictionary<string, string>(),
        });
        GameSetup.Install(_host.Context);
        Prefs.SetString(DailyRewards.LastClaimKey, _host.Context.WallClock.Now.ToString(DailyRewards.DateFormat, System.Globalization.CultureInfo.InvariantCulture));
        _host.Start("Launcher");
        _host.Step(3.5);
        Assert.True(Prefs.Flush());
    }

    public void Dispose()
    {
        _disk.Full = false;
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    private int Warnings => Toast.Recent.Count(t => t == PlayerRecord.NotSavedMessage);

    private static int CoinsIn(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return doc.RootElement.GetProperty("Coins").GetInt32();
    }

    [Fact]
    public void TheFirstFailedSaveWarnsOnceAndTheRecordKeepsItsLastGoodState()
    {
        _disk.Full = true;
        Wallet.Credit(Currency.Coins, 250, "test");
        Assert.False(Prefs.Flush());
        Assert.Equal(1, Warnings);

        // More changes, more frames and the store's retries: still the one warning.
        Wallet.Credit(Currency.Coins, 250, "test");
        _host.StepFrames(PrefsStore.RetryFrames * 3);
        Assert.False(Prefs.Flush());
        Assert.Equal(1, Warnings);

        // The file on disk is the last whole record, and no unfinished file takes up room.
        Assert.Equal(5000, CoinsIn(PrefsPath));
        Assert.Equal(5000, CoinsIn(PrefsPath + ".bak"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Equal(5500, Wallet.Balance(Currency.Coins));

        // Room again: the next save writes the whole record.
        _disk.Full = false;
        Assert.True(Prefs.Flush());
        Assert.Equal(5500, CoinsIn(PrefsPath));
        Assert.Equal(5500, new PrefsStore(PrefsPath).GetInt("Coins"));

        // A later run of failures is told again, once.
        _disk.Full = true;
        Wallet.Credit(Currency.Coins, 1, "test");
        Assert.False(Prefs.Flush());
        Assert.False(Prefs.Flush());
        Assert.Equal(2, Warnings);
        Assert.Equal(5500, CoinsIn(PrefsPath));
    }
}
