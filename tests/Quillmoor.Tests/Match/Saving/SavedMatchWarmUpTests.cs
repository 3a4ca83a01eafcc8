using Quillmoor.Desktop.Hosting;
using Quillmoor.Game.Match.Saving;

namespace Quillmoor.Tests.Match.Saving;

/// <summary>The save's warm-up, run beside the start so the first save of a match does not set the serialiser up in its frame.</summary>
public sealed class SavedMatchWarmUpTests
{
    [Fact]
    public void TheWarmUpWritesAndReadsAWholeMatchInBothForms()
    {
        // A made-up match the strict reader refused would warm only the writer's half.
        Assert.True(SavedMatchCodec.WarmUp());
    }

    [Fact]
    public void AWarmUpThatFailsStaysOnItsThread()
    {
        bool ran = false;
        CodeWarmer.Quietly(() =>
        {
            ran = true;
            throw new InvalidOperationException("no serialiser here");
        });
        Assert.True(ran);
    }
}
