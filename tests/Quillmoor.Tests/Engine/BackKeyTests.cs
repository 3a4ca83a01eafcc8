using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Engine;

/// <summary>The back key goes to what is on top of the screen, as a tap does, and to that alone.</summary>
public sealed class BackKeyTests : UiTestBase
{
    private readonly List<string> _backs = new();

    private BackKey Handler(SceneObject on, string name) => BackKey.On(on, () => _backs.Add(name));

    [Fact]
    public void ThePanelDrawnOnTopTakesTheKeyWhicheverWasShownLast()
    {
        // The top layer's panel shows first, the screen's own answer is added afterwards: the
        // order of showing must not decide, the order of drawing does.
        var top = Canvas("dialogs", 30);
        var dialog = new SceneObject("dialog", top);
        Handler(dialog, "dialog");
        var screen = new SceneObject("screen", _canvas);
        Handler(screen, "screen");
        // Inside one layer, what is drawn later (a child over its parent) is on top.
        var inner = new SceneObject("inner", screen);
        Handler(inner, "inner");

        _engine.Host.PressBack();
        Assert.Equal(new[] { "dialog" }, _backs);

        dialog.SetActive(false);
        _engine.Host.PressBack();
        inner.SetActive(false);
        _engine.Host.PressBack();
        Assert.Equal(new[] { "dialog", "inner", "screen" }, _backs);
    }

    [Fact]
    public void AHandlerOnAHiddenObjectOrADisabledOneIsSkippedAndAnUntakenPressStaysVisible()
    {
        var hiddenParent = new SceneObject("hidden", _canvas);
        Handler(new SceneObject("child", hiddenParent), "hidden child");
        hiddenParent.SetActive(false);
        var off = Handler(new SceneObject("off", _canvas), "disabled");
        off.Enabled = false;
        bool seen = false;
        var watcher = new SceneObject("watcher", _canvas).AddComponent<UpdatingRecorder>();
        watcher.OnUpdate = () => seen |= _engine.Host.Input.BackPressed;

        _engine.Host.PressBack();
        Assert.Empty(_backs);
        Assert.True(seen);

        seen = false;
        Handler(new SceneObject("screen", _canvas), "screen");
        _engine.Host.PressBack();
        Assert.Equal(new[] { "screen" }, _backs);
        Assert.False(seen);
    }

    [Fact]
    public void ABackKeyThatPressesAButtonWaitsWhileTheButtonCannotBePressed()
    {
        var panel = Canvas("panel", 30);
        var close = Button(panel, "close");
        BackKey.Presses(panel, close);
        Handler(new SceneObject("screen", _canvas), "screen");

        close.Interactable = false;
        _engine.Host.PressBack();
        Assert.Empty(_clicks);
        Assert.Empty(_backs); // held by the panel, not passed underneath

        close.Interactable = true;
        _engine.Host.PressBack();
        Assert.Equal(new[] { "close" }, _clicks);
        Assert.Empty(_backs);
    }
}
