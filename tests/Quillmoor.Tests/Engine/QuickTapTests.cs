using Quillmoor.Desktop.Hosting;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Engine;

/// <summary>
/// A double click whose first click changes what lies under the pointer: the rest of the burst
/// was meant for the first target and presses nothing that came up in its place.
/// </summary>
public sealed class QuickTapTests : UiTestBase
{
    public QuickTapTests() => _engine.Host.Input.QuickTapSeconds = InputMapper.QuickTapSeconds;

    /// <summary>A dialog's button over a card: its click closes the dialog onto the card.</summary>
    private void DialogOverCard()
    {
        Button(_canvas, "card");
        var dialog = Button(_canvas, "dialog buy");
        dialog.OnClick += () => dialog.GameObject.SetActive(false);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void TheRestOfAQuickBurstPressesNothingTheFirstClickUncovered(int taps)
    {
        DialogOverCard();
        for (int i = 0; i < taps; i++)
        {
            Tap(Centre);
            _engine.Host.Step(0.05);
        }
        Assert.Equal(new[] { "dialog buy" }, _clicks);

        _engine.Host.Step(InputMapper.QuickTapSeconds + 0.05);
        Tap(Centre);
        Assert.Equal(new[] { "dialog buy", "card" }, _clicks);
    }

    [Fact]
    public void QuickTapsOnTheSameButtonOrElsewhereStillCount()
    {
        Button(_canvas, "stepper");
        Button(_canvas, "other", x: 0, y: 400);
        Tap(Centre);
        Tap(Centre);
        Tap(Centre + new System.Numerics.Vector2(0, 400));
        Assert.Equal(new[] { "stepper", "stepper", "other" }, _clicks);
    }

    [Fact]
    public void PressesMadeByAProgramAreNeverDropped()
    {
        _engine.Host.Input.QuickTapSeconds = 0;
        DialogOverCard();
        Tap(Centre);
        Tap(Centre);
        Assert.Equal(new[] { "dialog buy", "card" }, _clicks);
    }
}
