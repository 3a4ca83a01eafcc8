using Quillmoor.Engine.Audio;
using Raylib_cs;

namespace Quillmoor.Desktop.Audio;

/// <summary>
/// A long clip (the music) played as a stream of two halves refilled from its samples on the main
/// thread: the device converts a tenth of a second at a time, where a sound of its own would
/// hold the whole clip again at the device's rate and channels (a 20-second loop: about 8 MB).
/// </summary>
internal sealed unsafe class RaylibClipStream : IAudioVoice
{
    private const int HalvesPerSecond = 10;
    private const int MinHalfFrames = 1024;

    private readonly AudioStream _stream;
    private readonly ClipReader _reader;
    private readonly float[] _half;
    private bool _released, _paused, _stopped;
    // Halves handed over after the clip's last sample: two of them and its end has been heard.
    private int _halvesAfterEnd;

    private RaylibClipStream(AudioStream stream, ClipReader reader, int halfFrames)
    {
        _stream = stream;
        _reader = reader;
        _half = new float[halfFrames];
    }

    /// <summary>The clip playing as a stream; null when the device refused one.</summary>
    public static RaylibClipStream? TryOpen(AudioClip clip, float volume, bool loop)
    {
        int halfFrames = Math.Max(MinHalfFrames, clip.SampleRate / HalvesPerSecond);
        // UpdateAudioStream takes exactly one half; its size is set only through this default.
        Raylib.SetAudioStreamBufferSizeDefault(halfFrames);
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(stream)) return null;
        var voice = new RaylibClipStream(stream, new ClipReader(clip.Samples, loop), halfFrames);
        voice.SetVolume(volume);
        voice.Refill();
        Raylib.PlayAudioStream(stream);
        return voice;
    }

    public bool IsPlaying => !_paused && !Finished;

    public bool Finished => _released || _stopped || _halvesAfterEnd >= 2;

    /// <summary>Hands the device the next samples for what it has played through; called once a frame.</summary>
    public void Refill()
    {
        if (_released || _paused || Finished) return;
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            if (_reader.Ended) _halvesAfterEnd++;
            _reader.Read(_half);
            fixed (float* p = _half) Raylib.UpdateAudioStream(_stream, p, _half.Length);
        }
    }

    public void SetVolume(float volume) { if (!_released) Raylib.SetAudioStreamVolume(_stream, Math.Clamp(volume, 0f, 1f)); }

    public void Pause()
    {
        if (_released || _stopped || _paused) return;
        _paused = true;
        Raylib.PauseAudioStream(_stream);
    }

    public void Resume()
    {
        if (_released || _stopped || !_paused) return;
        _paused = false;
        Raylib.ResumeAudioStream(_stream);
    }

    public void Stop()
    {
        if (_released || _stopped) return;
        _stopped = true;
        Raylib.StopAudioStream(_stream);
    }

    public void Release()
    {
        if (_released) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _released = true;
    }
}
