/*
 * Checks how pictures are made away from the frame that wants to draw them. Ready says whether a
 * picture may be drawn now and, if not, has it made; TakeFinished later tells that something has
 * come ready, so another frame is worth drawing. First makings wait in the preparer's queue until
 * a test calls MakeNext, while released pixels are made again on a worker the tests have to wait
 * for. The set _onGpu plays the part of the textures with a GPU copy, and _mayDraw holds a making
 * back.
 */
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine.Resources;

namespace Quillmoor.Tests.Desktop;

public sealed class PicturesInMakingTests : IDisposable
{
    /// <summary>
    /// Without the background the queue moves only when a test calls MakeNext, so a picture stays
    /// pending for as long as the test needs.
    /// </summary>
    private readonly SpritePreparer _preparer = new(background: false) { Enabled = true };
    private readonly PicturesInMaking _making;
    private readonly HashSet<Texture> _onGpu = new();
    /// <summary>
    /// Counts pictures that were called ready but not yet made, which the frame then had to make
    /// itself.
    /// </summary>
    private int _madeOnTheFrame;

    public PicturesInMakingTests() { _making = new PicturesInMaking(_onGpu.Contains) { Preparer = _preparer }; }

    public void Dispose()
    {
        // Opens the gate first, so that a making still waiting on it can end before the preparer
        // is disposed.
        _mayDraw.Set();
        _preparer.Dispose();
    }

    /// <summary>
    /// Counts the runs of the drawing function. It can run on the worker as well as on the test's
    /// thread, hence the interlocked increment.
    /// </summary>
    private int _drawn;
    // Holds a making back until the test lets it go, so what the frame sees in the meantime does
    // not hang on how fast the worker is scheduled.
    private readonly ManualResetEventSlim _mayDraw = new(initialState: true);

