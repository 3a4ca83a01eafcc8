/*
 * Runs the test engine host frame by frame to check the long toast and the separate overlay
 * message. A test shows text through the static Toasts calls, steps the host, then reads the texts
 * and histories from Toasts or the scene objects behind the desktop service's panels. That state
 * is reached statically, so the EngineHost has to exist before anything is shown; xunit builds the
 * class anew for each test, which gives each its own host. Durations are checked by stepping to
 * just before the expected end and then just past it.
 */
using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.Core;
using Quillmoor.Platform.Toasts;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Platform;

public sealed class ToastTests : IDisposable
{
    private readonly EngineHost _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// IsType demands exactly ToastService, so a test run against another service stops here
    /// instead of on a missing panel later.
    /// </summary>
    private static ToastService Desktop => Assert.IsType<ToastService>(Toasts.Service);

    /// <summary>
    /// Relies on the panel's shape: the background Image sits on the panel itself and the Text on
    /// its first child. A different child order breaks every test that reads alphas.
    /// </summary>
    private static (float Panel, float Text) Alphas(SceneObject panel) =>
        (panel.GetComponent<Image>()!.Color.A, panel.GetChild(0).GetComponent<Text>()!.Color.A);

    private void StepSeconds(double s) => _engine.Host.Step(s);

    [Fact]
    public void ALongToastShowsNearTheBottomForThreeAndAHalfSeconds()
    {
        Toasts.ShowToast("Not Enough Coins. Buy From Shop");

        Assert.Equal("Not Enough Coins. Buy From Shop", Toasts.Current);
        var panel = Desktop.ToastPanel!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("Not Enough Coins. Buy From Shop", panel.GetChild(0).GetComponent<Text>()!.Content);
        var centre = panel.Transform.WorldCenter;
        Assert.Equal(540f, centre.X, 1);
        Assert.InRange(centre.Y, 1550f, 1750f);
        Assert.True(panel.GetComponent<Image>()!.CornerRadius > 0);

        // 3.4 s is just short of the 3.5 s life and 3.4 + 0.15 = 3.55 s is just past it, so the
        // two steps bracket the end.
        StepSeconds(3.4);
        Assert.Equal("Not Enough Coins. Buy From Shop", Toasts.Current);
        StepSeconds(0.15);
        Assert.Null(Toasts.Current);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(new[] { "Not Enough Coins. Buy From Shop" }, Toasts.History);
    }

    [Fact]
    public void ItFadesInStaysAndFadesOut()
    {
        Toasts.ShowToast("Theme Applied !!!");
        var panel = Desktop.ToastPanel!;
        var seen = new List<float>();
        // Sampled before any frame runs, so seen[n] is the text's alpha after n frames.
        seen.Add(Alphas(panel).Text);
        // At 60 frames a second 3.5 s is 210 frames, so 215 is enough to reach the end. The loop
        // stops earlier once the panel is switched off, yet the list must still reach index 205,
        // about 3.42 s.
        for (int frame = 1; frame <= 215 && panel.ActiveSelf; frame++)
        {
            _engine.Host.StepFrames(1);
            seen.Add(Alphas(panel).Text);
        }

        Assert.Equal(0f, seen[0]);
        Assert.True(seen[5] > 0 && seen[5] < 1, "fading in after 5 frames");
        Assert.Equal(1f, seen[60]);
        Assert.Equal(1f, seen[180]);
        Assert.True(seen[205] < 1, "fading out near the end");
        // Takes the samples up to the first fully opaque one and compares them with themselves
        // sorted, which holds only if the fade-in never steps back. The check on seen[60] has
        // already shown that a 1 exists, so the index is not -1.
        int peak = seen.IndexOf(1f);
        Assert.Equal(seen.Take(peak + 1).OrderBy(a => a), seen.Take(peak + 1));
        var (panelAlpha, _) = Alphas(panel);
        Assert.True(panelAlpha < 1, "the panel stays see-through");
    }

    [Fact]
    public void ANewToastReplacesTheOneShowingAndGetsItsOwnTime()
    {
        Toasts.ShowToast("first");
        StepSeconds(2);
        Toasts.ShowToast("second");
        Assert.Equal("second", Toasts.Current);

        // This is 5.3 s after "first" appeared, past the time that toast would have ended, so
        // "second" survives only if it has its own clock. Another 0.3 s makes 3.6 s for "second",
        // past its 3.5 s.
        StepSeconds(3.3);
        Assert.Equal("second", Toasts.Current);
        StepSeconds(0.3);
        Assert.Null(Toasts.Current);
        Assert.Equal(new[] { "first", "second" }, Toasts.History);
        // Replacing a toast must not pile up panels: the layer's root still has a single child
        // with this name.
        Assert.Single(PlatformLayer.Current.Root.Children, c => c.Name == "Toast");
    }

    [Fact]
    public void AFrozenMatchStillLosesItsToasts()
    {
        // Game time stands still from here, so both messages can only expire on a clock that the
        // freeze does not stop. 3.6 s is past the toast's 3.5 s and the overlay's 1 s.
        GameTime.Freeze("match result");
        Toasts.ShowToast("Other Player Left !");
        Toasts.ShowOverlay("Please Select Bet", 1);
        StepSeconds(3.6);
        Assert.Null(Toasts.Current);
        Assert.Null(Toasts.CurrentOverlay);
    }

