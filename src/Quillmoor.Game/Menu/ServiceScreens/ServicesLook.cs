using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Menu.ServiceScreens;

/// <summary>
/// The shared look of the menu's service screens (leaderboard, achievements, daily rewards): a
/// kit modal with a gold title, a subtitle and a close button on its card.
/// </summary>
public static class ServicesLook
{
    public static readonly Color Row = new(0.17f, 0.21f, 0.38f);
    public static readonly Color RowHighlight = new(0.27f, 0.33f, 0.58f);
    public static readonly Color Gold = PopupLayer.Gold;
    public static readonly Color Soft = new(0.78f, 0.83f, 0.94f);
    public static readonly Color Dim = new(0.5f, 0.55f, 0.66f);
    public static readonly Color Go = PopupLayer.Go;
    public static readonly Color Locked = new(0.36f, 0.4f, 0.5f);
    private static readonly Color CloseRed = new(0.85f, 0.3f, 0.24f);

    public sealed record Frame(ModalPanel Modal, SceneObject Card, Text Title, Text Subtitle, Button Close)
    {
        /// <summary>The modal's object: active while open.</summary>
        public SceneObject Panel => Modal.GameObject;
    }

    /// <summary>
    /// A closed modal under the full-canvas parent with a card of the given size: title and
    /// subtitle at the card's top, the close button in its top-right corner.
    /// </summary>
    public static Frame Modal(SceneObject parent, string name, string title, float cardWidth, float cardHeight, int sortingOrder = SortingLayers.Modal)
    {
        var modal = ModalBuilder.Build(parent, name, cardWidth, cardHeight, sortingOrder: sortingOrder);
        var card = modal.Card;
        float top = -cardHeight / 2;
        Ui.Image(card, "Band", 0, top + 6, cardWidth - 88, 8, color: Gold, corner: 4);
        var titleText = Ui.Label(card, "Title", title, 0, top + 90, cardWidth - 260, 100, 72, Gold, bold: true);
        titleText.Outline = true;
        var subtitle = Ui.Label(card, "Subtitle", "", 0, top + 165, cardWidth - 120, 50, 34, Soft);
        var close = Ui.Button(card, "CloseButton", cardWidth / 2 - 70, top + 70, 96, 96, modal.Close, color: CloseRed, corner: 48);
        if (Resources.Load<Sprite>("ui/close") is { } cross) Ui.Image(close.GameObject, "Cross", 0, 0, 64, 64, cross);
        else Ui.Label(close.GameObject, "Cross", "X", 0, 0, 80, 80, 48, bold: true);
        return new Frame(modal, card, titleText, subtitle, close);
    }

    public static string Number(long n) => Core.Amounts.Whole(n);
}
