using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game;
using Quillmoor.Game.Core;
using Quillmoor.Game.History;
using Quillmoor.Game.Match;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Simulation;

namespace Quillmoor.Tests.History;

/// <summary>The history file is handed to the run's writer at the win; leaving the match never waits for the disk.</summary>
public sealed class HistoryWriteTests : IDisposable
{
    private readonly GameFixture _game = new(scene: null, seed: 6,
        dataFolder: Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N")));
    private readonly List<Action> _held = new();

    public HistoryWriteTests() => _game.Host.Context.Files.PostWith(_held.Add);

    public void Dispose()
    {
        _game.Host.Context.Files.PostWith(null);
        _game.Dispose();
    }

    [Fact]
    public void TheHistoryScreenShowsTheNewMatchBeforeItsFileIsWrittenAndTheWriteWasHandedOverAtTheWin()
    {
        Assert.True(GameSetup.ApplyWithOpponent("pass2", MatchSetup.DefaultBet));
        _game.Host.Start(GameOfflineScene.Name);
        _game.Host.StepFrames(1);
        var c = Behaviour.FindObjectOfType<OfflineGameController>()!;
        var table = new SimulatedTable(c, new[] { 1, 3 }, 6);
        while (!c.MatchOver)
        {
            _game.Host.StepFrames(1);
            table.Act();
        }
        var path = Path.Combine(_game.DataFolder, MatchHistory.FileName);
        int handedAtWin = _held.Count;

        MatchFreeze.Release();
        _game.Host.Start(HistoryScene.Name);
        _game.Host.StepFrames(2);
        // The switch did not wait for the file: the screen is served from memory.
        Assert.False(File.Exists(path));
        var won = MatchHistory.Current.NewestFirst[0];
        Assert.Equal(HistoryText.Details(won), _game.Find("Match1").Find("Details")!.GetComponent<Text>()!.Content);

        // What was handed over at the win alone puts the match on disk: a kill after it loses nothing.
        foreach (var write in _held.Take(handedAtWin).ToArray()) write();
        var read = Assert.Single(new MatchHistory(_game.DataFolder).Entries);
        Assert.Equal((won.EndedAt, won.Winner, won.Rolls, won.Recording.Codes), (read.EndedAt, read.Winner, read.Rolls, read.Recording.Codes));
    }
}
