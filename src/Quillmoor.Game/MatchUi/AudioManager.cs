using Quillmoor.Engine;
using Quillmoor.Game.Art;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// The match's sound effects: one audio source, one clip per event. Every request reads the
/// "PlayerSound" setting afresh, so switching effects off silences even routines already running.
/// One-shots overlap whatever is still playing.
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

    protected override void Awake()
    {
        audiosource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    public void ButtonclickSound() => Play(ButtonClick);
    public void DiceRoll() => Play(DiceRollAud);
    public void TurnChange() => Play(TurnChangeAud);
    public void CoinSoundPlay() => Play(coinsound);
    public void TokenMove() => Play(tokenMoveAud);
    public void WinSoundPlay() => Play(WinSound);
    public void KillSoundPlay() => Play(KillSound);
    public void MessageSendplay() => Play(Messagesend);
    public void otherMessageSendplay() => Play(OtherMessage);

    public void stopAudio()
    {
        if (audiosource != null) audiosource.Volume = 0;
    }

    private void Play(AudioClip? clip)
    {
        if (Prefs.GetInt("PlayerSound", 1) != 1) return;
        // Requests can come before the scene has woken this object (a builder's first call).
        audiosource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audiosource.PlayOneShot(clip);
    }
}
