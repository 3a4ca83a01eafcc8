/*
 * Checks which board, pawns, dice and markers a replay shows, and that the looks behind them
 * survive in the history file. The scene tests share one path: add an entry to
 * MatchHistory.Current, set ReplayRequest.Current.Number, start the replay scene, step two frames,
 * then compare sprite names with the catalogue's paths. Looks kept with the entry win over the
 * ones applied in the preferences, and an online opponent's own looks win over both for its seat.
 * The last test plays a real online match to see that those looks are recorded.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.History;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.Match.Saving;

namespace Quillmoor.Tests.History;

/// <summary>A replay dresses itself as its match was dressed, and shows no dice face before the first roll.</summary>
public sealed class ReplayLooksTests
{
    /// <summary>
    /// An entry with opponent looks is an online match, otherwise a pass2 one. The recording is
    /// three rolls: seat 1 rolls a 6 and a 3, then seat 3 rolls a 5. The dice checks below depend
    /// on those faces and on who rolled them.
    /// </summary>
    private static HistoryEntry Entry(SavedLooks? looks, SeatLooks? opponent = null) =>
        new(opponent == null ? "pass2" : "online", DateTimeOffset.UnixEpoch, new[] { new HistorySeat(1, "Ann", 0), new HistorySeat(3, "Bo", 2) },
            1, 3, 0, 10, 0, 0, new MatchRecording(2, "1061 1031 3050"), Looks: looks, Opponent: opponent);

    /// <summary>
    /// Sets the looks the player has applied now. Tests choose numbers that differ from the kept
    /// looks, so the sprite shows which of the two was used.
    /// </summary>
    private static void ApplyNow(int board, int pawns, int dice)
    {
        Prefs.SetInt(PlayerKeys.BoardNum, board);
        Prefs.SetInt(PlayerKeys.PawnNum, pawns);
        Prefs.SetInt(PlayerKeys.DiceNum, dice);
    }

    [Fact]
    public void TheLooksAreKeptWithTheEntryAndAnOlderEntryReadsWithout()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var looks = new SavedLooks { Board = 7, PawnSet = 4, DiceSkin = 9 };
            var path = Path.Combine(folder, MatchHistory.FileName);
            File.WriteAllBytes(path, MatchHistory.Serialise(new[] { Entry(looks), Entry(null) }));
            // Splitting on the key gives one part more than the key occurs, so this counts one
            // entry with looks out of the two written.
            var text = File.ReadAllText(path);
            // An entry kept before the looks were has none of them in the file.
            Assert.Equal(1, text.Split("\"board\"").Length - 1);
            // The order matters: the entry with looks comes back first and the one without reads
            // as null, not as looks full of zeros.
            Assert.Equal(new SavedLooks?[] { looks, null }, MatchHistory.Load(path).Select(e => e.Looks));
        }
        finally { Directory.Delete(folder, recursive: true); }

        using var g = new GameFixture(scene: null);
        ApplyNow(3, 2, 5);
        // With no looks of its own, the entry answers with the applied ones, the same as
        // SavedLooks.Applied gives.
        Assert.Equal(new SavedLooks { Board = 3, PawnSet = 2, DiceSkin = 5 }, Entry(null).LooksOrApplied);
        Assert.Equal(new SavedLooks { Board = 3, PawnSet = 2, DiceSkin = 5 }, SavedLooks.Applied());
    }

    [Theory]
    [InlineData(true, 7, 4, 9)]
    // Kept before the looks were: what is applied now.
    [InlineData(false, 3, 2, 5)]
    public void AReplayDrawsTheBoardPawnsAndDiceOfItsMatch(bool kept, int board, int pawns, int dice)
    {
        using var g = new GameFixture(scene: null);
        ApplyNow(3, 2, 5);
        MatchHistory.Current.Add(Entry(kept ? new SavedLooks { Board = 7, PawnSet = 4, DiceSkin = 9 } : null));
        // The scene takes the match to show from this shared request, so the number has to be set
        // before the scene starts.
        ReplayRequest.Current.Number = 1;
        g.Host.Start(ReplayScene.Name);
        g.Host.StepFrames(2);

        Assert.Equal(Catalogue.Boards.PicturePath(board), g.Find("BoardImage").GetComponent<Image>()!.Sprite?.Name);
        // Leaves off the last character of the path, so the check is on the pawn set and not on
        // the colour of the pawn.
        Assert.StartsWith(Catalogue.MatchPawnPath(pawns, 0)[..^1], g.Find("Pawn1_0").GetComponent<Image>()!.Sprite?.Name);
        var viewer = Behaviour.FindObjectOfType<ReplayViewer>()!;
        // The dice are hidden at the start position; the first step is the 6 of seat 1, which
        // gives a face to compare.
        viewer.StepForward();
        Assert.Equal(Catalogue.DiceFacePath(dice, 6), g.Find("Dice").GetComponent<Image>()!.Sprite?.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PawnMarkersShowOnTheReplayAsInTheMatch(bool on)
    {
        using var g = new GameFixture(scene: null);
        if (on) Prefs.SetInt(PlayerKeys.PlayerPawnMarkers, 1);
        // Green played from the near corner: the marks follow the colours, not the seats.
        MatchHistory.Current.Add(Entry(null) with { Seats = new[] { new HistorySeat(1, "Ann", 1), new HistorySeat(3, "Bo", 3) } });
        ReplayRequest.Current.Number = 1;
        g.Host.Start(ReplayScene.Name);
        g.Host.StepFrames(2);

        // Finds markers by the name of their object anywhere below the given one, so the same
        // helper serves a single pawn and the whole board.
        static IEnumerable<Image> Marks(SceneObject o) =>
            o.GetComponentsInChildren<Image>().Where(i => i.GameObject.Name == Quillmoor.Game.MatchUi.SeatMarkers.Name);
        var board = g.Find("Board");
        if (!on)
        {
            Assert.Empty(Marks(board));
            return;
        }
        // Seat 1 plays colour 1 and seat 3 colour 3 here, so a marker chosen by seat position
        // would show another number.
        Assert.Equal("ui/mark1", Assert.Single(Marks(g.Find("Pawn1_0"))).Sprite!.Name);
        Assert.Equal("ui/mark3", Assert.Single(Marks(g.Find("Pawn3_2"))).Sprite!.Name);
        // Per colour: four pawns, the yard, the start cell and five home cells.
        var bySprite = Marks(board).GroupBy(i => i.Sprite!.Name).ToDictionary(x => x.Key, x => x.Count());
        // 4 + 1 + 1 + 5 = 11 for each colour, also for the two colours that nobody plays in this
        // match.
        Assert.Equal(new[] { 11, 11, 11, 11 }, Enumerable.Range(0, 4).Select(c => bySprite["ui/mark" + c]));
    }

    [Fact]
    public void NoDiceFaceShowsBeforeTheFirstRoll()
    {
        using var g = new GameFixture(scene: null);
        MatchHistory.Current.Add(Entry(null));
        ReplayRequest.Current.Number = 1;
        g.Host.Start(ReplayScene.Name);
        g.Host.StepFrames(2);
        var viewer = Behaviour.FindObjectOfType<ReplayViewer>()!;
        var dice = g.Find("Dice");
        // Frame 0 is the position before any roll, so there is no face to show. Stepping back to
        // it must hide the dice again, not leave the last face standing.
        Assert.Equal(0, viewer.Frame);
        Assert.False(dice.ActiveInHierarchy);

        viewer.StepForward();
        Assert.True(dice.ActiveInHierarchy);
        viewer.StepBack();
        Assert.Equal(0, viewer.Frame);
        Assert.False(dice.ActiveInHierarchy);
    }

    [Fact]
    public void TheOnlineOpponentsOwnLooksAreKeptAndAnOlderEntryReadsWithout()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The opponent's looks are its seat, pawn set and dice skin, here 3, 12 and 6. They
            // differ from the match's 4 and 9 so that a mix-up shows.
            var looks = new SavedLooks { Board = 7, PawnSet = 4, DiceSkin = 9 };
            var path = Path.Combine(folder, MatchHistory.FileName);
            File.WriteAllBytes(path, MatchHistory.Serialise(new[] { Entry(looks, new SeatLooks(3, 12, 6)), Entry(looks) }));
            Assert.Equal(1, File.ReadAllText(path).Split("\"opponent\"").Length - 1);
            Assert.Equal(new[] { new SeatLooks(3, 12, 6), null }, MatchHistory.Load(path).Select(e => e.Opponent));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData(true)]
    // Kept before the opponent's looks were: every seat in the match's own.
    [InlineData(false)]
    public void AReplayDressesTheOnlineOpponentInItsOwnPawnsAndDice(bool kept)
    {
        using var g = new GameFixture(scene: null);
        var looks = new SavedLooks { Board = 7, PawnSet = 4, DiceSkin = 9 };
        MatchHistory.Current.Add(Entry(looks, kept ? new SeatLooks(3, 12, 6) : null));
        ReplayRequest.Current.Number = 1;
        g.Host.Start(ReplayScene.Name);
        g.Host.StepFrames(2);

        string Pawn(string name) => g.Find(name).GetComponent<Image>()!.Sprite!.Name;
        Assert.Equal(Catalogue.MatchPawnPath(4, SeatPalette.PawnSetIndex[0]), Pawn("Pawn1_0"));
        // Only seat 3 changes its pawns, to set 12 when the opponent's looks were kept; seat 1
        // stays in set 4 either way.
        Assert.Equal(Catalogue.MatchPawnPath(kept ? 12 : 4, SeatPalette.PawnSetIndex[2]), Pawn("Pawn3_0"));
        var viewer = Behaviour.FindObjectOfType<ReplayViewer>()!;
        viewer.StepForward();
        Assert.Equal(Catalogue.DiceFacePath(9, 6), g.Find("Dice").GetComponent<Image>()!.Sprite?.Name);
        // Two more steps pass the 3 of seat 1 and reach the 5 of seat 3. The dice now belong to
        // the opponent, so the skin changes with the seat that rolled: 6 if kept, 9 if not.
        viewer.StepForward();
        viewer.StepForward();
        Assert.Equal(Catalogue.DiceFacePath(kept ? 6 : 9, 5), g.Find("Dice").GetComponent<Image>()!.Sprite?.Name);
    }

    [Fact]
    public void AnOnlineMatchWonKeepsTheOpponentsOwnPawnSetAndDiceSkin()
    {
        using var m = new Quillmoor.Tests.Match.MatchHarness("online", seed: 4);
        var c = m.C;
        var screen = Behaviour.FindObjectOfType<Quillmoor.Game.MatchUi.GameGuiControllerOffline>()!;
        // The table acts for seat 1 alone; the opponent's seat is left to the game.
        var table = new Quillmoor.Game.Simulation.SimulatedTable(c, new[] { 1 }, 4);
        while (!c.MatchOver)
        {
            m.Host.StepFrames(1);
            table.Act();
        }
        var kept = MatchHistory.Current.NewestFirst[0];
        Assert.Equal("online", kept.Kind);
        // The entry must repeat what the screen and the controller used for seat 3 during the
        // match. The range check after it rules out a skin number that is equal on both sides but
        // not in the catalogue, such as 0.
        Assert.Equal(new SeatLooks(3, screen.OpponentPawnSet, c.rand), kept.Opponent);
        Assert.InRange(c.rand, 1, Catalogue.DiceSkins.Last);
    }
}
