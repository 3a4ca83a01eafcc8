/*
 * Plays a real match for a few moves, damages or edits its save file, and loads it in a new run.
 * SavedFolder makes the file, Edit changes its bytes and the Edits table pairs each change with
 * the reason expected in the log. A refused load must return null, move the file to its damaged
 * name, leave the coins alone and let the menu open without errors. A last test loads an untouched
 * save, which shows that the refusals come from the edits.
 */
using System.Text;
using System.Text.Json.Nodes;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match.Saving;

namespace Quillmoor.Tests.Match.Saving;

/// <summary>A saved match that is damaged, foreign, edited or impossible is refused by name and set aside; nothing is charged.</summary>
public sealed class SavedMatchRefusalTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quillmoor-refusal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>A real saved match of the kind, a few moves in, left on disk by a run that was then dropped.</summary>
    private string SavedFolder(string kind)
    {
        string folder = Path.Combine(_root, kind);
        var (game, c) = ResumeTests.Open(folder, kind, seed: 5);
        game.Host.StepFrames(2);
        ResumeTests.Play(game, c, new[] { 1, 2, 3, 4 }, 5, stopAfter: 12);
        SavedMatchStore.Current.WaitForWrites();
        // Preferences are flushed too, because the next run reads them from this folder along with
        // the save.
        game.Context.Prefs.Flush();
        return folder;
    }

    /// <summary>
    /// Each row is the match kind, a piece of the expected log line and the edit. The check value
    /// is not recomputed after an edit, so a row with a more particular reason also shows that this
    /// reason is named although the check value is stale. Index 50 lies within 0 to 56, so there
    /// the check value has to catch the change.
    /// </summary>
    public static TheoryData<string, string, string> Edits => new()
    {
        { "computer", "unknown field", "Cheat=1" },
        { "computer", "another version", "Format=2" },
        { "computer", "index 57, outside 0 to 56", "State.Pawns.0.Index=57" },
        { "computer", "index -3, outside 0 to 56", "State.Pawns.2.Index=-3" },
        { "pass4", "5 seats, not 2 to 4", "State.Players=5" },
        { "pass4", "1 seats, not 2 to 4", "State.Players=1" },
        { "computer", "a seat not in play, has left its yard", "State.Pawns.4.InYard=false" },
        { "computer", "all four pawns of seat 1 are home", "home" },
        { "computer", "the record says 500", "Paid=50000" },
        { "online", "the record says 500", "Paid=100000" },
        { "computer", "check value does not match", "State.Pawns.0.Index=50" },
        { "computer", "check value does not match", "BotLevel=3" },
        { "computer", "not a saved match", "cut" },
        { "computer", "not valid UTF-8", "bytes" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void AnEditedOrDamagedSaveIsRefusedByNameAndSetAside(string kind, string reason, string edit)
    {
        string folder = SavedFolder(kind);
        string path = Path.Combine(folder, SavedMatchStore.FileName);
        File.WriteAllBytes(path, Edit(File.ReadAllBytes(path), edit));

        using var game = new GameFixture(scene: null, seed: 9, dataFolder: folder);
        // Taken before the load, so a charge or refund made while refusing would show.
        int coins = Prefs.GetInt(PlayerKeys.Coins);
        Assert.Null(SavedMatchStore.Current.Load());
        Assert.Contains(Log.Tail, l => l.Contains("saved match", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        Assert.False(File.Exists(path));
        Assert.True(File.Exists(path + DataFile.DamagedSuffix));
        Assert.Equal(coins, Prefs.GetInt(PlayerKeys.Coins));
        // The menu opens as if there were none.
        game.Host.Start(Quillmoor.Game.Core.SceneNames.Launcher);
        game.Host.StepFrames(5);
        Assert.Equal(0, game.Context.ErrorCount);
    }

    [Fact]
    public void AnUneditedSaveReadsBack()
    {
        string folder = SavedFolder("online");
        using var game = new GameFixture(scene: null, seed: 9, dataFolder: folder);
        var m = SavedMatchStore.Current.Load();
        Assert.NotNull(m);
        Assert.Equal("online", m!.Kind);
        Assert.Equal(MatchSetup.DefaultBet, m.Paid);
        Assert.NotNull(m.Opponent);
    }

    private static byte[] Edit(byte[] file, string edit)
    {
        // Half of a JSON object has no closing brace, so it cannot be parsed.
        if (edit == "cut") return file[..(file.Length / 2)];
        // The byte 0xFF never occurs in valid UTF-8, so decoding fails wherever it lands.
        if (edit == "bytes") { var b = (byte[])file.Clone(); b[b.Length / 2] = 0xFF; return b; }
        var root = JsonNode.Parse(file)!.AsObject();
        if (edit == "home")
        {
            var pawns = root["State"]!["Pawns"]!.AsArray();
            // The first four entries are seat 1's pawns, and 56 is the last index, which is home.
            // A match with all four there is already won.
            for (int n = 0; n < 4; n++) pawns[n] = new JsonObject { ["InYard"] = false, ["Index"] = 56 };
        }
        else
        {
            // For State.Pawns.0.Index=57 the path is State, Pawns, 0, Index and the value 57. The
            // loop walks to pawn 0, taking numeric parts as array positions and others as field
            // names, and the last part is then set.
            var (where, value) = (edit[..edit.IndexOf('=')], edit[(edit.IndexOf('=') + 1)..]);
            var parts = where.Split('.');
            JsonNode node = root;
            foreach (var p in parts[..^1]) node = int.TryParse(p, out var i) ? node[i]! : node[p]!;
            // Parsed as JSON, so false becomes a boolean and 57 a number. Setting a name the
            // object lacks, as Cheat=1 does, adds it.
            var v = JsonNode.Parse(value);
            if (int.TryParse(parts[^1], out var k)) node[k] = v;
            else node[parts[^1]] = v;
        }
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }
}
