using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.MatchUi;

namespace Quillmoor.Tests.MatchUi;

public sealed class MatchSoundTests
{
    public static TheoryData<string, string> Operations => new()
    {
        { nameof(AudioManager.ButtonclickSound), "click" },
        { nameof(AudioManager.DiceRoll), "dice" },
        { nameof(AudioManager.TurnChange), "turn" },
        { nameof(AudioManager.CoinSoundPlay), "coins" },
        { nameof(AudioManager.TokenMove), "step" },
        { nameof(AudioManager.WinSoundPlay), "win" },
        { nameof(AudioManager.KillSoundPlay), "kill" },
        { nameof(AudioManager.MessageSendplay), "message_sent" },
        { nameof(AudioManager.otherMessageSendplay), "message_received" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachEventPlaysItsClipOnlyWhileEffectsAreOn(string operation, string clip)
    {
        using var m = new MatchUiHarness(Kind.Computer);
        var call = typeof(AudioManager).GetMethod(operation)!;
        int before = m.Played.Count;
        call.Invoke(m.Audio, null);
        Assert.Equal(new[] { clip }, m.Played.Skip(before));
        Prefs.SetInt("PlayerSound", 0);
        call.Invoke(m.Audio, null);
        Assert.Equal(before + 1, m.Played.Count);
    }

    [Fact]
    public void SwitchingEffectsOffSilencesARoutineAlreadyRunningAndTwoEventsOverlap()
    {
        using var m = new MatchUiHarness(Kind.Computer);
        var a = m.Audio;
        a.StartRoutine(Steps(a));
        m.Host.StepFrames(1);
        int heard = m.Played.Count(p => p == "step");
        Prefs.SetInt("PlayerSound", 0);
        m.Host.Step(1);
        Assert.Equal(heard, m.Played.Count(p => p == "step"));

        Prefs.SetInt("PlayerSound", 1);
        int before = m.Played.Count;
        a.DiceRoll();
        a.TurnChange();
        Assert.Equal(new[] { "dice", "turn" }, m.Played.Skip(before));
    }

    private static IEnumerator<Wait> Steps(AudioManager a)
    {
        for (int i = 0; i < 20; i++) { a.TokenMove(); yield return Wait.Seconds(0.05); }
    }

    [Fact]
    public void StopAudioTurnsTheSourceDown()
    {
        using var m = new MatchUiHarness(Kind.Computer);
        m.Audio.stopAudio();
        Assert.Equal(0, m.Audio.audiosource!.Volume);
    }

    [Fact]
    public void MissingClipsComeFromTheSoundLibrary()
    {
        using var m = new MatchUiHarness(Kind.Computer);
        var a = new SceneObject("Sounds").AddComponent<AudioManager>();
        a.LoadClips();
        Assert.Same(Quillmoor.Game.Art.SoundLibrary.Get("click"), a.ButtonClick);
        Assert.Same(Quillmoor.Game.Art.SoundLibrary.Get("turn"), a.GameStarated);
    }
}
