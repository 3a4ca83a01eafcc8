/*
 * Checks the two things asked of a data folder at start: DataFolderLock, which one holder at a
 * time can take, and PersistentData.Probe, which returns null for a usable folder and a message
 * otherwise. A copy that does not hold the lock can still leave a poke, a file in the folder that
 * the holder takes away when it sees it.
 */
using Quillmoor.Engine.Data;

namespace Quillmoor.Tests.Engine;

/// <summary>The data folder's start checks: can it be written, and does another copy hold it.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quillmoor-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void ASecondLockOnTheFolderIsRefusedUntilTheFirstIsLetGo()
    {
        var first = DataFolderLock.TryTake(_root);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(_root));
        first!.Dispose();
        using var again = DataFolderLock.TryTake(_root);
        Assert.NotNull(again);
    }

    [Fact]
    public void APokeIsSeenOnceByTheCopyHoldingTheFolder()
    {
        // A poke left by an earlier run is not taken for a new one.
        Assert.True(DataFolderLock.Poke(_root));
        // Taking the lock discards the poke already lying there, so the first TakePoke answers
        // false.
        using var held = DataFolderLock.TryTake(_root)!;
        Assert.False(held.TakePoke());

        Assert.True(DataFolderLock.Poke(_root));
        // Taking the poke also deletes its file, which is why the second call answers false.
        Assert.True(held.TakePoke());
        Assert.False(held.TakePoke());
        Assert.False(File.Exists(Path.Combine(_root, DataFolderLock.PokeFileName)));
    }

    [Fact]
    public void AMissingFolderIsMadeAndTheProbeLeavesNothingInIt()
    {
        var folder = Path.Combine(_root, "a", "b");
        Assert.Null(PersistentData.Probe(folder));
        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/below", "cannot be written")]
    [InlineData("/proc/self/quillmoor", "cannot be written")]
    public void AnUnusableFolderIsNamedAndNothingIsLeft(string where, string reason)
    {
        // This plain file serves two cases: it is itself no folder, and nothing can be made below
        // it. It must also be the only entry left at the end.
        File.WriteAllText(Path.Combine(_root, "file"), "x");
        var folder = Path.IsPathRooted(where) ? where : Path.Combine(_root, where);
        var message = PersistentData.Probe(folder);
        Assert.NotNull(message);
        Assert.Contains(reason, message);
        Assert.Equal(new[] { "file" }, Directory.EnumerateFileSystemEntries(_root).Select(Path.GetFileName));
    }
}
