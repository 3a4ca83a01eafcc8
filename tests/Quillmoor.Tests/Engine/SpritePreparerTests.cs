/*
 * Checks which sprites a SpritePreparer makes ahead of being drawn, and which it drops when their
 * panel is hidden. Several tests install a preparer without a background thread, so sprites queue
 * up until the test drains them with MakeNext and the pending counts are exact. Two others use the
 * real thread and wait on events. Counted sprites tally their maker's runs in _made, which shows
 * whether a picture was made once or made again. Hiding a panel is acted on in the next frame, so
 * those tests step one before they look.
 */
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Engine;

public sealed class SpritePreparerTests : IDisposable
{
    private readonly EngineHost _engine = new();
    private readonly Dictionary<string, int> _made = new();

    public void Dispose() => _engine.Dispose();

    private Sprite Counted(string name, bool fails = false) => new(name, 2, 2, () =>
    {
        // Locked because the maker may run on the preparer's thread. The count goes up before the
        // throw below, so a failed attempt is counted too.
        lock (_made) _made[name] = _made.GetValueOrDefault(name) + 1;
        if (fails) throw new InvalidOperationException("no pixels for " + name);
        // Two by two pixels at four bytes each gives the 16 bytes.
        return new Texture(2, 2, new byte[16]);
    });

    /// <summary>
    /// Call this before giving sprites to graphics: assignments and Resources.Prepare reach
    /// whichever preparer is installed in the engine's Resources at that moment.
    /// </summary>
    private SpritePreparer OnTheCallingThread()
    {
        var preparer = new SpritePreparer(background: false) { Enabled = true };
        _engine.Context.Resources.Preparer = preparer;
        return preparer;
    }

    /// <summary>
    /// The object is inactive before any component is added, so its graphics are hidden from the
    /// start.
    /// </summary>
    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    [Fact]
    public void AHostThatDoesNotDrawNeverMakesPictures()
    {
        // The engine keeps its own preparer here, with nothing enabling it. Both ways of asking,
        // through an Image and through Prepare, must leave the queue empty.
        var sprite = Counted("a");
        Hidden("panel").AddComponent<Image>().Sprite = sprite;
        Resources.Prepare(new[] { sprite });
        _engine.Host.StepFrames(3);
        Assert.False(sprite.IsMade);
        Assert.Equal(0, _engine.Context.Resources.Preparer.PendingCount);
    }

    [Fact]
    public void PicturesPutOnShowingGraphicsAreMadeAheadOnceAndHiddenOnesWaitForTheirPanel()
    {
        var preparer = OnTheCallingThread();
        Sprite onImage = Counted("image"), early = Counted("set before attaching"), onParticles = Counted("particles"), shown = Counted("made already");
        Sprite hidden = Counted("hidden"), hiddenEarly = Counted("hidden, set before attaching"), hiddenParticles = Counted("hidden particles");
        // Reading Texture makes the picture on the spot, so putting it on an Image later must
        // queue nothing.
        _ = shown.Texture;
        new SceneObject("a").AddComponent<Image>().Sprite = onImage;
        new SceneObject("b").AddComponent<Image>().Sprite = onImage;
        new SceneObject("c").AddComponent(new Image { Sprite = early });
        new SceneObject("d").AddComponent<ParticleSystem>().Sprite = onParticles;
        new SceneObject("e").AddComponent<Image>().Sprite = shown;
        Hidden("f").AddComponent<Image>().Sprite = hidden;
        Hidden("g").AddComponent(new Image { Sprite = hiddenEarly });
        var panel = Hidden("panel");
        // The child itself is active and only its parent is hidden, which must be enough to hold
        // its sprite back.
        var child = new SceneObject("h");
        child.SetParent(panel);
        child.AddComponent<ParticleSystem>().Sprite = hiddenParticles;

        // The three are the image sprite, queued once although two objects show it, the one set
        // before attaching, and the one on particles.
        Assert.Equal(3, preparer.PendingCount);
        while (preparer.MakeNext()) { }
        Assert.All(new[] { onImage, early, onParticles }, s => Assert.True(s.IsMade));
        Assert.All(new[] { hidden, hiddenEarly, hiddenParticles }, s => Assert.False(s.IsMade));
        Assert.Equal(0, preparer.PendingCount);
        // Another read must not run the maker again. Hidden sprites have no entry in _made, so the
        // check covers just those that were made.
        _ = onImage.Texture;
        Assert.All(_made.Values, n => Assert.Equal(1, n));
    }

