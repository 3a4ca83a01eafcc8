using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.MatchUi;
using Quillmoor.Tests.Match;

namespace Quillmoor.Tests.MatchUi;

/// <summary>"Pawn markers": a shape per colour on the pawns, yards, start cells, home columns and turn markers.</summary>
public class SeatMarkerTests
{
    private static IEnumerable<Image> Marks(SceneObject under) =>
        under.GetComponentsInChildren<Image>().Where(i => i.GameObject.Name == SeatMarkers.Name);

    private static IEnumerable<Image> AllMarks(MatchHarness m) => m.Game.Context.Scenes.Roots.ToArray().SelectMany(Marks);

    [Fact]
    public void OffUntilSwitchedOn()
    {
        using var m = new MatchHarness("pass4");
        Assert.Empty(AllMarks(m));
        Assert.False(Prefs.HasKey(PlayerKeys.PlayerPawnMarkers));
    }

    [Theory]
    [InlineData("pass4")]
    [InlineData("computer")]
    [InlineData("online")]
    public void EachSeatCarriesTheShapeOfItsColourEverywhere(string kind)
    {
        using var m = new MatchHarness(kind, before: () => Prefs.SetInt(PlayerKeys.PlayerPawnMarkers, 1));
        var shapes = new HashSet<string>();
        for (int seat = 1; seat <= 4; seat++)
        {
            string expected = "ui/mark" + MatchSetup.Current.SeatColour(seat);
            shapes.Add(expected);
            foreach (var pawn in m.C.PawnsOf(seat))
                Assert.Equal(expected, Assert.Single(Marks(pawn.GameObject)).Sprite!.Name);
            Assert.Equal(expected, Assert.Single(Marks(m.C.Dice[seat - 1].GameObject)).Sprite!.Name);
        }
        Assert.Equal(4, shapes.Count);
        // Per seat: four pawns, the turn marker, the yard, the start cell and five home cells.
        var bySprite = AllMarks(m).GroupBy(i => i.Sprite!.Name).ToDictionary(g => g.Key, g => g.Count());
        Assert.All(shapes, s => Assert.Equal(4 + 1 + 1 + 1 + 5, bySprite[s]));
        // The pawn's own children keep their places: the highlight and the capture marker.
        Assert.Equal("Highlight", m.Pawn(1, 0).HighlightMarker.Name);
        Assert.Equal("Capture", m.Pawn(1, 0).CaptureMarker.Name);
    }
}
