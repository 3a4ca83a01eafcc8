using Quillmoor.Engine.Resources;
using Quillmoor.Game.Content;
using Quillmoor.Game.MatchUi;
using SkiaSharp;

namespace Quillmoor.Tests.Art;

/// <summary>
/// With pawn markers on, every seat's pawns stay distinguishable from every other's through the
/// three common colour-vision deficiencies, in every pawn set. The pictures are the game's own
/// pawn and mark drawings laid out at the size the match draws them.
/// </summary>
public class PawnColourVisionTests
{
    // Pixels per board unit at a 1080 × 1920 window; and a pawn's body, as the board builds it.
    private const double Unit = 1040.0 / BoardGeometry.Size;
    private const float PawnBody = 36;

    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.5, 0, 50, 0, -2.5, 4.3065)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void TheColourDifferenceMatchesThePublishedTestPairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, ColourVision.DeltaE2000((l1, a1, b1), (l2, a2, b2)), 4);
        Assert.Equal(expected, ColourVision.DeltaE2000((l2, a2, b2), (l1, a1, b1)), 4);
    }

    [Fact]
    public void TheSimulationsLeaveGreyAloneAndMergeWhatEachDeficiencyConfuses()
    {
        foreach (var d in ColourVision.Simulated)
            Assert.True(ColourVision.DeltaE2000(ColourVision.SeenAs(0.5, 0.5, 0.5, d), ColourVision.SeenAs(0.5, 0.5, 0.5, Deficiency.None)) < 1, d.ToString());
        static double Apart(Deficiency d, (double, double, double) x, (double, double, double) y) =>
            ColourVision.DeltaE2000(ColourVision.SeenAs(x.Item1, x.Item2, x.Item3, d), ColourVision.SeenAs(y.Item1, y.Item2, y.Item3, d));
        // The red and green of a traffic light merge for a deuteranope, blue and green for a tritanope.
        Assert.True(Apart(Deficiency.Deuteranopia, (0.9, 0.22, 0.22), (0.22, 0.68, 0.32)) < 0.4 * Apart(Deficiency.None, (0.9, 0.22, 0.22), (0.22, 0.68, 0.32)));
        Assert.True(Apart(Deficiency.Tritanopia, (0.22, 0.47, 0.9), (0.22, 0.68, 0.32)) < 0.4 * Apart(Deficiency.None, (0.22, 0.47, 0.9), (0.22, 0.68, 0.32)));
    }

    public static TheoryData<int> PawnSets => new(Catalogue.PawnSets.Indices);

    [Theory]
    [MemberData(nameof(PawnSets))]
    public void WithMarkersEverySeatStaysApartInEverySimulation(int set)
    {
        var (picture, seats) = Compose(set, marks: true);
        var pairs = SeatPawnCheck.Compare(picture, seats, Unit);
        Assert.Equal(3 * 6, pairs.Count);
        Assert.All(pairs, p => Assert.True(p.Apart, p.ToString()));
    }

    /// <summary>The check is not met by colours alone: without the marks some pair of seats runs together.</summary>
    [Fact]
    public void WithoutMarkersTheCheckFindsSeatsThatRunTogether()
    {
        var (picture, seats) = Compose(0, marks: false);
        var together = SeatPawnCheck.Compare(picture, seats, Unit).Where(p => !p.Apart).ToList();
        Assert.Contains(together, p => p.Vision == Deficiency.Deuteranopia && p.One == "green" && p.Two == "red");
    }

    /// <summary>Four pawns of each colour on the white of a yard, each with its colour's mark where the match puts it.</summary>
    private static (SeatPawnCheck.Picture, List<SeatPawnCheck.Seat>) Compose(int set, bool marks)
    {
        var registry = ArtKit.NewRegistry();
        int cell = (int)Math.Ceiling(48 * Unit);
        int width = cell * 4, height = cell * 4;
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0xFA, 0xFA, 0xF7));
        var seats = new List<SeatPawnCheck.Seat>();
        for (int colour = 0; colour < 4; colour++)
        {
            var pawn = registry.Load<Sprite>(Catalogue.MatchPawnPath(set, SeatPalette.PawnSetIndex[colour]))!;
            var mark = registry.Load<Sprite>("ui/mark" + colour)!;
            var centres = new List<(double, double)>();
            for (int n = 0; n < 4; n++)
            {
                double x = (n + 0.5) * cell, y = (colour + 0.5) * cell;
                Draw(canvas, pawn.Texture, x, y, PawnBody * Unit);
                if (marks) Draw(canvas, mark.Texture, x, y + 2 * Unit, SeatMarkers.OnPawn * Unit);
                centres.Add((x, y));
            }
            seats.Add(new SeatPawnCheck.Seat(BoardGeometry.SeatColors[colour], centres));
        }
        canvas.Flush();
        var rgba = Texture.FromBitmap(bitmap).Pixels;
        return (new SeatPawnCheck.Picture(width, height, rgba), seats);
    }

    /// <summary>The picture fitted into a square box (its proportions kept, as the match's images do), centred on the point.</summary>
    private static void Draw(SKCanvas canvas, Texture t, double cx, double cy, double box)
    {
        double k = box / Math.Max(t.Width, t.Height);
        float w = (float)(t.Width * k), h = (float)(t.Height * k);
        using var image = SKImage.FromPixelCopy(new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), t.Pixels);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, SKRect.Create((float)cx - w / 2, (float)cy - h / 2, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}
