using Quillmoor.Platform.Ads;

namespace Quillmoor.Tests.Platform;

/// <summary>A network's callback reaches the game's thread on the next frame, handed over without a wait.</summary>
public sealed class AdCallbackTests
{
    [Fact]
    public void ACallbackIsQueuedAtOnceAndRunsOnTheGamesThreadNextFrame()
    {
        using var game = new GameFixture(scene: null);
        int thread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        int queued = game.Context.Posted.Count;
        Ads.Service.Deliver(() => ranOn = Environment.CurrentManagedThreadId);
        // Queued before the call returns: the frame never waits for another thread to queue it.
        Assert.Equal(queued + 1, game.Context.Posted.Count);
        Assert.Null(ranOn);
        game.Host.StepFrames(1);
        Assert.Equal(thread, ranOn);
    }
}
