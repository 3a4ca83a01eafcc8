/*
 * Checks the paid fortune wheel from the button press to the prize, and the light show around it.
 * Tests open the wheel through WheelHarness, fix the landing sector by choosing the next random
 * draw, press TurnButton and step the host, then compare the wheel's own fields with the wallet in
 * Prefs. A turn takes 300 coins and one spin at the press and pays only when its four seconds are
 * over. The light show is checked twice: as the list of steps from LightShow, and as the bulbs lit
 * at given moments.
 */
using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Rewards;

namespace Quillmoor.Tests.Rewards;

/// <summary>The fortune wheel: its cost, the 4-second turn, the prize of the landing angle, and its light show.</summary>
public sealed class FortuneWheelTests : IDisposable
{
    /// <summary>
    /// 300 coins is exactly one turn's cost, so the wallet reads 0 during a turn and afterwards
    /// holds the prize alone.
    /// </summary>
    private WheelHarness _w = new(coins: 300, spins: 3);

    public void Dispose() => _w.Dispose();

    private FortuneWheelManager OpenWheel()
    {
        _w.Click("FortuneButton");
        Assert.True(_w.Fortune.GameObject.ActiveInHierarchy);
        // This frame already counts towards the light show's clock; the bulb test subtracts it
        // again.
        _w.Host.StepFrames(1);
        return _w.Fortune;
    }

    /// <summary>
    /// Reads the label from the wheel as drawn, not from PrizeBySector, so the picture and the
    /// prize table are checked against each other.
    /// </summary>
    private string TopPrize(FortuneWheelManager wheel) =>
        WheelHarness.TopLabel(wheel.Circle!, wheel.Circle!.GetComponentsInChildren<Text>());

