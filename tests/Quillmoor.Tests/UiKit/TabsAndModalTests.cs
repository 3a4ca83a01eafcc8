/*
 * Drives tab groups and modal dialogs through simulated input on the canvas from the test base,
 * then checks what the user would see or trigger. Two private helpers build the widgets: one makes
 * three tabs over a page container, the other a dialog that is already open when it is returned.
 * Taps are aimed at screen points, so whatever catches input there decides the result, and buttons
 * report through the shared _clicks list, whose order the tests compare.
 */
using System.Numerics;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.UiKit;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.UiKit;

/// <summary>Tabs that show one page at a time; dialogs that take the screen until closed.</summary>
public sealed class TabsAndModalTests : UiTestBase
{
    private TabGroup BuildTabs(out SceneObject pages)
    {
        pages = new SceneObject("Pages", _canvas);
        pages.Transform.Size = new Vector2(900, 1200);
        pages.Transform.AnchoredPosition = new Vector2(0, 100);
        return TabsBuilder.Build(_canvas, "Tabs", 0, -700, 900, 120, new[] { "Themes", "Boards", "Dice" }, pages);
    }

    /// <summary>
    /// Checks the whole visible state for one selection, so a page left active or a tab left in the
    /// wrong colour fails as surely as a wrong index. The indicator is compared at once, with no
    /// frames stepped here, so it must already sit at the selected tab's X.
    /// </summary>
    private static void AssertShown(TabGroup tabs, int selected)
    {
        Assert.Equal(selected, tabs.SelectedIndex);
        for (int i = 0; i < tabs.Count; i++)
        {
            bool on = i == selected;
            Assert.Equal(on, tabs.PageAt(i)!.ActiveSelf);
            Assert.Equal(on ? tabs.SelectedTabColor : tabs.TabColor, tabs.TabAt(i).GetComponent<Image>()!.Color);
            Assert.Equal(on ? tabs.SelectedCaptionColor : tabs.CaptionColor, tabs.TabAt(i).GameObject.GetComponentInChildren<Text>()!.Color);
        }
        Assert.Equal(tabs.TabAt(selected).Transform.AnchoredPosition.X, tabs.Indicator!.AnchoredPosition.X);
    }

    [Fact]
    public void TheFirstTabStartsSelectedAndATapMovesTheSelectionAndThePage()
    {
        var tabs = BuildTabs(out var pages);
        var picked = new List<int>();
        tabs.OnSelected += picked.Add;
        Assert.Equal(3, pages.ChildCount);
        AssertShown(tabs, 0);

        _engine.Host.Click(tabs.TabAt(2).GameObject);
        AssertShown(tabs, 2);
        // Must raise no event: the expected list is 2, 1 and not 2, 2, 1.
        _engine.Host.Click(tabs.TabAt(2).GameObject); // already there
        _engine.Host.Click(tabs.TabAt(1).GameObject);
        AssertShown(tabs, 1);
        Assert.Equal(new[] { 2, 1 }, picked);
    }

    [Fact]
    public void OnlyTheSelectedPageCatchesTaps()
    {
        var tabs = BuildTabs(out _);
        Button(tabs.PageAt(0)!, "on themes");
        Button(tabs.PageAt(1)!, "on boards");
        // One point serves both taps, so only the change of active page can explain the second
        // label.
        var spot = tabs.PageAt(0)!.Transform.WorldCenter;
        Tap(spot);
        _engine.Host.Click(tabs.TabAt(1).GameObject);
        Tap(spot);
        Assert.Equal(new[] { "on themes", "on boards" }, _clicks);
    }

    /// <summary>
    /// The configure callback runs before Open, so options are set by the time the dialog appears.
    /// One frame is stepped before the caller sends input.
    /// </summary>
    private ModalPanel OpenModal(Action<ModalPanel>? configure = null)
    {
        var modal = ModalBuilder.Build(_canvas, "Confirm", 700, 500);
        configure?.Invoke(modal);
        Button(modal.Card, "confirm", 0, 150, 300, 100);
        modal.Open();
        _engine.Host.StepFrames(1);
        return modal;
    }

    [Fact]
    public void AnOpenModalTakesEveryTapMeantForTheScreenBehind()
    {
        Button(_canvas, "behind", 0, 0, 1080, 1920);
        var modal = OpenModal();
        Assert.True(modal.IsOpen);

        // A 700 by 500 card centred on (540, 960) spans X 190 to 890 and Y 710 to 1210, which
        // leaves (100, 100) outside it. The button covers Y 1060 to 1160, so a tap at the centre
        // misses it.
        Tap(new Vector2(100, 100));    // on the backdrop
        Tap(Centre);                   // on the card, off its button
        Tap(new Vector2(540, 960 + 150));
        Assert.Equal(new[] { "confirm" }, _clicks);
        Assert.True(modal.IsOpen); // a backdrop tap does not close it unless asked

        modal.Close();
        Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "confirm", "behind" }, _clicks);
    }

    [Fact]
    public void AnOpenModalKeepsTheWheelAndDragsFromAListBehind()
    {
        var grid = ScrollViewBuilder.BuildGrid(_canvas, "List", 0, 0, 600, 800, 1, new Vector2(600, 300), new Vector2(0, 20));
        // Ten rows of 300 with gaps of 20 need 3180 units against a view 800 high, so the list has
        // room to scroll and a zero offset means the input was held back.
        for (int i = 0; i < 10; i++) Panel(grid.GameObject, "row" + i, 0, 0, 1, 1);
        grid.Arrange();
        var view = grid.GameObject.Parent!.GetComponent<ScrollView>()!;
        OpenModal();

        // Y 700 and Y 1300 fall within the list's 560 to 1360 but outside the card, so the
        // backdrop has to stop both gestures.
        _engine.Host.Scroll(-3, new Vector2(540, 700));
        _engine.Host.Drag(new Vector2(540, 1300), new Vector2(540, 700));
        // Gives any delayed or leftover motion time to show up in the offset.
        _engine.Host.StepFrames(120);

        Assert.Equal(Vector2.Zero, view.Offset);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBackKeyClosesTheModalIfAskedAndNeverReachesTheScreenBehind(bool closeOnBack)
    {
        var modal = OpenModal(m => m.CloseOnBack = closeOnBack);
        int backsBehind = 0;
        var screen = new SceneObject("screen", _canvas).AddComponent<UpdatingRecorder>();
        // Polls the key as a screen would, so the press that closes the dialog must not be visible
        // here either.
        screen.OnUpdate = () => { if (Runtime.Current.Input.BackPressed) backsBehind++; };
        int closed = 0;
        modal.Closed += () => closed++;

        _engine.Host.PressBack();
        Assert.Equal(!closeOnBack, modal.IsOpen);
        Assert.Equal(closeOnBack ? 1 : 0, closed);
        Assert.Equal(0, backsBehind);

        // Once it is gone the screen has the back key again.
        modal.Close();
        // Brings the count from 0 to exactly 1 in both cases, including the one where the dialog
        // was still open until the explicit Close.
        _engine.Host.PressBack();
        Assert.Equal(1, backsBehind);
    }

    [Fact]
    public void ABackdropTapClosesTheModalWhenAskedButACardTapDoesNot()
    {
        var modal = OpenModal(m => m.CloseOnBackdropTap = true);
        Tap(Centre);
        Assert.True(modal.IsOpen);
        Tap(new Vector2(100, 100));
        Assert.False(modal.IsOpen);
    }
}
