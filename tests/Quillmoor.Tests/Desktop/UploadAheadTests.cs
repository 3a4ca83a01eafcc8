using System.Diagnostics;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine.Resources;

namespace Quillmoor.Tests.Desktop;

/// <summary>What keeps the upload of pictures out of the frame: their chains made on the worker, and an upload budget per frame.</summary>
public sealed class UploadAheadTests : IDisposable
{
    private readonly SpritePreparer _preparer = new(background: false) { Enabled = true };
    private readonly TextureCache _textures = new();

    public UploadAheadTests() { _textures.Making.Preparer = _preparer; }

    public void Dispose()
    {
        _preparer.Dispose();
        _textures.Dispose();
    }

    private static Sprite Picture(string name, int size) => new(name, size, size, () => new Texture(size, size, new byte[size * size * 4]));

    [Theory]
    [InlineData(900, 1)] // a board's whole picture: its chain is made with its pixels
    [InlineData(512, 1)]
    [InlineData(256, 0)] // a tile's small copy: cheap in the frame, and spread by the budget
    public void ALargePictureMadeOnTheWorkerHasItsUploadReadiedThere(int size, int ahead)
    {
        var sprite = Picture("picture", size);
        Assert.False(_textures.Making.Ready(sprite));
        while (_preparer.MakeNext()) { }

        Assert.True(sprite.IsMade);
        Assert.Equal(ahead, _textures.AheadCount);
        Assert.True(_textures.Making.TakeFinished());
        Assert.True(_textures.Making.Ready(sprite));
    }

    [Fact]
    public void AMadePictureIsNotDrawnWhileItsUploadIsReadiedAndTheFrameAfterDrawsIt()
    {
        var sprite = Picture("board", 600);
        bool? drawableMeanwhile = null;
        _preparer.AfterMake = texture =>
        {
            // The pixels are made; the worker is still at the chain.
            drawableMeanwhile = _textures.Making.Ready(sprite);
            _textures.MakeChainAhead(texture);
        };
        _preparer.Add(sprite, soon: true);
        while (_preparer.MakeNext()) { }

        Assert.False(drawableMeanwhile);
        Assert.True(_textures.Making.TakeFinished()); // the frame after draws again
        Assert.True(_textures.Making.Ready(sprite));
        Assert.Equal(1, _textures.AheadCount);
    }

    [Fact]
    public void AChainMadeForAPictureNeverShownIsLetGoAFewSecondsLater()
    {
        var sprite = Picture("preview approached, never opened", 600);
        _preparer.Add(sprite, soon: true);
        while (_preparer.MakeNext()) { }
        Assert.Equal(1, _textures.AheadCount);

        for (int i = 1; i < TextureCache.AheadUnusedFrames; i++) _textures.NextFrame();
        Assert.Equal(1, _textures.AheadCount);
        _textures.NextFrame();
        Assert.Equal(0, _textures.AheadCount);
    }

    [Fact]
    public void APictureMadeOnlyBecauseItSitsOnAShowingGraphicGetsNoChain()
    {
        // Many of those are out of sight (a list's far tiles, a covered panel): a chain would be held for nothing.
        var sprite = Picture("on a graphic", 600);
        _preparer.Add(sprite);
        while (_preparer.MakeNext()) { }
        Assert.True(sprite.IsMade);
        Assert.Equal(0, _textures.AheadCount);
    }

    [Theory]
    // spent ms, uploaded already, a whole frame (saved or checked) -> may draw it now
    [InlineData(0.0, false, false, true)]
    [InlineData(1.9, false, false, true)]
    [InlineData(2.0, false, false, false)]
    [InlineData(9.0, true, false, true)]
    [InlineData(9.0, false, true, true)]
    public void AFrameUploadsUntilItsBudgetIsSpentAndLeavesTheRestToTheNext(double spentMs, bool uploaded, bool whole, bool allowed)
    {
        var budget = new UploadBudget(2.0);
        budget.Spend((long)(Stopwatch.Frequency / 1000.0 * spentMs));
        Assert.Equal(allowed, budget.Allows(uploaded, whole));
        // A picture left over makes the next frame draw again, once.
        Assert.Equal(!allowed, budget.TakeDeferred());
        Assert.False(budget.TakeDeferred());

        budget.NextFrame();
        Assert.True(budget.Allows(uploaded: false, whole: false));
    }
}
