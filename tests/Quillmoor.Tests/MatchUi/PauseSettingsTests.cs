/*
 * Checks that the pause menu's music and sound switches change the stored preferences and take
 * effect at once. Open builds a pass and play match with the background music, opens the pause
 * menu and steps a frame, so tests begin with the switches on screen. Music is judged by the
 * shared background source, effects by the harness's Played list.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Services;

namespace Quillmoor.Tests.MatchUi;

/// <summary>The music and sound switches of the pause menu: the real settings, from inside a match.</summary>
public sealed class PauseSettingsTests
{
    private static AudioSource Music => AudioSourceBackground.Instance!.audiosource!;

    /// <summary>
    /// The test's preferences are written before EnsureMusic runs, so the music starts, or stays
    /// silent, according to them.
    /// </summary>
    private static MatchUiHarness Open(Action? before = null)
    {
        var m = new MatchUiHarness(Kind.PassAndPlay, beforeBuild: () =>
        {
            before?.Invoke();
            MenuAudio.EnsureMusic();
        });
        m.Gui.Pause();
        m.Host.StepFrames(1);
        return m;
    }

    [Fact]
    public void TheMusicSwitchPausesTheMatchMusicAtOnceAndBringsItBackQuiet()
    {
        using var m = Open();
        Assert.True(Music.IsPlaying);
        Assert.Equal(0.3f, Music.Volume);

        m.Host.Click(m.Pause.Music.GameObject);
        Assert.False(Music.IsPlaying);
        // The default of -1 tells a stored 0 from a preference that was never written.
        Assert.Equal(0, Prefs.GetInt("PlayerMusic", -1));
        Assert.False(m.Pause.Settings.IsOn(m.Pause.Settings.Music));

        m.Host.Click(m.Pause.Music.GameObject);
        Assert.True(Music.IsPlaying);
        Assert.Equal(0.3f, Music.Volume);
        Assert.Equal(1, Prefs.GetInt("PlayerMusic", -1));
    }

    [Fact]
    public void TheSoundSwitchSilencesTheMatchEffects()
    {
        using var m = Open();
        m.Host.Click(m.Pause.Sound.GameObject);
        Assert.Equal(0, Prefs.GetInt("PlayerSound", -1));
        // Counted after the click, so a sound made by the switch itself does not matter here.
        int before = m.Played.Count;
        m.Audio.DiceRoll();
        m.Audio.CoinSoundPlay();
        Assert.Equal(before, m.Played.Count);

        // Switched back on, the switch clicks and the effects are heard again.
        m.Host.Click(m.Pause.Sound.GameObject);
        m.Audio.DiceRoll();
        // The click is heard as well, so the setting must already be on when the switch plays it.
        Assert.Equal(new[] { "click", "dice" }, m.Played.Skip(before));
    }

    [Fact]
    public void ThePauseSwitchesShowTheStoredSettingsAndLeaveTheMusicAlone()
    {
        using var m = Open(() => Prefs.SetInt("PlayerMusic", 0));
        var s = m.Pause.Settings;
        Assert.Equal((false, true), (s.IsOn(s.Music), s.IsOn(s.Sound)));
        Assert.False(Music.IsPlaying);
        // Being stopped is not enough: with music stored as off, its clip must not have been
        // started at all.
        Assert.DoesNotContain(MenuAudio.MusicClip, m.Played);
    }
}
