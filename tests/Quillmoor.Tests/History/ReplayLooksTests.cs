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
    private static HistoryEntry Entry(SavedLooks? looks) =>
        new("pass2", DateTimeOffset.UnixEpoch, new[] { new HistorySeat(1, "Ann", 0), new HistorySeat(3, "Bo", 2) },
            1, 3, 0, 10, 0, 0, new MatchRecording(2, "1061 1031 3050"), Looks: looks);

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
            var text = File.ReadAllText(path);
            // An entry kept before the looks were has none of them in the file.
            Assert.Equal(1, text.Split("\"board\"").Length - 1);
            Assert.Equal(new SavedLooks?[] { looks, null }, MatchHistory.Load(path).Select(e => e.Looks));
        }
        finally { Directory.Delete(folder, recursive: true); }

        using var g = new GameFixture(scene: null);
        ApplyNow(3, 2, 5);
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
        ReplayRequest.Current.Number = 1;
        g.Host.Start(ReplayScene.Name);
        g.Host.StepFrames(2);

        Assert.Equal(Catalogue.Boards.PicturePath(board), g.Find("BoardImage").GetComponent<Image>()!.Sprite?.Name);
        Assert.StartsWith(Catalogue.MatchPawnPath(pawns, 0)[..^1], g.Find("Pawn1_0").GetComponent<Image>()!.Sprite?.Name);
        var viewer = Behaviour.FindObjectOfType<ReplayViewer>()!;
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

        static IEnumerable<Image> Marks(SceneObject o) =>
            o.GetComponentsInChildren<Image>().Where(i => i.GameObject.Name == Quillmoor.Game.MatchUi.SeatMarkers.Name);
        var board = g.Find("Board");
        if (!on)
        {
            Assert.Empty(Marks(board));
            return;
        }
        Assert.Equal("ui/mark1", Assert.Single(Marks(g.Find("Pawn1_0"))).Sprite!.Name);
        Assert.Equal("ui/mark3", Assert.Single(Marks(g.Find("Pawn3_2"))).Sprite!.Name);
        // Per colour: four pawns, the yard, the start cell and five home cells.
        var bySprite = Marks(board).GroupBy(i => i.Sprite!.Name).ToDictionary(x => x.Key, x => x.Count());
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
        Assert.Equal(0, viewer.Frame);
        Assert.False(dice.ActiveInHierarchy);

        viewer.StepForward();
        Assert.True(dice.ActiveInHierarchy);
        viewer.StepBack();
        Assert.Equal(0, viewer.Frame);
        Assert.False(dice.ActiveInHierarchy);
    }
}
