/*
 * Drives a PcmStreamBuffer from both ends with numbered samples, so a lost, repeated or reordered
 * one shows up as a wrong number. Units differ: TryWrite returns samples, while Read and the
 * counters speak of frames, so stereo tests convert by two. Blocking writes run on a Producer
 * thread, and tests wait for IsProducerWaiting before they read or stop, which makes sure the
 * write is really blocked. Playback tests step the engine's frames and work out how much the voice
 * must have read.
 */
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

/// <summary>The bounded buffer between a producer thread and the output, and the headless stream voice.</summary>
public sealed class StreamingAudioTests : IDisposable
{
    // Only a guard against a hang; nothing here is timed.
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(20);

    private readonly EngineHost _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>Stereo frames numbered from <paramref name="first"/>: left n, right -n.</summary>
    private static float[] Frames(int first, int count)
    {
        var s = new float[count * 2];
        for (int i = 0; i < count; i++) { s[2 * i] = first + i; s[2 * i + 1] = -(first + i); }
        return s;
    }

    /// <summary>A producer on its own thread, as a decoder would be.</summary>
    private sealed class Producer
    {
        private readonly Thread _thread;

        /// <summary>
        /// Starts the write at once. An exception is stored for the test to check, since one left
        /// unhandled on this thread would bring down the test process.
        /// </summary>
        public Producer(Func<bool> write)
        {
            _thread = new Thread(() =>
            {
                try { Result = write(); }
                catch (Exception e) { Error = e; }
            }) { IsBackground = true, Name = "test producer" };
            _thread.Start();
        }

        /// <summary>
        /// Stays null until the write returns, and also when it throws. Read it after Finished has
        /// returned true.
        /// </summary>
        public bool? Result { get; private set; }
        public Exception? Error { get; private set; }
        public bool Running => _thread.IsAlive;
        public bool Finished() => _thread.Join(Hang);
    }

    /// <summary>
    /// Two samples make one frame, so the loop runs over half the length; an empty span passes.
    /// </summary>
    private static void AssertNumbered(ReadOnlySpan<float> samples, int first)
    {
        for (int i = 0; i < samples.Length / 2; i++)
        {
            Assert.Equal(first + i, samples[2 * i]);
            Assert.Equal(-(first + i), samples[2 * i + 1]);
        }
    }

    [Fact]
    public void TheProducerIsToldFullAndCannotGetPastTheCapacity()
    {
        using var b = new PcmStreamBuffer(1000, 2, 0.1);
        // 1000 frames a second for 0.1 seconds gives 100 frames.
        Assert.Equal(100, b.CapacityFrames);

        // 150 frames are offered and 100 fit, reported as 200 samples. TryWrite takes what it can
        // and does not wait.
        Assert.Equal(200, b.TryWrite(Frames(0, 150)));
        Assert.Equal(100, b.BufferedFrames);
        Assert.Equal(0, b.FreeFrames);
        Assert.Equal(0, b.TryWrite(Frames(100, 1)));

        var out30 = new float[60];
        Assert.Equal(30, b.Read(out30));
        AssertNumbered(out30, 0);
        // Only the room the read made is taken, and what was held is untouched.
        Assert.Equal(60, b.TryWrite(Frames(100, 50)));
        var rest = new float[200];
        Assert.Equal(100, b.Read(rest));
        // The first 140 samples are the old frames 30 to 99; the next 60 are frames 100 to 129,
        // the part of the second write that fitted.
        AssertNumbered(rest.AsSpan(0, 140), 30);
        AssertNumbered(rest.AsSpan(140, 60), 100);
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(5, 7)]
    [InlineData(100, 33)]
    [InlineData(1, 1)]
    [InlineData(64, 64)]
    public void TheConsumerGetsEverySampleInOrderAcrossTheWrap(int writeFrames, int readFrames)
    {
        // Capacity is 64 frames. Writes of 7 against reads of 5 move the wrap point about, 64
        // fills the buffer exactly, and 100 is more than it can hold.
        using var b = new PcmStreamBuffer(1000, 2, 0.064);
        int written = 0, read = 0;
        var dest = new float[readFrames * 2];
        while (read < 5000)
        {
            // Only the frames taken are added, so whatever was refused is numbered and offered
            // again in the next round.
            written += b.TryWrite(Frames(written, writeFrames)) / 2;
            int got = b.Read(dest);
            AssertNumbered(dest.AsSpan(0, got * 2), read);
            read += got;
            Assert.InRange(b.BufferedFrames, 0, b.CapacityFrames);
            Assert.Equal(written - read, b.BufferedFrames);
        }
    }

