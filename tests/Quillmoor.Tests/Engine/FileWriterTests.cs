/*
 * Exercises FileWriter in its three ways of running: on the calling thread by default, on a worker
 * when Background is set, and through PostWith, which hands each write to the test as an action.
 * Content comes from a callback that runs when the write does, so a test can block inside it or
 * record its thread. Held actions and events let the tests fix the order of writes, removals and
 * waits. WaitForWrites has to come before a background result is read.
 */
using System.Globalization;
using System.Text;
using Quillmoor.Engine.Data;

namespace Quillmoor.Tests.Engine;

public sealed class FileWriterTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmoor-files-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WritesLandWholeAndInOrder(bool background)
    {
        var writer = new FileWriter { Background = background };
        var path = Path.Combine(_dir, "a.bin");
        int caller = Environment.CurrentManagedThreadId, maker = -1;
        for (byte i = 1; i <= 20; i++)
        {
            // A for loop has one variable shared by all closures, so a callback run later on the
            // worker would see a later number. The copy gives each write its own.
            byte b = i;
            writer.Write(path, () => { maker = Environment.CurrentManagedThreadId; return new[] { b, b, b }; }, "a");
        }
        writer.WaitForWrites();
        Assert.Equal(new byte[] { 20, 20, 20 }, File.ReadAllBytes(path));
        // The last callback recorded its thread: the caller's own without Background, another one
        // with it.
        Assert.Equal(background, maker != caller);
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheNextStillRuns()
    {
        var writer = new FileWriter { Background = true };
        var blocked = Path.Combine(_dir, "file");
        File.WriteAllText(blocked, "x");
        // The parent of this path is a plain file, so the write cannot succeed. Neither Write nor
        // WaitForWrites may throw for it, and the next write must still land.
        writer.Write(Path.Combine(blocked, "under-a-file.bin"), () => new byte[] { 1 }, "blocked");
        var fine = Path.Combine(_dir, "fine.bin");
        writer.Write(fine, () => new byte[] { 2 }, "fine");
        writer.WaitForWrites();
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(fine));
    }

    [Fact]
    public void WritesOfTheNewestWaitingCostOneWriteAndTakeTheLastContent()
    {
        var writer = new FileWriter();
        var held = new List<Action>();
        // From here nothing is written until the test runs an action from the list, so "waiting"
        // is a state it can hold as long as it likes.
        writer.PostWith(held.Add);
        var path = Path.Combine(_dir, "match.json");
        var other = Path.Combine(_dir, "other.json");
        writer.WriteNewest(path, () => new byte[] { 1 }, "a");
        writer.Write(other, () => new byte[] { 9 }, "b");
        writer.WriteNewest(path, () => new byte[] { 2 }, "a");
        // Three calls gave two actions: the second WriteNewest for the same path joined the one
        // still waiting. Running held[0] therefore writes 2, and content 1 never reaches the disk.
        Assert.Equal(2, held.Count);

        held[0]();
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(path));
        // Once its write has begun, a newer state gets a write of its own.
        writer.WriteNewest(path, () => new byte[] { 3 }, "a");
        Assert.Equal(3, held.Count);
        foreach (var write in held.Skip(1)) write();
        Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(path));
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(other));
    }

    [Fact]
    public void ARemovalDropsEveryWriteOfThatFileHandedOverBefore()
    {
        var writer = new FileWriter();
        var held = new List<Action>();
        writer.PostWith(held.Add);
        var path = Path.Combine(_dir, "match.json");
        File.WriteAllBytes(path, new byte[] { 0 });
        writer.Write(path, () => new byte[] { 1 }, "a");
        writer.WriteNewest(path, () => new byte[] { 2 }, "a");
        writer.Remove(path, "a");
        Assert.False(File.Exists(path));
        // The actions handed over before the removal can still be run, but they must write
        // nothing; otherwise a late one would bring the removed file back.
        foreach (var write in held) write();
        Assert.False(File.Exists(path));

        // What comes after the removal is written again.
        writer.WriteNewest(path, () => new byte[] { 4 }, "a");
        held[^1]();
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void ARemovalDuringAWriteOfThatFileComesAfterIt()
    {
        var writer = new FileWriter { Background = true };
        var path = Path.Combine(_dir, "match.json");
        using var making = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // The callback signals that the write has begun and then blocks, which holds the write
        // open between making its content and putting it in place.
        writer.WriteNewest(path, () => { making.Set(); release.Wait(); return new byte[] { 1 }; }, "a");
        making.Wait();
        // Remove blocks until the write is done, so it needs a thread of its own; called here, it
        // would wait for a release that this thread has yet to give.
        var removal = new Thread(() => writer.Remove(path, "a"));
        removal.Start();
        // The removal waits for the write under way rather than deleting before its rename.
        while (removal.ThreadState != ThreadState.WaitSleepJoin) Thread.Yield();
        release.Set();
        removal.Join();
        writer.WaitForWrites();
        Assert.False(File.Exists(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void AWriteHandedOverWhileTheLastOneIsFinishingIsNotLeftWaiting()
    {
        var writer = new FileWriter { Background = true };
        var path = Path.Combine(_dir, "match.json");
        // Writes spaced so that some land just as the worker finds nothing more waiting.
        for (int i = 0; i < 400; i++)
        {
            var bytes = Encoding.UTF8.GetBytes(i.ToString(CultureInfo.InvariantCulture));
            writer.WriteNewest(path, () => bytes, "a");
            // The pause runs through 0, 2,000 and so on up to 12,000 spins, which shifts the
            // moment of each hand-over against the worker's finish.
            Thread.SpinWait(i % 7 * 2000);
            // Checked after every 50th write, at i = 49, 99 and so on up to 399. Contents in
            // between may be skipped by WriteNewest, but the latest one must be on disk once the
            // wait returns.
            if (i % 50 == 49)
            {
                writer.WaitForWrites();
                Assert.Equal(i.ToString(CultureInfo.InvariantCulture), File.ReadAllText(path));
            }
        }
        writer.WaitForWrites();
        Assert.Equal("399", File.ReadAllText(path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReaderOrARemovalOfOneFileWaitsForItsWritesAloneNotForAnotherFileStillBeingMade(bool remove)
    {
        var writer = new FileWriter { Background = true };
        var match = Path.Combine(_dir, "match.json");
        var icon = Path.Combine(_dir, "icon.png");
        using var release = new ManualResetEventSlim();
        using var making = new ManualResetEventSlim();
        // The finally block lets the icon's callback go even when an assertion fails; otherwise
        // the worker would stay blocked in it.
        try
        {
            writer.WriteNewest(match, () => new byte[] { 1 }, "match");
            writer.Write(icon, () => { making.Set(); release.Wait(); return new byte[] { 2 }; }, "icon");
            making.Wait();
            // Returns while the icon is still being made; the join's limit is a safety net, not a timing.
            var other = new Thread(() =>
            {
                if (remove) writer.Remove(match, "match");
                else writer.WaitForWrites(match);
            });
            other.Start();
            Assert.True(other.Join(TimeSpan.FromMinutes(1)));
            // Either way the match's own write is settled first: waiting leaves the file there,
            // removing leaves none. The icon is still missing, which proves that the other thread
            // did not wait for it.
            Assert.Equal(!remove, File.Exists(match));
            Assert.False(File.Exists(icon));
        }
        finally { release.Set(); }
        writer.WaitForWrites(icon);
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(icon));
    }
}