    [Fact]
    public void ToastsDrawAboveEverySceneAndNeverTakeTheTap()
    {
        var scene = new SceneObject("busy scene");
        scene.Transform.AnchoredPosition = new Vector2(540, 960);
        scene.Transform.Size = new Vector2(1080, 1920);
        scene.AddComponent<Canvas>().SortingOrder = 999;
        var buttonObject = new SceneObject("button under the toast", scene);
        // The offset is from the scene's centre: 960 + 690 = 1650, which puts the button under the
        // toast and at the point clicked below.
        buttonObject.Transform.AnchoredPosition = new Vector2(0, 690);
        buttonObject.Transform.Size = new Vector2(1080, 300);
        buttonObject.AddComponent<Image>();
        int clicks = 0;
        buttonObject.AddComponent<Button>().OnClick += () => clicks++;

        Toasts.ShowToast("Copied");
        // Placed over the same button and given 5 s, so the toast and the overlay both cover the
        // tap point when the click comes at 0.5 s.
        Toasts.ShowOverlay("Coming Soon in next Update!!!", 5, new Vector2(540, 1650));
        StepSeconds(0.5);

        var order = Raycaster.DrawOrder(_engine.Context);
        // Compares the toast panel's first place in the draw order with the button's last. A panel
        // missing from the order gives -1 and fails the check.
        var toastGraphics = order.FindIndex(d => d.Graphic.GameObject == Desktop.ToastPanel);
        var sceneGraphics = order.FindLastIndex(d => d.Graphic.GameObject == buttonObject);
        Assert.True(toastGraphics > sceneGraphics, "toast drawn after the scene");

        _engine.Host.ClickAt(new Vector2(540, 1650));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ToastsSurviveASceneLoad()
    {
        SceneManager.Register("Menu", () => new SceneObject("menu root"));
        SceneManager.Register("Match", () => new SceneObject("match root"));
        _engine.Host.Start("Menu");
        Toasts.ShowToast("Connect to the Internet :(");
        // The toast is shown before the load and must outlive the Menu scene, so it cannot hang
        // from that scene's objects. The two frames that follow let the load take effect.
        SceneManager.LoadScene("Match");
        _engine.Host.StepFrames(2);
        Assert.Equal("Connect to the Internet :(", Toasts.Current);
        Assert.True(Desktop.ToastPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void TheLayerIsBuiltAgainWhenSomethingDestroyedIt()
    {
        Toasts.ShowToast("one");
        var first = PlatformLayer.Current.Root;
        // No frame is stepped before the next check: the toast has to be forgotten as soon as its
        // layer is destroyed, not at the next update.
        SceneObject.Destroy(first);
        Assert.Null(Toasts.Current);

        Toasts.ShowToast("two");
        var second = PlatformLayer.Current.Root;
        Assert.NotSame(first, second);
        Assert.Equal(PlatformLayer.SortingOrder, second.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal("two", Toasts.Current);
        StepSeconds(3.6);
        Assert.Null(Toasts.Current);
    }

    [Fact]
    public void TheOverlayIsSeparateFromTheLongToast()
    {
        Toasts.ShowToast("long one");
        Toasts.ShowOverlay("Win a Game to Get a Spin");

        Assert.Equal("long one", Toasts.Current);
        Assert.Equal("Win a Game to Get a Spin", Toasts.CurrentOverlay);
        var overlay = Desktop.OverlayPanel!;
        // With no position given, the overlay sits at the middle of the 1080 by 1920 canvas.
        Assert.Equal(new Vector2(540, 960), overlay.Transform.WorldCenter);

        // With no duration given, the overlay lasts 2 s: still there at 1.9 s, gone at 2.1 s,
        // while the toast has over a second left.
        StepSeconds(1.9);
        Assert.Equal("Win a Game to Get a Spin", Toasts.CurrentOverlay);
        StepSeconds(0.2);
        Assert.Null(Toasts.CurrentOverlay);
        Assert.Equal("long one", Toasts.Current);
        Assert.Equal(new[] { "long one" }, Toasts.History);
        Assert.Equal(new[] { "Win a Game to Get a Spin" }, Toasts.OverlayHistory);
    }

    /// <summary>
    /// Zero, negative, NaN and infinite durations fall back to 2 s, so no bad value can leave an
    /// overlay up for good. For 5 s the checks fall at 4.9 s and 5.1 s.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0)]
    [InlineData(5.0, 5.0)]
    [InlineData(0.0, 2.0)]
    [InlineData(-3.0, 2.0)]
    [InlineData(double.NaN, 2.0)]
    [InlineData(double.PositiveInfinity, 2.0)]
    public void TheOverlayLastsItsDuration(double asked, double lasts)
    {
        Toasts.ShowOverlay("Not Enough Money", asked, new Vector2(300, 400));
        Assert.Equal(new Vector2(300, 400), Desktop.OverlayPanel!.Transform.WorldCenter);
        StepSeconds(lasts - 0.1);
        Assert.Equal("Not Enough Money", Toasts.CurrentOverlay);
        StepSeconds(0.2);
        Assert.Null(Toasts.CurrentOverlay);
    }

    [Fact]
    public void EachHostStartsWithFreshToasts()
    {
        Toasts.ShowToast("from the first run");
        // Building a host while the first is still alive resets the static toast state, which is
        // what keeps one test's messages out of the next.
        using var second = new EngineHost();
        Assert.Empty(Toasts.History);
        Assert.Null(Toasts.Current);
    }

    [Fact]
    public void ToastsAreLogged()
    {
        // Emptied first so that an earlier entry cannot satisfy the check.
        Log.ClearTail();
        Toasts.ShowToast("Request Sent :)");
        Assert.Contains("toast: Request Sent :)", Log.Tail);
    }
}
