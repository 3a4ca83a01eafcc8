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
}
