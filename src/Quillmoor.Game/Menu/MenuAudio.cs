using Quillmoor.Engine.Scene;
using Quillmoor.Game.Art;
using Quillmoor.Game.Services;

namespace Quillmoor.Game.Menu;

/// <summary>Makes the menu's audio objects with the game's own clips.</summary>
public static class MenuAudio
{
    public const string MusicClip = "music_menu";

    /// <summary>The background music object, made with the menu loop if the run has none yet.</summary>
    public static AudioSourceBackground EnsureMusic() => AudioSourceBackground.Ensure(SoundLibrary.Get(MusicClip));

    /// <summary>
    /// The menu sound player under the parent. Its own source gets no clip, so its start (which
    /// plays that source) stays silent; the effects play on a source of a child object.
    /// </summary>
    public static AudioMangerOverall SoundPlayer(SceneObject parent)
    {
        var o = new SceneObject("AudioMangerOverall", parent);
        var own = o.AddComponent<AudioSource>();
        var effects = new SceneObject("ButtonAudio", o).AddComponent<AudioSource>();
        var player = o.AddComponent<AudioMangerOverall>();
        player.audiosource = own;
        player.buttonAudiosource = effects;
        player.ButtonClick = SoundLibrary.Get("click");
        player.coinsound = SoundLibrary.Get("coins");
        player.spinsound = SoundLibrary.Get("spin");
        return player;
    }
}