    [Fact]
    public void AFailingPictureKeepsItsErrorForTheFrameThatShowsItAndTheRestAreStillMade()
    {
        var preparer = OnTheCallingThread();
        Sprite broken = Counted("broken", fails: true), fine = Counted("fine");
        // The failing sprite comes first and a null follows it, so reaching the last one proves
        // that neither stops the queue.
        Resources.Prepare(new[] { broken, null, fine });
        while (preparer.MakeNext()) { }
        Assert.True(fine.IsMade);
        // The exception thrown during MakeNext surfaces on this read. The count of 1 below shows
        // that it was kept and that the maker did not run a second time.
        var e = Assert.Throws<InvalidOperationException>(() => broken.Texture);
        Assert.Equal("no pixels for broken", e.Message);
        Assert.Equal(1, _made["broken"]);
    }

    [Fact]
    public void TheBackgroundThreadMakesWhatIsAskedFor()
    {
        using var preparer = new SpritePreparer { Enabled = true };
        using var done = new ManualResetEventSlim();
        var sprite = new Sprite("bg", 2, 2, () =>
        {
            var t = new Texture(2, 2, new byte[16]);
            // The event is set inside the maker, before the sprite has received its texture, so
            // the read at the end may overlap the finishing of the picture and must still get one.
            done.Set();
            return t;
        });
        preparer.Add(sprite);
        // A bound for a broken thread, not a measure of speed.
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)));
        Assert.NotNull(sprite.Texture);
    }

    [Fact]
    public void WhatTheHostReadiesAfterASpriteShowingSoonIsMadeRunsThereBeforeItIsDoneAndItsFailureStopsNothing()
    {
        var preparer = OnTheCallingThread();
        Sprite first = Counted("first"), second = Counted("second"), broken = Counted("broken", fails: true), onAGraphic = Counted("on a graphic");
        var readied = new List<(Texture Texture, bool Pending)>();
        Sprite? current = null;
        // The hook runs inside MakeNext and sees the sprite through the captured current. It
        // throws for the first sprite, so the second being readied as well proves that a failing
        // hook does not stop later work.
        preparer.AfterMake = texture =>
        {
            readied.Add((texture, preparer.IsPending(current!)));
            if (current == first) throw new InvalidOperationException("no room for the chain");
        };
        foreach (var sprite in new[] { first, broken, onAGraphic, second })
        {
            current = sprite;
            preparer.Add(sprite, soon: sprite != onAGraphic);
            // The queue is emptied for each sprite before current moves on; otherwise the hook
            // would ask about the wrong one.
            while (preparer.MakeNext()) { }
        }

        // Each made sprite asked for as showing soon is handed over while still pending; a failed
        // one is not, nor one only put on a graphic.
        Assert.Equal(new[] { (first.Texture, true), (second.Texture, true) }, readied);
        Assert.Equal(0, preparer.PendingCount);
        Assert.True(first.IsMade && second.IsMade && onAGraphic.IsMade);
    }

    [Fact]
    public void APanelHiddenBeforeTheFrameEndsHasItsPicturesWithdrawnUnlessSomethingShowingWantsThem()
    {
        var preparer = OnTheCallingThread();
        Sprite onPanel = Counted("on the panel"), shared = Counted("shared"), asked = Counted("asked outright"), elsewhere = Counted("elsewhere");
        var panel = new SceneObject("panel");
        var child = new SceneObject("child");
        child.SetParent(panel);
        child.AddComponent<Image>().Sprite = onPanel;
        panel.AddComponent<Image>().Sprite = shared;
        panel.AddComponent<ParticleSystem>().Sprite = asked;
        new SceneObject("header").AddComponent<Image>().Sprite = shared;
        new SceneObject("board").AddComponent<Image>().Sprite = elsewhere;
        // This sprite also sits on the panel, but asking for it outright must keep it queued after
        // the panel is hidden.
        Resources.Prepare(new[] { asked });
        panel.SetActive(false);
        // Hiding withdraws nothing by itself: all four sprites are still pending. The frame then
        // takes the count to 3 by dropping the one that only the hidden panel wanted.
        Assert.Equal(4, preparer.PendingCount);

        _engine.Host.StepFrames(1);
        Assert.Equal(3, preparer.PendingCount);
        Assert.False(preparer.IsPending(onPanel));
        while (preparer.MakeNext()) { }
        Assert.All(new[] { shared, asked, elsewhere }, s => Assert.True(s.IsMade));
        Assert.False(onPanel.IsMade);

        // The panel opens: the frame that meets the picture asks for it, and it is made then.
        panel.SetActive(true);
        preparer.Add(onPanel);
        // A withdrawn sprite is accepted again, so withdrawal does not bar it for good.
        Assert.True(preparer.IsPending(onPanel));
        while (preparer.MakeNext()) { }
        Assert.True(onPanel.IsMade);
        Assert.All(_made.Values, n => Assert.Equal(1, n));
    }

    [Fact]
    public void APictureMadeBeforeItsPanelWasHiddenLetsItsPixelsGoAndMakesThemAgainWhenRead()
    {
        var preparer = OnTheCallingThread();
        var sprite = Counted("made early");
        var panel = new SceneObject("panel");
        panel.AddComponent<Image>().Sprite = sprite;
        while (preparer.MakeNext()) { }
        Assert.True(sprite.Texture.HoldsPixels);
        panel.SetActive(false);

        _engine.Host.StepFrames(1);
        // Reading Texture does not bring the pixels back, but reading Pixels does. That second run
        // of the maker is why the count ends at 2.
        Assert.False(sprite.Texture.HoldsPixels);
        Assert.Equal(16, sprite.Texture.Pixels.Length);
        Assert.Equal(2, _made["made early"]);
    }

    [Fact]
    public void APictureBeingMadeWhenItsPanelIsHiddenIsLetGoOnceMadeAndKeptIfAskedForAgain()
    {
        using var preparer = new SpritePreparer { Enabled = true };
        _engine.Context.Resources.Preparer = preparer;
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Signals that making has begun and then blocks until release is set, which holds the
        // sprite half made while the test hides its panel and steps a frame.
        Sprite Slow(string name) => new(name, 2, 2, () =>
        {
            started.Set();
            release.Wait();
            return new Texture(2, 2, new byte[16]);
        });
        Sprite hidden = Slow("hidden"), again = Counted("asked again");
        var panel = new SceneObject("panel");
        panel.AddComponent<Image>().Sprite = hidden;
        panel.AddComponent<Image>().Sprite = again;
        // A bound for a broken thread, not a measure of speed.
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));
        panel.SetActive(false);
        // This frame finds one sprite in the middle of being made. It cannot simply leave the
        // queue, so it is finished and its pixels are let go afterwards.
        _engine.Host.StepFrames(1);
        // Asked for again after the hiding was handled, so this sprite must keep its pixels
        // although its panel is still hidden.
        preparer.Add(again);
        release.Set();
        // Making ends on the other thread, so both an empty queue and the finished sprite are
        // waited for.
        SpinWait.SpinUntil(() => preparer.PendingCount == 0 && again.IsMade, TimeSpan.FromSeconds(30));
        Assert.True(again.IsMade);
        Assert.True(again.Texture.HoldsPixels);
        Assert.True(hidden.IsMade);
        Assert.False(hidden.Texture.HoldsPixels);
    }
}