    public static TheoryData<int> Sectors => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 };

    [Theory]
    [MemberData(nameof(Sectors))]
    public void EachSectorTurnsForExactlyFourSecondsAndPaysThePrizeShownUnderThePointer(int sector)
    {
        var wheel = OpenWheel();
        // Must come before the press, because the press makes the draw that picks the sector.
        _w.NextDraw(16, k => k == sector);
        int total = Prefs.GetInt("TotalCoins");
        int frames = 0;
        // The variable serves twice: it holds the starting frame, set just after the click, until
        // this handler replaces it with the number of frames elapsed. A start at frame 10 and an
        // end at frame 250 leave 240.
        wheel.TurnFinished += (_, _) => frames = (int)(GameTime.FrameCount - frames);
        _w.Click("TurnButton");
        frames = (int)GameTime.FrameCount;
        Assert.True(wheel._isStarted);
        Assert.Equal((0, 2), (Prefs.GetInt("Coins"), Prefs.GetInt("SpinnerTurns")));

        _w.Host.Step(3.9);
        Assert.True(wheel._isStarted);
        Assert.Equal(0, Prefs.GetInt("Coins"));
        Assert.True(_w.Host.StepUntil(() => !wheel._isStarted, 60));

        int prize = FortuneWheelManager.PrizeBySector[sector];
        // 4 s of 1/60 s frames after the press's own frame, to the frame in which the sum passes 4.
        Assert.InRange(frames, 240, 241);
        // The lifetime total was read before the press and grows by the whole prize, so the 300
        // coins paid are not taken from it.
        Assert.Equal((prize, total + prize), (Prefs.GetInt("Coins"), Prefs.GetInt("TotalCoins")));
        // At rest the start angle is the sector's plain landing angle, without the full turns,
        // ready for the next turn. The picture is rotated by the opposite sign of the final angle.
        Assert.Equal(FortuneWheelManager.LandingAngle(sector), wheel._startAngle);
        Assert.Equal(-wheel._finalAngle, wheel.Circle!.Transform.Rotation);
        Assert.Equal(prize.ToString("N0", CultureInfo.InvariantCulture), TopPrize(wheel));
        Assert.Equal("+" + prize.ToString(CultureInfo.InvariantCulture), wheel.CoinsDeltaText!.Content);
        Assert.True(wheel.CoinsDeltaText.GameObject.ActiveSelf);
        _w.Host.Step(1.05);
        Assert.False(wheel.CoinsDeltaText.GameObject.ActiveSelf);
        Assert.Equal(prize.ToString("N0", CultureInfo.InvariantCulture), wheel.CurrentCoinsText!.Content);
    }

    /// <summary>
    /// The angle covered is five full turns, plus 22.5 degrees (360 / 16) for each sector up to and
    /// including the target, plus the resting angle. Sector 0 from -337.5: 1800 + 22.5 - 337.5 =
    /// 1485. Sector 15 from 0: 1800 + 360 = 2160.
    /// </summary>
    public static TheoryData<float, int, float> Turns => new()
    {
        { -337.5f, 0, 1485 },
        { 0, 15, 2160 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void ATurnCoversTheAngleFromWhereTheWheelLastRested(float rest, int sector, float covered)
    {
        var wheel = OpenWheel();
        wheel._startAngle = rest;
        _w.NextDraw(16, k => k == sector);
        _w.Click("TurnButton");
        Assert.Equal(covered, rest - wheel._finalAngle);
        // Smooth at both ends: barely moved after a tenth of the turn, halfway at its middle.
        _w.Host.Step(2 - 1.0 / 60);
        // Half the time gives half the angle, within one degree. In the first case that is -337.5
        // - 742.5 = -1080.
        Assert.Equal(rest - covered / 2, wheel.WheelAngle(), 1f);
    }

    [Fact]
    public void TwoHundredNinetyNineCoinsLeaveTheButtonHalfTransparentAndUnusable()
    {
        Prefs.SetInt("Coins", 299);
        var wheel = OpenWheel();
        var picture = wheel.TurnButton!.GameObject.GetComponent<Image>()!;
        Assert.False(wheel.TurnButton.Interactable);
        Assert.Equal(0.5f, picture.Color.A);
        _w.Click("TurnButton");
        // Called directly to get past the disabled button: the method has to refuse a short wallet
        // by itself.
        wheel.TurnWheel();
        Assert.False(wheel._isStarted);
        Assert.Equal((299, 3), (Prefs.GetInt("Coins"), Prefs.GetInt("SpinnerTurns")));

        Prefs.SetInt("Coins", 300);
        // The button follows the wallet on the next frame, not at the moment Prefs changes.
        _w.Host.StepFrames(1);
        Assert.True(wheel.TurnButton.Interactable);
        Assert.Equal(1f, picture.Color.A);
        _w.Click("TurnButton");
        Assert.True(wheel._isStarted);
        // Pressed again while it turns: nothing more is taken.
        Prefs.SetInt("Coins", 5000);
        // 5000 coins and two spins would pay for another turn, so only the turn in progress can
        // refuse this one.
        wheel.TurnWheel();
        Assert.Equal((5000, 2), (Prefs.GetInt("Coins"), Prefs.GetInt("SpinnerTurns")));
    }

    [Fact]
    public void WithoutSpinsEveryPressIsRefusedAndTakesNothing()
    {
        Prefs.SetInt("SpinnerTurns", 0);
        // Plenty of coins, so the missing spin is the only reason left to refuse.
        Prefs.SetInt("Coins", 10_000);
        var wheel = OpenWheel();
        for (int i = 0; i < 3; i++)
        {
            wheel.TurnWheel();
            Assert.False(wheel._isStarted);
            Assert.Equal(FortuneWheelManager.NoSpinLabel, wheel.TurnButtonText!.Content);
            Assert.Equal((10_000, 0), (Prefs.GetInt("Coins"), Prefs.GetInt("SpinnerTurns")));
            _w.Host.StepFrames(1);
        }
    }

    [Fact]
    public void OnePassOfTheLightShowHasItsStepsAndLastsNineteenPointFiveTwoSeconds()
    {
        var steps = FortuneWheelManager.LightShow(16);
        Assert.Equal(19.52, steps.Sum(s => s.Seconds), 9);
        // Sixteen bulbs passed four times. Two of the passes are pink, one up from 0 to 15 and one
        // back down, which the next check spells out.
        Assert.Equal(16 * 4, steps.Count(s => s.Action == LightAction.One));
        Assert.Equal(Enumerable.Range(0, 16).Concat(Enumerable.Range(0, 16).Reverse()),
            steps.Where(s => s.Action == LightAction.One && s.Pink).Select(s => s.Index));
        Assert.Equal(6, steps.Count(s => s.Action == LightAction.All));
        Assert.Equal(40, steps.Count(s => s.Action == LightAction.Group && !s.Pink));
        Assert.Equal(20, steps.Count(s => s.Action == LightAction.Group && s.Pink));
        Assert.Equal(new[] { 0, 1, 2, 3 }, steps.Where(s => s.Action == LightAction.Group).Take(4).Select(s => s.Index));
        // With 8 bulbs the pink passes up and down make 16 steps, and half of that is 8: the show
        // scales with the number of bulbs.
        Assert.Equal(8, FortuneWheelManager.LightShow(8).Count(s => s.Action == LightAction.One && s.Pink && s.Index < 8) / 2);
    }

    /// <summary>
    /// Single bulbs take 0.08 s each, so sixteen fill the first 1.28 s; 1.2 s of blinking follows,
    /// then the pass back from bulb 15. The last 12 s light every fourth bulb, moving on by one
    /// each 0.2 s. The final row lies past 19.52 s and finds bulb 0 lit again.
    /// </summary>
    public static TheoryData<double, int[]> LitAt => new()
    {
        // seconds into the show -> the bulbs lit then
        { 0.04, new[] { 0 } },
        { 0.12, new[] { 1 } },
        { 1.28 + 0.1, Enumerable.Range(0, 16).ToArray() },
        { 1.28 + 0.3, Array.Empty<int>() },
        { 1.28 + 1.2 + 0.04, new[] { 15 } },
        { 19.52 - 12 + 0.1, new[] { 0, 4, 8, 12 } },
        { 19.52 - 12 + 0.3, new[] { 1, 5, 9, 13 } },
        { 19.52 + 0.04, new[] { 0 } },
    };

    [Theory]
    [MemberData(nameof(LitAt))]
    public void TheBulbsFollowTheShowsScheduleAndThePassStartsAgain(double seconds, int[] lit)
    {
        var wheel = OpenWheel();
        // One frame less, since OpenWheel has already run one.
        _w.Host.Step(seconds - 1.0 / 60);
        var on = Enumerable.Range(0, 16).Where(i => wheel.Bulbs[i].GameObject.ActiveSelf);
        Assert.Equal(lit, on);
    }
}
