using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// The match's camera, as far as sound goes: switching its audio listener off mutes every sound
/// source under the camera's root (the match scene's objects; survivors such as the music live
/// elsewhere and keep theirs).
/// </summary>
public sealed class MatchCamera : Component
{
    public bool AudioListenerEnabled { get; private set; } = true;

    public void SetAudioListener(bool on)
    {
        AudioListenerEnabled = on;
        var root = GameObject;
        while (root.Parent != null) root = root.Parent;
        foreach (var source in root.GetComponentsInChildren<AudioSource>())
        {
            source.Mute = !on;
            source.Volume = source.Volume; // applies the mute to what is playing now
        }
    }
}
