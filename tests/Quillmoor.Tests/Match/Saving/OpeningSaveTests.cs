/*
 * Opens a match of each listed kind with the preparer enabled, waits for the save warm-up to
 * finish, then steps the game until a save can be read and compares it with the live board.
 */
using Quillmoor.Game.Match.Saving;

namespace Quillmoor.Tests.Match.Saving;

/// <summary>Where the saving code is readied on a worker (the window), a match's opening is saved once it is ready.</summary>
public sealed class OpeningSaveTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quillmoor-opening-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("computer")]
    [InlineData("online")]
    [InlineData("pass4")]
    public void AMatchOpenedWithTheWarmUpOnSavesItsOpening(string kind)
    {
        var folder = Path.Combine(_root, kind);
        Directory.CreateDirectory(folder);
        var (game, c) = ResumeTests.Open(folder, kind, seed: 5);
        using (game)
        {
            game.Context.Resources.Preparer.Enabled = true;
            SaveWarmUp.Start();
            SaveWarmUp.WaitForIt();
            Assert.True(SaveWarmUp.Ready);
            // The opening gets three frames at most to reach the store once the warm-up is ready.
            // The poll asks Load not to set a refused file aside.
            Assert.True(game.Host.StepUntil(() => SavedMatchStore.Current.Load(setAside: false) != null, maxFrames: 3), "the opening was never saved");
            // Waits out pending writes, so the load below reads a settled file.
            SavedMatchStore.WaitForWritesOf(game.Context);
            var saved = SavedMatchStore.Current.Load(setAside: false)!;
            Assert.Equal(kind, saved.Kind);
            Assert.Equal(c.State.WithDice(0).Pawns, saved.State.Pawns);
        }
    }
}
