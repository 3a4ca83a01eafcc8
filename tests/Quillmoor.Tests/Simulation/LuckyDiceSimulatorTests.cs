/*
 * Runs the lucky dice simulator with its output caught in a StringWriter, then checks the exit
 * code and what was written. For an accepted run the JSON figures are recounted against one
 * another and against the game's own LuckyCardRules and LuckyOdds, so report and rules must agree.
 * A refused stake or card must give exit code 2 and some text.
 */
using System.Text.Json;
using Quillmoor.Game.Rewards;
using Quillmoor.Game.Simulation;

namespace Quillmoor.Tests.Simulation;

/// <summary>The lucky dice simulator: its sums add up and its refusals are in words.</summary>
public sealed class LuckyDiceSimulatorTests
{
    [Theory]
    [InlineData(CardSelection.Lucky7, 500)]
    [InlineData(CardSelection.Upto6, 3000)]
    public void ItPlaysEveryRoundAndItsFiguresAddUp(CardSelection card, int stake)
    {
        var output = new StringWriter();
        int code = LuckyDiceSimulator.Run(new LuckyDiceSimulationOptions { Rounds = 60, Card = card, Stake = stake, Seed = 4, Json = true }, output);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output.ToString());
        var r = doc.RootElement;
        Assert.Equal(60, r.GetProperty("rounds").GetInt32());
        int wins = r.GetProperty("outcomes").GetProperty("win").GetInt32();
        Assert.Equal(60, wins + r.GetProperty("outcomes").GetProperty("lose").GetInt32());
        Assert.Equal(60, r.GetProperty("sums").EnumerateObject().Sum(p => p.Value.GetInt32()));
        // Each key of sums is a rolled sum and its value the number of rounds that gave it, so the
        // wins are recounted here from the card's rule alone.
        int winningSums = r.GetProperty("sums").EnumerateObject().Where(p => LuckyCardRules.Wins(card, int.Parse(p.Name, System.Globalization.CultureInfo.InvariantCulture))).Sum(p => p.Value.GetInt32());
        Assert.Equal(winningSums, wins);
        Assert.Equal(60L * stake, r.GetProperty("total_staked").GetInt64());
        Assert.Equal((long)wins * stake * LuckyCardRules.PayoutMultiplier(card), r.GetProperty("total_paid").GetInt64());
        // Five seconds of game time a round makes 300 for the 60, compared to one decimal place.
        Assert.Equal(60 * 5.0, r.GetProperty("game_seconds").GetDouble(), 1);
        Assert.Equal(LuckyOdds.For(card, stake).ExpectedNet, r.GetProperty("odds_page").GetProperty("net_per_play").GetDouble(), 3);
    }

    [Theory]
    [InlineData(750, CardSelection.Lucky7)]
    [InlineData(500, CardSelection.None)]
    public void StakesAndCardsTheGameDoesNotOfferAreRefused(int stake, CardSelection card)
    {
        var output = new StringWriter();
        Assert.Equal(2, LuckyDiceSimulator.Run(new LuckyDiceSimulationOptions { Rounds = 1, Card = card, Stake = stake }, output));
        Assert.NotEmpty(output.ToString().Trim());
    }
}
