/*
 * Drives ChainsInMaking by hand, without a real thread. The constructor gives it a scheduler that
 * only queues the work and returns an unfinished task, and WorkerRuns completes those tasks later.
 * Between the two, a test asks Ready whether a texture can be shown and calls TakeFinished to
 * collect chains, which arrive in _made under their texture's id.
 */
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine.Resources;

namespace Quillmoor.Tests.Desktop;

/// <summary>A first upload's mipmap chain is made by a worker, never in the frame, unless the frame must show everything.</summary>
public sealed class ChainsInMakingTests
{
    private readonly List<Func<PixelChain>> _queued = new();
    /// <summary>
    /// Entry i is the promise for the work at _queued[i], so both lists must be filled and cleared
    /// together.
    /// </summary>
    private readonly List<TaskCompletionSource<PixelChain>> _waiting = new();
    private readonly Dictionary<int, PixelChain> _made = new();
    private readonly ChainsInMaking _chains;

    public ChainsInMakingTests()
    {
        _chains = new ChainsInMaking((id, chain) => _made[id] = chain, work =>
        {
            var done = new TaskCompletionSource<PixelChain>();
            _queued.Add(work);
            _waiting.Add(done);
            return done.Task;
        });
    }

    /// <summary>The worker's turn: everything handed to it is made.</summary>
    private void WorkerRuns()
    {
        for (int i = 0; i < _queued.Count; i++)
        {
            // An exception goes into the task, as a real worker's would, so ChainsInMaking meets
            // it and not the test.
            try { _waiting[i].SetResult(_queued[i]()); }
            catch (Exception e) { _waiting[i].SetException(e); }
        }
        _queued.Clear();
        _waiting.Clear();
    }

    private static Texture Picture(int size = 8)
    {
        var rgba = new byte[size * size * 4];
        // Alpha 128 makes premultiplying visible: 200 falls to about 100. At alpha 255 the colours
        // would stay the same and a missing step would go unnoticed.
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (200, 100, 50, 128);
        return new Texture(size, size, rgba);
    }

    [Fact]
    public void TheFrameGoesWithoutThePictureUntilTheWorkerMadeItsChain()
    {
        var texture = Picture();
        Assert.False(_chains.Ready(texture, offFrame: true, atOnce: false));
        // Asking again while the chain is under way must not queue it a second time.
        Assert.False(_chains.Ready(texture, offFrame: true, atOnce: false));
        Assert.Single(_queued);
        Assert.True(_chains.Busy);
        Assert.False(_chains.TakeFinished());

        WorkerRuns();
        Assert.True(_chains.TakeFinished());
        Assert.False(_chains.Busy);
        // A finished chain is reported once; the second call finds nothing new.
        Assert.False(_chains.TakeFinished());

        // The chain is the one the frame would have made.
        var expected = new byte[MipChain.ByteCount(8, 8)];
        // The premultiplied picture has to be in the buffer before Fill, which makes the smaller
        // levels from it.
        Premultiplied.Copy(texture.Pixels, expected);
        int levels = MipChain.Fill(expected, 8, 8);
        Assert.Equal(levels, _made[texture.Id].Levels);
        Assert.Equal(expected, _made[texture.Id].Bytes.ToArray());
    }

    [Theory]
    [InlineData(false, false)] // pictures are made in the frame (headless, or the preparer off)
    [InlineData(true, true)]   // a frame that is saved or checked shows everything
    public void WithoutAWorkerOrForAFrameThatMustShowAllThePictureIsUploadedAtOnce(bool offFrame, bool atOnce)
    {
        Assert.True(_chains.Ready(Picture(), offFrame, atOnce));
        Assert.Empty(_queued);
        Assert.False(_chains.Busy);
    }

    [Fact]
    public void AFrameThatMustShowAllTakesAChainStillUnderWayOnceItIsMade()
    {
        var texture = Picture();
        Assert.False(_chains.Ready(texture, offFrame: true, atOnce: false));
        WorkerRuns();
        // TakeFinished is not called in between: with atOnce, Ready itself collects the chain that
        // was begun earlier.
        Assert.True(_chains.Ready(texture, offFrame: true, atOnce: true));
        Assert.True(_made.ContainsKey(texture.Id));
        Assert.False(_chains.Busy);
    }

    [Fact]
    public void AChainThatFailedIsLeftToTheUploadWhichMeetsTheError()
    {
        Assert.False(_chains.Ready(Picture(), offFrame: true, atOnce: false));
        // Swaps the queued work before the worker's turn so that its task fails. TakeFinished
        // still returns true, but no chain is handed over and nothing stays busy.
        _queued[0] = () => throw new InvalidOperationException("no pixels");
        WorkerRuns();
        Assert.True(_chains.TakeFinished());
        Assert.Empty(_made);
        Assert.False(_chains.Busy);
    }
}
