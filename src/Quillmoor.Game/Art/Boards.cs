/*
 * Paints a square Ludo board onto one sprite, layer by layer, with cell positions taken from
 * BoardGeometry and looks from BoardStyle. Make hands Draw to ArtLibrary.Picture as a callback,
 * and Draw then fixes the layer order: base surface, cells, marks, yards, centre, cleared corners,
 * frame. Each layer paints over the ones before it, so moving a call changes what stays visible.
 * CellRect and ToPx turn grid cells and board units into the same pixel space, so things placed
 * with them line up with the drawn cells. Seats are numbered 1 to 4, while the style and offset
 * arrays start at 0, hence the repeated seat - 1.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Game.Content;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Ludo boards drawn cell for cell from the shared board geometry.</summary>
internal static class Boards
{
    public const int Pixels = 900;
    /// <summary>
    /// The cast keeps the fraction; with two integers the division would drop it, and the cells
    /// would drift from the board edge if Grid did not divide Pixels evenly.
    /// </summary>
    public const float CellPx = Pixels / (float)BoardGeometry.Grid;
    public const float Corner = 26;

    /// <summary>
    /// The index does two jobs: it selects the style and it feeds the surface variation in Draw.
    /// </summary>
    public static Sprite Make(string path, int i) => ArtLibrary.Picture(path, Pixels, Pixels, c => Draw(c, BoardStyle.For(i), i));

    /// <summary>
    /// Column and row count from 0 at the top left, so cell (0, 0) touches the sprite's corner and
    /// cell (2, 1) starts two cells right and one down. The rectangle is the full cell; callers
    /// take off the gap themselves.
    /// </summary>
    public static SKRect CellRect(int col, int row) => SKRect.Create(col * CellPx, row * CellPx, CellPx, CellPx);

    /// <summary>A board-unit position (centre origin) in pixels.</summary>
    public static SKPoint ToPx(System.Numerics.Vector2 u) =>
        new((u.X + BoardGeometry.Size / 2) * CellPx / BoardGeometry.Cell, (u.Y + BoardGeometry.Size / 2) * CellPx / BoardGeometry.Cell);

    private static void Draw(SKCanvas c, BoardStyle s, int index)
    {
        // One Variety is passed by reference through the three surface passes, so any change a
        // pass makes to it carries on into the next.
        var v = new Variety("board-surface", index);
        var full = new SKRect(0, 0, Pixels, Pixels);
        using var outline = Ink.Round(full, Corner);
        BoardSurfaces.Base(c, s, ref v);
        DrawCells(c, s);
        BoardSurfaces.OverCells(c, s, ref v);
        DrawMarks(c, s);
        for (int seat = 1; seat <= 4; seat++) BoardParts.Yard(c, s, seat);
        BoardSurfaces.OverYards(c, s, ref v);
        BoardParts.Centre(c, s);
        // Round the board's corners by clearing what lies outside the outline.
        using (var corners = new SKPath { FillType = SKPathFillType.EvenOdd })
        using (var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear })
        {
            // With the even-odd rule the area inside both the square and the outline counts twice
            // and is left alone, while the four corner slivers count once and are cleared to
            // transparent. The frame is drawn afterwards so that this step can't erase part of it.
            corners.AddRect(full);
            corners.AddPath(outline);
            c.DrawPath(corners, clear);
        }
        BoardParts.Frame(c, s);
    }

    private static void DrawCells(SKCanvas c, BoardStyle s)
    {
        // Maps the coloured cells to their seat: each home column, plus the one track cell where
        // that seat starts.
        var seatOf = new Dictionary<(int, int), int>();
        for (int seat = 1; seat <= 4; seat++)
        {
            foreach (var cell in BoardGeometry.HomeColumn(seat)) seatOf[cell] = seat;
            seatOf[BoardGeometry.Track[BoardGeometry.StartOffsets[seat - 1]]] = seat;
        }
        var cells = new List<((int Col, int Row) Cell, int Seat)>();
        // Seat 0 stands for a plain cell, which Cell paints in the style's neutral colour.
        foreach (var cell in BoardGeometry.Track) cells.Add((cell, seatOf.TryGetValue(cell, out var seat) ? seat : 0));
        for (int seat = 1; seat <= 4; seat++)
            foreach (var cell in BoardGeometry.HomeColumn(seat)) cells.Add((cell, seat));

        // Shadows and glows are blurred once per group, not once per cell.
        if (s.CellGap > 0 && !s.Glow)
        {
            // All cells go into one path so that a single shadow call serves the whole board.
            using var all = new SKPath();
            foreach (var (cell, _) in cells) AddCell(all, s, cell);
            Ink.Shadow(c, all, 2, 0, 1.5f, 50);
        }
        foreach (var (cell, seat) in cells) Cell(c, s, cell, seat);
    }

    private static void AddCell(SKPath path, BoardStyle s, (int Col, int Row) cell)
    {
        var r = CellRect(cell.Col, cell.Row);
        // Half the gap comes off each side, so a gap of 4 shrinks a cell by 2 all round and leaves
        // 4 pixels between neighbours. Cell repeats this sum; change both together or the shadows
        // no longer match the cells.
        r.Inflate(-s.CellGap / 2, -s.CellGap / 2);
        if (s.CellRadius > 0) path.AddRoundRect(r, s.CellRadius, s.CellRadius); else path.AddRect(r);
    }

    private static void Cell(SKCanvas c, BoardStyle s, (int Col, int Row) cell, int seat)
    {
        var r = CellRect(cell.Col, cell.Row);
        float g = s.CellGap / 2;
        r.Inflate(-g, -g);
        using var p = s.CellRadius > 0 ? Ink.Round(r, s.CellRadius) : Ink.Rect(r);
        // Glowing boards darken the seat colour here so that the bright edge strokes below stand
        // out against it.
        var fill = seat > 0 ? (s.Glow ? Ink.Dark(s.Seats[seat - 1], 0.45f) : s.Seats[seat - 1]) : s.Cell;
        Ink.Fill(c, p, Ink.Linear(r.Left, r.Top, r.Left, r.Bottom, Ink.Light(fill, 0.1f), Ink.Dark(fill, 0.06f)));
        if (s.Glow)
        {
            // Neon edges: wide faint strokes under a bright thin one (cheaper than a blur per cell).
            var edge = seat > 0 ? s.Seats[seat - 1] : s.Line;
            Ink.Stroke(c, p, Ink.A(edge, 0.18f), 7);
            Ink.Stroke(c, p, Ink.A(edge, 0.45f), 3.5f);
            Ink.Stroke(c, p, Ink.Light(edge, 0.3f), 1.5f);
        }
        else if (s.CellGap == 0) Ink.Stroke(c, p, seat > 0 ? Ink.Dark(fill, 0.2f) : s.Line, 2);
        else Ink.Stroke(c, p, seat > 0 ? Ink.Dark(fill, 0.18f) : Ink.Dark(s.Cell, 0.12f), 1.5f);
    }

    private static void DrawMarks(SKCanvas c, BoardStyle s)
    {
        var track = BoardGeometry.Track;
        for (int seat = 1; seat <= 4; seat++)
        {
            int start = BoardGeometry.StartOffsets[seat - 1];
            var here = track[start];
            // There is no wrap-around here, so a start offset must not be the last index of the
            // track.
            var next = track[start + 1];
            Arrow(c, CellRect(here.Col, here.Row), next.Col - here.Col, next.Row - here.Row, SKColors.White, 0.62f);

            // The cell before a home column points into it.
            var gate = track[BoardGeometry.TrackIndex(seat, 50)];
            var home = BoardGeometry.HomeColumn(seat)[0];
            Arrow(c, CellRect(gate.Col, gate.Row), home.Col - gate.Col, home.Row - gate.Row, s.Seats[seat - 1], 0.46f);
        }
        foreach (int k in BoardGeometry.SafeTrackIndices)
        {
            // Start cells already carry an arrow, so a star there would be drawn over it.
            if (Array.IndexOf(BoardGeometry.StartOffsets, k) >= 0) continue;
            var cell = track[k];
            var r = CellRect(cell.Col, cell.Row);
            using var star = Ink.SoftStar(r.MidX, r.MidY + 1, CellPx * 0.36f, CellPx * 0.16f, 5, 0.1f);
            if (s.Glow) Ink.Glow(c, star, Ink.A(s.Mark, 0.9f), 4);
            Ink.Fill(c, star, Ink.Linear(0, r.Top, 0, r.Bottom, Ink.Light(s.Mark, 0.25f), Ink.Dark(s.Mark, 0.15f)));
            Ink.Stroke(c, star, Ink.Dark(s.Mark, 0.25f), 1.5f);
        }
    }

    /// <summary>A rounded arrow centred in the cell, pointing along (dx, dy).</summary>
    private static void Arrow(SKCanvas c, SKRect r, int dx, int dy, SKColor color, float scale)
    {
        // Canvas y grows downwards and positive rotation is clockwise, so (1, 0) gives 0 and
        // points right, (0, 1) gives 90 and points down, and (0, -1) gives -90 and points up.
        float angle = MathF.Atan2(dy, dx) * 180 / MathF.PI;
        // Half the arrow's length: a scale of 0.62 makes it span 62 percent of the cell.
        float h = CellPx * scale / 2;
        using var sharp = new SKPath();
        // The outline points right and is centred on the origin, tip first, so that the rotation
        // below turns it about its own middle.
        sharp.MoveTo(h, 0);
        sharp.LineTo(0, -h * 0.9f);
        sharp.LineTo(0, -h * 0.38f);
        sharp.LineTo(-h, -h * 0.38f);
        sharp.LineTo(-h, h * 0.38f);
        sharp.LineTo(0, h * 0.38f);
        sharp.LineTo(0, h * 0.9f);
        sharp.Close();
        using var arrow = Ink.Rounded(sharp, h * 0.14f);
        c.Save();
        // The move to the cell centre must come before the rotation; the other way round, the
        // arrow would swing about the sprite's corner.
        c.Translate(r.MidX, r.MidY);
        c.RotateDegrees(angle);
        Ink.Shadow(c, arrow, 2, 0, 1.5f, 70);
        Ink.Fill(c, arrow, color);
        Ink.Stroke(c, arrow, Ink.A(Ink.Dark(color, 0.5f), 0.5f), 1.2f);
        c.Restore();
    }
}
