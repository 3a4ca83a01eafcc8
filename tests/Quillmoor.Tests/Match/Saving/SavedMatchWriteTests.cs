using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.Match.Saving;

namespace Quillmoor.Tests.Match.Saving;

/// <summary>A saved match is sealed and encoded by the file writer (off the frame in the window), from a snapshot taken at the save.</summary>
public sealed class SavedMatchWriteTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-matchwrite-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture _game;
    private readonly List<Action> _held = new();

    public SavedMatchWriteTests()
    {
        Directory.CreateDirectory(_folder);
        _game = new GameFixture(scene: null, seed: 3, dataFolder: _folder);
        _game.Context.Files.PostWith(_held.Add);
    }

    public void Dispose()
    {
        _game.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static SavedMatch Match(float countdown) => new()
    {
        Format = SavedMatch.CurrentFormat,
        Kind = "pass4",
        SavedAt = DateTimeOffset.UnixEpoch,
        State = MatchState.Start(4),
        Countdown = countdown,
        Random = new SavedRandom { Seed = 3 },
    };

    [Fact]
    public void TheSaveHandsOverTheMatchAndTheWriteSealsAndEncodesIt()
    {
        var store = SavedMatchStore.Current;
        store.Save(Match(0.5f), store.Generation);
        Assert.False(File.Exists(Path.Combine(_folder, SavedMatchStore.FileName)));

        foreach (var write in _held) write();
        var read = store.Load(setAside: false);
        Assert.NotNull(read);
        Assert.Equal((0.5f, MatchState.Start(4)), (read!.Countdown, read.State));
        Assert.True(MatchSeal.Holds(read));
    }

    [Fact]
    public void AMatchTheEncoderRefusesFailsInTheWriteNotInTheSave()
    {
        var store = SavedMatchStore.Current;
        // JSON has no NaN: only the encoder finds out, and it runs with the write.
        store.Save(Match(float.NaN), store.Generation);
        Assert.Single(_held);

        Assert.Throws<ArgumentException>(() => _held[0]());
        Assert.False(File.Exists(Path.Combine(_folder, SavedMatchStore.FileName)));
    }
}
