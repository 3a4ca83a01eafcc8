/*
 * Checks text shaping against real installed fonts: the choice of face, joined letters,
 * right-to-left order, bold and missing characters. Shape turns a string into units in reading
 * order, each with a cluster of glyphs from one font. Layout then breaks the units into lines and
 * puts each line in display order, so tests on units and tests on lines expect different orders
 * for Arabic.
 */
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Desktop;

// Needs the fonts the CI script installs: DejaVu Sans (Latin, Greek, Cyrillic, Arabic) and a
// Devanagari face, found through fontconfig.
public sealed class TextShaperTests : IDisposable
{
    private readonly TextShaper _shaper;

    public TextShaperTests()
    {
        // A missing font stops the test here with a plain message, instead of failing later on a
        // wrong family or glyph.
        var regular = FontFinder.Regular() ?? throw new InvalidOperationException("no main font installed");
        var bold = FontFinder.Bold(regular) ?? throw new InvalidOperationException("no bold font installed");
        // The fallback order is taken as a task; here it is already complete, so no test depends
        // on a background search.
        _shaper = new TextShaper(ShapingFont.Load(regular)!, ShapingFont.Load(bold), new FontFallback(Task.FromResult(FontFinder.FallbackOrder())));
    }

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own shaper to free.
    /// </summary>
    public void Dispose() => _shaper.Dispose();

    private List<TextUnit> Shape(string s, bool bold = false) => _shaper.Shape(TextLayout.Flatten(new[] { new TextRun(s, Color.White) }), bold);

    /// <summary>
    /// The width is far beyond any text used here, so the text stays on one line unless it holds a
    /// line break.
    /// </summary>
    private TextLine Line(string s) => Assert.Single(TextLayout.Layout(Shape(s), 10, 10_000).Lines);

    [Theory]
    [InlineData("Ayşe Łukasz Đức")]
    [InlineData("Юлия")]
    [InlineData("Ελένη")]
    public void LatinGreekAndCyrillicNamesUseTheMainFace(string name)
    {
        var units = Shape(name);
        Assert.Equal(name.Length, units.Count);
        Assert.All(units, u => Assert.Equal("DejaVu Sans", u.Cluster!.Font.Family));
        // Glyph 0 is a font's "missing" glyph, so any other id means the face really has the
        // letter.
        Assert.All(units.Where(u => u.Codepoint != ' '), u => Assert.All(u.Cluster!.Glyphs, g => Assert.NotEqual(0, g.Id)));
        // Advances are fractions of the font size, not pixels.
        Assert.All(units, u => Assert.True(u.Advance > 0.1f && u.Advance < 1.5f, $"advance {u.Advance}"));
    }

    [Fact]
    public void ArabicJoinsAndShowsRightToLeft()
    {
        var units = Shape("مريم");
        Assert.All(units, u => Assert.True(u.Cluster!.RightToLeft));
        // The first and last letters are both meem, in their initial and final forms.
        Assert.NotEqual(units[0].Cluster!.Glyphs[0].Id, units[^1].Cluster!.Glyphs[0].Id);

        var line = Line("مريم");
        // The last letter read stands leftmost, so the expected letters are the word backwards.
        Assert.Equal(new[] { 'م', 'ي', 'ر', 'م' }.Select(c => (int)c), line.Glyphs.Select(g => g.Codepoint));
        // The very same cluster object: layout moves shaped units and must not shape the reversed
        // letters anew, which would join them wrongly.
        Assert.Same(units[^1].Cluster, line.Glyphs[0].Cluster);
        Assert.True(line.Glyphs.Zip(line.Glyphs.Skip(1)).All(p => p.First.X < p.Second.X));
    }

    // Reading order in, display order (left to right) out.
    [Theory]
    [InlineData("Ayşe مريم 12 Lee", "Ayşe 12 ميرم Lee")]
    [InlineData("مريم Ayşe", "Ayşe ميرم")]
    [InlineData("مريم 12", "12 ميرم")]
    [InlineData("Ayşe (مريم)", "Ayşe (ميرم)")]
    public void MixedDirectionsKeepEachRunInItsOwnOrder(string text, string shown)
    {
        Assert.Equal(shown, TextLayout.Plain(Line(text)));
        // The one-line layout must reorder just as the wrapping one does; the width is ample, so
        // nothing is cut.
        var one = Assert.Single(TextLayout.FitOneLine(Shape(text), 10, 10_000, 100, bestFit: false, _ => 0.5f).Lines);
        Assert.Equal(shown, TextLayout.Plain(one));
    }

