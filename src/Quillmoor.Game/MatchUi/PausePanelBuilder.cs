using Quillmoor.Engine;
using Quillmoor.Game.Services;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>The pause menu: "Paused", with Resume, Restart and Home, and the music and sound switches.</summary>
public static class PausePanelBuilder
{
    public sealed record Parts(SceneObject Layer, SceneObject Panel, Button Resume, Button Restart, Button Home,
        SettingHandler Settings, Button Music, Button Sound);

    /// <summary>Builds the menu (hidden) under a full-canvas parent and wires it to the match screen.</summary>
    public static Parts Build(SceneObject parent, GameGuiControllerOffline gui)
    {
        var layer = PopupLayer.Layer(parent, "PauseLayer", SortingLayers.Pause);
        var panel = PopupLayer.Blocker(layer, "PausePanel");
        var card = Ui.Panel(panel, "Card", 0, 0, 720, 1100, PopupLayer.Card, 44).GameObject;
        Ui.Label(card, "Title", "Paused", 0, -430, 600, 120, 84, PopupLayer.Gold, bold: true);
        var resume = Ui.Button(card, "ResumeButton", 0, -250, 520, 140, gui.Resume, color: PopupLayer.Go, caption: "Resume", captionSize: 54, corner: 70);
        var restart = Ui.Button(card, "RestartButton", 0, -80, 520, 140, gui.Restart, color: PopupLayer.Calm, caption: "Restart", captionSize: 54, corner: 70);
        var home = Ui.Button(card, "HomeButton", 0, 90, 520, 140, gui.LoadMainMenu, color: PopupLayer.Leave, caption: "Home", captionSize: 54, corner: 70);
        // The back key on the pause menu is "Resume".
        BackKey.Presses(panel, resume);

        // The switches' handler stays awake with the match, so they show the stored settings from the start.
        var settings = layer.AddComponent<SettingHandler>();
        settings.On = SwitchRowBuilder.On;
        settings.Off = SwitchRowBuilder.Off;
        Ui.Image(card, "Divider", 0, 210, 560, 4, color: new Color(1, 1, 1, 0.12f), corner: 2);
        Action Tap(Action toggle) => () =>
        {
            toggle();
            gui.audiomanager?.ButtonclickSound();
        };
        var music = SwitchRowBuilder.Build(card, "MusicRow", "Music", null, "ui/music", new Color(0.6f, 0.38f, 0.95f), 0, 305, 600, 120, Tap(settings.ToggleMusic));
        var sound = SwitchRowBuilder.Build(card, "SoundRow", "Sound", null, "ui/sound", new Color(0.2f, 0.56f, 0.96f), 0, 445, 600, 120, Tap(settings.ToggleSound));
        settings.Music = music.Switch;
        settings.Sound = sound.Switch;

        panel.SetActive(false);
        gui.PausePanel = panel;
        gui.RestartButton = restart.GameObject;
        return new Parts(layer, panel, resume, restart, home, settings, music.Button, sound.Button);
    }
}
