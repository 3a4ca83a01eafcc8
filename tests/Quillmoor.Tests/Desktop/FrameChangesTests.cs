/*
 * Checks how a comparison of two frames' items decides between drawing nothing, one rectangle or
 * the whole window. The tests work in a fixed order: Compare takes a frame's items, then Shown
 * makes that frame the one later comparisons are measured against. Compare alone leaves that
 * baseline where it was, so the order of the calls decides what each result means.
 */
using System.Numerics;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine.UI;
using Item = Quillmoor.Desktop.Rendering.FrameChanges.Item;

namespace Quillmoor.Tests.Desktop;

public class FrameChangesTests
{
    private static readonly PixelRect Window = new(0, 0, 540, 960);
    private static readonly object A = new(), B = new(), C = new();

    /// <summary>
    /// ClipRect takes two corners, so the size is added to the near one: R(10, 10, 20, 20) runs
    /// from (10, 10) to (30, 30).
    /// </summary>
    private static ClipRect R(float x, float y, float w, float h) => new(new Vector2(x, y), new Vector2(x + w, y + h));

    // A shown frame: A at (10,10), B at (100,100), C at (200,300), each 20x20, looks 1, 2, 3.
    private static readonly Item[] Shown = { new(A, 1, R(10, 10, 20, 20)), new(B, 2, R(100, 100, 20, 20)), new(C, 3, R(200, 300, 20, 20)) };

    /// <summary>
    /// Each row gives a label, the next frame's items, its view value, and the kind and area
    /// expected. A move covers old and new place: x 100..120 with 130..150 is 50 wide, y 100..120
    /// with 105..125 is 25 high. Fractions widen outwards: 5.5..15.5 becomes 5..16, so 11 wide. C's
    /// move to (530, 950) is cut at 540 and 960, leaving 340 by 660 from (200, 300).
    /// </summary>
    public static TheoryData<string, Item[], int, RedrawKind, PixelRect> Cases() => new()
    {
        { "unchanged", Shown, 0, RedrawKind.None, default },
        { "a new look", new[] { Shown[0], new Item(B, 9, R(100, 100, 20, 20)), Shown[2] }, 0, RedrawKind.Part, new(100, 100, 20, 20) },
        { "moved: both places", new[] { Shown[0], new Item(B, 2, R(130, 105, 20, 20)), Shown[2] }, 0, RedrawKind.Part, new(100, 100, 50, 25) },
        { "gone", new[] { Shown[0], Shown[2] }, 0, RedrawKind.Part, new(100, 100, 20, 20) },
        { "come", new[] { Shown[0], Shown[1], Shown[2], new Item(new object(), 4, R(5.5f, 400.2f, 10, 10)) }, 0, RedrawKind.Part, new(5, 400, 11, 11) },
        { "cut to the window", new[] { Shown[0], Shown[1], new Item(C, 3, R(530, 950, 40, 40)) }, 0, RedrawKind.Part, new(200, 300, 340, 660) },
        { "wholly outside", new[] { Shown[0], Shown[1], Shown[2], new Item(new object(), 4, R(600, 10, 10, 10)) }, 0, RedrawKind.None, default },
        { "layers swapped", new[] { Shown[1], Shown[0], Shown[2] }, 0, RedrawKind.All, Window },
        { "whole view moved", Shown, 7, RedrawKind.All, Window },
        { "most of the window", new[] { new Item(A, 1, R(0, 0, 540, 600)), Shown[1], Shown[2] }, 0, RedrawKind.All, Window },
        { "no place", new[] { Shown[0], new Item(B, 2, R(float.NaN, 0, 1, 1)), Shown[2] }, 0, RedrawKind.All, Window },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyWhatChangedIsDrawnAgain(string why, Item[] next, int view, RedrawKind kind, PixelRect area)
    {
        var changes = new FrameChanges();
        // With no frame shown yet there is nothing to compare against, so the first answer is the
        // whole window.
        Assert.Equal(RedrawKind.All, changes.Compare(Shown, 0, Window).Kind);
        changes.Shown();

        var redraw = changes.Compare(next, view, Window);
        Assert.True(kind == redraw.Kind, why);
        // The area is compared only when something is to be drawn.
        if (kind != RedrawKind.None) Assert.Equal(area, redraw.Area);
    }

    [Fact]
    public void AnItemToDrawAgainRedrawsOnlyItsOwnPlace()
    {
        // A text drawn from a stand-in face looks the same to the comparison when its face arrives.
        var changes = new FrameChanges();
        changes.Compare(Shown, 0, Window);
        changes.Shown();
        changes.DrawAgain(B);
        var redraw = changes.Compare(Shown, 0, Window);
        Assert.Equal(RedrawKind.Part, redraw.Kind);
        Assert.Equal(new PixelRect(100, 100, 20, 20), redraw.Area);
        // Showing the frame also uses up the request to draw B again, so the next comparison finds
        // nothing.
        changes.Shown();
        Assert.Equal(RedrawKind.None, changes.Compare(Shown, 0, Window).Kind);
    }

    [Fact]
    public void ComparisonsAreAgainstTheFrameOnScreen()
    {
        var changes = new FrameChanges();
        changes.Compare(Shown, 0, Window);
        changes.Shown();
        var moved = new[] { Shown[0], new Item(B, 2, R(300, 100, 20, 20)), Shown[2] };
        // Not shown yet: asked again, the same change is still to draw.
        Assert.Equal(RedrawKind.Part, changes.Compare(moved, 0, Window).Kind);
        Assert.Equal(RedrawKind.Part, changes.Compare(moved, 0, Window).Kind);
        // Shown adopts the items last compared, here the moved ones.
        changes.Shown();
        Assert.Equal(RedrawKind.None, changes.Compare(moved, 0, Window).Kind);
        // Forget drops the baseline, so even unchanged items need a whole redraw.
        changes.Forget();
        Assert.Equal(RedrawKind.All, changes.Compare(moved, 0, Window).Kind);
    }
}
