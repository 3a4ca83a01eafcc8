using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Game.Services;

/// <summary>
/// The settings switches, in the menu and on the match screen. A switch is on exactly when its
/// image shows <see cref="On"/>; the flags in the player record are the truth and are written at
/// each press. Lives beside the music object it drives, below both screens that carry it.
/// </summary>
public sealed class SettingHandler : Behaviour
{
    // Every setting but face-to-face names and pawn markers is on until the player turns it off.
    private const int OnWhenUnset = 1, OffWhenUnset = 0;

    public Image? Music, Sound, Vibrationimg, Notification, chat, faceToFace, pawnMarkers, musictoggles;
    /// <summary>The game speed row's label: the speed chosen.</summary>
    public Text? gameSpeed;
    public Sprite? On, Off;

    protected override void Start()
    {
        bool inMenu = SceneManager.ActiveSceneName == SceneNames.Launcher;
        if (Flag(PlayerKeys.PlayerMusic))
        {
            Show(Music, On);
            if (inMenu) AudioSourceBackground.Instance?.MusicOn();
        }
        else
        {
            Show(Music, Off);
            if (inMenu) AudioSourceBackground.Instance?.MusicOff();
        }
        Show(Sound, Flag(PlayerKeys.PlayerSound) ? On : Off);
        Show(Vibrationimg, Flag(PlayerKeys.PlayerVibration) ? On : Off);
        Show(Notification, Flag(PlayerKeys.PlayerNotification) ? On : Off);
        Show(chat, Flag(PlayerKeys.PlayerChat) ? On : Off);
        Show(faceToFace, Flag(PlayerKeys.PlayerFaceToFace, OffWhenUnset) ? On : Off);
        Show(pawnMarkers, Flag(PlayerKeys.PlayerPawnMarkers, OffWhenUnset) ? On : Off);
        if (gameSpeed != null) gameSpeed.Content = Pace.NameOf(Pace.Current);
        // musictoggles keeps what the scene gave it.
    }

    public void ToggleMusic()
    {
        if (IsOn(Music))
        {
            Show(Music, Off);
            Prefs.SetInt(PlayerKeys.PlayerMusic, 0);
            AudioSourceBackground.Instance?.MusicOff();
        }
        else
        {
            Show(Music, On);
            Prefs.SetInt(PlayerKeys.PlayerMusic, 1);
            AudioSourceBackground.Instance?.MusicOn();
        }
    }

    public void ToggleSound() => Flip(Sound, PlayerKeys.PlayerSound);

    public void ToggleNotification()
    {
        Flip(Notification, PlayerKeys.PlayerNotification);
        NotificationManager.NotificationSwitched(Flag(PlayerKeys.PlayerNotification));
    }

    public void ToggleVibrate()
    {
        if (IsOn(Vibrationimg))
        {
            Show(Vibrationimg, Off);
            Prefs.SetInt(PlayerKeys.PlayerVibration, 0);
        }
        else
        {
            // The pulse says what was just switched on.
            Vibration.Pop();
            Show(Vibrationimg, On);
            Prefs.SetInt(PlayerKeys.PlayerVibration, 1);
        }
    }

    public void ToggleChat() => Flip(chat, PlayerKeys.PlayerChat);

    public void ToggleFaceToFace() => Flip(faceToFace, PlayerKeys.PlayerFaceToFace);

    public void TogglePawnMarkers() => Flip(pawnMarkers, PlayerKeys.PlayerPawnMarkers);

    /// <summary>Relaxed, Normal, Fast, and round again.</summary>
    public void StepGameSpeed()
    {
        var next = (GameSpeed)(((int)Pace.Current + 1) % Pace.Names.Length);
        Pace.Set(next);
        if (gameSpeed != null) gameSpeed.Content = Pace.NameOf(next);
    }

    public void ToggleMusicgameplay() => Show(musictoggles, IsOn(musictoggles) ? Off : On);

    /// <summary>Whether the switch's image shows the on sprite.</summary>
    public bool IsOn(Image? image) => image != null && On != null && ReferenceEquals(image.Sprite, On);

    private void Flip(Image? image, string key)
    {
        bool wasOn = IsOn(image);
        Show(image, wasOn ? Off : On);
        Prefs.SetInt(key, wasOn ? 0 : 1);
    }

    private static bool Flag(string key, int whenUnset = OnWhenUnset) => Prefs.GetInt(key, whenUnset) == 1;

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image != null) image.Sprite = sprite;
    }
}
