using System.Numerics;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Match;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>The board in the middle of the match screen: its picture (or a drawing of it), the cells, the sixteen pawns and the counts on shared cells.</summary>
public static class BoardBuilder
{
    public const float BoardWidthOnScreen = 1040f;
    /// <summary>The ring of a pawn that may move, in board units: just outside the pawn's body.</summary>
    public const float HighlightSize = 58;
    /// <summary>The count on a shared cell, in board units.</summary>
    public const float StackBadgeSize = 21;

    public static (SceneObject Board, Image Image, BoardCells Cells) Build(SceneObject root, OfflineGameController c, AudioManager audio)
    {
        var board = Ui.Node(root, "Board", 0, 0, BoardGeometry.Size, BoardGeometry.Size);
        float scale = BoardWidthOnScreen / BoardGeometry.Size;
        board.Transform.Scale = new Vector2(scale, scale);

        var sprite = Resources.Load<Sprite>(Catalogue.Boards.AppliedPicturePath);
        var image = Ui.Image(board, "BoardImage", 0, 0, BoardGeometry.Size, BoardGeometry.Size, sprite,
            sprite == null ? new Color(0.62f, 0.66f, 0.74f) : Color.White, corner: sprite == null ? 14 : 0);
        // The board's picture has yellow at seat 1; it turns a quarter anticlockwise for each step
        // the seats' colours turn, which the layout's four-fold symmetry allows.
        image.Transform.Rotation = -90 * SeatColours.Of(1);
        if (sprite == null) DrawBoard(board);

        // Cells and pawns share the board's origin, so a cell's position is where a pawn stands.
        var cells = new BoardCells(Ui.Node(board, "Cells", 0, 0, BoardGeometry.Size, BoardGeometry.Size));
        var pawns = Ui.Node(board, "Pawns", 0, 0, BoardGeometry.Size, BoardGeometry.Size);
        for (int seat = 1; seat <= 4; seat++)
        {
            var spots = BoardGeometry.YardSpots(seat);
            var path = cells.PathFor(seat);
            var sprites = Resources.Load<Sprite>(Catalogue.MatchPawnPath(0, SeatPalette.PawnSetIndex[SeatColours.Of(seat)]));
            for (int j = 0; j < 4; j++)
                c.PawnsOf(seat)[j] = BuildPawn(pawns, c, audio, seat, j, spots[j], path, sprites);
        }
        MoveTrailBuilder.Build(board, c);
        SeatMarkers.AddToBoard(board, cells, c);
        BuildStackBadges(board, c);
        return (board, image, cells);
    }

    /// <summary>
    /// Sixteen pawns fill at most eight shared cells. The badges draw above every pawn, the seat
    /// whose turn it is included.
    /// </summary>
    private static void BuildStackBadges(SceneObject board, OfflineGameController c)
    {
        var layer = Ui.Node(board, "StackBadges", 0, 0, BoardGeometry.Size, BoardGeometry.Size);
        layer.AddComponent<Canvas>().SortingOrder = 3;
        var badges = new SceneObject[8];
        for (int i = 0; i < badges.Length; i++)
        {
            var rim = Ui.Image(layer, "Badge" + i, 0, 0, StackBadgeSize, StackBadgeSize, color: Color.White, corner: StackBadgeSize / 2);
            Ui.Image(rim.GameObject, "Disc", 0, 0, StackBadgeSize - 4, StackBadgeSize - 4, color: new Color(0.08f, 0.1f, 0.17f), corner: StackBadgeSize / 2 - 2);
            Ui.Label(rim.GameObject, "Count", "", 0, 0, StackBadgeSize, StackBadgeSize, 15, Color.White, bold: true);
            rim.GameObject.SetActive(false);
            badges[i] = rim.GameObject;
        }
        var view = layer.AddComponent<StackBadges>();
        view.controller = c;
        view.badges = badges;
        view.boardHalf = BoardGeometry.Size / 2;
        view.radius = StackBadgeSize / 2;
    }

