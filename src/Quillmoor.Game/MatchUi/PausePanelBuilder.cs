using Quillmoor.Engine;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>The pause menu: "Paused", with Resume, Restart and Home.</summary>
public static class PausePanelBuilder
{
    public sealed record Parts(SceneObject Layer, SceneObject Panel, Button Resume, Button Restart, Button Home);

    /// <summary>Builds the menu (hidden) under a full-canvas parent and wires it to the match screen.</summary>
    public static Parts Build(SceneObject parent, GameGuiControllerOffline gui)
    {
        var layer = PopupLayer.Layer(parent, "PauseLayer", SortingLayers.Pause);
        var panel = PopupLayer.Blocker(layer, "PausePanel");
        var card = Ui.Panel(panel, "Card", 0, 0, 720, 860, PopupLayer.Card, 44).GameObject;
        Ui.Label(card, "Title", "Paused", 0, -310, 600, 120, 84, PopupLayer.Gold, bold: true);
        var resume = Ui.Button(card, "ResumeButton", 0, -120, 520, 140, gui.Resume, color: PopupLayer.Go, caption: "Resume", captionSize: 54, corner: 70);
        var restart = Ui.Button(card, "RestartButton", 0, 60, 520, 140, gui.Restart, color: PopupLayer.Calm, caption: "Restart", captionSize: 54, corner: 70);
        var home = Ui.Button(card, "HomeButton", 0, 240, 520, 140, gui.LoadMainMenu, color: PopupLayer.Leave, caption: "Home", captionSize: 54, corner: 70);
        panel.SetActive(false);
        gui.PausePanel = panel;
        gui.RestartButton = restart.GameObject;
        return new Parts(layer, panel, resume, restart, home);
    }
}
