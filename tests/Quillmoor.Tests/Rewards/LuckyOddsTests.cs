/*
 * Checks the odds of the dice game at three levels: the figures LuckyOdds.For computes, the text
 * LuckyOddsPage shows for the current stake and card, and the results of rolls played through the
 * harness. The played rolls are gathered from the RollSettled event and compared with the same
 * LuckyOdds figures, so a change to the payout rules has to reach both the game and its odds.
 */
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Rewards;

namespace Quillmoor.Tests.Rewards;

/// <summary>The odds page says what the game pays: its figures against the rules and against played rolls.</summary>
public sealed class LuckyOddsTests
{
    /// <summary>
    /// Ways count the ordered results of two dice: 1+2+3+4+5 = 15 give a sum of 2 to 6, and 6 give
    /// a seven. For Lucky 7 at 500 the mean is 6/36 of 1000 less 30/36 of 500, which is -250.
    /// </summary>
    [Theory]
    [InlineData(CardSelection.Upto6, 500, 15, -500 * 6 / 36.0 )]
    [InlineData(CardSelection.Lucky7, 500, 6, -250)]
    [InlineData(CardSelection.Above8, 5000, 15, -5000 * 6 / 36.0)]
    public void TheFiguresFollowTheCardRules(CardSelection card, int stake, int ways, double net)
    {
        var o = LuckyOdds.For(card, stake);
        Assert.Equal((ways, 36), (o.Win.Ways, o.Win.OutOf));
        Assert.Equal(36 - ways, o.Lose.Ways);
        Assert.Equal(-stake, o.Lose.Net);
        Assert.Equal(net, o.ExpectedNet, 6);
    }

    [Fact]
    public void ThePageFollowsTheStakeAndMarksTheCard()
    {
        using var h = new LuckyDiceHarness();
        h.Click("OddsButton");
        Assert.True(h.Shown("OddsPanel"));
        var page = Behaviour.FindObjectOfType<LuckyOddsPage>()!;
        Assert.Equal("Win (sum 7): 6/36 = 16.7%, net +1,000", page.winLines[1]!.Content);
        Assert.Equal("Mean per play: pays 250, net -250 coins", page.meanLines[1]!.Content);
        // The stake and card change after the page is closed and it is not opened again, so its
        // lines and title colours must follow while it is hidden.
        h.Click("CloseButton");
        h.SetStake(2000);
        h.Pick(CardSelection.Upto6);
        Assert.Equal("Win (sum 2 to 6): 15/36 = 41.7%, net +2,000", page.winLines[0]!.Content);
        Assert.Equal("Lose: 21/36 = 58.3%, net -2,000", page.loseLines[0]!.Content);
        Assert.Equal(LuckyOddsPage.Selected, page.titles[0]!.Color);
        Assert.Equal(LuckyOddsPage.Plain, page.titles[1]!.Color);
    }

    [Theory]
    [InlineData(CardSelection.Upto6)]
    [InlineData(CardSelection.Lucky7)]
    [InlineData(CardSelection.Above8)]
    public void PlayedRollsAgreeWithThePage(CardSelection card)
    {
        const int rolls = 400;
        // The fixed seed makes the run repeatable, and a million coins outlast the worst case of
        // 400 losses at 500, which is 200,000.
        using var h = new LuckyDiceHarness(coins: 1_000_000, seed: 11);
        h.Pick(card);
        var settled = new List<LuckyRoll>();
        h.Control.RollSettled += settled.Add;
        for (int i = 0; i < rolls; i++)
        {
            h.Click("DiceRollBtn");
            h.Host.Step(5.0);
        }
        // A press that was refused, or made before the last roll had ended, would leave this count
        // short.
        Assert.Equal(rolls, settled.Count);
        Assert.All(settled, r => Assert.Equal(card, r.Card));
        var odds = LuckyOdds.For(card, 500);
        double share = settled.Count(r => r.Won) / (double)rolls;
        double sd = Math.Sqrt(odds.Win.Probability * (1 - odds.Win.Probability) / rolls);
        Assert.InRange(share, odds.Win.Probability - 4 * sd, odds.Win.Probability + 4 * sd);
        double meanNet = settled.Average(r => (double)r.Net);
        // A roll has just two net results, so the spread of the mean net is the spread of the win
        // share times the distance between them: 1500 for Lucky 7 at 500.
        double netSd = sd * (odds.Win.Net - odds.Lose.Net);
        Assert.InRange(meanNet, odds.ExpectedNet - 4 * netSd, odds.ExpectedNet + 4 * netSd);
        Assert.Equal(1_000_000 + settled.Sum(r => r.Net), h.Coins);
    }
}
