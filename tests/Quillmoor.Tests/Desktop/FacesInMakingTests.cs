/*
 * Drives FacesInMaking with Made, a small disposable class that only remembers its size, its
 * weight and whether it was let go. Start begins a face in the background, TakeFinished hands over
 * those that are ready, Wait gets one face at once, and Dispose lets go of faces nobody took.
 * StandIn is a separate choice among sizes already made.
 */
using Quillmoor.Desktop.Rendering;

namespace Quillmoor.Tests.Desktop;

public sealed class FacesInMakingTests
{
    private sealed class Made(bool bold, int size) : IDisposable
    {
        public bool Bold { get; } = bold;
        public int Size { get; } = size;
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// The order of the sizes does not matter and an equal size counts as large enough: 48 is found
    /// in 64, 48, 20. For 80 nothing is large enough, so 28, the largest, serves; an empty list
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 40, null)]
    [InlineData(new[] { 20, 48, 64 }, 40, 48)]
    [InlineData(new[] { 64, 48, 20 }, 48, 48)]
    [InlineData(new[] { 20, 28 }, 80, 28)]
    [InlineData(new[] { 96 }, 12, 96)]
    public void StandInIsTheSmallestLargerFaceElseTheLargest(int[] made, int wanted, int? expected) =>
        Assert.Equal(expected, FacesInMaking<Made>.StandIn(made, wanted));

    [Fact]
    public async Task AFaceIsMadeOnceOffTheAskingThreadAndHandedOverWhenFinished()
    {
        var gate = new TaskCompletionSource();
        int calls = 0;
        // Making waits for the gate, which opens only after Start has returned: a Start that made
        // the face itself would time out here. (The asking thread may well make it later, once it
        // is back in the pool, so thread ids prove nothing.)
        using var making = new FacesInMaking<Made>((bold, size) =>
        {
            Interlocked.Increment(ref calls);
            if (!gate.Task.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("made on the asking thread");
            return new Made(bold, size);
        });
        making.Start(true, 64);
        // The same face is asked for again while the gate holds the first, so the second Start
        // must not begin another; calls is 1 at the end.
        making.Start(true, 64);
        Assert.True(making.Busy);
        Assert.Empty(making.TakeFinished());
        gate.SetResult();
        var finished = await Task.Run(() => making.TakeFinished(wait: true));
        var (bold, size, made) = Assert.Single(finished);
        Assert.True(bold);
        Assert.Equal(64, size);
        Assert.Equal((true, 64), (made!.Bold, made.Size));
        // A face that was handed over belongs to the taker and must arrive still usable.
        Assert.False(made.Disposed);
        Assert.False(making.Busy);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void WaitTakesAFaceInMakingOrMakesItThere()
    {
        int calls = 0;
        var making = new FacesInMaking<Made>((bold, size) => { calls++; return size == 0 ? null : new Made(bold, size); });
        making.Start(false, 20);
        Assert.Equal(20, making.Wait(false, 20)!.Size);
        Assert.Equal(28, making.Wait(false, 28)!.Size);
        Assert.Null(making.Wait(false, 0));
        Assert.False(making.Busy);
        // One call per size: Wait takes the 20 that Start began and makes 28 and 0 itself. A null
        // from the maker is passed on without another try.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void FacesNeverTakenAreLetGoWithTheMaker()
    {
        var made = new List<Made>();
        // The two faces may be made on different threads at once, so adding to the list needs the
        // lock.
        var making = new FacesInMaking<Made>((bold, size) => { var m = new Made(bold, size); lock (made) made.Add(m); return m; });
        making.Start(false, 12);
        making.Start(true, 16);
        making.Dispose();
        // Both faces are in the list only if Dispose waits for those still being made.
        Assert.Equal(2, made.Count);
        Assert.All(made, m => Assert.True(m.Disposed));
    }
}
