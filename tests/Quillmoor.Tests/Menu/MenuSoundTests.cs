/*
 * Asks the menu's sound player for its sounds and reads the list of clips the harness recorded.
 * Each test notes the length of that list first or checks it whole, so sounds from the start are
 * not mistaken for the requested ones.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Game.Menu;

namespace Quillmoor.Tests.Menu;

/// <summary>The menu sound player: button, coin and spin sounds, gated by the sound switch.</summary>
public sealed class MenuSoundTests
{
    [Fact]
    public void WithSoundOnEachRequestPlaysItsClipOverTheOthers()
    {
        using var h = new SettingsHarness();
        int before = h.Played.Count;
        h.Sounds.CoinSoundPlay();
        h.Sounds.CoinSoundPlay();
        h.Sounds.ButtonSoundPlay();
        h.Sounds.SpinSoundPlay();
        // The coin clip is expected twice, so a second request must not be swallowed while the
        // first still sounds.
        Assert.Equal(new[] { "coins", "coins", "click", "spin" }, h.Played.Skip(before));
    }

    [Fact]
    public void WithSoundOffNoMenuEffectPlays()
    {
        using var h = new SettingsHarness();
        h.Tap(h.Panel.Sound);
        int before = h.Played.Count;
        h.Sounds.CoinSoundPlay();
        h.Sounds.ButtonSoundPlay();
        h.Sounds.SpinSoundPlay();
        h.Tap(h.Panel.Notification);
        Assert.Empty(h.Played.Skip(before));

        // Switched back on, the switch's own click is the first sound heard.
        h.Tap(h.Panel.Sound);
        // Still counted from the same mark, so the muted requests left no trace. The switch must
        // turn the sound on before it asks for its click.
        Assert.Equal(new[] { "click" }, h.Played.Skip(before));
    }

    [Fact]
    public void TheSoundPlayersOwnSourceMakesNoSoundEvenWithTheMusicFlagSet()
    {
        using var h = new SettingsHarness(before: () => Prefs.SetInt("PlayerMusic", 1));
        h.Host.Step(1);
        Assert.False(h.Sounds.audiosource!.IsPlaying);
        // The one clip heard is the menu music, and it does not come from this player's source,
        // which stays silent.
        Assert.Equal(new[] { MenuAudio.MusicClip }, h.Played);
    }
}
