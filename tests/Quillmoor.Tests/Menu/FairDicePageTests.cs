/*
 * Opens the fair dice page from the settings and from the pause menu, then checks its texts, its
 * bars and what Back closes. The figures come from DiceRecord, which the first test fills by hand
 * before opening the page. The wording of the verdict is tested apart from the page, by giving
 * counts straight to FairDiceWords.
 */
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.FairDice;
using Quillmoor.Tests.MatchUi;

namespace Quillmoor.Tests.Menu;

public sealed class FairDicePageTests
{
    private static FairDicePage PageIn(GameFixture g) => g.Find("FairDicePanel").GetComponent<FairDicePage>()!;

    private static string Shown(GameFixture g, string name) => g.Find(name).GetComponent<Text>()!.Content;

    [Fact]
    public void TheSettingsOpenThePageWithTheRecordsFiguresAndTheBackKeyClosesOnlyIt()
    {
        using var s = new SettingsHarness();
        // Counted after the menu was built: the page reads the record as it opens.
        foreach (var face in new[] { 6, 6, 6, 2, 3, 1 }) DiceRecord.Count(face);
        s.Tap(s.Game.Find("FairDiceRow").GetComponent<Button>()!);

        var page = PageIn(s.Game);
        Assert.True(page.Modal.IsOpen);
        // The six faces counted above feed all the figures below: three sixes in six rolls make
        // the 50.0% share and the count of 3, and as they came first and together they make the
        // longest run.
        Assert.Equal(6, page.Shown!.Rolls);
        Assert.Equal("6 rolls counted on this install", Shown(s.Game, "Total"));
        Assert.Equal("50.0%", Shown(s.Game, "Share6"));
        Assert.Equal("3", Shown(s.Game, "Count6"));
        Assert.Equal("Longest run of one face: 3 sixes in a row", Shown(s.Game, "Run"));
        // The tallest bar reaches the top of the chart; an empty face keeps a sliver.
        Assert.Equal(FairDicePage.ChartHeight, page.Bars[5].Transform.Size.Y, 3);
        // Bars are indexed from zero, so Bars[3] is face four, which was not rolled, while Bars[5]
        // is face six.
        Assert.True(page.Bars[3].Transform.Size.Y < 10);

        s.Host.PressBack();
        Assert.False(page.Modal.IsOpen);
        // The settings beneath stay open, so one press has closed one layer.
        Assert.True(s.Panel.Modal.IsOpen);
    }

    [Fact]
    public void ThePauseMenuOpensThePageAboveItAndTheBackKeyLeavesThePauseOpen()
    {
        using var m = new MatchUiHarness(Kind.PassAndPlay);
        m.Gui.Pause();
        m.Host.Click(m.Game.Find("FairDiceRow"));
        var page = PageIn(m.Game);
        Assert.True(page.Modal.IsOpen);
        // Nothing was counted in this game, so the page must open on an empty record too.
        Assert.StartsWith("No rolls yet", Shown(m.Game, "Verdict"));

        m.Host.PressBack();
        Assert.False(page.Modal.IsOpen);
        Assert.True(m.Gui.PausePanel!.ActiveInHierarchy);
        // The panel and the flag are checked separately, as the match could resume behind a pause
        // panel still on show.
        Assert.True(m.Gui.pauseActive);
    }

    [Theory]
    [InlineData(new long[] { 0, 0, 0, 0, 0, 0 }, "No rolls yet: play a match and every roll of the dice is counted here.")]
    [InlineData(new long[] { 1, 0, 0, 0, 0, 0 }, "Over 1 roll there is too little to judge yet: the test needs 30 rolls or more.")]
    [InlineData(new long[] { 2068, 2068, 2068, 2068, 2068, 2068 }, "Over 12,408 rolls your dice behave like fair dice: a spread this uneven or more happens by chance 100% of the time.")]
    // Chi-square 4: a little under the median of five degrees, and 18, rare.
    [InlineData(new long[] { 110, 90, 110, 90, 100, 100 }, "Over 600 rolls your dice behave like fair dice: a spread this uneven or more happens by chance 55% of the time.")]
    [InlineData(new long[] { 90, 90, 90, 90, 90, 150 }, "Over 600 rolls the spread is more uneven than fair dice usually give: it happens by chance under 0.1% of the time.")]
    [InlineData(new long[] { 100, 100, 100, 100, 70, 130 }, "Over 600 rolls the spread is more uneven than fair dice usually give: it happens by chance only 0.3% of the time.")]
    public void TheVerdictSaysInPlainWordsHowLikelyTheSpreadIs(long[] counts, string verdict)
    {
        // Chi-square sums the squared gaps from the expected count, divided by that count. For
        // five faces at 90 and one at 150, 100 is expected of each, so (5 × 100 + 2500) / 100 =
        // 30, worded as under 0.1%. Equal counts give 0 and so 100%, and a single roll is below
        // the 30 needed for any judgement.
        Assert.Equal(verdict, FairDiceWords.Verdict(new DiceFigures(counts, 1, 1)));
    }
}
