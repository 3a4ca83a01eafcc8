using System.Numerics;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.MatchUi;
using Quillmoor.Game.Menu;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.History;

/// <summary>
/// The scene "Replay": the match <see cref="ReplayRequest"/> names, on the board it was played
/// on (the seats in their colours), with the dice, a line saying what each roll did, and the
/// controls: back a roll, play or pause, forward a roll, and the speed.
/// </summary>
public static class ReplayScene
{
    public const string Name = SceneNames.Replay;
    public const string MissingMessage = "This match is no longer in the history.";
    private const float BoardOnScreen = 1040f, BoardY = -120, PawnSize = 36;

    public static void Build()
    {
        Services.Adverts.AdsManager.Ensure();
        var root = HistoryFrame.Build("Replay", "Replay", new Color(0.16f, 0.22f, 0.36f), BackToList);

        var viewer = root.AddComponent<ReplayViewer>();
        var entry = ReplayRequest.Entry();
        if (entry == null)
        {
            Ui.Label(root, "Missing", MissingMessage, 0, 0, 860, 200, 40, Color.White);
            return;
        }
        viewer.Entry = entry;
        viewer.Timeline = ReplayTimeline.Of(entry.Recording);
        var subtitle = Ui.Label(root, "Match", $"{HistoryText.Kind(entry.Kind)} · {HistoryText.Date(entry.EndedAt)}", 0, -760, 960, 50, 32, PopupLayer.Soft);
        subtitle.Overflow = TextOverflow.Ellipsis;
        var seats = Ui.Label(root, "Seats", HistoryText.Seats(entry), 0, -706, 960, 50, 34, Color.White, bold: true);
        seats.Overflow = TextOverflow.Ellipsis;

        BuildBoard(root, viewer, entry);
        BuildControls(root, viewer);
    }

    /// <summary>To the list, as it stood when Watch was pressed; at its top for a replay opened straight from the command line.</summary>
    private static void BackToList()
    {
        ReplayRequest.Current.ListOffset ??= Vector2.Zero;
        OpenSceneManager.Load(SceneNames.History);
    }

    private static void BuildBoard(SceneObject root, ReplayViewer viewer, HistoryEntry entry)
    {
        var board = Ui.Node(root, "Board", 0, BoardY, BoardGeometry.Size, BoardGeometry.Size);
        float scale = BoardOnScreen / BoardGeometry.Size;
        board.Transform.Scale = new Vector2(scale, scale);
        // A seat the match did not play keeps its place in the turn of colours round the board.
        int first = entry.Seats.FirstOrDefault(s => s.Seat == 1)?.Colour ?? 0;
        int ColourOf(int seat) => entry.Seats.FirstOrDefault(s => s.Seat == seat)?.Colour ?? (first + seat - 1) % Board.Seats;

        var looks = entry.LooksOrApplied;
        var sprite = Resources.Load<Sprite>(Catalogue.Boards.PicturePath(looks.Board));
        var image = Ui.Image(board, "BoardImage", 0, 0, BoardGeometry.Size, BoardGeometry.Size, sprite,
            sprite == null ? new Color(0.62f, 0.66f, 0.74f) : Color.White, corner: sprite == null ? 14 : 0);
        // The picture has yellow at seat 1: it turns with the colour seat 1 played.
        image.Transform.Rotation = -90 * ColourOf(1);

        var ring = Resources.Load<Sprite>("ui/highlight");
        viewer.MovedRing = ring != null
            ? Ui.Image(board, "Moved", 0, 0, 58, 58, ring)
            : Ui.Image(board, "Moved", 0, 0, 50, 50, color: new Color(1, 1, 1, 0.6f), corner: 25);
        for (int p = 0; p < viewer.Pawns.Length; p++)
        {
            int seat = Board.SeatOf(p), colour = ColourOf(seat);
            var pawnSprite = Resources.Load<Sprite>(Catalogue.MatchPawnPath(entry.PawnSetOf(seat), SeatPalette.PawnSetIndex[colour]));
            var pawn = Ui.Image(board, $"Pawn{seat}_{p % Board.PawnsPerSeat}", 0, 0, PawnSize, PawnSize, pawnSprite,
                pawnSprite == null ? SeatPalette.Tints[colour] : Color.White, corner: 18);
            pawn.PreserveAspect = true;
            pawn.GameObject.SetActive(MatchRules.SeatInPlay(entry.Recording.Players, seat));
            viewer.Pawns[p] = pawn;
        }
        // Pawn markers, for whoever tells the colours apart by shape, show here as in the match.
        SeatMarkers.AddToReplay(board, viewer.Pawns, ColourOf, ReplayBoard.CellOf, PawnSize);
        var cross = Resources.Load<Sprite>("ui/capture");
        viewer.CaptureMark = Ui.Image(board, "Captured", 0, 0, 30, 30, cross, cross == null ? new Color(0.85f, 0.1f, 0.1f, 0.75f) : Color.White, corner: 15);
    }

    private static void BuildControls(SceneObject root, ReplayViewer viewer)
    {
        var panel = Ui.Panel(root, "Controls", 0, 700, 1000, 380, PopupLayer.Card.WithAlpha(0.92f), 36).GameObject;
        var dice = Ui.Image(panel, "Dice", -390, -90, 130, 130, color: Color.White, corner: 22);
        DiceFaceView.AddPips(dice, 130);
        viewer.DiceFace = dice;
        var caption = Ui.Label(panel, "Caption", "", 80, -110, 760, 90, 36, Color.White, TextAlign.MiddleLeft, bold: true);
        caption.Overflow = TextOverflow.Ellipsis;
        viewer.Caption = caption;
        viewer.Progress = Ui.Label(panel, "Progress", "", 80, -50, 760, 50, 30, PopupLayer.Soft, TextAlign.MiddleLeft);

        Ui.Button(panel, "StepBack", -345, 90, 210, 110, viewer.StepBack, color: Pill, caption: "Previous", captionSize: 38, corner: 55);
        var play = Ui.Button(panel, "Play", -115, 90, 230, 110, viewer.TogglePlay, color: PopupLayer.Go, caption: "Pause", captionSize: 40, corner: 55);
        viewer.PlayCaption = play.GameObject.GetChild(0).GetComponent<Text>();
        Ui.Button(panel, "StepForward", 115, 90, 210, 110, viewer.StepForward, color: Pill, caption: "Next", captionSize: 38, corner: 55);
        var speed = Ui.Button(panel, "Speed", 345, 90, 210, 110, viewer.CycleSpeed, color: PopupLayer.Calm, caption: "1x", captionSize: 40, corner: 55);
        viewer.SpeedCaption = speed.GameObject.GetChild(0).GetComponent<Text>();
    }
}
