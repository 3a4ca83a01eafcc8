using Quillmoor.Game.Match.Saving;

namespace Quillmoor.Tests.Match.Saving;

/// <summary>A settled move hands the match over: sealing and encoding it are the file writer's work, off the frame.</summary>
public sealed class SavedMatchWriteTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-savewrite-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void TheSavingFrameOnlyHandsTheMatchOverAndTheWriterSealsIt()
    {
        var (game, _) = ResumeTests.Open(_folder, "computer", seed: 3);
        using var _ = game;
        game.Host.StepFrames(2);
        var store = SavedMatchStore.Current;
        store.WaitForWrites();
        var opening = store.Load();
        Assert.NotNull(opening);
        long fileBytes = new FileInfo(Path.Combine(_folder, SavedMatchStore.FileName)).Length;

        var held = new List<Action>();
        game.Context.Files.PostWith(held.Add);
        var later = opening! with { Countdown = 0.5f };
        long before = GC.GetAllocatedBytesForCurrentThread();
        store.Save(later, store.Generation);
        long inFrame = GC.GetAllocatedBytesForCurrentThread() - before;
        // Sealing and encoding in the frame would make the file's bytes there, and more.
        Assert.True(inFrame < fileBytes / 2, $"saving made {inFrame} bytes in the frame for a file of {fileBytes}");

        Assert.Single(held);
        held[0]();
        game.Context.Files.PostWith(null);
        // What the writer made is sealed and reads back as the match handed over.
        Assert.Equal(0.5f, store.Load()!.Countdown);
    }
}
