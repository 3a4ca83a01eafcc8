using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Audio;

/// <summary>One sound playing on the output.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    void SetVolume(float volume);
    void Pause();
    void Resume();
    void Stop();
}

/// <summary>
/// A voice fed by a producer instead of a clip: what is pushed into its buffer plays in order.
/// Stopping it closes the buffer, which lets a waiting producer go.
/// </summary>
public interface IAudioStreamVoice : IAudioVoice
{
    PcmStreamBuffer Buffer { get; }
}

/// <summary>Where sound goes: the desktop's audio device, or nowhere in a headless run.</summary>
public interface IAudioBackend
{
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
    /// <summary>Starts playing the buffer's samples as they arrive; the output reads it from the frame loop.</summary>
    IAudioStreamVoice PlayStream(PcmStreamBuffer buffer, float volume);
    /// <summary>Every clip started, in order: what tests listen to.</summary>
    IReadOnlyList<string> Played { get; }
    void Update();
}

/// <summary>Plays nothing, but keeps time so voices end when their clip would.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Clock _clock;
    private readonly List<string> _played = new();
    private readonly List<PacedStreamVoice> _streams = new();

    public SilentAudioBackend(Clock clock) { _clock = clock; }

    public IReadOnlyList<string> Played => _played;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (_played.Count < 100_000) _played.Add(clip.Name);
        return new Voice(_clock, clip.Length, loop);
    }

    public IAudioStreamVoice PlayStream(PcmStreamBuffer buffer, float volume)
    {
        var voice = new PacedStreamVoice(buffer, () => _clock.RealTime);
        _streams.Add(voice);
        return voice;
    }

    /// <summary>Streams are read at the clock's pace, once a frame.</summary>
    public void Update()
    {
        for (int i = _streams.Count - 1; i >= 0; i--)
        {
            _streams[i].Pump();
            if (_streams[i].Finished) _streams.RemoveAt(i);
        }
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly Clock _clock;
        private readonly double _length;
        private readonly bool _loop;
        private double _startedAt;
        private double _pausedAt = -1;
        private bool _stopped;

        public Voice(Clock clock, double length, bool loop) { _clock = clock; _length = length; _loop = loop; _startedAt = clock.RealTime; }

        public bool IsPlaying => !_stopped && _pausedAt < 0 && (_loop || _clock.RealTime - _startedAt < _length);
        public void SetVolume(float volume) { }
        public void Pause() { if (_pausedAt < 0) _pausedAt = _clock.RealTime; }
        public void Resume() { if (_pausedAt >= 0) { _startedAt += _clock.RealTime - _pausedAt; _pausedAt = -1; } }
        public void Stop() => _stopped = true;
    }
}