    [Fact]
    public void AnUnderrunPlaysSilenceAndIsCounted()
    {
        using var b = new PcmStreamBuffer(1000, 2, 1);
        var dest = new float[50];
        // Filled with a value that is not silence, so zeros afterwards prove that Read overwrote
        // the whole destination.
        Array.Fill(dest, 9f);

        // Before the first sample arrives (connecting) the gap is no underrun.
        Assert.Equal(0, b.Read(dest));
        Assert.All(dest, s => Assert.Equal(0f, s));
        Assert.Equal(0, b.Underruns);

        b.TryWrite(Frames(1, 10));
        Array.Fill(dest, 9f);
        // 25 frames are wanted and 10 are held, so the other 15 are silence and count as one
        // underrun.
        Assert.Equal(10, b.Read(dest));
        AssertNumbered(dest.AsSpan(0, 20), 1);
        Assert.All(dest[20..], s => Assert.Equal(0f, s));
        Assert.Equal(1, b.Underruns);
        Assert.Equal(15, b.SilentFrames);

        // An entirely empty read adds 25 more silent frames, 40 in all, while FramesRead stays at
        // the 10 real ones.
        Assert.Equal(0, b.Read(dest));
        Assert.Equal(2, b.Underruns);
        Assert.Equal(40, b.SilentFrames);
        Assert.Equal(10, b.FramesRead);
    }

    [Theory]
    [InlineData("completed")]
    [InlineData("cleared")]
    [InlineData("closed")]
    public void SilenceAfterTheEndOrACutIsNoUnderrun(string how)
    {
        using var b = new PcmStreamBuffer(1000, 2, 1);
        b.TryWrite(Frames(0, 10));
        switch (how)
        {
            case "completed": b.Complete(); break;
            case "cleared": b.Clear(); break;
            default: b.Close(); break;
        }
        // Room for 50 frames against the 10 written: both reads come up short, and neither may
        // count as an underrun.
        var dest = new float[100];
        b.Read(dest);
        b.Read(dest);

        Assert.Equal(0, b.Underruns);
        // Only completing makes the buffer drained; clearing or closing it leaves it empty without
        // that state.
        Assert.Equal(how == "completed", b.IsDrained);
        Assert.Equal(how == "closed", b.IsClosed);
    }

    [Fact]
    public void ABlockedProducerCarriesOnAsTheOutputReadsAndNothingIsLostOrReordered()
    {
        using var b = new PcmStreamBuffer(1000, 2, 0.05);
        const int total = 2000;
        // One call writes 2000 frames through a buffer of 50, so it has to block and be woken many
        // times.
        var producer = new Producer(() => b.Write(Frames(0, total)));

        Assert.True(SpinWait.SpinUntil(() => b.IsProducerWaiting, Hang));
        Assert.Equal(b.CapacityFrames, b.BufferedFrames);

        // Reads of 37 frames do not divide the capacity, so they meet the wrap at changing places.
        var dest = new float[2 * 37];
        int read = 0;
        while (read < total)
        {
            Assert.Null(producer.Error);
            int got = b.Read(dest);
            AssertNumbered(dest.AsSpan(0, got * 2), read);
            read += got;
            // A producer that the read did not wake would leave the buffer empty for good.
            if (got == 0) Assert.True(SpinWait.SpinUntil(() => b.BufferedFrames > 0 || !producer.Running, Hang));
        }
        Assert.True(producer.Finished());
        Assert.True(producer.Result);
        Assert.Equal(total, b.FramesWritten);
    }

    public static TheoryData<string> Releases => new() { "buffer closed", "voice stopped", "source stopped", "object destroyed", "wait cancelled" };

