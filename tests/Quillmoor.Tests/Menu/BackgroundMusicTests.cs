/*
 * Follows the music source's playing state and volume while SettingsHarness loads scenes and taps
 * the Music switch. The choice is stored in the PlayerMusic preference, which the tests either
 * read after a tap or write directly. The music object outlives scene loads, so several tests keep
 * a reference and compare it later. The count from Heard shows whether the clip was started again
 * or merely carried on.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Services;

namespace Quillmoor.Tests.Menu;

/// <summary>The one music object of the run: loud in the menu, quiet elsewhere, and off for good once switched off.</summary>
public sealed class BackgroundMusicTests
{
    private const string Match = "GameOffline";

    [Fact]
    public void OnAFreshInstallTheMusicPlaysLoudInTheMenuAndQuietInAMatch()
    {
        using var h = new SettingsHarness();
        Assert.True(SettingsHarness.MusicSource.IsPlaying);
        Assert.Equal(1.0f, SettingsHarness.MusicSource.Volume);

        // Kept so that the check after the load can tell the same object from a new one that
        // happens to be playing.
        var first = SettingsHarness.Music;
        h.Load(Match);
        Assert.Same(first, SettingsHarness.Music);
        Assert.True(SettingsHarness.MusicSource.IsPlaying);
        Assert.Equal(0.3f, SettingsHarness.MusicSource.Volume);

        h.Load(SettingsHarness.Launcher);
        Assert.Equal(1.0f, SettingsHarness.MusicSource.Volume);
        // One loop all along: coming back to the menu does not start it over.
        Assert.Equal(1, h.Heard(MenuAudio.MusicClip));
    }

    [Fact]
    public void SwitchingMusicOffPausesItAtOnceAndItStaysOffUntilSwitchedOn()
    {
        using var h = new SettingsHarness();
        // Music is on after a fresh install, so the first tap switches it off.
        h.Tap(h.Panel.Music);
        Assert.False(SettingsHarness.MusicSource.IsPlaying);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("PlayerMusic", -1));

        // Each load is a chance for the music to start again, the menu included; the 1.5 seconds
        // that follow let a delayed start show up too.
        foreach (var scene in new[] { Match, "Splash", SettingsHarness.Launcher, Match })
        {
            h.Load(scene);
            h.Host.Step(1.5);
            Assert.False(SettingsHarness.MusicSource.IsPlaying, $"music heard again in {SceneManager.ActiveSceneName}");
        }

        // The loop ends in the match, so the menu is loaded again to reach the settings switch.
        h.Load(SettingsHarness.Launcher);
        h.Tap(h.Panel.Music);
        Assert.True(SettingsHarness.MusicSource.IsPlaying);
        Assert.Equal(1, Prefs.GetInt("PlayerMusic", -1));
        // Switched on again, it carries on where it was paused.
        Assert.Equal(1, h.Heard(MenuAudio.MusicClip));
    }

    [Fact]
    public void AMenuPanelStartingWithTheFlagAtZeroPausesTheMusic()
    {
        using var h = new SettingsHarness();
        Assert.True(SettingsHarness.MusicSource.IsPlaying);
        // Written behind the switch's back, so the playing music is not told of it; only the menu
        // load that follows brings the two into line.
        Prefs.SetInt("PlayerMusic", 0);
        h.Load(SettingsHarness.Launcher);
        Assert.False(SettingsHarness.MusicSource.IsPlaying);
        Assert.False(h.Panel.Handler.IsOn(h.Panel.Handler.Music));
    }

    [Theory]
    [InlineData("Splash")]
    [InlineData("Launcher")]
    [InlineData("GameOffline")]
    public void WithMusicOffTheRunNeverStartsIt(string firstScene)
    {
        // The flag is set through the before callback, so the first scene already starts with
        // music off.
        using var h = new SettingsHarness(firstScene, before: () => Prefs.SetInt("PlayerMusic", 0));
        h.Host.Step(2);
        // The object exists, so the silence comes from the flag and not from a missing source.
        Assert.NotNull(AudioSourceBackground.Instance);
        Assert.False(SettingsHarness.MusicSource.IsPlaying);
        // A count of zero rules out even a brief start that was paused afterwards.
        Assert.Equal(0, h.Heard(MenuAudio.MusicClip));
    }

    [Fact]
    public void TheFirstMusicObjectWinsAndLaterCopiesGo()
    {
        using var h = new SettingsHarness("Splash");
        var first = SettingsHarness.Music;
        // With a music object already there, EnsureMusic hands it back and makes no second one.
        Assert.Same(first, MenuAudio.EnsureMusic());

        // The audio source goes on before the music component, so it is present when that one is
        // added. The copy is already destroyed when AddComponent returns, without a frame being
        // stepped.
        var copy = new SceneObject("AudioSourceBackground");
        copy.AddComponent<AudioSource>();
        copy.AddComponent<AudioSourceBackground>();
        Assert.True(copy.Destroyed);

        h.Load(Match);
        h.Load(SettingsHarness.Launcher);
        Assert.Same(first, AudioSourceBackground.Instance);
        Assert.Single(h.Game.Context.Scenes.Roots, r => r.Name == "AudioSourceBackground");
        Assert.Equal(1, h.Heard(MenuAudio.MusicClip));
    }

    [Fact]
    public void AMusicObjectMadeInTheMiddleOfASceneTakesThatScenesVolumeAtOnce()
    {
        using var h = new SettingsHarness();
        h.Load(Match);
        // Instance is null straight after this call, which is what lets EnsureMusic build a new
        // object below.
        SceneObject.Destroy(SettingsHarness.Music.GameObject);
        Assert.Null(AudioSourceBackground.Instance);

        var again = MenuAudio.EnsureMusic();
        Assert.Same(again, AudioSourceBackground.Instance);
        // No scene was loaded since the object was made, so the match volume must have been set as
        // it was created.
        Assert.Equal(0.3f, again.audiosource!.Volume);
        h.Load(SettingsHarness.Launcher);
        Assert.Equal(1.0f, again.audiosource.Volume);
    }
}
