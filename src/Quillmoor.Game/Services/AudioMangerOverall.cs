using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Services;

/// <summary>
/// The menu's sound player: button, coin and spin sounds for the menu, the shop, the wheels, the
/// purchases and the ad rewards. Each request reads "PlayerSound" afresh and plays over whatever
/// is still sounding, so two coin bursts in a row are both heard.
/// </summary>
public sealed class AudioMangerOverall : Behaviour
{
    // Read here with a missing key as off, unlike the settings panel: harmless only because this
    // source is built without a clip, so it has nothing to play. The music is the background object's.
    private const int MusicOffWhenUnset = 0;

    public AudioSource? audiosource;
    public AudioClip? ButtonClick;
    public AudioClip? coinsound;
    public AudioClip? spinsound;
    public AudioSource? buttonAudiosource;

    protected override void Awake()
    {
        audiosource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        buttonAudiosource ??= audiosource;
    }

    protected override void Start()
    {
        audiosource = GetComponent<AudioSource>() ?? audiosource;
        if (Prefs.GetInt(PlayerKeys.PlayerMusic, MusicOffWhenUnset) == 1) audiosource?.Play();
    }

    public void ButtonSoundPlay() => Play(ButtonClick);
    public void CoinSoundPlay() => Play(coinsound);
    public void SpinSoundPlay() => Play(spinsound);

    private void Play(AudioClip? clip)
    {
        if (!PlayerRecord.SoundOn) return;
        // Requests can come before the scene has woken this object.
        buttonAudiosource ??= audiosource ?? GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        buttonAudiosource.PlayOneShot(clip);
    }
}
