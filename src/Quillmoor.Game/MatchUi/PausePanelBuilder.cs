using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.FairDice;
using Quillmoor.Game.Services;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>The pause menu: "Paused", with Resume, Restart and Home, the music and sound switches, and the way to the fair-dice page.</summary>
public static class PausePanelBuilder
{
    public sealed record Parts(SceneObject Layer, SceneObject Panel, Button Resume, Button Restart, Button Home,
        SettingHandler Settings, Button Music, Button Sound, SceneObject LeavePanel, Button Stay, Button Leave);

    /// <summary>Builds the menu (hidden) under a full-canvas parent and wires it to the match screen.</summary>
    public static Parts Build(SceneObject parent, GameGuiControllerOffline gui)
    {
        var layer = PopupLayer.Layer(parent, "PauseLayer", SortingLayers.Pause);
        var panel = PopupLayer.Blocker(layer, "PausePanel");
        var card = Ui.Panel(panel, "Card", 0, 0, 720, 1260, PopupLayer.Card, 44).GameObject;
        Ui.Label(card, "Title", "Paused", 0, -510, 600, 120, 84, PopupLayer.Gold, bold: true);
        var resume = Ui.Button(card, "ResumeButton", 0, -330, 520, 140, gui.Resume, color: PopupLayer.Go, caption: "Resume", captionSize: 54, corner: 70);
        var restart = Ui.Button(card, "RestartButton", 0, -160, 520, 140, gui.Restart, color: PopupLayer.Calm, caption: "Restart", captionSize: 54, corner: 70);
        var home = Ui.Button(card, "HomeButton", 0, 10, 520, 140, gui.Home, color: PopupLayer.Leave, caption: "Home", captionSize: 54, corner: 70);
        // The back key on the pause menu is "Resume".
        BackKey.Presses(panel, resume);

        // The switches' handler stays awake with the match, so they show the stored settings from the start.
        var settings = layer.AddComponent<SettingHandler>();
        settings.On = SwitchRowBuilder.On;
        settings.Off = SwitchRowBuilder.Off;
        Ui.Image(card, "Divider", 0, 130, 560, 4, color: new Color(1, 1, 1, 0.12f), corner: 2);
        Action Tap(Action toggle) => () =>
        {
            toggle();
            gui.audiomanager?.ButtonclickSound();
        };
        var music = SwitchRowBuilder.Build(card, "MusicRow", "Music", null, "ui/music", new Color(0.6f, 0.38f, 0.95f), 0, 225, 600, 120, Tap(settings.ToggleMusic));
        var sound = SwitchRowBuilder.Build(card, "SoundRow", "Sound", null, "ui/sound", new Color(0.2f, 0.56f, 0.96f), 0, 365, 600, 120, Tap(settings.ToggleSound));
        settings.Music = music.Switch;
        settings.Sound = sound.Switch;
        var fairDice = FairDicePageBuilder.Build(layer, () => gui.audiomanager?.ButtonclickSound());
        FairDicePageBuilder.LinkRow(card, fairDice, 0, 505, 600, 120, null, () => gui.audiomanager?.ButtonclickSound());

        var (leave, stay, go) = BuildLeavePanel(layer, gui);
        panel.SetActive(false);
        gui.PausePanel = panel;
        gui.RestartButton = restart.GameObject;
        return new Parts(layer, panel, resume, restart, home, settings, music.Button, sound.Button, leave, stay, go);
    }

    /// <summary>The question Home asks in a match played for coins, over the pause menu; the back key stays.</summary>
    private static (SceneObject Panel, Button Stay, Button Leave) BuildLeavePanel(SceneObject layer, GameGuiControllerOffline gui)
    {
        var panel = PopupLayer.Blocker(layer, "LeaveMatchPanel");
        var card = Ui.Panel(panel, "Card", 0, 0, 860, 620, PopupLayer.Card, 44).GameObject;
        Ui.Label(card, "Title", "Leave the match?", 0, -200, 760, 110, 70, PopupLayer.Gold, bold: true);
        gui.LeaveWarningText = Ui.Label(card, "Warning", "", 0, -60, 760, 120, 44, Color.White);
        var stay = Ui.Button(card, "StayButton", -200, 160, 340, 130, gui.StayInMatch, color: PopupLayer.Go, caption: "Stay", captionSize: 50, corner: 65);
        var leave = Ui.Button(card, "LeaveButton", 200, 160, 340, 130, gui.LoadMainMenu, color: PopupLayer.Leave, caption: "Leave", captionSize: 50, corner: 65);
        BackKey.Presses(panel, stay);
        panel.SetActive(false);
        gui.LeavePanel = panel;
        return (panel, stay, leave);
    }
}
