/*
 * Checks which clip each match event plays and that the effects switch silences it. Tests read the
 * names in the harness's Played list, which only grows, so they note its length first and look at
 * what was added. The main theory calls AudioManager by reflection from a table, so a new event
 * needs only a new row.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Match;
using Quillmoor.Game.MatchUi;

namespace Quillmoor.Tests.MatchUi;

public sealed class MatchSoundTests
{
    /// <summary>Each event, the clip field it plays and the library clip that field falls back to.</summary>
    public static TheoryData<string, string, string> Operations => new()
    {
        { nameof(AudioManager.ButtonclickSound), nameof(AudioManager.ButtonClick), "click" },
        { nameof(AudioManager.DiceRoll), nameof(AudioManager.DiceRollAud), "dice" },
        { nameof(AudioManager.TurnChange), nameof(AudioManager.TurnChangeAud), "turn" },
        { nameof(AudioManager.CoinSoundPlay), nameof(AudioManager.coinsound), "coins" },
        { nameof(AudioManager.TokenMove), nameof(AudioManager.tokenMoveAud), "step" },
        { nameof(AudioManager.WinSoundPlay), nameof(AudioManager.WinSound), "win" },
        { nameof(AudioManager.KillSoundPlay), nameof(AudioManager.KillSound), "kill" },
        { nameof(AudioManager.MessageSendplay), nameof(AudioManager.Messagesend), "message_sent" },
        { nameof(AudioManager.otherMessageSendplay), nameof(AudioManager.OtherMessage), "message_received" },
    };

    /// <summary>
    /// Each row is checked three ways: with a clip set by the scene, on a player without clips, and
    /// with effects off.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void EachEventPlaysItsOwnClipOnlyWhileEffectsAreOn(string operation, string field, string libraryClip)
    {
        using var m = new MatchUiHarness(Kind.Computer);
        var call = typeof(AudioManager).GetMethod(operation)!;
        // The scene's clip for this event, told apart from every other clip by its name.
        typeof(AudioManager).GetField(field)!.SetValue(m.Audio, MatchUiHarness.Clip("scene " + libraryClip));
        // Building the scene may already have played something, so only entries after this count
        // belong to the event.
        int before = m.Played.Count;
        call.Invoke(m.Audio, null);
        Assert.Equal(new[] { "scene " + libraryClip }, m.Played.Skip(before));

        // A sound player the scene left without clips plays the game's own clip for the event.
        var bare = new SceneObject("Sounds").AddComponent<AudioManager>();
        call.Invoke(bare, null);
        // The list still holds the scene clip from the first call; the library clip comes after
        // it.
        Assert.Equal(new[] { "scene " + libraryClip, libraryClip }, m.Played.Skip(before));

        Prefs.SetInt("PlayerSound", 0);
        call.Invoke(m.Audio, null);
        call.Invoke(bare, null);
        // Two sounds were added while effects were on, and the two calls with PlayerSound at 0
        // must add none.
        Assert.Equal(before + 2, m.Played.Count);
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
        // One second spans the routine's remaining steps, so it goes on calling TokenMove; the
        // setting has to be read at each call, not when the routine starts.
        m.Host.Step(1);
        Assert.Equal(heard, m.Played.Count(p => p == "step"));

        Prefs.SetInt("PlayerSound", 1);
        int before = m.Played.Count;
        a.DiceRoll();
        a.TurnChange();
        // Both clips are started with no time between them and both must be recorded, so the
        // second may not replace or block the first.
        Assert.Equal(new[] { "dice", "turn" }, m.Played.Skip(before));
    }

    private static IEnumerator<Wait> Steps(AudioManager a)
    {
        // Twenty steps 0.05 seconds apart last about one second, long enough to switch effects off
        // midway.
        for (int i = 0; i < 20; i++) { a.TokenMove(); yield return Wait.Seconds(0.05); }
    }

    [Fact]
    public void StopAudioTurnsTheSourceDown()
    {
        using var m = new MatchUiHarness(Kind.Computer);
        m.Audio.stopAudio();
        Assert.Equal(0, m.Audio.audiosource!.Volume);
    }
}
