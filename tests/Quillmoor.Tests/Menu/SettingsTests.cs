/*
 * Taps the rows of the settings panel through SettingsHarness and compares three things: the
 * picture each switch shows, the flag kept in Prefs, and side effects such as music, clicks and
 * vibration. Five switches start on and the face-to-face one starts off, and none writes a flag
 * until it is tapped. Later starts are imitated by storing flags before the first scene, by
 * reloading the menu, or by running a second harness on the same data folder.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Services;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Tests.Menu;

/// <summary>The settings switches: what each shows, stores and sets off.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Must keep the same order as StoredSwitches, because an index found here picks the picture
    /// there. PlayerFaceToFace is left out since it starts off.
    /// </summary>
    private static readonly string[] StoredKeys = { "PlayerMusic", "PlayerSound", "PlayerVibration", "PlayerNotification", "PlayerChat" };

    private static Image[] StoredSwitches(SettingHandler s) => new[] { s.Music!, s.Sound!, s.Vibrationimg!, s.Notification!, s.chat! };

    /// <summary>
    /// Gives a selector and not a button, so it can be chosen by key and applied to whichever panel
    /// is current. The last arm serves PlayerNotification, and would also take an unknown key.
    /// </summary>
    private static Func<SettingsPanelBuilder.Parts, Button> Row(string key) => key switch
    {
        "PlayerMusic" => p => p.Music,
        "PlayerSound" => p => p.Sound,
        "PlayerVibration" => p => p.Vibration,
        "PlayerChat" => p => p.Chat,
        _ => p => p.Notification,
    };

    [Fact]
    public void AFreshInstallShowsEverySwitchOnAndStoresNothing()
    {
        using var h = new SettingsHarness();
        var s = h.Panel.Handler;
        Assert.All(StoredSwitches(s), img => Assert.Same(s.On, img.Sprite));
        Assert.Same(s.Off, s.faceToFace!.Sprite);
        // Showing the defaults must not write them, so the keys are checked for absence and not
        // for a value.
        Assert.All(StoredKeys.Append("PlayerFaceToFace"), k => Assert.False(Prefs.HasKey(k), k));
    }

    [Theory]
    [InlineData("PlayerMusic")]
    [InlineData("PlayerSound")]
    [InlineData("PlayerVibration")]
    [InlineData("PlayerNotification")]
    [InlineData("PlayerChat")]
    public void EachStoredSwitchFlipsItsPictureAndItsFlagAndNoOther(string key)
    {
        using var h = new SettingsHarness();
        var s = h.Panel.Handler;
        var row = Row(key)(h.Panel);
        var image = StoredSwitches(s)[Array.IndexOf(StoredKeys, key)];

        h.Tap(row);
        Assert.Same(s.Off, image.Sprite);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(key, -1));
        h.Tap(row);
        Assert.Same(s.On, image.Sprite);
        Assert.Equal(1, Prefs.GetInt(key, -1));

        Assert.All(StoredKeys.Where(k => k != key), k => Assert.False(Prefs.HasKey(k), k));
        // The tapped switch is back on after its second tap, so all five must show on here.
        Assert.All(StoredSwitches(s), img => Assert.Same(s.On, img.Sprite));
    }

    [Fact]
    public void StoredOffSwitchesShowOffAtTheNextStart()
    {
        // The callback runs before the first scene is built, so the panel already finds these
        // flags when it is made.
        using var h = new SettingsHarness(before: () =>
        {
            Prefs.SetInt("PlayerSound", 0);
            Prefs.SetInt("PlayerNotification", 0);
            Prefs.SetInt("PlayerChat", 0);
        });
        var s = h.Panel.Handler;
        // In the order of StoredKeys, the second, fourth and fifth are off: sound, notification
        // and chat.
        Assert.Equal(new[] { true, false, true, false, false }, StoredSwitches(s).Select(s.IsOn));
        // A flag stored as anything but 1 counts as off.
        Prefs.SetInt("PlayerVibration", 7);
        // Loading the scene builds a new panel, so the handler is read from the harness again; s
        // still belongs to the old one.
        h.Load(SettingsHarness.Launcher);
        Assert.False(h.Panel.Handler.IsOn(h.Panel.Handler.Vibrationimg));
    }

    [Fact]
    public void TheSwitchesSurviveARestart()
    {
        // Not under the fixture's own prefix: the folder must outlive the first run.
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The inner block disposes the first game before the second one opens the same folder.
            using (var first = new SettingsHarness(dataFolder: folder))
            {
                first.Tap(first.Panel.Music);
                first.Tap(first.Panel.Vibration);
                first.Tap(first.Panel.Chat);
                first.Tap(first.Panel.FaceToFace);
            }
            using var second = new SettingsHarness(dataFolder: folder);
            var s = second.Panel.Handler;
            // Music, vibration and chat were each tapped once and went off; sound and notification
            // were left alone.
            Assert.Equal(new[] { false, true, false, true, false }, StoredSwitches(s).Select(s.IsOn));
            Assert.True(s.IsOn(s.faceToFace));
            Assert.False(SettingsHarness.MusicSource.IsPlaying);
        }
        finally
        {
            // The second harness is disposed when the try block ends, so its game has already shut
            // down when the folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void SwitchingVibrationOnGivesOnePulseAndOffNone()
    {
        using var h = new SettingsHarness();
        var pulses = Vibration.Played;
        // The list of pulses is static and can hold earlier ones, so only entries after this count
        // are judged.
        int before = pulses.Count;
        h.Tap(h.Panel.Vibration);
        Assert.Equal(before, pulses.Count);
        h.Tap(h.Panel.Vibration);
        Assert.Equal(new[] { VibrationPattern.Pop }, pulses.Skip(before));
    }

    [Fact]
    public void TheFaceToFaceAndMatchMusicSwitchesChangeOnlyThemselves()
    {
        using var h = new SettingsHarness();
        var s = h.Panel.Handler;
        // The test supplies the match music picture itself and starts it at On, then calls the
        // toggle directly because it taps no row for it.
        s.musictoggles = new SceneObject("MatchMusic", h.Panel.Handler.GameObject).AddComponent<Image>();
        s.musictoggles.Sprite = s.On;
        int pulses = Vibration.Played.Count;
        int sounds = h.Played.Count;

        h.Tap(h.Panel.FaceToFace);
        s.ToggleMusicgameplay();
        Assert.Same(s.On, s.faceToFace!.Sprite);
        Assert.Equal(1, Prefs.GetInt("PlayerFaceToFace", -1));
        Assert.Same(s.Off, s.musictoggles.Sprite);
        h.Tap(h.Panel.FaceToFace);
        s.ToggleMusicgameplay();
        Assert.Same(s.Off, s.faceToFace.Sprite);
        Assert.Equal(0, Prefs.GetInt("PlayerFaceToFace", -1));
        Assert.Same(s.On, s.musictoggles.Sprite);

        Assert.All(StoredKeys, k => Assert.False(Prefs.HasKey(k), k));
        Assert.All(StoredSwitches(s), img => Assert.Same(s.On, img.Sprite));
        Assert.True(SettingsHarness.MusicSource.IsPlaying);
        Assert.Equal(pulses, Vibration.Played.Count);
        // The taps on the row click, nothing more.
        Assert.Equal(new[] { "click", "click" }, h.Played.Skip(sounds));
    }

    [Fact]
    public void ThePanelOpensClosedAndClosesFromTheCornerTheButtonAndTheBackdrop()
    {
        using var h = new SettingsHarness();
        var modal = h.Panel.Modal;
        Assert.False(modal.IsOpen);
        foreach (var close in new[] { h.Panel.Close.GameObject, h.Panel.Done.GameObject })
        {
            modal.Open();
            h.Host.StepFrames(30);
            h.Host.Click(close);
            Assert.False(modal.IsOpen, close.Name);
        }
        modal.Open();
        // A tap on a row inside the card must reach the switch without counting as a tap on the
        // backdrop.
        h.Host.Click(h.Panel.Music.GameObject);
        Assert.True(modal.IsOpen);
        // Above the card, on the dimmed backdrop.
        h.Host.ClickAt(new System.Numerics.Vector2(540, 80));
        Assert.False(modal.IsOpen);
        modal.Open();
        h.Host.PressBack();
        Assert.False(modal.IsOpen);
    }
}
