/*
 * Covers where the desktop window opens, how its place is remembered between runs, and which
 * pointer shape is shown. FirstStart and Restore work on plain rectangles, so monitors are made up
 * here and no window is opened. WindowMemory is run against a temporary folder of its own per
 * test, removed in the finally block. PointerShape is given real components, whose switches decide
 * the shape.
 */
using Quillmoor.Desktop.Hosting;
using Quillmoor.Engine.UI;
using Raylib_cs;

namespace Quillmoor.Tests.Desktop;

public sealed class WindowPlacementTests
{
    [Theory]
    // A 1366 x 768 laptop with a 32-pixel panel: the old 540 x 960 window ran 192 pixels off it.
    [InlineData(0, 32, 1366, 736, 960)]
    [InlineData(0, 0, 1920, 1040, 960)]
    [InlineData(1920, 0, 2560, 1400, 1190)]
    [InlineData(0, 0, 300, 700, 960)]
    public void TheFirstStartFitsTheUsableArea(int x, int y, int w, int h, int preferred)
    {
        // The last case is limited by width: 300 pixels allow a height of about 533 at 9:16, well
        // under both the 700 available and the 960 preferred.
        var area = new ScreenRect(x, y, w, h);
        var r = WindowPlacement.FirstStart(area, preferred);
        // Frame is taken off the top, so the strip above the rectangle must lie inside the area
        // too, not just the rectangle.
        Assert.InRange(r.Y - WindowPlacement.Frame, area.Y, area.Bottom);
        Assert.InRange(r.Bottom, area.Y, area.Bottom);
        Assert.InRange(r.X, area.X, area.Right);
        Assert.InRange(r.Right, area.X, area.Right);
        Assert.True(r.Height <= preferred);
        // The shape must stay 9:16: 540 x 960 gives exactly 9, and the band leaves room for
        // rounding to whole pixels.
        Assert.InRange(r.Width * 16.0 / r.Height, 8.9, 9.1);
    }

    /// <summary>
    /// Right begins at x 1920, where Main ends, and has a lower bottom edge of 984.
    /// </summary>
    private static readonly ScreenRect Main = new(0, 0, 1920, 1040), Right = new(1920, 0, 1280, 984);

    [Fact]
    public void AWindowLeftOnAMonitorStillThereStaysWhereItWas()
    {
        // Spans x 2100 to 2600 and y 60 to 940, wholly inside Right, so Restore has no reason to
        // move it.
        var left = new ScreenRect(2100, 60, 500, 880);
        Assert.Equal(left, WindowPlacement.Restore(left, [Main, Right], Main));
    }

    [Theory]
    // Its monitor was unplugged: on the main one, at the same size.
    [InlineData(2100, 60, 500, 880, 0, 1920, 0, 1040)]
    // Dragged half off the top-left corner: pulled back in.
    [InlineData(-300, -200, 500, 880, 0, 1920, 0, 1040)]
    // Taller than the monitor it is on now: shrunk to fit.
    [InlineData(100, 100, 900, 1600, 0, 1920, 0, 1040)]
    public void AWindowIsBroughtBackOnScreen(int x, int y, int w, int h, int minX, int maxRight, int minY, int maxBottom)
    {
        var r = WindowPlacement.Restore(new ScreenRect(x, y, w, h), [Main], Main);
        Assert.True(r.X >= minX && r.Right <= maxRight, r.ToString());
        Assert.True(r.Y - WindowPlacement.Frame >= minY && r.Bottom <= maxBottom, r.ToString());
        // The widths used are all under 1920, so each must come back unchanged. The 900 x 1600
        // window loses height only: Restore does not keep the proportions.
        Assert.Equal(Math.Min(w, 1920), r.Width);
    }

    [Fact]
    public void ThePlaceIsKeptInTheDataFolderAndABrokenFileIsForgotten()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder does not exist yet: Load must answer null for that, and Save below has to
            // create it.
            Assert.Null(WindowMemory.Load(folder));
            // A negative x is a valid place, on a monitor to the left of the main one, and must
            // survive the round trip.
            var r = new ScreenRect(-1280, 40, 600, 1000);
            WindowMemory.Save(folder, r);
            Assert.Equal(r, WindowMemory.Load(folder));
            File.WriteAllText(Path.Combine(folder, WindowMemory.FileName), "{\"x\":1");
            Assert.Null(WindowMemory.Load(folder));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each text is well-formed JSON, so the null must come from checking the numbers and not from
    /// a failed parse.
    /// </summary>
    [Theory]
    // Sizes no window can have: the window system refuses them, or the window crashes opening.
    [InlineData("{\"x\":0,\"y\":0,\"width\":40000,\"height\":40000}")]
    [InlineData("{\"x\":2147483647,\"y\":-2147483648,\"width\":2147483647,\"height\":2147483647}")]
    // Corners out where adding the size to them no longer fits the numbers.
    [InlineData("{\"x\":2147483647,\"y\":40,\"width\":540,\"height\":960}")]
    [InlineData("{\"x\":0,\"y\":-2147483648,\"width\":540,\"height\":960}")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":0,\"height\":960}")]
    public void ARememberedPlaceNoWindowCanHaveIsForgotten(string json)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, WindowMemory.FileName), json);
            Assert.Null(WindowMemory.Load(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The names also steer the test below, which compares them as text. A name it does not know
    /// becomes a plain, clickable button.
    /// </summary>
    public static TheoryData<string, MouseCursor> Shapes => new()
    {
        { "nothing", MouseCursor.Default },
        { "button", MouseCursor.PointingHand },
        { "untappable", MouseCursor.Default },
        { "backdrop", MouseCursor.Default },
        { "pawn that may not move", MouseCursor.Default },
        { "field", MouseCursor.IBeam },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ThePointerIsAHandOverWhatCanBeClicked(string what, MouseCursor shape)
    {
        using var engine = new Quillmoor.Tests.Engine.EngineHost();
        var o = new Quillmoor.Engine.Scene.SceneObject(what);
        Quillmoor.Engine.Input.IPointerTarget? target = what switch
        {
            "nothing" => null,
            "field" => o.AddComponent<InputField>(),
            _ => o.AddComponent<Button>(),
        };
        if (target is Button b)
        {
            b.Interactable = what != "untappable";
            b.PointerFeedback = what != "backdrop";
            // This button stays Interactable and keeps its feedback; the refusing condition alone
            // must be enough to take the hand away.
            if (what == "pawn that may not move") b.ClickableWhile = () => false;
        }
        Assert.Equal(shape, PointerShape.For(target));
    }
}