    [Fact]
    public void DevanagariFallsBackToAnInstalledFontAndShapesClusters()
    {
        var units = Shape("राहुल");
        var font = units[0].Cluster!.Font;
        // Which Devanagari font turns up depends on the machine, so the test only rules out the
        // main face and asks that the font has the letter.
        Assert.NotEqual("DejaVu Sans", font.Family);
        Assert.True(font.Has('र'));
        Assert.All(units, u => Assert.Same(font, u.Cluster!.Font));
        Assert.All(units, u => Assert.All(u.Cluster!.Glyphs, g => Assert.NotEqual(0, g.Id)));
        // Vowel signs join their consonants: fewer clusters than characters, all characters covered.
        Assert.True(units.Count < "राहुल".Length);
        // The counts add up to the string's length, so no character is lost or covered twice when
        // clusters merge.
        Assert.Equal("राहुल".Length, units.Sum(u => u.Cluster!.CharCount));
    }

    [Fact]
    public void BoldTextUsesTheBoldFaceAndThickensAFallbackThatHasNone()
    {
        var units = Shape("Юлия राहुल", bold: true);
        var latin = units.TakeWhile(u => u.Codepoint != ' ').ToList();
        Assert.All(latin, u => Assert.True(u.Cluster!.Font.IsBold && !u.Cluster.Embolden));
        // Skips the first word and the space after it, whose face is not checked.
        var deva = units.SkipWhile(u => u.Codepoint != ' ').Skip(1).ToList();
        // The fallback face is not bold itself, so the cluster must ask for thickening; the main
        // bold face above must not, or it would be thickened twice.
        Assert.All(deva, u => Assert.True(!u.Cluster!.Font.IsBold && u.Cluster.Embolden));
        // Bold is wider than regular.
        Assert.True(latin.Sum(u => u.Advance) > Shape("Юлия").Sum(u => u.Advance));
    }

    [Fact]
    public void ColoursFollowTheCharactersOfEachCluster()
    {
        var chars = TextLayout.Flatten(new[] { new TextRun("Ayşe ", Color.White), new TextRun("मरियम", Color.Black) });
        var units = _shaper.Shape(chars, bold: false);
        // "Ayşe " gives five units, one a character, so the colour changes at unit 5 even though
        // the clusters after it cover several characters.
        Assert.All(units.Take(5), u => Assert.Equal(Color.White, u.Color));
        Assert.All(units.Skip(5), u => Assert.Equal(Color.Black, u.Color));
    }

    [Fact]
    public void RightToLeftTextWrapsInReadingOrderAndEachLineShowsInDisplayOrder()
    {
        var units = Shape("مريم سارة");
        // Units 0 to 3 are the first word, 4 the space and 5 onwards the second. The wider word at
        // size 10, plus one unit of slack, holds either word but not both.
        float widest = Math.Max(units.Take(4).Sum(u => u.Advance), units.Skip(5).Sum(u => u.Advance)) * 10;
        var block = TextLayout.Layout(units, 10, widest + 1);
        // The word read first is on the first line; only the letters within each line are
        // reversed.
        Assert.Equal(new[] { "ميرم", "ةراس" }, block.Lines.Select(TextLayout.Plain));
        Assert.All(block.Lines, l => Assert.Equal(0, l.Glyphs[0].X));
    }

    [Fact]
    public void LineBreaksStayAndEachParagraphShapesOnItsOwn()
    {
        var block = TextLayout.Layout(Shape("مريم\nAyşe"), 10, 10_000);
        Assert.Equal(new[] { "ميرم", "Ayşe" }, block.Lines.Select(TextLayout.Plain));
    }

    [Fact]
    public void ACharacterNoFontHasShowsAsABox()
    {
        // U+0378 is unassigned: no font maps it.
        var units = Shape("a\u0378b");
        Assert.Equal(3, units.Count);
        var box = units[1];
        Assert.Equal(0, Assert.Single(box.Cluster!.Glyphs).Id);
        // The box takes up room, so the letter after it is not drawn on top of it.
        Assert.True(box.Advance > 0);
        Assert.NotEqual(0, units[0].Cluster!.Glyphs[0].Id);
    }
}
