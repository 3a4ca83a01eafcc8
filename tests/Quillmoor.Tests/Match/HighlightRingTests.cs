
/*
 * Two pawns that can both use the roll light their rings, whose scales are compared over 60 frames
 * to show they pulse in step; tapping one pawn must then hide both rings and put them back at
 * scale 1.
 */
namespace Quillmoor.Tests.Match;

public class HighlightRingTests
{
    [Fact]
    public void LitRingsPulseTogetherAndRestWhenHidden()
    {
        using var m = new MatchHarness("pass2");
        m.Place(1, 0, 5);
        m.Place(1, 1, 9);
        // A 4 takes one pawn from 5 to 9 and the other from 9 to 13, so both rings light.
        m.RollAndShow(4);
        var rings = new[] { m.Pawn(1, 0).HighlightMarker, m.Pawn(1, 1).HighlightMarker };
        var sizes = new List<float>();
        for (int f = 0; f < 60; f++)
        {
            m.Host.StepFrames(1);
            Assert.Equal(rings[0].Transform.Scale, rings[1].Transform.Scale);
            sizes.Add(rings[0].Transform.Scale.X);
        }
        // Gentle: never below its size, never more than a tenth above, and it does move.
        Assert.InRange(sizes.Min(), 1f, 1.01f);
        Assert.InRange(sizes.Max(), 1.05f, 1.1001f);

        m.TapPawn(1, 0);
        Assert.All(rings, r => Assert.False(r.ActiveSelf));
        Assert.All(rings, r => Assert.Equal(1f, r.Transform.Scale.X));
    }
}
