namespace Quillmoor.Engine.Audio;

/// <summary>
/// Plays a stream into nothing, reading it at the pace of a clock: what a headless run (or a
/// machine without sound) does with a stream, so its buffer fills, drains and runs dry as it
/// would on a speaker.
/// </summary>
public sealed class PacedStreamVoice : IAudioStreamVoice
{
    // Reads go through this many frames at a time; the samples are thrown away.
    private const int ChunkFrames = 1024;
    // Keeps a whole frame's worth of time from flooring to one frame less.
    private const double Epsilon = 1e-6;

    private readonly Func<double> _now;
    private readonly float[] _scratch;
    private double _last;
    private double _playedSeconds;
    private long _consumed;
    private bool _paused;
    private bool _stopped;

    public PacedStreamVoice(PcmStreamBuffer buffer, Func<double> now)
    {
        Buffer = buffer;
        _now = now;
        _last = now();
        _scratch = new float[ChunkFrames * buffer.Channels];
    }

    public PcmStreamBuffer Buffer { get; }

    public bool IsPlaying => !_paused && !Finished;

    /// <summary>Stopped, or its stream closed or played to the end.</summary>
    public bool Finished => _stopped || Buffer.IsClosed || Buffer.IsDrained;

    /// <summary>Reads what the time since the last call has played.</summary>
    public void Pump()
    {
        double now = _now();
        double elapsed = Math.Max(0, now - _last);
        _last = now;
        if (_paused || Finished) return;
        _playedSeconds += elapsed;
        long due = (long)Math.Floor(_playedSeconds * Buffer.SampleRate + Epsilon) - _consumed;
        _consumed += due;
        while (due > 0)
        {
            int frames = (int)Math.Min(due, ChunkFrames);
            Buffer.Read(_scratch.AsSpan(0, frames * Buffer.Channels));
            due -= frames;
        }
    }

    public void SetVolume(float volume) { }

    public void Pause()
    {
        if (_paused) return;
        Pump();
        _paused = true;
    }

    public void Resume()
    {
        if (!_paused) return;
        _last = _now();
        _paused = false;
    }

    public void Stop()
    {
        _stopped = true;
        Buffer.Close();
    }
}
