using Quillmoor.Engine;
using Quillmoor.Game.Art;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Match;

/// <summary>The match sounds: one-shots on the object's audio source, each only while "PlayerSound" is on.</summary>
public sealed class AudioManager : Behaviour
{
    public AudioSource? Source;

    protected override void Awake()
    {
        Source ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    /// <summary>Each sound asked for while sound is on, by clip name (heard or not).</summary>
    public event Action<string>? Requested;

    public void TokenMove() => Play("step");
    public void DiceRoll() => Play("dice");
    public void TurnChange() => Play("turn");
    public void WinSoundPlay() => Play("win");
    public void KillSoundPlay() => Play("kill");
    public void ButtonclickSound() => Play("click");

    private void Play(string clip)
    {
        if (!PlayerRecord.SoundOn) return;
        Requested?.Invoke(clip);
        Source ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        Source.PlayOneShot(SoundLibrary.Get(clip));
    }
}
