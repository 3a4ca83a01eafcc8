/*
 * Plays the lucky dice through a harness and checks stake, card, roll, verdict and wallet as the
 * screen shows them. A typical test picks a card, fixes the two dice with RollWith, then steps the
 * host's clock to either side of a moment: the landing near half a second, the verdict at
 * VerdictSeconds, the next roll at five seconds. Part of the state read here is static
 * (LuckyDiceControl, Prefs, Toasts) rather than held by the harness object. The second class
 * builds a harness inside each test so that the opening coins can vary.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Game.Core;
using Quillmoor.Game.Rewards;
using Quillmoor.Platform.Toasts;

namespace Quillmoor.Tests.Rewards;

/// <summary>The lucky dice as a player meets it: stake, cards, the roll, the verdict a second later and the next roll at five.</summary>
public sealed class LuckyDiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts from its
    /// own harness at the lowest stake with no card, and Dispose ends it.
    /// </summary>
    private readonly LuckyDiceHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void TheScreenOpensAtTheLowestStakeWithNoCardAndTheHintsShown()
    {
        Assert.Equal(500, _h.Stake.value);
        Assert.Equal(500, Prefs.GetInt(PlayerKeys.LuckyDiceValue, 0));
        // The cards show the gross payout, stake included: twice the stake for Up to 6 and Above
        // 8, three times for Lucky 7, so 500 gives 1.0K, 1.5K and 1.0K.
        Assert.Equal(new[] { "500.0", "1.0K", "1.5K", "1.0K" },
            new[] { _h.TextOf("entryFeeTxt"), _h.Stake.upto6Txt!.Content, _h.Stake.lucky7Txt!.Content, _h.Stake.above8Txt!.Content });
        Assert.Equal(CardSelection.None, _h.Cards.cardtype);
        // With no card chosen, rolling is barred even though the roll button is visible; the flag,
        // not the button, is what tells the two states apart.
        Assert.False(LuckyDiceControl.coroutineAllowed);
        Assert.All(new[] { "Upto6Check", "Lucky7Check", "Above8Check" }, n => Assert.False(_h.Shown(n)));
        Assert.All(new[] { "Upto6Hint", "Lucky7Hint", "Above8Hint" }, n => Assert.True(_h.Shown(n)));
        Assert.True(_h.Shown("DiceRollBtn"));
        Assert.False(_h.Shown("winPanel"));
        Assert.False(_h.Shown("losePanel"));
        Assert.Equal("10.0K", _h.TextOf("CoinsTxt"));
        Assert.All(_h.Control.dice, d => Assert.Equal(6, d.Shown));
    }

    [Fact]
    public void StakeStepsByFiveHundredAndStopsAtBothEnds()
    {
        _h.Click("MinusButton");
        Assert.Equal(500, _h.Stake.value);
        // Nine presses take the stake from 500 to 5000; the other three must change nothing.
        for (int i = 0; i < 12; i++) _h.Click("PlusButton");
        Assert.Equal(5000, _h.Stake.value);
        Assert.Equal(5000, Prefs.GetInt(PlayerKeys.LuckyDiceValue, 0));
        Assert.Equal(new[] { "5.0K", "10.0K", "15.0K", "10.0K" },
            new[] { _h.Stake.entryFeeTxt!.Content, _h.Stake.upto6Txt!.Content, _h.Stake.lucky7Txt!.Content, _h.Stake.above8Txt!.Content });
        _h.Click("MinusButton");
        Assert.Equal((4500, 9000, 13500), (_h.Stake.value, _h.Stake.x2, _h.Stake.x3));
    }

    [Fact]
    public void ACardTogglesAndTheOthersGoOff()
    {
        _h.Pick(CardSelection.Upto6);
        _h.Pick(CardSelection.Lucky7);
        Assert.Equal(CardSelection.Lucky7, _h.Cards.cardtype);
        Assert.Equal((false, true, false), (_h.Cards.u6, _h.Cards.l7, _h.Cards.a8));
        Assert.True(_h.Shown("Lucky7Check"));
        Assert.False(_h.Shown("Upto6Check"));
        Assert.False(_h.Shown("Lucky7Hint"));
        Assert.True(LuckyDiceControl.coroutineAllowed);

        // Picking the selected card a second time clears it, which puts the hint back and makes
        // the next press of the roll button a refusal: a toast, no coins taken, the button still
        // there.
        _h.Pick(CardSelection.Lucky7);
        Assert.Equal(CardSelection.None, _h.Cards.cardtype);
        Assert.False(_h.Shown("Lucky7Check"));
        Assert.True(_h.Shown("Lucky7Hint"));
        int before = _h.Coins;
        _h.Click("DiceRollBtn");
        Assert.Equal(LuckyDiceControl.PleaseSelectBet, Toasts.CurrentOverlay);
        Assert.Equal(before, _h.Coins);
        Assert.True(_h.Shown("DiceRollBtn"));
    }

    /// <summary>
    /// The last column is the payout less the stake: Lucky 7 at 500 pays 1500, so the wallet ends
    /// 1000 up, while a loss is the bare stake. The rows sit on the edges of the cards: a sum of 6
    /// wins for Up to 6, 7 loses for both outer cards, and 8 wins for Above 8.
    /// </summary>
    public static TheoryData<CardSelection, int, int, int, bool, int> Verdicts => new()
    {
        // card, stake, die one, die two, win, wallet change
        { CardSelection.Lucky7, 500, 3, 4, true, 1000 },
        { CardSelection.Upto6, 5000, 6, 1, false, -5000 },
        { CardSelection.Above8, 500, 4, 4, true, 500 },
        { CardSelection.Upto6, 500, 4, 4, false, -500 },
        { CardSelection.Lucky7, 500, 4, 4, false, -500 },
        { CardSelection.Upto6, 1500, 1, 5, true, 1500 },
        { CardSelection.Above8, 1000, 1, 6, false, -1000 },
    };

    [Theory, MemberData(nameof(Verdicts))]
    public void TheStakeGoesAtThePressAndThePayoutASecondLater(CardSelection card, int stake, int a, int b, bool win, int net)
    {
        _h.SetStake(stake);
        _h.Pick(card);
        int start = _h.Coins;
        _h.RollWith(a, b);
        Assert.Equal(start - stake, _h.Coins);
        Assert.Equal(LuckyCoinManager.GetAbreviation(start - stake), _h.TextOf("CoinsTxt"));
        Assert.False(_h.Shown("DiceRollBtn"));

        // Stops 0.05 seconds short of the verdict, and the 0.1 step below crosses it, so the pair
        // fails if the payout comes early or late.
        _h.Host.Step(LuckyDiceControl.VerdictSeconds - 0.05);
        Assert.Equal(start - stake, _h.Coins);
        Assert.False(_h.Shown("winPanel") || _h.Shown("losePanel"));

        _h.Host.Step(0.1);
        Assert.Equal(a + b, LuckyDiceControl.dice1Thrown + LuckyDiceControl.dice2Thrown);
        Assert.Equal(start + net, _h.Coins);
        Assert.Equal(win, _h.Shown("winPanel"));
        Assert.Equal(!win, _h.Shown("losePanel"));
        // The panel's large figure is the gross payout, so the stake is added back: a net of 1000
        // on a stake of 500 reads +1.5K, while the smaller line gives the net 1,000.
        if (win) Assert.Equal("+" + LuckyCoinManager.GetAbreviation(stake + net), _h.Control.winAmountTxt!.Content);
        if (win) Assert.Equal($"net +{net:N0} coins", _h.Control.winNetTxt!.Content);
        // The wallet text waits for the end of the panel.
        Assert.Equal(LuckyCoinManager.GetAbreviation(start - stake), _h.TextOf("CoinsTxt"));
    }

    [Fact]
    public void FiveSecondsFromThePressToTheNextRollWithTheCardKept()
    {
        _h.Pick(CardSelection.Above8);
        _h.RollWith(2, 2);
        // The steps add up to 4.9 seconds less one frame here and 5.05 less one frame after the
        // next step, which puts the five-second mark between the two sets of checks.
        _h.Host.Step(4.9 - HeadlessHost.FrameSeconds);
        Assert.True(_h.Shown("losePanel"));
        Assert.False(_h.Shown("DiceRollBtn"));
        Assert.False(LuckyDiceControl.coroutineAllowed);

        _h.Host.Step(0.15);
        Assert.False(_h.Shown("losePanel"));
        Assert.True(_h.Shown("DiceRollBtn"));
        Assert.True(LuckyDiceControl.coroutineAllowed);
        Assert.Equal(CardSelection.Above8, _h.Cards.cardtype);
        Assert.Equal(LuckyCoinManager.GetAbreviation(_h.Coins), _h.TextOf("CoinsTxt"));

        // No card is picked again before this press, so losing 500 coins proves that the kept card
        // is enough to start a roll.
        int before = _h.Coins;
        _h.Click("DiceRollBtn");
        Assert.Equal(before - 500, _h.Coins);
    }

    [Fact]
    public void PressesDuringARollSpendNothingAndStartNoSecondRoll()
    {
        _h.Pick(CardSelection.Lucky7);
        _h.RollWith(3, 4);
        int afterStake = _h.Coins;
        // A card picked again mid-roll allows rolling, but the roll under way still has the dice.
        _h.Pick(CardSelection.Upto6);
        // Calls the handler directly, because the roll button is hidden while the dice are
        // rolling. The five passes take half a second, so the verdict is still to come when the
        // coins are compared.
        for (int i = 0; i < 5; i++)
        {
            _h.Control.OnDiceButtonClick();
            _h.Host.Step(0.1);
        }
        Assert.Equal(afterStake, _h.Coins);
        Assert.Equal(LuckyDiceControl.PleaseSelectBet, Toasts.CurrentOverlay);
        _h.Host.Step(0.6);
        // The card in force is the one selected at the verdict: Up to 6 loses on a 7.
        Assert.True(_h.Shown("losePanel"));
        // The dice show 3 and 4, so the Lucky 7 first picked would have paid 1500; an unchanged
        // wallet shows that the later card was judged.
        Assert.Equal(afterStake, _h.Coins);
        _h.Host.Step(4.2);
        Assert.True(_h.Shown("DiceRollBtn"));
        Assert.Equal(afterStake, _h.Coins);
    }

    [Fact]
    public void ACardDroppedDuringTheRollLeavesRollingBarredAfterIt()
    {
        _h.Pick(CardSelection.Lucky7);
        _h.RollWith(3, 4);
        // The same card again clears the selection mid-roll. The button still returns after five
        // seconds, but the end of the roll must not allow rolling while no card is selected.
        _h.Pick(CardSelection.Lucky7);
        _h.Host.Step(5.2);
        Assert.True(_h.Shown("DiceRollBtn"));
        Assert.False(LuckyDiceControl.coroutineAllowed);
        int before = _h.Coins;
        _h.Click("DiceRollBtn");
        Assert.Equal(before, _h.Coins);
        Assert.Equal(LuckyDiceControl.PleaseSelectBet, Toasts.CurrentOverlay);
    }

    [Fact]
    public void TheDiceLandAtHalfASecondOnTheirRestingSizeAndFace()
    {
        _h.Pick(CardSelection.Upto6);
        _h.RollWith(2, 5);
        _h.Host.Step(0.25);
        Assert.All(_h.Control.dice, d => Assert.True(d.anim!.Enabled));
        _h.Host.Step(0.3);
        // The faces are sorted because the order of the dice array is not part of what is checked;
        // the die marked isDiceOne is matched to dice1Thrown at the end.
        var shown = _h.Control.dice.Select(d => d.Shown).OrderBy(v => v).ToArray();
        Assert.Equal(new[] { 2, 5 }, shown);
        foreach (var d in _h.Control.dice)
        {
            Assert.False(d.anim!.Enabled);
            Assert.Equal(LuckyDice.RestScale, d.Transform.Scale.X, 3);
            Assert.Equal(0, d.Transform.Rotation, 3);
            // Sprites are indexed from zero, so face 5 is diceSides[4].
            Assert.Same(d.diceSides[d.Shown - 1], d.rend!.Sprite);
        }
        Assert.Equal(_h.Control.dice.Single(d => d.isDiceOne).Shown, LuckyDiceControl.dice1Thrown);
    }
}

/// <summary>Refusals and the wallet's floor.</summary>
public sealed class LuckyDiceWalletTests
{
    /// <summary>
    /// The rows stand just below and exactly on the stake, then at zero and at a negative wallet. A
    /// wallet equal to the stake is enough to roll.
    /// </summary>
    [Theory]
    [InlineData(499, 500, false)]
    [InlineData(500, 500, true)]
    [InlineData(0, 500, false)]
    [InlineData(-20, 500, false)]
    [InlineData(4999, 5000, false)]
    public void TheRollNeedsTheWholeStake(int coins, int stake, bool rolls)
    {
        using var h = new LuckyDiceHarness(coins);
        h.SetStake(stake);
        h.Pick(CardSelection.Lucky7);
        h.RollWith(1, 1);
        Assert.Equal(rolls, !h.Shown("DiceRollBtn"));
        if (rolls)
        {
            // Zero holds because the one row that rolls has coins equal to its stake; a row with
            // coins to spare would need another figure. The dice sum to 2, which loses on Lucky 7,
            // so the text stays at 0.0 after the verdict too.
            Assert.Equal(0, h.Coins);
            Assert.Equal("0.0", h.TextOf("CoinsTxt"));
            h.Host.Step(1.1);
            Assert.Equal("0.0", h.TextOf("CoinsTxt"));
        }
        else
        {
            Assert.Equal(coins, h.Coins);
            Assert.Equal(LuckyDiceControl.NotEnoughMoney, Toasts.CurrentOverlay);
        }
    }

    [Fact]
    public void LosingRollsStopAtAnEmptyWalletNeverBelow()
    {
        using var h = new LuckyDiceHarness(1700, seed: 5);
        h.Pick(CardSelection.Lucky7);
        var seen = new List<int>();
        // A sum of 3 loses on Lucky 7, so the wallet goes 1700, 1200, 700, 200; the remaining five
        // presses find less than 500 and are refused. The 5.1 second step brings the roll button
        // back before the next pass.
        for (int i = 0; i < 8; i++)
        {
            h.RollWith(1, 2);
            seen.Add(h.Coins);
            h.Host.Step(5.1);
        }
        Assert.All(seen, c => Assert.True(c >= 0));
        Assert.Equal(200, h.Coins);
        Assert.Equal(LuckyDiceControl.NotEnoughMoney, Toasts.OverlayHistory[^1]);
    }
}
