using Quillmoor.Engine.Audio;
using Raylib_cs;

namespace Quillmoor.Desktop.Audio;

/// <summary>One playing sound: an alias of its clip's sound, so the same clip can overlap itself.</summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private readonly Sound _alias;
    private bool _released;

    public RaylibVoice(Sound alias, bool loop) { _alias = alias; Loop = loop; }

    public bool Loop { get; }
    public bool Paused { get; private set; }
    public bool Stopped { get; private set; }

    public bool IsPlaying => !_released && !Stopped && !Paused && (Loop || Raylib.IsSoundPlaying(_alias));

    /// <summary>The output finished with it (a one-shot at its end, or stopped).</summary>
    public bool Finished => _released || Stopped || (!Loop && !Paused && !Raylib.IsSoundPlaying(_alias));

    public void Start() { if (!_released) Raylib.PlaySound(_alias); }

    public void SetVolume(float volume) { if (!_released) Raylib.SetSoundVolume(_alias, Math.Clamp(volume, 0f, 1f)); }

    public void Pause()
    {
        if (_released || Stopped || Paused) return;
        Paused = true;
        Raylib.PauseSound(_alias);
    }

    public void Resume()
    {
        if (_released || Stopped || !Paused) return;
        Paused = false;
        Raylib.ResumeSound(_alias);
    }

    public void Stop()
    {
        if (_released || Stopped) return;
        Stopped = true;
        Raylib.StopSound(_alias);
    }

    /// <summary>Loops start again when their clip ends; called once a frame.</summary>
    public void KeepLooping()
    {
        if (!_released && Loop && !Stopped && !Paused && !Raylib.IsSoundPlaying(_alias)) Raylib.PlaySound(_alias);
    }

    public void Release()
    {
        if (_released) return;
        Raylib.StopSound(_alias);
        Raylib.UnloadSoundAlias(_alias);
        _released = true;
    }
}