    private Sprite Picture(string name, bool fails = false) => new(name, 2, 2, () =>
    {
        Interlocked.Increment(ref _drawn);
        // A bound for a test that never lets go, not a measure of speed.
        if (!_mayDraw.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("the making was never let go");
        return fails ? throw new InvalidOperationException("no pixels for " + name) : new Texture(2, 2, new byte[16]);
    });

    // What a frame does with a picture: draws it (making it there if need be) when ready.
    private bool Frame(Sprite sprite)
    {
        if (!_making.Ready(sprite)) return false;
        if (!sprite.IsMade) _madeOnTheFrame++;
        // Reading the property makes the picture if needed. A broken one throws here, which the
        // tests expect of the frame.
        try { _ = sprite.Texture; }
        catch (InvalidOperationException) { }
        return true;
    }

    [Fact]
    public void APictureNotMadeIsMadeOffTheFrameAndTheFrameAfterDrawsIt()
    {
        var sprite = Picture("panel");
        Assert.False(Frame(sprite));
        Assert.False(Frame(sprite));
        Assert.True(_preparer.IsPending(sprite));
        Assert.True(_making.Busy);
        Assert.False(_making.TakeFinished());

        // Empties the queue on the test's own thread.
        while (_preparer.MakeNext()) { }
        Assert.True(_making.TakeFinished());
        // A finish is reported once; asking again gives false until something else is done.
        Assert.False(_making.TakeFinished());
        Assert.False(_making.Busy);
        Assert.True(Frame(sprite));
        Assert.Equal(0, _madeOnTheFrame);
    }

    [Fact]
    public void AFailedPictureIsDrawnSoItsFrameMeetsTheErrorAndIsNotAskedForAgain()
    {
        var broken = Picture("broken", fails: true);
        Assert.False(Frame(broken));
        while (_preparer.MakeNext()) { }
        // A failed making counts as finished too; otherwise its frame would wait for ever.
        Assert.True(_making.TakeFinished());
        Assert.True(Frame(broken));
        Assert.True(Frame(broken));
        Assert.Equal(0, _preparer.PendingCount);
        Assert.False(_making.Busy);
    }

    public static TheoryData<string> AtOnce => new() { "saved or checked frame", "no preparer", "preparer off", "made already" };

    [Theory]
    [MemberData(nameof(AtOnce))]
    public void APictureIsDrawnAtOnceWhereNothingMakesItOffTheFrameOrTheFrameMustBeWhole(string why)
    {
        var sprite = Picture(why);
        switch (why)
        {
            case "saved or checked frame": _making.MakeAtOnce = true; break;
            case "no preparer": _making.Preparer = null; break;
            case "preparer off": _preparer.Enabled = false; break;
            default: _ = sprite.Texture; break;
        }
        // In all four cases the first request must succeed, and nothing may be left in the queue.
        Assert.True(Frame(sprite));
        Assert.True(sprite.IsMade);
        Assert.Equal(0, _preparer.PendingCount);
    }

    [Fact]
    public void ASavedFrameDrawsAPictureTheWorkerIsStillMaking()
    {
        var sprite = Picture("late");
        Assert.False(Frame(sprite));
        _making.MakeAtOnce = true;
        Assert.True(Frame(sprite));
        Assert.True(sprite.IsMade);
        // MakeNext was never called, yet the picture made by the frame itself is still reported as
        // finished.
        Assert.True(_making.TakeFinished());
    }

    [Fact]
    public void PixelsLetGoAfterAnUploadAreMadeAgainOffTheFrameOnceTheGpuCopyIsGone()
    {
        var sprite = Picture("menu");
        var texture = sprite.Texture;
        // The GPU copy is recorded before the pixels go, so the picture can be drawn although its
        // texture holds none.
        _onGpu.Add(texture);
        texture.ReleasePixels();
        Assert.True(Frame(sprite));
        Assert.False(texture.HoldsPixels);

        _onGpu.Remove(texture);
        // The gate is closed before Ready starts the making again, so the checks that follow
        // surely see it unfinished.
        _mayDraw.Reset();
        Assert.False(_making.Ready(sprite));
        Assert.False(_making.Ready(sprite));
        Assert.True(_making.Busy);
        Assert.False(_making.TakeFinished());
        _mayDraw.Set();
        // A bound for a broken worker, not a measure of speed.
        Assert.True(SpinWait.SpinUntil(_making.TakeFinished, TimeSpan.FromSeconds(30)));
        Assert.True(texture.HoldsPixels);
        Assert.True(_making.Ready(sprite));
        Assert.False(_making.Busy);
        // One run for the first making and one for the second: asking twice while it was under way
        // did not start another.
        Assert.Equal(2, _drawn);
    }

    [Fact]
    public void PixelsMadeAgainAreNotDrawnWhileTheWorkerStillReadiesTheirUpload()
    {
        using var readying = new ManualResetEventSlim();
        using var readied = new ManualResetEventSlim();
        // The second argument runs on the worker once the pixels are back. Here it signals that it
        // has been reached, then holds the worker until the test lets it go.
        var making = new PicturesInMaking(_onGpu.Contains, _ =>
        {
            readying.Set();
            readied.Wait(TimeSpan.FromSeconds(30));
        }) { Preparer = _preparer };
        var sprite = Picture("board");
        var texture = sprite.Texture;
        texture.ReleasePixels();

        Assert.False(making.Ready(sprite));
        // Bounds for a broken worker, not measures of speed.
        Assert.True(readying.Wait(TimeSpan.FromSeconds(30)));
        // The pixels are back, the upload is not ready: the frame would make it itself.
        Assert.True(texture.HoldsPixels);
        // Having the pixels is not enough: the picture is ready only after the upload step has
        // returned.
        Assert.False(making.Ready(sprite));
        Assert.False(making.TakeFinished());

        readied.Set();
        Assert.True(SpinWait.SpinUntil(making.TakeFinished, TimeSpan.FromSeconds(30)));
        Assert.True(making.Ready(sprite));
    }
}
