/*
 * Starts the game with the resume setting on and checks the two answers GameSetup gives before any
 * scene opens: CheckStart returns null when the start may go ahead and a message when it may not,
 * and StartSceneFor names the first scene. The saves come from ResumeTests.KilledAfter, run
 * earlier on the same folder.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Game;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Saving;

namespace Quillmoor.Tests.Match.Saving;

/// <summary>--resume: the saved match opens straight away, or the start is refused in words.</summary>
public sealed class ResumeStartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Handed to the fixture as start settings, so the host's options carry the resume request.
    /// </summary>
    private static readonly Dictionary<string, string> Resume = new() { [GameSetup.ResumeSetting] = "1" };

    [Fact]
    public void WithASavedMatchTheFirstSceneIsThatMatch()
    {
        var left = ResumeTests.KilledAfter(_folder, "pass4", 2, 10);
        using var game = new GameFixture(scene: null, seed: 50, dataFolder: _folder, settings: Resume);
        Assert.Null(GameSetup.CheckStart(game.Host.Options));
        Assert.Equal(SceneNames.GameOffline, GameSetup.StartSceneFor(game.Host.Options));
        game.Host.Start(SceneNames.GameOffline);
        game.Host.StepFrames(3);
        var c = Behaviour.FindObjectOfType<OfflineGameController>()!;
        Assert.Equal(left.Pawns, c.State.Pawns);
        Assert.Equal(4, c.TotalPlayers);
    }

    [Fact]
    public void WithoutOneTheStartIsRefusedClearly()
    {
        using var game = new GameFixture(scene: null, seed: 50, dataFolder: _folder, settings: Resume);
        Assert.Contains("there is no interrupted match to resume", GameSetup.CheckStart(game.Host.Options));
    }

    [Fact]
    public void ARefusedSaveIsNamedAndLeftForTheMenuToSetAside()
    {
        ResumeTests.KilledAfter(_folder, "computer", 2, 3);
        string path = Path.Combine(_folder, SavedMatchStore.FileName);
        // The replacement matches the file's exact spacing. If it found nothing, the save would
        // stay valid and the refusal expected below would not come.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"Format\": 1", "\"Format\": 9", StringComparison.Ordinal));
        using var game = new GameFixture(scene: null, seed: 50, dataFolder: _folder, settings: Resume);
        Assert.Contains("another version of the game", GameSetup.CheckStart(game.Host.Options));
        // Checking the start only reports the refusal; the file keeps its name, so the menu can
        // still deal with it.
        Assert.True(File.Exists(path));
    }
}
