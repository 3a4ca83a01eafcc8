using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Core;
using Raylib_cs;

namespace Quillmoor.Desktop.Audio;

/// <summary>
/// A stream on the audio device: a Raylib audio stream of two halves, each refilled from the
/// engine's buffer on the main thread once the device has played it.
/// </summary>
internal sealed unsafe class RaylibStreamVoice : IAudioStreamVoice
{
    // Each half holds a tenth of a second: a frame loop stalled for less than that is not heard.
    private const int HalvesPerSecond = 10;
    private const int MinHalfFrames = 1024;

    private readonly AudioStream _stream;
    private readonly float[] _half;
    private bool _released;
    private bool _paused;
    private bool _stopped;
    // Halves handed over after the producer's last sample: two of them and the end has been heard.
    private int _silentHalvesAfterEnd;

    private RaylibStreamVoice(PcmStreamBuffer buffer, AudioStream stream, int halfFrames)
    {
        Buffer = buffer;
        _stream = stream;
        _half = new float[halfFrames * buffer.Channels];
    }

    /// <summary>The voice, playing; null when the device refused the stream.</summary>
    public static RaylibStreamVoice? TryOpen(PcmStreamBuffer buffer, float volume)
    {
        int halfFrames = Math.Max(MinHalfFrames, buffer.SampleRate / HalvesPerSecond);
        // UpdateAudioStream takes exactly one half; its size is set only through this default.
        Raylib.SetAudioStreamBufferSizeDefault(halfFrames);
        var stream = Raylib.LoadAudioStream((uint)buffer.SampleRate, 32, (uint)buffer.Channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(stream)) return null;
        Log.Debug($"audio stream opened: {buffer.SampleRate} Hz, {buffer.Channels} channels, {buffer.CapacityFrames} frames buffered at most, {halfFrames} frames per device half");
        var voice = new RaylibStreamVoice(buffer, stream, halfFrames);
        voice.SetVolume(volume);
        voice.Refill();
        Raylib.PlayAudioStream(stream);
        return voice;
    }

    public PcmStreamBuffer Buffer { get; }

    public bool IsPlaying => !_paused && !Finished;

    /// <summary>Stopped, its stream closed, or the end of the stream played out.</summary>
    public bool Finished => _released || _stopped || Buffer.IsClosed || _silentHalvesAfterEnd >= 2;

    /// <summary>Hands the device what it has played through; called once a frame.</summary>
    public void Refill()
    {
        if (_released || _paused || Finished) return;
        // At most both halves: a half that is not taken must not loop here.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            bool ended = Buffer.IsDrained;
            Buffer.Read(_half);
            if (ended) _silentHalvesAfterEnd++;
            fixed (float* p = _half) Raylib.UpdateAudioStream(_stream, p, _half.Length / Buffer.Channels);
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
        Buffer.Close();
        if (_released || _stopped) return;
        _stopped = true;
        Raylib.StopAudioStream(_stream);
    }

    public void Release()
    {
        if (_released) return;
        Buffer.Close();
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _released = true;
        Log.Debug($"audio stream closed: {Buffer.FramesRead} frames played, {Buffer.Underruns} underruns ({Buffer.SilentFrames} frames of silence)");
    }
}
