/*
 * Exercises the small decorative components one by one: blinking, turning, self-removal, button
 * rows, window pops and endless idle motions. Each test hangs its objects under a shared root,
 * sets the component's public fields and steps the headless host by seconds or frames, then reads
 * the resulting transform or active state. Several components react to their object being switched
 * on or off, so the order of SetActive, AddComponent and field assignment matters in those tests.
 */
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Effects;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Effects;

public sealed class DecorativeEffectsTests : IDisposable
{
    private readonly EngineHost _engine = new();
    private SceneObject _root = null!;

    public DecorativeEffectsTests() => _engine.StartScene("Effects", () => _root = new SceneObject("Root"));

    public void Dispose() => _engine.Dispose();

    private SceneObject Child(string name)
    {
        var o = new SceneObject(name);
        o.SetParent(_root);
        return o;
    }

    [Fact]
    public void OnAndOffAlternatesAndRestartsFromTheFirstWhenEnabledAgain()
    {
        var holder = Child("Blink");
        // Switched off while the component is added and wired, so that enabling it below starts
        // the blink with both objects and the time already set.
        holder.SetActive(false);
        var first = Child("First");
        var second = Child("Second");
        var blink = holder.AddComponent<OnAndOff>();
        (blink.first, blink.second, blink.time) = (first, second, 1);
        holder.SetActive(true);

        var seen = new List<(bool, bool)>();
        // Readings fall at 0.5, 1.5 and 2.5 seconds, halfway between the switches at 1 and 2, so a
        // small timing error cannot flip the result.
        foreach (double at in new[] { 0.5, 1.0, 1.0 })
        {
            _engine.Host.Step(at);
            seen.Add((first.ActiveSelf, second.ActiveSelf));
        }
        Assert.Equal(new[] { (true, false), (false, true), (true, false) }, seen);

        // Now at 3.7 seconds, within the second object's turn. Switching the holder off and on
        // must bring back the first at once, without a frame in between.
        _engine.Host.Step(1.2);
        Assert.True(second.ActiveSelf);
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.Equal((true, false), (first.ActiveSelf, second.ActiveSelf));
    }

    /// <summary>
    /// The speed is added once per frame, not per second: 2 a frame over ten frames gives 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 20f)]
    public void RotateObjectTurnsBySpeedEachFrame(float speed, float afterTenFrames)
    {
        var disc = Child("Disc").AddComponent<RotateObject>();
        disc.speed = speed;
        _engine.Host.StepFrames(10);
        Assert.Equal(afterTenFrames, disc.Transform.Rotation, 3);
    }

    /// <summary>
    /// Passing an end drops the excess: 358 + 5 = 363 becomes 0, not 3, and 3 - 5 = -2 becomes 360,
    /// not 358. A value still inside the turn, such as 10 + 5 = 15, is left alone.
    /// </summary>
    [Theory]
    [InlineData(358f, 5f, 0f)]
    [InlineData(10f, 5f, 15f)]
    [InlineData(3f, -5f, 360f)]
    [InlineData(0f, -1f, 360f)]
    public void TheSpinnerWrapsIntoAFullTurn(float start, float speed, float after)
    {
        var spinner = Child("Spinner").AddComponent<Loading_inner>();
        spinner.rotationSpeed = speed;
        _engine.Host.StepFrames(1);
        spinner.Rotation = start;
        // Called by hand so that exactly one step acts on the start value; stepping the host could
        // run none or several.
        spinner.Step();
        Assert.Equal(after, spinner.Rotation);
    }

    [Fact]
    public void TheSpinnerStepsFiftyTimesASecondWhateverTheFrames()
    {
        var spinner = Child("Spinner").AddComponent<Loading_inner>();
        spinner.rotationSpeed = 1;
        _engine.Host.Step(1.0);
        // At 1 per step, a second gives 50. 49 is accepted because the last step may fall just
        // past the end when frame times are added up.
        Assert.InRange(spinner.Rotation, 49f, 50f);
    }

    /// <summary>
    /// Zero seconds means no time limit, so the object outlives a ten-second wait. With 4 seconds
    /// set, it is still there at 3.9 and gone at 4.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10.0, false)]
    [InlineData(4f, 3.9, false)]
    [InlineData(4f, 4.1, true)]
    public void SelfDestructRemovesItsObjectInTimeOrNeverForZero(float seconds, double wait, bool gone)
    {
        var o = Child("Puff");
        o.AddComponent<SelfDestruct>().selfdestruct_in = seconds;
        _engine.Host.Step(wait);
        Assert.Equal(gone, o.Destroyed);
    }

