using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.Match.Saving;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Simulation;

namespace Quillmoor.Tests.Match.Saving;

/// <summary>A match killed part-way and resumed in a new run ends as the same match played through would.</summary>
public sealed class ResumeTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quillmoor-resume-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    internal sealed record Ending(MatchState Final, int Coins, int Gems, int GamesPlayed, int GamesWon, int Moves,
        string Replay, int Rolls, int Captures);

    /// <summary>Opens a paid (or free) match of the kind in a fresh run on the folder, as the menu would.</summary>
    internal static (GameFixture Game, OfflineGameController C) Open(string folder, string kind, int seed)
    {
        var game = new GameFixture(scene: null, seed: seed, dataFolder: folder);
        PlayerRecord.ApplyFirstRunGrant();
        if (kind == "computer") Assert.Equal(EntryRefusal.None, MatchEntry.PayComputerEntry());
        if (kind == "online") Assert.True(MatchEntry.TakeBet(MatchSetup.DefaultBet));
        Assert.True(GameSetup.ApplyWithOpponent(kind, MatchSetup.DefaultBet));
        game.Host.Start(GameOfflineScene.Name);
        return (game, Behaviour.FindObjectOfType<OfflineGameController>()!);
    }

    /// <summary>Plays with simulated people on the seats given until the match ends or <paramref name="stopAfter"/> moves.</summary>
    internal static int Play(GameFixture game, OfflineGameController c, int[] seats, int tableSeed, int stopAfter = int.MaxValue)
    {
        int moves = 0;
        c.PawnMoved += (_, _) => moves++;
        var table = new SimulatedTable(c, seats, tableSeed);
        for (int frames = 0; !c.MatchOver && moves < stopAfter; frames++)
        {
            Assert.True(frames < 60 * 60 * 60, "the match did not end");
            game.Host.StepFrames(1);
            table.Act();
        }
        return moves;
    }

    internal static Ending EndOf(OfflineGameController c, int moves)
    {
        // The history's entry of the match: its whole replay, counted rolls and captures.
        var kept = Quillmoor.Game.History.MatchHistory.Current.Entries[^1];
        return new(c.State, Prefs.GetInt(PlayerKeys.Coins), Prefs.GetInt(PlayerKeys.Gems), Prefs.GetInt(PlayerKeys.GamesPlayed),
            Prefs.GetInt(PlayerKeys.GamesWon), moves, kept.Recording.Codes, kept.Rolls, kept.Captures);
    }

    /// <summary>Leaves a match of the kind saved in the folder after some moves, as a kill would (the run is dropped); its position.</summary>
    internal static MatchState KilledAfter(string folder, string kind, int seed, int moves)
    {
        var (game, c) = Open(folder, kind, seed);
        game.Host.StepFrames(2);
        Play(game, c, People(kind), seed, moves);
        var s = c.State;
        SavedMatchStore.Current.WaitForWrites();
        game.Context.Prefs.Flush();
        return s;
    }

    internal static int[] People(string kind) => kind switch
    {
        "pass4" => new[] { 1, 2, 3, 4 },
        "pass2" => new[] { 1, 3 },
        _ => new[] { 1 },
    };

    [Theory]
    [InlineData("computer", 3, 5)]
    [InlineData("computer", 11, 40)]
    [InlineData("computer", 4, 1)]
    [InlineData("pass4", 6, 30)]
    [InlineData("pass2", 8, 0)]
    [InlineData("online", 5, 12)]
    [InlineData("online", 9, 2)]
    public void AKilledMatchResumedPlaysToTheEndAndPaysAsOnePlayedThrough(string kind, int seed, int killAfter)
    {
        var (through, tc) = Open(Path.Combine(_root, "through"), kind, seed);
        var whole = EndOf(tc, Play(through, tc, People(kind), seed));
        through.Dispose();

        string folder = Path.Combine(_root, "killed");
        var (first, fc) = Open(folder, kind, seed);
        // The opening is kept too: a match killed before its first move still comes back.
        first.Host.StepFrames(2);
        int before = Play(first, fc, People(kind), seed, killAfter);
        Assert.False(fc.MatchOver);
        var atKill = fc.State;
        // The kill: what was handed to the disk has landed, nothing else runs; the host is dropped without cleanup.
        SavedMatchStore.Current.WaitForWrites();
        first.Context.Prefs.Flush();

        using var second = new GameFixture(scene: null, seed: seed + 1000, dataFolder: folder);
        int paidBefore = Prefs.GetInt(PlayerKeys.Coins);
        var saved = SavedMatchStore.Current.Load();
        Assert.NotNull(saved);
        Assert.Equal(atKill.Pawns, saved!.State.Pawns);
        MatchResume.Prepare(saved);
        second.Host.Start(GameOfflineScene.Name);
        var sc = Behaviour.FindObjectOfType<OfflineGameController>()!;
        second.Host.StepFrames(2);
        Assert.Equal(saved.State.Pawns, sc.State.Pawns);
        Assert.Equal(saved.State.Turn.Seat, sc.PlayerTurnNum);
        Assert.Equal(paidBefore, Prefs.GetInt(PlayerKeys.Coins));
        int after = Play(second, sc, People(kind), seed);
        var resumed = EndOf(sc, before + after);

        Assert.Equal(whole, resumed);
        if (kind == "online")
        {
            // The opponent is the one the match showed: its dice, pawns and profile.
            Assert.Equal(saved.Opponent!.DiceSkin, sc.rand);
            Assert.Equal(saved.Opponent.PawnSet, Behaviour.FindObjectOfType<Quillmoor.Game.MatchUi.GameGuiControllerOffline>()!.OpponentPawnSet);
            Assert.Equal(saved.Opponent.Profile[6], Behaviour.FindObjectOfType<Quillmoor.Game.MatchUi.UserProfilegamplay>()!.rankrandom);
        }
        Assert.False(File.Exists(Path.Combine(folder, SavedMatchStore.FileName)), "a won match leaves no save");
    }
}
