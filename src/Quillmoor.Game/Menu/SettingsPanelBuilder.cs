using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Effects;
using Quillmoor.Game.FairDice;
using Quillmoor.Game.Services;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Menu;

/// <summary>
/// The menu's settings: a modal card with a switch row each for music, sound, vibration,
/// notifications, chat, face-to-face names and pawn markers, a row that opens the fair-dice page,
/// a row that steps through the game speeds, a close button in the corner and a "Done" button. The switches'
/// handler sits outside the modal, so it starts with the menu (and sets the music going) whether
/// or not the panel is ever opened.
/// </summary>
public static class SettingsPanelBuilder
{
    public const float CardWidth = 880, CardHeight = 1700;
    private const float RowWidth = 780, RowHeight = 124, RowGap = 136, FirstRowY = -CardHeight / 2 + 290;

    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color HeaderColor = new(0.18f, 0.22f, 0.42f);
    public static readonly Color CloseColor = new(0.9f, 0.3f, 0.28f);
    public static readonly Color DoneColor = new(0.16f, 0.64f, 0.33f);

    public sealed record Parts(
        ModalPanel Modal, SettingHandler Handler, Button Close, Button Done,
        Button Music, Button Sound, Button Vibration, Button Notification, Button Chat, Button FaceToFace,
        Button PawnMarkers, Button Speed);

    /// <summary>
    /// Builds the panel (closed) under a full-canvas parent; open it with <c>Modal.Open()</c>.
    /// With a sound player, every press on it clicks (when sound is on).
    /// </summary>
    public static Parts Build(SceneObject parent, AudioMangerOverall? sounds = null)
    {
        var handler = new SceneObject("SettingHandler", parent).AddComponent<SettingHandler>();
        handler.On = SwitchRowBuilder.On;
        handler.Off = SwitchRowBuilder.Off;

        var modal = ModalBuilder.Build(parent, "SettingsPanel", CardWidth, CardHeight);
        modal.CloseOnBackdropTap = true;
        var card = modal.Card;
        card.AddComponent<WindowTransitionController>();

        var header = Ui.Image(card, "Header", 0, -CardHeight / 2 + 100, CardWidth - 80, 130, color: HeaderColor, corner: 40);
        Ui.Image(header.GameObject, "Gear", -190, 0, 84, 84, Resources.Load<Sprite>("ui/settings"), Gold);
        Ui.Label(header.GameObject, "Title", "Settings", 40, 0, 420, 110, 76, Gold, bold: true).Outline = true;

        Action Tap(Action toggle) => () =>
        {
            toggle();
            sounds?.ButtonSoundPlay();
        };

        Button Row(int i, string name, string title, string caption, string icon, Color accent, Action toggle, out Image image)
        {
            var row = SwitchRowBuilder.Build(card, name, title, caption, icon, accent, 0, FirstRowY + i * RowGap, RowWidth, RowHeight, Tap(toggle));
            image = row.Switch;
            return row.Button;
        }

        var music = Row(0, "MusicRow", "Music", "Background tunes", "ui/music", new Color(0.6f, 0.38f, 0.95f), handler.ToggleMusic, out var musicImage);
        var sound = Row(1, "SoundRow", "Sound", "Buttons, dice and coins", "ui/sound", new Color(0.2f, 0.56f, 0.96f), handler.ToggleSound, out var soundImage);
        var vibration = Row(2, "VibrationRow", "Vibration", "A buzz when it matters", "ui/vibration", new Color(0.96f, 0.55f, 0.2f), handler.ToggleVibrate, out var vibrationImage);
        var notification = Row(3, "NotificationRow", "Notifications", "Daily reward reminders", "ui/bell", new Color(0.93f, 0.72f, 0.16f), handler.ToggleNotification, out var notificationImage);
        var chat = Row(4, "ChatRow", "Chat", "Messages in online matches", "ui/chat", new Color(0.2f, 0.74f, 0.45f), handler.ToggleChat, out var chatImage);
        handler.Music = musicImage;
        handler.Sound = soundImage;
        handler.Vibrationimg = vibrationImage;
        handler.Notification = notificationImage;
        var faceToFace = Row(5, "FaceToFaceRow", "Face-to-face names", "Pass & play across a table", "ui/people", new Color(0.9f, 0.36f, 0.55f), handler.ToggleFaceToFace, out var faceToFaceImage);
        handler.chat = chatImage;
        handler.faceToFace = faceToFaceImage;
        var fairDice = FairDicePageBuilder.Build(parent, sounds == null ? null : sounds.ButtonSoundPlay);
        FairDicePageBuilder.LinkRow(card, fairDice, 0, FirstRowY + 6 * RowGap, RowWidth, RowHeight, "Every roll counted, and a test", sounds == null ? null : sounds.ButtonSoundPlay);
        var markers = Row(7, "PawnMarkersRow", "Pawn markers", "A shape for each colour", "ui/shapes", new Color(0.78f, 0.32f, 0.85f), handler.TogglePawnMarkers, out var markersImage);
        handler.pawnMarkers = markersImage;
        var speed = Row(8, "GameSpeedRow", "Game speed", "How quickly moves play", "ui/speed", new Color(0.95f, 0.42f, 0.25f), handler.StepGameSpeed, out var speedSwitch);
        handler.gameSpeed = SwitchRowBuilder.ChoiceInPlaceOf(speedSwitch);

        var done = Ui.Button(card, "DoneButton", 0, CardHeight / 2 - 120, 440, 130, Tap(modal.Close),
            Resources.Load<Sprite>("ui/button"), DoneColor, "Done", 58, corner: 65);

        var close = Ui.Button(card, "CloseButton", CardWidth / 2 - 30, -CardHeight / 2 + 30, 110, 110, Tap(modal.Close), color: CloseColor, corner: 55);
        Ui.Image(close.GameObject, "Icon", 0, 0, 58, 58, Resources.Load<Sprite>("ui/close"), Color.White);

        return new Parts(modal, handler, close, done, music, sound, vibration, notification, chat, faceToFace, markers, speed);
    }
}
