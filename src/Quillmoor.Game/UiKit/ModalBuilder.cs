using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.UiKit;

/// <summary>Builds modal panels: a layer of their own, a dimmed full-canvas backdrop, a card in the middle. Built closed.</summary>
public static class ModalBuilder
{
    public static readonly Color Dim = new(0, 0, 0, 0.62f);
    public static readonly Color CardColor = new(0.11f, 0.14f, 0.27f);

    /// <summary>
    /// The modal as a full-canvas child of <paramref name="parent"/> (or a root of its own when
    /// null), with a card of w x h at (x, y) from the canvas centre; fill the card, then call Open.
    /// </summary>
    public static ModalPanel Build(SceneObject? parent, string name, float w, float h, float x = 0, float y = 0,
        int sortingOrder = SortingLayers.Modal, Color? dim = null, Color? card = null, float corner = 44)
    {
        var layer = KitNodes.Layer(parent, name, sortingOrder);
        var backdrop = KitNodes.Image(layer, "Backdrop", 0, 0, Canvas.Width, Canvas.Height, dim ?? Dim, raycast: true).GameObject;
        var backdropButton = backdrop.AddComponent<Button>();
        backdropButton.DimWhenDisabled = false;
        backdropButton.PointerFeedback = false;
        // The card is the backdrop's sibling, so a tap on it never reaches the backdrop's button.
        var cardObject = KitNodes.Image(layer, "Card", x, y, w, h, card ?? CardColor, corner, raycast: true).GameObject;
        // An advert's band, asked for by this panel or by one beneath, never covers the card.
        cardObject.AddComponent<ClearOfBanners>();
        var modal = layer.AddComponent<ModalPanel>();
        modal.Backdrop = backdrop;
        modal.Card = cardObject;
        backdropButton.OnClick += modal.BackdropTapped;
        layer.SetActive(false);
        return modal;
    }
}
