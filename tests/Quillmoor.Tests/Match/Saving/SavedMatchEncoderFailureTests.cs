using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.Match.Saving;

namespace Quillmoor.Tests.Match.Saving;

/// <summary>A match the encoder refuses fails in its write, not in the frame that saves it.</summary>
public sealed class SavedMatchEncoderFailureTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-matchwrite-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture _game;
    private readonly List<Action> _held = new();

    public SavedMatchEncoderFailureTests()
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
