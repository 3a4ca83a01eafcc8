namespace Quillmoor.Engine.Audio;

/// <summary>
/// Interleaved float PCM (-1..1) on its way from a producer thread (a decoder) to the audio
/// output. It holds at most <see cref="CapacityFrames"/>, so a producer that runs ahead waits
/// (<see cref="Write"/>) or is told it is full (<see cref="TryWrite"/>) instead of filling memory.
/// The output never waits: what is missing when it reads plays as silence and counts as an underrun.
/// </summary>
public sealed class PcmStreamBuffer : IDisposable
{
    public const int MaxChannels = 8;
    public const int MaxSampleRate = 384_000;
    // A minute of 8-channel audio at the highest rate still indexes with an int.
    public const double MaxSeconds = 60;

    private readonly object _gate = new();
    private readonly float[] _ring;
    private int _head;
    private int _count;
    private bool _closed;
    private bool _completed;
    // Samples have arrived since the start (or the last Clear): only then is a gap an underrun.
    private bool _started;
    private int _waitingProducers;
    private int _underruns;
    private long _silentFrames;
    private long _framesRead;
    private long _framesWritten;

    public PcmStreamBuffer(int sampleRate, int channels, double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, MaxSampleRate);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, MaxChannels);
        if (!(seconds > 0 && seconds <= MaxSeconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"must be above 0 and at most {MaxSeconds}");
        SampleRate = sampleRate;
        Channels = channels;
        CapacityFrames = Math.Max(1, (int)Math.Ceiling(seconds * sampleRate));
        _ring = new float[CapacityFrames * channels];
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public int CapacityFrames { get; }

    public int BufferedFrames { get { lock (_gate) return _count / Channels; } }
    public int FreeFrames { get { lock (_gate) return (_ring.Length - _count) / Channels; } }
    public double BufferedSeconds => BufferedFrames / (double)SampleRate;

    /// <summary>Reads that found fewer frames than asked for while the stream was running.</summary>
    public int Underruns { get { lock (_gate) return _underruns; } }
    /// <summary>Frames of silence those reads played in place of the missing samples.</summary>
    public long SilentFrames { get { lock (_gate) return _silentFrames; } }
    public long FramesRead { get { lock (_gate) return _framesRead; } }
    public long FramesWritten { get { lock (_gate) return _framesWritten; } }

    public bool IsClosed { get { lock (_gate) return _closed; } }
    /// <summary>The producer said no more will come and everything held has been read.</summary>
    public bool IsDrained { get { lock (_gate) return _completed && _count == 0; } }
    /// <summary>A producer is inside <see cref="Write"/>, waiting for room.</summary>
    public bool IsProducerWaiting { get { lock (_gate) return _waitingProducers > 0; } }

    /// <summary>
    /// Copies all the samples in, in order, waiting for room as the output reads. False when the
    /// buffer was closed first (the rest is dropped); throws when the wait is cancelled.
    /// </summary>
    public bool Write(ReadOnlySpan<float> samples, CancellationToken cancel = default)
    {
        CheckWhole(samples.Length);
        using var wake = cancel.CanBeCanceled ? cancel.Register(WakeAll) : default;
        lock (_gate)
        {
            CheckOpenForWriting();
            while (samples.Length > 0)
            {
                while (_count == _ring.Length && !_closed)
                {
                    cancel.ThrowIfCancellationRequested();
                    _waitingProducers++;
                    try { Monitor.Wait(_gate); }
                    finally { _waitingProducers--; }
                }
                if (_closed) return false;
                cancel.ThrowIfCancellationRequested();
                samples = samples[Put(samples)..];
            }
            return true;
        }
    }

    /// <summary>Copies what fits without waiting: the number of samples taken, 0 when full or closed.</summary>
    public int TryWrite(ReadOnlySpan<float> samples)
    {
        CheckWhole(samples.Length);
        lock (_gate)
        {
            CheckOpenForWriting();
            return _closed ? 0 : Put(samples);
        }
    }

    /// <summary>No more samples will come: what is held plays out, and the gap after it is no underrun.</summary>
    public void Complete()
    {
        lock (_gate)
        {
            _completed = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Fills the destination (whole frames) with the oldest samples; what is missing becomes
    /// silence. Never waits. Returns the number of frames that came from the producer.
    /// </summary>
    public int Read(Span<float> destination)
    {
        CheckWhole(destination.Length);
        lock (_gate)
        {
            int n = Math.Min(destination.Length, _count);
            int first = Math.Min(n, _ring.Length - _head);
            _ring.AsSpan(_head, first).CopyTo(destination);
            _ring.AsSpan(0, n - first).CopyTo(destination[first..]);
            _head = (_head + n) % _ring.Length;
            _count -= n;
            destination[n..].Clear();

            int frames = n / Channels;
            int missing = (destination.Length - n) / Channels;
            _framesRead += frames;
            if (missing > 0 && _started && !_completed && !_closed)
            {
                _underruns++;
                _silentFrames += missing;
            }
            if (n > 0 && _waitingProducers > 0) Monitor.PulseAll(_gate);
            return frames;
        }
    }

    /// <summary>Drops what is held (a new station starts); until samples come again, silence is no underrun.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _head = 0;
            _count = 0;
            _started = false;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Ends the stream: a waiting producer is let go and later writes are refused.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            Monitor.PulseAll(_gate);
        }
    }

    public void Dispose() => Close();

    private int Put(ReadOnlySpan<float> samples)
    {
        int n = Math.Min(samples.Length, _ring.Length - _count);
        int tail = (_head + _count) % _ring.Length;
        int first = Math.Min(n, _ring.Length - tail);
        samples[..first].CopyTo(_ring.AsSpan(tail));
        samples[first..n].CopyTo(_ring);
        _count += n;
        _framesWritten += n / Channels;
        if (n > 0) _started = true;
        return n;
    }

    private void WakeAll()
    {
        lock (_gate) Monitor.PulseAll(_gate);
    }

    private void CheckWhole(int samples)
    {
        if (samples % Channels != 0)
            throw new ArgumentException($"{samples} samples are not whole frames of {Channels} channels", nameof(samples));
    }

    private void CheckOpenForWriting()
    {
        if (_completed) throw new InvalidOperationException("the stream was completed; nothing more may be written");
    }
}