    [Theory]
    [MemberData(nameof(Releases))]
    public void StoppingLetsABlockedProducerGo(string how)
    {
        var b = new PcmStreamBuffer(1000, 2, 0.05);
        var source = new SceneObject("radio").AddComponent<AudioSource>();
        IAudioStreamVoice? voice = null;
        // The stopped voice is started straight from the audio context; the other cases play
        // through the source, which owns its voice.
        if (how == "voice stopped") voice = _engine.Context.Audio.PlayStream(b, 1f);
        else source.PlayStream(b);
        using var cancel = new CancellationTokenSource();
        // 1000 frames cannot fit into 50, so the producer is bound to block before anything is
        // stopped.
        var producer = new Producer(() => b.Write(Frames(0, 1000), cancel.Token));
        Assert.True(SpinWait.SpinUntil(() => b.IsProducerWaiting, Hang));

        switch (how)
        {
            case "buffer closed": b.Close(); break;
            case "voice stopped": voice!.Stop(); break;
            case "source stopped": source.Stop(); break;
            case "object destroyed": SceneObject.Destroy(source.GameObject); _engine.Host.StepFrames(1); break;
            default: cancel.Cancel(); break;
        }

        Assert.True(producer.Finished());
        // Cancelling ends the wait with an exception and leaves the buffer open. The other ways
        // close it, so Write returns false and later writes take nothing.
        if (how == "wait cancelled")
        {
            Assert.IsAssignableFrom<OperationCanceledException>(producer.Error);
            Assert.False(b.IsClosed);
        }
        else
        {
            Assert.Null(producer.Error);
            Assert.False(producer.Result);
            Assert.Equal(0, b.TryWrite(Frames(0, 1)));
        }
        Assert.False(b.IsProducerWaiting);
    }

    [Fact]
    public void TheHeadlessVoiceReadsAtTheVirtualClocksPace()
    {
        // 6000 frames a second: 100 a frame at 60 frames a second.
        using var b = new PcmStreamBuffer(6000, 1, 1);
        var source = new SceneObject("radio").AddComponent<AudioSource>();
        Assert.Equal(6000, b.TryWrite(new float[6000]));
        source.PlayStream(b);
        Assert.True(source.IsPlaying);

        // 30 frames at 100 each take 3000 of the 6000.
        _engine.Host.StepFrames(30);
        Assert.Equal(3000, b.BufferedFrames);

        // A paused voice reads nothing, so the pause adds no underruns to the count checked later.
        source.Pause();
        _engine.Host.StepFrames(30);
        Assert.Equal(3000, b.BufferedFrames);
        Assert.False(source.IsPlaying);

        source.UnPause();
        // 45 frames want 4500 but 3000 are left: 30 frames are served and 15 run dry.
        _engine.Host.StepFrames(45);
        Assert.Equal(0, b.BufferedFrames);
        Assert.Equal(6000, b.FramesRead);
        // Fifteen frames of the clock ran dry: each one an underrun of 100 frames.
        Assert.Equal(15, b.Underruns);
        Assert.Equal(1500, b.SilentFrames);
        // An empty buffer that has not been completed may still get more, so the source goes on
        // playing.
        Assert.True(source.IsPlaying);

        // With one channel, 300 samples last exactly three frames. Completed and empty, the buffer
        // then ends the playback without another underrun.
        b.TryWrite(new float[300]);
        b.Complete();
        _engine.Host.StepFrames(3);
        Assert.True(b.IsDrained);
        Assert.False(source.IsPlaying);
        Assert.Equal(15, b.Underruns);
    }

    [Fact]
    public void ATimeFrozenGameStillPlaysItsStream()
    {
        using var b = new PcmStreamBuffer(6000, 1, 1);
        b.TryWrite(new float[6000]);
        new SceneObject("radio").AddComponent<AudioSource>().PlayStream(b);
        using var frozen = _engine.Clock.Freeze("test: game paused");

        _engine.Host.StepFrames(6);

        // Six frames took 600 although game time stood still, so the voice is not paced by game
        // time.
        Assert.Equal(5400, b.BufferedFrames);
    }
}
