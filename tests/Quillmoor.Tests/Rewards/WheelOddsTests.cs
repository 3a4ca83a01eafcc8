/*
 * Compares the odds pages of both wheels with the weights they draw by, and with thousands of
 * rounds from WheelSimulator. The simulator writes a JSON report, whose shares and mean payout are
 * held against the rows WheelOdds computes, within a band set by the number of rounds. Two further
 * tests cover the menu around the wheels: the video that earns a spin, and the wallet copy on the
 * fortune screen.
 */
using System.Text.Json;
using Quillmoor.Engine.Data;
using Quillmoor.Game.Rewards;
using Quillmoor.Game.Simulation;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Tests.Rewards;

/// <summary>The odds pages against the wheels' own draws and against played rounds; the menu's ways onto the wheels.</summary>
public sealed class WheelOddsTests : IDisposable
{
    private readonly WheelHarness _w = new(coins: 5000, spins: 1);

    public void Dispose() => _w.Dispose();

    [Fact]
    public void TheSpinOddsPageListsEverySliceWithItsShareOfTheDrawsAndTheAveragePrize()
    {
        _w.Click("spinButton");
        var wheel = _w.Spin;
        var page = wheel.GameObject.Find("OddsPanel")!.GetComponent<OddsPanel>()!;
        _w.Click("OddsButton");
        Assert.True(page.modal!.IsOpen);
        Assert.Equal(15, page.Shown.Count);
        int sum = wheel.items.Sum(i => i.chance);
        for (int k = 0; k < 15; k++)
        {
            Assert.Equal(SpinWheelManager.CoinsByIndex[k], page.Shown[k].Pays);
            // The tolerance is needed because a slice gets a whole number of the 1000 possible
            // draws, so its real share can differ slightly from chance divided by sum.
            Assert.Equal(wheel.items[k].chance / (double)sum, page.Shown[k].Probability, 0.0015);
        }
        Assert.Equal(1.0, page.Shown.Sum(r => r.Probability), 9);
        Assert.Contains(page.ExpectedPayout.ToString("N2", System.Globalization.CultureInfo.InvariantCulture), page.summary!.Content);

        // A changed wheel shows its own odds the next time the page opens.
        wheel.items[0].chance += 50;
        // The rows are worked out when the page opens, so it has to be closed and opened again
        // before the heavier first slice shows.
        page.Close();
        page.Open();
        Assert.True(page.Shown[0].Probability > 0.3);
    }

    [Fact]
    public void TheFortuneOddsPageGivesEachSectorOneSixteenthAndTheAverageAgainstTheCost()
    {
        _w.Click("FortuneButton");
        var page = _w.Fortune.GameObject.Find("OddsPanel")!.GetComponent<OddsPanel>()!;
        page.Open();
        Assert.All(page.Shown, r => Assert.Equal(1 / 16.0, r.Probability));
        // The sixteen prizes average 3943.75; less the 300 a turn costs, that leaves the net
        // 3,643.75 in the summary.
        Assert.Equal(3943.75, page.ExpectedPayout, 9);
        Assert.Contains("net +3,643.75", page.summary!.Content);
    }

    public static TheoryData<string> Games => new() { "spin", "fortune" };

    [Theory]
    [MemberData(nameof(Games))]
    public void PlayedRoundsAgreeWithTheOddsPage(string game)
    {
        const int rounds = 3000;
        var output = new StringWriter();
        int code = game == "spin" ? WheelSimulator.RunSpin(rounds, 7, true, output) : WheelSimulator.RunFortune(rounds, 7, true, output);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output.ToString());
        var root = doc.RootElement;
        Assert.Equal(rounds, root.GetProperty("rounds").GetInt32());
        // The spin rows come from the wheel in the scene, not from the simulator's report, so the
        // two must agree on slices, order and chances.
        var rows = game == "spin" ? WheelOdds.Spin(_w.Spin.items) : WheelOdds.Fortune();
        double expected = WheelOdds.ExpectedPayout(rows);
        Assert.Equal(expected, root.GetProperty("expected_payout").GetDouble(), 6);
        var outcomes = root.GetProperty("outcomes").EnumerateArray().ToList();
        Assert.Equal(rows.Count, outcomes.Count);
        double variance = 0;
        for (int k = 0; k < rows.Count; k++)
        {
            double p = rows[k].Probability, share = outcomes[k].GetProperty("share").GetDouble();
            // Five standard errors: a seeded run that fails here has a wrong draw, not bad luck.
            Assert.InRange(share, p - 5 * Math.Sqrt(p * (1 - p) / rounds), p + 5 * Math.Sqrt(p * (1 - p) / rounds));
            // Builds the variance of a single payout from the rows, each squared distance from the
            // mean weighted by its probability; dividing by the rounds below gives that of the
            // mean. For a share, p = 1/16 over 3000 rounds allows about 0.022 either way.
            variance += p * (rows[k].Pays - expected) * (rows[k].Pays - expected);
        }
        double mean = root.GetProperty("mean_payout").GetDouble();
        Assert.InRange(mean, expected - 5 * Math.Sqrt(variance / rounds), expected + 5 * Math.Sqrt(variance / rounds));
        Assert.Equal(root.GetProperty("total_paid").GetInt64() / (double)rounds, mean, 6);
    }

    [Fact]
    public void TheFreeSpinEntryGrantsASpinOnlyForAVideoWatchedToTheEnd()
    {
        // With no spins left the menu offers the video instead of the wheel, which is what the
        // first check waits for.
        Prefs.SetInt("SpinnerTurns", 0);
        _w.Host.Step(3);
        Assert.True(_w.Menu.watchButton!.ActiveSelf);

        _w.Click("watchButton");
        var card = Ads.Service.Showing!;
        _w.Host.Step(1);
        // Closed after one second, before the video has finished, so the counter must stay at
        // zero.
        card.Close();
        _w.Host.Step(1);
        Assert.Equal(0, Prefs.GetInt("SpinnerTurns"));

        _w.Host.Step(1);
        _w.Click("watchButton");
        card = Ads.Service.Showing!;
        // Waits for the video to finish before closing it; the spin is looked for after the close,
        // and the menu then swaps the watch button for the spin button.
        Assert.True(_w.Host.StepUntil(() => card.Finished, 600));
        card.Close();
        _w.Host.Step(1);
        Assert.Equal(1, Prefs.GetInt("SpinnerTurns"));
        _w.Host.StepFrames(1);
        Assert.True(_w.Menu.spinButton!.ActiveSelf);
        Assert.False(_w.Menu.watchButton.ActiveSelf);
    }

    [Fact]
    public void TheFortuneScreenShowsTheMenusWalletCopyAndItFollowsAPrize()
    {
        _w.Click("FortuneButton");
        Assert.Equal("5.0K", _w.Menu.playercoinsFortuneWheel!.Content);
        // Fixes the draw at 0 of 16. The wallet goes from 5000 to 4700 at the press, and a prize
        // of about 20,000 makes it 24.7K once the turn has ended.
        _w.NextDraw(16, k => k == 0);
        _w.Click("TurnButton");
        _w.Host.Step(4.2);
        Assert.Equal("24.7K", _w.Menu.playercoinsFortuneWheel.Content);
    }
}
