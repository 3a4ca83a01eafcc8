/*
 * Checks how coloured characters are broken into lines, shrunk to fit a box, or cut to one line
 * with an ellipsis. Text is flattened to a list of characters with their colours, then goes to
 * Layout, Fit or FitOneLine together with a function for character widths. Half stands in for a
 * real font, so the expected breaks and sizes can be worked out by hand.
 */
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Desktop;

public class TextLayoutTests
{
    // Every character half a font size wide: at size 10 a character is 5 units.
    private static float Half(int codepoint) => 0.5f;

    private static List<(int, Color)> Chars(string s) => TextLayout.Flatten(new[] { new TextRun(s, Color.White) });

    /// <summary>
    /// Trailing spaces are trimmed, so the cases don't depend on whether a line keeps the space it
    /// broke at.
    /// </summary>
    private static string[] Lines(TextBlock block) => block.Lines.Select(l => TextLayout.Plain(l).TrimEnd()).ToArray();

    [Theory]
    [InlineData("one two three", 40, new[] { "one two", "three" })]
    [InlineData("one two three", 1000, new[] { "one two three" })]
    [InlineData("a\nb c", 1000, new[] { "a", "b c" })]
    [InlineData("abcdefghij", 25, new[] { "abcde", "fghij" })]        // a word wider than the box breaks inside
    [InlineData("hi abcdefghij", 25, new[] { "hi", "abcde", "fghij" })]
    [InlineData("ab cd", 10, new[] { "ab", "cd" })]                   // the breaking space is dropped
    [InlineData("", 100, new[] { "" })]
    public void WrapsAtSpacesNewlinesAndInsideLongWords(string text, float width, string[] expected)
    {
        // At width 40, "one two" takes 7 × 5 = 35 units and the whole text 65, so the break falls
        // before "three".
        var block = TextLayout.Layout(Chars(text), 10, width, Half);
        Assert.Equal(expected, Lines(block));
        Assert.All(block.Lines, l => Assert.True(l.Width <= width + 0.01f));
    }

    [Fact]
    public void TrailingSpacesDoNotCountForAlignment()
    {
        var block = TextLayout.Layout(Chars("ab   "), 10, 1000, Half);
        // Only the two letters count, 2 × 5 = 10; with the spaces it would be 25 and centred text
        // would sit off centre.
        Assert.Equal(10, block.Lines[0].Width, 3);
    }

    [Fact]
    public void BestFitShrinksUntilTheBlockFits()
    {
        var chars = Chars("a long caption here");
        // At size 40 a character is 20 units, so ten fit across 200 and the caption needs three
        // lines, too tall for a height of 45.
        var fitted = TextLayout.Fit(chars, 40, 200, 45, bestFit: true, Half);
        Assert.True(fitted.Size < 40);
        Assert.True(TextLayout.Fits(fitted, 200, 45));

        var unfitted = TextLayout.Fit(chars, 40, 200, 45, bestFit: false, Half);
        Assert.Equal(40, unfitted.Size);
        Assert.False(TextLayout.Fits(unfitted, 200, 45));
    }

    [Fact]
    public void BestFitLeavesFittingTextAtItsSize()
    {
        var block = TextLayout.Fit(Chars("OK"), 40, 200, 40, bestFit: true, Half);
        Assert.Equal(40, block.Size);
    }

    [Fact]
    public void BestFitStopsAtAFloorForImpossibleBoxes()
    {
        var block = TextLayout.Fit(Chars("nothing fits in here"), 40, 1, 1, bestFit: true, Half);
        // The floor is a fraction of the size asked for; a block at the floor may still overflow
        // its box.
        Assert.Equal(40 * TextLayout.MinFitFraction, block.Size, 3);
    }

    [Fact]
    public void ColourRunsSurviveWrapping()
    {
        var runs = Text.ParseRuns("ab <color=#ff0000>cd</color>", Color.White);
        // The tags take no width: "ab" is 10 units and fits in 12, while "ab cd" would be 25 and
        // wraps.
        var block = TextLayout.Layout(TextLayout.Flatten(runs), 10, 12, Half);
        Assert.Equal(new[] { "ab", "cd" }, Lines(block));
        Assert.All(block.Lines[1].Glyphs, g => Assert.Equal(Color.Red, g.Color));
        Assert.Equal(Color.White, block.Lines[0].Glyphs[0].Color);
    }

    // ---- one line with an ellipsis (names) ----

    private static string OneLine(TextBlock block) => TextLayout.Plain(Assert.Single(block.Lines));

    [Theory]
    [InlineData("Ada", 100, 10, "Ada", 10f)]                                   // fits: untouched
    [InlineData("Adalovelace", 50, 10, "Adalovelace", 50f / 11 / 0.5f)]        // shrinks a little instead
    [InlineData("Adalovelace Byron", 50, 10, "Adalovelace B\u2026", 7f)]      // shrinks to the floor, then cut
    [InlineData("Ada Byron King", 40, 10, "Ada Byron\u2026", 7f)]             // no space before the ellipsis
    [InlineData("two\nlines", 1000, 10, "two lines", 10f)]                     // never more than one line
    public void ALongNameIsCutWithAnEllipsisAndNeverWidensItsBox(string text, float width, float size, string shown, float shownSize)
    {
        // Eleven characters fit 50 units at size 50 / 11 / 0.5, about 9.09. Seventeen would need
        // about 5.9, below the floor of 7, so the size stops there: at 3.5 units each, 14 places
        // fit, 13 characters and the ellipsis.
        var block = TextLayout.FitOneLine(Chars(text), size, width, 100, bestFit: true, Half);
        Assert.Equal(shown, OneLine(block));
        Assert.Equal(shownSize, block.Size, 3);
        Assert.True(block.Width <= width + 0.5f);
    }

    [Fact]
    public void WithoutBestFitTheCutComesAtTheGivenSizeAndAFontWithoutTheGlyphGetsDots()
    {
        // Six characters of 5 units fit in 30. The three dots take three of those places, which
        // leaves "abc".
        var block = TextLayout.FitOneLine(Chars("abcdefghij"), 10, 30, 100, bestFit: false, Half, "...");
        Assert.Equal(10, block.Size);
        Assert.Equal("abc...", OneLine(block));
    }

    [Fact]
    public void TheEllipsisTakesTheColourOfWhatItFollows()
    {
        var runs = Text.ParseRuns("<color=#ff0000>abcdefghij</color>", Color.White);
        var block = TextLayout.FitOneLine(TextLayout.Flatten(runs), 10, 30, 100, bestFit: false, Half);
        // The last glyph is the ellipsis, which is in no run of the text and so must get its
        // colour from the letter before it.
        Assert.All(block.Lines[0].Glyphs, g => Assert.Equal(Color.Red, g.Color));
    }
}
