using System.Numerics;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Menu.Play;

/// <summary>"Resume your match?": a small picture of the board as it was left, the kind and how long ago, resume or abandon.</summary>
public static class ResumePanelBuilder
{
    public const string PanelName = "ResumePanel";
    public const float Thumb = 420;
    private const float Scale = Thumb / BoardGeometry.Size;

    public static SceneObject Build(SceneObject root, ResumeOffer offer)
    {
        const float w = 900, h = 1060;
        var layer = MenuCard.Build(root, PanelName, w, h, "Resume your match?", out var card);
        Ui.Label(card, "Kind", offer.Kind, 0, -350, 800, 60, 44, PopupLayer.Soft, bold: true);
        Ui.Label(card, "Ago", "Left " + offer.Ago, 0, -290, 800, 50, 36, PopupLayer.Soft);

        var board = Ui.Image(card, "Board", 0, 20, Thumb, Thumb, Resources.Load<Sprite>(Catalogue.Boards.AppliedPicturePath), Color.White, 12);
        foreach (var (colour, at) in offer.Pawns)
        {
            var tint = SeatPalette.Tints[colour];
            // A dark edge and a white ring, so a pawn shows on a cell of its own colour too.
            var dot = Ui.Panel(board.GameObject, "Pawn", at.X * Scale, at.Y * Scale, 32, 32, new Color(0.05f, 0.05f, 0.08f), 16);
            Ui.Panel(dot.GameObject, "Ring", 0, 0, 27, 27, Color.White, 13.5f);
            Ui.Panel(dot.GameObject, "Fill", 0, 0, 19, 19, tint, 9.5f);
            // Pawn markers, for whoever tells the colours apart by shape, show here as in the match.
            if (PawnMarks.On) PawnMarks.Add(dot.GameObject, PawnMarks.Of(colour), Vector2.Zero, 22);
        }

        SceneObject? panel = layer;
        void Answer(Action a)
        {
            panel.SetActive(false);
            a();
        }
        var resume = Ui.Button(card, "ResumeButton", 0, 330, 620, 120, () => Answer(offer.Resume), Resources.Load<Sprite>("ui/button"), PopupLayer.Go, "Resume", 48, 60);
        Ui.Button(card, "AbandonButton", 0, 460, 620, 100, () => Answer(offer.Abandon), color: PopupLayer.Leave, caption: "Abandon", captionSize: 42, corner: 50);
        // The back key keeps the match for later rather than throwing it away.
        BackKey.Presses(layer, resume);
        return layer;
    }
}