    private static PawnController BuildPawn(SceneObject parent, OfflineGameController c, AudioManager audio, int seat, int j, Vector2 spot, PathObject[] path, Sprite? sprite)
    {
        var o = Ui.Node(parent, $"Pawn{seat}_{j}", spot.X, spot.Y, 40, 40);
        o.AddComponent<Canvas>().SortingOrder = SortingLayers.Pawns;

        // Child 0: the pawn itself (the tap target).
        var body = Ui.Image(o, "Body", 0, 0, 36, 36, sprite, sprite == null ? new Color(0.1f, 0.1f, 0.14f) : Color.White, corner: 18, raycast: true);
        body.PreserveAspect = true;
        if (sprite == null)
        {
            Ui.Image(body.GameObject, "Fill", 0, 0, 28, 28, color: SeatColours.Tint(seat), corner: 14);
            Ui.Image(body.GameObject, "Shine", -5, -5, 9, 9, color: new Color(1, 1, 1, 0.65f), corner: 4.5f);
        }

        // Child 1: the highlight marker; children 2 to 4 unused; child 5: the capture marker.
        var ring = Resources.Load<Sprite>("ui/highlight");
        var highlight = ring != null
            ? Ui.Image(o, "Highlight", 0, 0, HighlightSize, HighlightSize, ring)
            : Ui.Image(o, "Highlight", 0, -27, 16, 16, color: Color.White, corner: 8);
        if (ring == null) Ui.Image(highlight.GameObject, "Dot", 0, 0, 10, 10, color: new Color(0.1f, 0.75f, 0.95f), corner: 5);
        highlight.GameObject.AddComponent<Effects.PulseMotion>();
        highlight.GameObject.SetActive(false);
        for (int n = 2; n <= 4; n++) Ui.Node(o, "Slot" + n, 0, 0, 40, 40);
        var cross = Resources.Load<Sprite>("ui/capture");
        var capture = Ui.Image(o, "Capture", 0, 0, 30, 30, cross, cross == null ? new Color(0.85f, 0.1f, 0.1f, 0.75f) : Color.White, corner: 15);
        capture.GameObject.SetActive(false);

        var pawn = o.AddComponent<PawnController>();
        pawn.Path = path;
        pawn.PawnIndexNum = (seat - 1) * 4 + j + 1;
        pawn.Pawncolor = BoardGeometry.SeatColors[SeatColours.Of(seat)];
        pawn.initialposition = spot;
        pawn.offlinegamecontroller = c;
        pawn.audiomanager = audio;
        var button = o.AddComponent<Button>();
        button.DimWhenDisabled = false;
        button.OnClick += pawn.MakePawnMove;
        // The hand shows over the pawns this roll lets move.
        button.ClickableWhile = () => pawn.offlinegamecontroller?.MayMove(pawn) == true;
        // The keyboard's ring goes only to pawns that may move, ahead of anything else on screen.
        button.FocusRank = 1;
        button.FocusWhen = () => pawn.IsHighlighted;
        MatchKeys.AddPawnNumber(o, j + 1);
        return pawn;
    }

    /// <summary>A plain drawing of the board from its layout, for when the board picture is missing.</summary>
    private static void DrawBoard(SceneObject board)
    {
        var g = Ui.Node(board, "BoardDrawing", 0, 0, BoardGeometry.Size, BoardGeometry.Size);
        const float cell = BoardGeometry.Cell;
        var white = new Color(0.98f, 0.98f, 0.97f);

        for (int i = 0; i < BoardGeometry.TrackLength; i++)
        {
            var (col, row) = BoardGeometry.Track[i];
            int starter = Array.IndexOf(BoardGeometry.StartOffsets, i);
            var at = BoardGeometry.CellCenter(col, row);
            Ui.Image(g, "T" + i, at.X, at.Y, cell - 2, cell - 2, color: starter >= 0 ? SeatColours.Tint(starter + 1) : white, corner: 3);
            if (starter < 0 && Array.IndexOf(BoardGeometry.SafeTrackIndices, i) >= 0)
                Ui.Image(g, "Star" + i, at.X, at.Y, 16, 16, color: new Color(0.55f, 0.58f, 0.66f), corner: 2).Transform.Rotation = 45;
        }
        for (int seat = 1; seat <= 4; seat++)
        {
            var tint = SeatColours.Tint(seat);
            foreach (var (col, row) in BoardGeometry.HomeColumn(seat))
            {
                var at = BoardGeometry.CellCenter(col, row);
                Ui.Image(g, $"H{seat}_{col}_{row}", at.X, at.Y, cell - 2, cell - 2, color: tint, corner: 3);
            }
            var (yc, yr) = BoardGeometry.YardCorner(seat);
            var centre = new Vector2((yc + 3) * cell - BoardGeometry.Size / 2, (yr + 3) * cell - BoardGeometry.Size / 2);
            var yard = Ui.Image(g, "Yard" + seat, centre.X, centre.Y, 6 * cell - 2, 6 * cell - 2, color: tint, corner: 10);
            Ui.Image(yard.GameObject, "Inner", 0, 0, 4.2f * cell, 4.2f * cell, color: white, corner: 20);
            foreach (var spot in BoardGeometry.YardSpots(seat))
                Ui.Image(g, "Spot", spot.X, spot.Y, 46, 46, color: tint.WithAlpha(0.35f), corner: 23);
        }

        // The centre: each colour's band points at its own end cell.
        float h = 1.5f * cell;
        Ui.Image(g, "Centre", 0, 0, 3 * cell - 2, 3 * cell - 2, color: white, corner: 4);
        Ui.Image(g, "End1", 0, h - cell / 2, 3 * cell - 2, cell, color: SeatColours.Tint(1), corner: 4);
        Ui.Image(g, "End3", 0, -h + cell / 2, 3 * cell - 2, cell, color: SeatColours.Tint(3), corner: 4);
        Ui.Image(g, "End2", -h + cell / 2, 0, cell, cell, color: SeatColours.Tint(2), corner: 4);
        Ui.Image(g, "End4", h - cell / 2, 0, cell, cell, color: SeatColours.Tint(4), corner: 4);
    }
}
