using System.Numerics;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// With "Pawn markers" on, each seat's colour also carries a shape (yellow a circle, green a
/// triangle, red a square, blue a diamond) on its pawns, yard, start cell, home column and turn
/// marker. They lie over whatever the pawn set and the board draw, so every set and board gets
/// them. The setting is read as the match is built.
/// </summary>
public static class SeatMarkers
{
    public const string Name = PawnMarks.Name;
    /// <summary>Sizes in board units: on a pawn, in the middle of a yard, on a cell.</summary>
    public const float OnPawn = 20, InYard = 54, OnStartCell = 17, OnHomeCell = 17;
    /// <summary>On the turn marker's frame, in canvas units.</summary>
    public const float OnTurnMarker = 64;

    private const float StartCorner = 11;

    public static bool On => PawnMarks.On;

    /// <summary>The mark of the colour a seat plays this match.</summary>
    public static Sprite? MarkOf(int seat) => PawnMarks.Of(SeatColours.Of(seat));

    /// <summary>The marks on the board (yards, start cells, home columns) and on the sixteen pawns.</summary>
    public static void AddToBoard(SceneObject board, BoardCells cells, OfflineGameController c)
    {
        if (!On) return;
        var layer = Ui.Node(board, "SeatMarks", 0, 0, BoardGeometry.Size, BoardGeometry.Size);
        for (int seat = 1; seat <= 4; seat++)
        {
            var mark = MarkOf(seat);
            var spots = BoardGeometry.YardSpots(seat);
            var yard = (spots[0] + spots[3]) / 2;
            Mark(layer, mark, yard, InYard);
            var path = cells.PathFor(seat);
            // In a corner of the start cell, clear of the arrow the board draws there.
            Mark(layer, mark, path[0].Position + new Vector2(-StartCorner, -StartCorner), OnStartCell);
            for (int i = BoardGeometry.PathLength - 6; i < BoardGeometry.PathLength - 1; i++) Mark(layer, mark, path[i].Position, OnHomeCell);
            foreach (var pawn in c.PawnsOf(seat))
                if (pawn != null) Mark(pawn.GameObject, mark, new Vector2(0, 2), OnPawn);
        }
    }

    /// <summary>The seat's mark at the top corner of its turn marker's frame.</summary>
    public static void AddToTurnMarker(SceneObject marker, int seat, float frameHalf)
    {
        if (!On) return;
        bool left = seat is 1 or 2;
        Mark(marker, MarkOf(seat), new Vector2(left ? frameHalf : -frameHalf, -frameHalf), OnTurnMarker);
    }

    /// <summary>
    /// The same marks on a replay's board, whose seats wear the colours their match gave them:
    /// yards, start cells, home columns, and the pawns (replay pawns, drawn a little smaller).
    /// <paramref name="cellOf"/> gives where a seat's pawn stands at a path index.
    /// </summary>
    public static void AddToReplay(SceneObject board, IReadOnlyList<Image> pawns, Func<int, int> colourOf, Func<int, int, Vector2> cellOf, float pawnSize)
    {
        if (!On) return;
        var layer = Ui.Node(board, "SeatMarks", 0, 0, BoardGeometry.Size, BoardGeometry.Size);
        for (int seat = 1; seat <= 4; seat++)
        {
            var mark = PawnMarks.Of(colourOf(seat));
            var spots = BoardGeometry.YardSpots(seat);
            Mark(layer, mark, (spots[0] + spots[3]) / 2, InYard);
            Mark(layer, mark, cellOf(seat, 0) + new Vector2(-StartCorner, -StartCorner), OnStartCell);
            for (int i = Board.LastTrackIndex + 1; i < Board.LastIndex; i++) Mark(layer, mark, cellOf(seat, i), OnHomeCell);
        }
        float scale = pawnSize / MatchPawnSize;
        for (int p = 0; p < pawns.Count; p++)
            Mark(pawns[p].GameObject, PawnMarks.Of(colourOf(Board.SeatOf(p))), new Vector2(0, 2 * scale), OnPawn * scale);
    }

    /// <summary>The side of a pawn on the match board, which <see cref="OnPawn"/> is sized for.</summary>
    private const float MatchPawnSize = 40;

    private static void Mark(SceneObject parent, Sprite? mark, Vector2 at, float size) => PawnMarks.Add(parent, mark, at, size);
}
