using Quillmoor.Engine.Audio;

namespace Quillmoor.Desktop.Audio;

/// <summary>The voice of a clip without samples: nothing to hear, nothing playing.</summary>
internal sealed class SilentVoice : IAudioVoice
{
    public bool IsPlaying => false;
    public void SetVolume(float volume) { }
    public void Pause() { }
    public void Resume() { }
    public void Stop() { }
}
