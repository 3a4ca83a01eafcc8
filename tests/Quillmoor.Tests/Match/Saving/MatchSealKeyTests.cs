using Quillmoor.Engine.Data;
using Quillmoor.Game.Match.Saving;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Match.Saving;

/// <summary>The seal's key is made without the frame waiting for the disk; the match's writer waits for it instead.</summary>
public sealed class MatchSealKeyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
    private HeldPrefsWriter? _held;

    public void Dispose()
    {
        _held?.Release();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AKeyMadeNowIsHandedToTheDiskAndItsWaitEndsOnceItIsThere()
    {
        using var engine = new EngineHost(persistPrefs: true, dataFolder: _folder, wrapPrefsWriter: w => _held = new HeldPrefsWriter(w));
        _held!.Hold();
        var key = MatchSeal.EnsureKey(out var onDisk);

        // Made and handed in, but nothing waited for the held disk.
        Assert.Equal(key, Prefs.GetString(MatchSeal.KeyName, ""));
        Assert.Empty(_held.Written);

        _held.Release();
        Assert.True(onDisk());
        Assert.Contains(key, System.Text.Encoding.UTF8.GetString(_held.Written[^1]));

        // A key made before is on disk already: its wait writes nothing more.
        int writes = _held.Written.Count;
        Assert.Equal(key, MatchSeal.EnsureKey(out var again));
        Assert.True(again());
        Assert.Equal(writes, _held.Written.Count);
    }
}
