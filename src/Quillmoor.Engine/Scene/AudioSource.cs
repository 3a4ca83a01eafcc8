using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Scene;

/// <summary>Plays a clip; one-shots play over whatever is playing.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private bool _paused;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); _voice?.SetVolume(Mute ? 0 : _volume); }
    }

    public bool IsPlaying => _voice != null && !_paused && _voice.IsPlaying;

    public void Play()
    {
        _voice?.Stop();
        _paused = false;
        _voice = Clip == null ? null : RunContext.Current.Part<IAudioBackend>().Play(Clip, Mute ? 0 : _volume, Loop);
    }

    /// <summary>
    /// Plays a stream in place of the clip: a producer thread pushes samples into the buffer.
    /// Stopping the source (or destroying its object) closes the buffer, so the producer is let go.
    /// </summary>
    public void PlayStream(PcmStreamBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        _voice?.Stop();
        _paused = false;
        _voice = RunContext.Current.Part<IAudioBackend>().PlayStream(buffer, Mute ? 0 : _volume);
    }

    public void Pause()
    {
        if (_voice == null || _paused) return;
        _paused = true;
        _voice.Pause();
    }

    /// <summary>Carries on after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (_voice == null || !_paused) return;
        _paused = false;
        _voice.Resume();
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
        _paused = false;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        RunContext.Current.Part<IAudioBackend>().Play(clip, Mute ? 0 : Math.Clamp(_volume * volumeScale, 0f, 1f), loop: false);
    }

    internal override void OnDetached() => Stop();
}
