using Quillmoor.Engine.Data;
using Quillmoor.Platform.Store;

namespace Quillmoor.Tests.Platform;

/// <summary>The simulated store's own file: a write that cannot finish leaves the old copy and nothing else.</summary>
public sealed class StoreStateTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));

    public StoreStateTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ASaveThatCannotReplaceTheFileLeavesNoTemporaryBehind()
    {
        var state = StoreState.Open(_folder);
        // A folder where the file should be: the final rename fails on every platform.
        Directory.CreateDirectory(Path.Combine(_folder, StoreState.FileName));

        state.RecordDeclined();

        Assert.True(state.Declined);
        Assert.False(File.Exists(Path.Combine(_folder, StoreState.FileName + AtomicFile.TempSuffix)));
    }

    [Fact]
    public void WhatIsRecordedIsReadBackByTheNextRun()
    {
        var state = StoreState.Open(_folder);
        state.RecordRated(4);
        var bought = state.AddPending("coins_500");

        var again = StoreState.Open(_folder);
        Assert.True(again.Rated);
        Assert.Equal(4, again.Stars);
        Assert.Equal(bought, Assert.Single(again.Pending));
        Assert.False(File.Exists(Path.Combine(_folder, StoreState.FileName + AtomicFile.TempSuffix)));
    }

    [Fact]
    public void AChangeIsWrittenByTheFileWriterAndAPurchaseIsOnDiskAtOnce()
    {
        string file = Path.Combine(_folder, StoreState.FileName);
        var held = new List<Action>();
        var writer = new FileWriter();
        writer.PostWith(held.Add);
        var state = StoreState.Open(_folder, writer);

        state.RecordRated(5);
        Assert.False(File.Exists(file));
        foreach (var write in held) write();
        Assert.True(StoreState.Open(_folder).Rated);

        // Off the frame for real: the purchase waits for the earlier write, then is the last word.
        writer.Background = true;
        state.RecordPrompt(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
        var bought = state.AddPending("coins_500");
        var again = StoreState.Open(_folder);
        Assert.Equal(bought, Assert.Single(again.Pending));
        Assert.Equal(state.LastPrompt, again.LastPrompt);
    }
}
