using Quillmoor.Engine.Input;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Effects;

namespace Quillmoor.Game.UiKit;

/// <summary>The card the menu's panels open in, and its close button.</summary>
public static class MenuCard
{
    /// <summary>A card over a dimmed screen, hidden until the menu shows it.</summary>
    public static SceneObject Build(SceneObject parent, string name, float w, float h, string title, out SceneObject card)
    {
        var layer = PopupLayer.Layer(parent, name, SortingLayers.Modal);
        PopupLayer.Blocker(layer, "Backdrop");
        card = Ui.Panel(layer, "Card", 0, 0, w, h, PopupLayer.Card, 44, Resources.Load<Sprite>("ui/panel")).GameObject;
        Ui.Label(card, "Title", title, 0, -h / 2 + 80, w - 80, 90, 60, PopupLayer.Gold, bold: true).Outline = true;
        // The card pops in each time its panel opens; the dimmed backdrop just appears.
        card.AddComponent<WindowTransitionController>();
        layer.SetActive(false);
        return layer;
    }

    /// <summary>
    /// The card's close button; it is also the back key of the panel it closes (the nearest layer
    /// up from the card), unless that panel answers the key itself.
    /// </summary>
    public static Button CloseButton(SceneObject card, float w, float h, Action onClick)
    {
        var b = Ui.Button(card, "CloseButton", w / 2 - 50, -h / 2 + 50, 92, 92, onClick, color: PopupLayer.Leave, corner: 46);
        Ui.Image(b.GameObject, "Icon", 0, 0, 52, 52, Resources.Load<Sprite>("ui/close"), Color.White);
        var panel = card;
        while (panel.GetComponent<Canvas>() == null && panel.Parent != null) panel = panel.Parent;
        if (!panel.Components.Any(c => c is IBackHandler)) BackKey.Presses(panel, b);
        return b;
    }
}
