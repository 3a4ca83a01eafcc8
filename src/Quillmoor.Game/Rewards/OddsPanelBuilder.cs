/*
 * Assembles the odds pop-up of a wheel screen and the round button that opens it. Build lays out a
 * modal card, attaches an OddsPanel to the modal's object and returns it; OpenButton wires such a
 * panel's Open to a press. No rows are made here, because the panel calls the given function each
 * time it opens.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Rewards;

/// <summary>The odds card of a wheel screen and the "%" button in its corner that opens it.</summary>
public static class OddsPanelBuilder
{
    public static void OpenButton(SceneObject layer, OddsPanel odds)
    {
        var b = Ui.Button(layer, "OddsButton", -460, -840, 92, 92, odds.Open, color: PopupLayer.Calm, corner: 46);
        Ui.Label(b.GameObject, "Text", "%", 0, 0, 80, 80, 52, Color.White, bold: true);
    }

    /// <summary>A card listing the outcomes, their chances and prizes, and the average prize per play.</summary>
    public static OddsPanel Build(SceneObject layer, string title, Func<List<OddsRow>> rows, int cost)
    {
        const float w = 900, h = 1500;
        var modal = ModalBuilder.Build(layer, "OddsPanel", w, h, card: PopupLayer.Card);
        modal.CloseOnBackdropTap = true;
        var card = modal.Card;
        Ui.Label(card, "Title", title, 0, -h / 2 + 80, w - 80, 90, 56, PopupLayer.Gold, bold: true).Outline = true;
        var head = Ui.Node(card, "Head", 0, -h / 2 + 170, 760, 50);
        // These x positions match the columns OddsPanel.Fill lays out in a 760 wide row: -760 / 2
        // + 150 = -230 and 760 / 2 - 110 = 270.
        Ui.Label(head, "Outcome", "Prize", -230, 0, 280, 50, 30, PopupLayer.Soft, TextAlign.MiddleLeft);
        Ui.Label(head, "Chance", "Chance", 270, 0, 200, 50, 30, PopupLayer.Soft, TextAlign.MiddleRight);
        var panel = modal.GameObject.AddComponent<OddsPanel>();
        panel.modal = modal;
        // Fill centres its rows on this node: 15 rows of 58 take 870 of the 1000, while 18 would
        // take 1044 and spill over.
        panel.rowsParent = Ui.Node(card, "Rows", 0, -40, 760, 1000);
        panel.rowHeight = 58;
        panel.summary = Ui.Label(card, "Summary", "", 0, h / 2 - 190, w - 80, 110, 34, Color.White, bold: true);
        panel.odds = rows;
        panel.costPerPlay = cost;
        Ui.Button(card, "OkButton", 0, h / 2 - 80, 360, 100, modal.Close, Resources.Load<Sprite>("ui/button"), PopupLayer.Calm, "OK", 44, 50);
        return panel;
    }
}
