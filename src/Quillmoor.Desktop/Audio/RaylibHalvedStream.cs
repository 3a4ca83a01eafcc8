using Raylib_cs;

namespace Quillmoor.Desktop.Audio;

/// <summary>
/// A Raylib audio stream of two halves, each refilled on the main thread once the device has
/// played it; what fills a half is the subclass's.
/// </summary>
internal abstract unsafe class RaylibHalvedStream
{
    // Each half holds a tenth of a second: a frame loop stalled for less than that is not heard.
    private const int HalvesPerSecond = 10;
    private const int MinHalfFrames = 1024;

    private readonly AudioStream _stream;
    private readonly float[] _half;
    private readonly int _channels;
    private bool _released, _paused, _stopped;
    // Halves handed over after the source's last sample: two of them and its end has been heard.
    private int _halvesAfterEnd;

    protected RaylibHalvedStream(AudioStream stream, int halfFrames, int channels)
    {
        _stream = stream;
        _channels = channels;
        _half = new float[halfFrames * channels];
    }

    /// <summary>A stream at the rate and channels, and its half in frames; null when the device refused it.</summary>
    protected static (AudioStream Stream, int HalfFrames)? Open(int sampleRate, int channels)
    {
        int halfFrames = Math.Max(MinHalfFrames, sampleRate / HalvesPerSecond);
        // UpdateAudioStream takes exactly one half; its size is set only through this default.
        Raylib.SetAudioStreamBufferSizeDefault(halfFrames);
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, (uint)channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        return Raylib.IsAudioStreamValid(stream) ? (stream, halfFrames) : null;
    }

    /// <summary>Fills the half with the next samples; true when the source had ended before it.</summary>
    protected abstract bool FillHalf(float[] half);

    protected void Start(float volume)
    {
        SetVolume(volume);
        Refill();
        Raylib.PlayAudioStream(_stream);
    }

    protected bool Released => _released;

    public bool IsPlaying => !_paused && !Finished;

    public virtual bool Finished => _released || _stopped || _halvesAfterEnd >= 2;

    /// <summary>Hands the device what it has played through; called once a frame.</summary>
    public void Refill()
    {
        if (_released || _paused || Finished) return;
        // At most both halves: a half that is not taken must not loop here.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            if (FillHalf(_half)) _halvesAfterEnd++;
            fixed (float* p = _half) Raylib.UpdateAudioStream(_stream, p, _half.Length / _channels);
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

    public virtual void Stop()
    {
        if (_released || _stopped) return;
        _stopped = true;
        Raylib.StopAudioStream(_stream);
    }

    public virtual void Release()
    {
        if (_released) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _released = true;
    }
}