    [Fact]
    public void ButtonRowsFollowTheirSwitches()
    {
        var buttons = Enumerable.Range(0, 3).Select(i => Child("B" + i).AddComponent<Button>()).ToList();
        var bar = Child("Bar");
        bar.AddComponent<DisablemenutopButtons>().buttons = buttons;
        // No frame is stepped: switching the bar must change its buttons immediately, in both
        // directions.
        bar.SetActive(false);
        Assert.All(buttons, b => Assert.False(b.Interactable));
        bar.SetActive(true);
        Assert.All(buttons, b => Assert.True(b.Interactable));

        var row = Child("Row");
        row.SetActive(false);
        var lockRow = row.AddComponent<ButtonNonIneractable>();
        lockRow.buttons = buttons;
        // The lock is called while the row is inactive and must still work; activating the row is
        // what releases the buttons.
        lockRow.MakeButtonNonInteracble();
        Assert.All(buttons, b => Assert.False(b.Interactable));
        row.SetActive(true);
        Assert.All(buttons, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void APanelPopsInWhenShownAndSwitchesOffAfterItsHideAnimation()
    {
        var panel = Child("Panel");
        // Inactive before the component is added, so that the activation below is what starts the
        // pop.
        panel.SetActive(false);
        var window = panel.AddComponent<WindowTransitionController>();
        panel.SetActive(true);
        _engine.Host.StepFrames(1);
        Assert.True(panel.Transform.Scale.X < 1f);
        _engine.Host.Step(WindowTransitionController.PopSeconds + 0.05);
        Assert.Equal(1f, panel.Transform.Scale.X, 3);

        window.HideScreen();
        // Half of the hide animation has run, so the panel must still be active. The next step
        // brings the total to one and a half times PopSeconds, past its end.
        _engine.Host.Step(WindowTransitionController.PopSeconds / 2);
        Assert.True(panel.ActiveSelf);
        _engine.Host.Step(WindowTransitionController.PopSeconds);
        Assert.False(panel.ActiveSelf);
        // The scale is back at exactly 1 once the panel is off, so the shrunken size is not left
        // behind on the object.
        Assert.Equal(1f, panel.Transform.Scale.X);
    }

    [Fact]
    public void FlipsNarrowThePictureAndTurnsGoRound()
    {
        var coin = Child("Coin").AddComponent<tazo_rotate>();
        coin.rotate_y = 90;
        _engine.Host.Step(1.0);
        // After a second the coin has turned 90 degrees and is seen edge on. The flip is drawn by
        // scaling the width by the cosine, here about 0, while the height stays 1.
        Assert.InRange(coin.Transform.Scale.X, -0.05f, 0.05f);
        Assert.Equal(1f, coin.Transform.Scale.Y, 3);

        var spark = Child("Spark").AddComponent<ParticleRotation>();
        spark.RotateZ = true;
        _engine.Host.Step(1.0);
        // Precision 0 rounds both sides to whole numbers before comparing.
        Assert.Equal(10f, spark.Transform.Rotation, 0);
    }

    // What each endless motion shows: the offset from rest, 0 when at rest.
    public static TheoryData<string> Motions => new() { "float", "pulse" };

    /// <summary>
    /// Pairs the motion with a function that reads its distance from rest: the y offset from 20 for
    /// the float, the scale's offset from 1 for the pulse. Any kind other than "float" becomes a
    /// pulse, so a new entry in Motions needs a branch here.
    /// </summary>
    private (Behaviour Motion, Func<float> Offset) Motion(string kind)
    {
        var o = Child(kind);
        // A resting place away from zero shows that the motion swings around where the object was
        // put.
        o.Transform.AnchoredPosition = new System.Numerics.Vector2(10, 20);
        if (kind == "float") return (o.AddComponent<FloatingMotion>(), () => o.Transform.AnchoredPosition.Y - 20);
        return (o.AddComponent<PulseMotion>(), () => o.Transform.Scale.X - 1);
    }

    [Theory]
    [MemberData(nameof(Motions))]
    public void EndlessMotionsComeToRestWhenLeftAloneAndStartAgainOnInput(string kind)
    {
        var (_, offset) = Motion(kind);
        var input = _engine.Context.Input;
        // Keeps moving while the player is about.
        var seen = new List<float>();
        for (int f = 0; f < 60 * 8; f++)
        {
            // A pointer move every half second keeps the engine from counting the player as gone
            // during these eight seconds.
            if (f % 30 == 0) input.PointerMove(new System.Numerics.Vector2(f, 0));
            _engine.Host.StepFrames(1);
            seen.Add(offset());
        }
        // The two offsets differ in scale: the float must cover more than 5 canvas units, the
        // pulse more than 0.05 of its size.
        Assert.True(seen.Max() - seen.Min() > 0.05f * (kind == "float" ? 100 : 1));

        // Left alone: the motion ends at rest, without a jump, and stays there.
        float largestStep = 0, last = offset();
        // Runs three seconds beyond the settle time, so the motion has room to finish its way back
        // to rest.
        for (int f = 0; f < 60 * (int)(InputState.SettleSeconds + 3); f++)
        {
            _engine.Host.StepFrames(1);
            largestStep = Math.Max(largestStep, Math.Abs(offset() - last));
            last = offset();
        }
        // Compared without a tolerance: the motion must end exactly at rest, not merely near it.
        Assert.Equal(0f, offset());
        Assert.True(largestStep < (kind == "float" ? 1f : 0.02f), $"a step of {largestStep}");
        _engine.Host.Step(5);
        Assert.Equal(0f, offset());

        // Any input starts it again, from rest.
        input.PointerMove(new System.Numerics.Vector2(1, 1));
        _engine.Host.StepFrames(1);
        float first = offset();
        _engine.Host.StepFrames(10);
        // The first frame after the input may move only a little, which shows the motion resumes
        // from rest and not from the middle of its cycle.
        Assert.InRange(Math.Abs(first), 0f, kind == "float" ? 1f : 0.02f);
        Assert.NotEqual(0f, offset());
    }
}
