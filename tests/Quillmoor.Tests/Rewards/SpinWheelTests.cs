/*
 * Plays the spin wheel from the menu and checks what a spin costs, which slice is drawn, where the
 * wheel stops and what it pays. Tests open the panel with OpenWheel, may fix the coming draw with
 * the harness's NextDraw, then press and wait with SpinToStop. NextDraw works by reseeding the
 * shared random source, so it has to come right before the press whose draw it fixes. Others call
 * SelectSlice, AnimateCountText or the wheel builder directly, without a full spin.
 */
using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Rewards;
using Quillmoor.Platform.Toasts;

namespace Quillmoor.Tests.Rewards;

/// <summary>The spin wheel as a player meets it: a spin spent per press, the slice drawn by weight, the stop, the pay.</summary>
public sealed class SpinWheelTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test replaces the harness to start with no spin counter at all.
    /// </summary>
    private WheelHarness _w = new(coins: 5000, spins: 1);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The two button names differ only in case: spinButton on the menu opens the panel, SpinButton
    /// on the panel spends a spin.
    /// </summary>
    private SpinWheelManager OpenWheel()
    {
        _w.Click("spinButton");
        Assert.True(_w.Spin.GameObject.ActiveInHierarchy);
        return _w.Spin;
    }

    /// <summary>Presses spin and runs frames until the wheel stops; the seconds it turned.</summary>
    private double SpinToStop(SpinWheelManager wheel)
    {
        double start = GameTime.Time;
        _w.Click("SpinButton");
        Assert.True(wheel.IsWheelSpinning());
        // The limit ends the wait if the wheel never stops; StepUntil then gives false and the
        // test fails instead of hanging.
        Assert.True(_w.Host.StepUntil(() => !wheel.IsWheelSpinning(), 60 * 20));
        return GameTime.Time - start;
    }

    public static TheoryData<int> Slices => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 };

    [Theory]
    [MemberData(nameof(Slices))]
    public void EachSliceStopsUnderThePointerShowingWhatItPaysAndTicksOncePerSlicePassed(int slice)
    {
        var wheel = OpenWheel();
        Assert.Equal(15, wheel.items.Count);
        // Uses the wheel's own SelectSlice as the test, so the seed found is one whose next number
        // below 1000 falls in the wanted slice whatever the chances are.
        _w.NextDraw(1000, r => SpinWheelManager.SelectSlice(wheel.items, r) == slice);
        int coins = Prefs.GetInt("Coins"), total = Prefs.GetInt("TotalCoins");

        double seconds = SpinToStop(wheel);

        int pays = SpinWheelManager.CoinsByIndex[slice];
        Assert.Equal(slice, wheel.selectedItem);
        Assert.Equal((coins + pays, total + pays), (Prefs.GetInt("Coins"), Prefs.GetInt("TotalCoins")));
        var labels = wheel.wheel!.GetComponentsInChildren<Text>();
        // Reads the label by its position on screen, independently of selectedItem, so a wheel
        // that pays one slice while pointing at another fails here.
        Assert.Equal(pays.ToString("N0", CultureInfo.InvariantCulture), WheelHarness.TopLabel(wheel.wheel, labels));
        // Every full round's slices, the slices of the last part round, and the slice it starts on.
        Assert.Equal(wheel.spinRounds * 15 + slice + 1, wheel.TicksThisSpin);
        Assert.InRange(seconds, 9.0, 11.5);
        // The wheel may stop up to one degree short of its target but not beyond it.
        Assert.InRange(wheel.rotationSpin, wheel.finalRotation - 1, wheel.finalRotation);
        // The coins are stored by the time the wheel stops, while the wallet text is still
        // counting up; two seconds let it arrive.
        _w.Host.Step(2);
        Assert.Equal((coins + pays).ToString("N0", CultureInfo.InvariantCulture), wheel.txtCoinCount!.Content);
    }

    [Fact]
    public void OneSpinIsSpentPerPlayAndTheNextPressIsRefusedWithNothingChanged()
    {
        var wheel = OpenWheel();
        _w.Click("SpinButton");
        // A second press while it turns, and a double press in the same frame: neither spends nor redraws.
        int chosen = wheel.selectedItem;
        _w.Host.Step(2);
        wheel.OnSpinButtonClick();
        wheel.OnSpinButtonClick();
        Assert.Equal((0, chosen), (Prefs.GetInt("SpinnerTurns"), wheel.selectedItem));
        Assert.True(_w.Host.StepUntil(() => !wheel.IsWheelSpinning(), 60 * 20));
        // Taken after the first spin has paid, so the refused press is measured against the
        // settled wallet.
        int coins = Prefs.GetInt("Coins");

        _w.Click("SpinButton");
        Assert.False(wheel.IsWheelSpinning());
        Assert.Equal(SpinWheelManager.NoSpinMessage, Toasts.CurrentOverlay);
        Assert.Equal((0, coins), (Prefs.GetInt("SpinnerTurns"), Prefs.GetInt("Coins")));
    }

    [Fact]
    public void AnAbsentCounterAllowsOneSpinAndIsHeldAtZero()
    {
        // The first harness goes before the second is built, since both work on the same static
        // Prefs.
        _w.Dispose();
        _w = new WheelHarness(spins: null);
        var wheel = OpenWheel();
        _w.Click("SpinButton");
        Assert.True(wheel.IsWheelSpinning());
        // The default of -99 separates a counter stored as zero from one that is still missing.
        Assert.Equal(0, Prefs.GetInt("SpinnerTurns", -99));
    }

    [Fact]
    public void ARefusedConfigurationStillSpendsTheSpinButNeverTurns()
    {
        Prefs.SetInt("SpinnerTurns", 2);
        var wheel = OpenWheel();
        // Two rounds is a setting the wheel refuses to turn with. The counter still drops from 2
        // to 1, so the spend does not depend on the turn starting.
        wheel.spinRounds = 2;
        _w.Click("SpinButton");
        Assert.False(wheel.IsWheelSpinning());
        Assert.Equal(1, Prefs.GetInt("SpinnerTurns"));
    }

    [Fact]
    public void ChancesOneOneTwoSplitTheThousandDrawsAtTwoFiftyAndFiveHundred()
    {
        // The chances add up to 4, so one unit is worth 250 of the 1000 draws: 0 to 249 pick the
        // first slice, 250 to 499 the second and 500 to 999 the third.
        var items = new[] { 1, 1, 2 }.Select(c => new SpinItem { chance = c }).ToList();
        var picks = Enumerable.Range(0, 1000).Select(r => SpinWheelManager.SelectSlice(items, r)).ToList();
        Assert.Equal(Enumerable.Repeat(0, 250).Concat(Enumerable.Repeat(1, 250)).Concat(Enumerable.Repeat(2, 500)), picks);
    }

    [Fact]
    public void ASixteenthSlicePaysNothing()
    {
        var wheel = OpenWheel();
        wheel.AddSlice("extra", null, 5, Color.White);
        Assert.Equal(16, wheel.wheel!.Find("slices")!.ChildCount);
        _w.NextDraw(1000, r => SpinWheelManager.SelectSlice(wheel.items, r) == 15);
        int coins = Prefs.GetInt("Coins");
        SpinToStop(wheel);
        Assert.Equal((15, coins), (wheel.selectedItem, Prefs.GetInt("Coins")));
        // Ticks follow the number of slices, now 16 a round, plus the 15 passed in the last round
        // and the starting one.
        Assert.Equal(wheel.spinRounds * 16 + 15 + 1, wheel.TicksThisSpin);
    }

    [Fact]
    public void MirroringTheWheelMirrorsOnlyThePicture()
    {
        Prefs.SetInt("SpinnerTurns", 2);
        var wheel = OpenWheel();
        _w.NextDraw(1000, r => SpinWheelManager.SelectSlice(wheel.items, r) == 4);
        SpinToStop(wheel);
        float plain = wheel.wheel!.Transform.Rotation;
        int coins = Prefs.GetInt("Coins");

        // The same slice is drawn again with the direction reversed: the prize must match and the
        // final angle must be the first one negated.
        wheel.reverseWheelRotation = true;
        _w.NextDraw(1000, r => SpinWheelManager.SelectSlice(wheel.items, r) == 4);
        SpinToStop(wheel);
        Assert.Equal(4, wheel.selectedItem);
        Assert.Equal(coins + SpinWheelManager.CoinsByIndex[4], Prefs.GetInt("Coins"));
        Assert.Equal(-plain, wheel.wheel.Transform.Rotation, 0.01f);
    }

    [Fact]
    public void TheWalletCountsUpInThirtyFourStepsOnRealTimeEvenWithTheGameFrozen()
    {
        var wheel = OpenWheel();
        var text = wheel.txtCoinCount!;
        var seen = new List<string>();
        // Game time stands still from here on, so the count can finish within the 120 frames only
        // if it runs on real time.
        using var freeze = GameTime.Freeze("test");
        wheel.StartRoutine(SpinWheelManager.AnimateCountText(text, 1000, 1400));
        for (int f = 0; f < 120; f++)
        {
            // Records a text only when it changes, so the list holds the steps of the count and
            // not the frames; 400 coins over 34 steps is about 12 a step.
            if (seen.Count == 0 || seen[^1] != text.Content) seen.Add(text.Content);
            _w.Host.StepFrames(1);
        }
        Assert.Equal("1,400", text.Content);
        Assert.Equal(34, seen.Count(s => s != "1,000"));
        // Every step reads like the wallet it counts towards, separators and all.
        Assert.All(seen.Where(s => s.Length > 0), s => Assert.Matches(@"^\d{1,3}(,\d{3})+$", s));
    }

    [Fact]
    public void BuildingRefusesTooFewSlicesAndNegativeChances()
    {
        var wheel = OpenWheel();
        int before = wheel.wheel!.Find("items")!.ChildCount;
        // A refused build must leave the existing wheel in place; the chance is then put back so
        // that the removals below can rebuild.
        wheel.items[0].chance = -1;
        wheel.AutoGenerateSpin();
        Assert.Equal(before, wheel.wheel.Find("items")!.ChildCount);
        wheel.items[0].chance = 1;
        while (wheel.items.Count > 3) wheel.TestRemoveLastSlice();
        Assert.Equal(3, wheel.wheel.Find("pins")!.ChildCount);
        // The list drops to two slices but the picture keeps its three pins, because a wheel of
        // two is not built. Adding a slice brings the list back to three and building works again.
        wheel.TestRemoveLastSlice();
        Assert.Equal(2, wheel.items.Count);
        Assert.Equal(3, wheel.wheel.Find("pins")!.ChildCount);
        wheel.TestAddRandomSlice();
        Assert.StartsWith("test", wheel.items[^1].text);
        Assert.Equal(3, wheel.wheel.Find("pins")!.ChildCount);
    }
}
