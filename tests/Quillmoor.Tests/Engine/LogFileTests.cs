using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

public sealed class LogFileTests : IDisposable
{
    public LogFileTests() { Log.ToConsole = false; Log.ClearTail(); }

    public void Dispose() => Log.CloseFile();

    [Fact]
    public void AFullDiskStopsTheLogFileNotTheGame()
    {
        // Writing to /dev/full fails as a full disk does.
        if (!File.Exists("/dev/full")) return;
        Log.OpenFile("/dev/full");

        var e = Record.Exception(() =>
        {
            Log.Info("first line");
            Log.Error("preferences not saved: no space left");
        });

        Assert.Null(e);
        Assert.Contains("preferences not saved: no space left", Log.Tail);
    }
}
