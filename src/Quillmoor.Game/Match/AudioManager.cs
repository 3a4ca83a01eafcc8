using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Art;

namespace Quillmoor.Game.Match;

/// <summary>
/// The match's sound effects: one audio source, one clip per event. Every request reads the
/// "PlayerSound" setting afresh, so switching effects off silences even routines already running.
/// One-shots overlap whatever is still playing. Clips the scene leaves empty come from the
/// game's sound library.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public AudioClip? GameStarated;
    public AudioClip? DiceRollAud;
    public AudioClip? TurnChangeAud;
    public AudioClip? tokenMoveAud;
    public AudioClip? WinSound;
    public AudioClip? KillSound;
    public AudioClip? ButtonClick;
    public AudioClip? Messagesend;
    public AudioClip? OtherMessage;
    public AudioClip? coinsound;
    public AudioSource? audiosource;

    /// <summary>Each sound asked for while sound is on, by its library name (heard or not).</summary>
    public event Action<string>? Requested;

    protected override void Awake()
    {
        audiosource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        LoadClips();
    }

    /// <summary>Fills every clip the scene left empty from the game's sound library.</summary>
    public void LoadClips()
    {
        GameStarated ??= SoundLibrary.Get("turn");
        DiceRollAud ??= SoundLibrary.Get("dice");
        TurnChangeAud ??= SoundLibrary.Get("turn");
        tokenMoveAud ??= SoundLibrary.Get("step");
        WinSound ??= SoundLibrary.Get("win");
        KillSound ??= SoundLibrary.Get("kill");
        ButtonClick ??= SoundLibrary.Get("click");
        Messagesend ??= SoundLibrary.Get("message_sent");
        OtherMessage ??= SoundLibrary.Get("message_received");
        coinsound ??= SoundLibrary.Get("coins");
    }

    public void ButtonclickSound() => Play(ButtonClick, "click");
    public void DiceRoll() => Play(DiceRollAud, "dice");
    public void TurnChange() => Play(TurnChangeAud, "turn");
    public void CoinSoundPlay() => Play(coinsound, "coins");
    public void TokenMove() => Play(tokenMoveAud, "step");
    public void WinSoundPlay() => Play(WinSound, "win");
    public void KillSoundPlay() => Play(KillSound, "kill");
    public void MessageSendplay() => Play(Messagesend, "message_sent");
    public void otherMessageSendplay() => Play(OtherMessage, "message_received");

    public void stopAudio()
    {
        if (audiosource != null) audiosource.Volume = 0;
    }

    private void Play(AudioClip? clip, string name)
    {
        if (!Core.PlayerRecord.SoundOn) return;
        Requested?.Invoke(name);
        // Requests can come before the scene has woken this object (a builder's first call).
        audiosource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audiosource.PlayOneShot(clip);
    }
}
