/*
 * Paints the large fixed parts of a board in pixels: a yard for one seat, the centre square with
 * its four triangles, and the outer frame. Colours and switches come from a BoardStyle, positions
 * from BoardGeometry and the cell size. Glow turns fills dark and edges bright, and a cell gap of
 * 0 gives square yards edged like grid lines. Yard works from the outside in, painting ground,
 * pattern, edge and nest, then one Spot per pawn.
 */
using Quillmoor.Game.Content;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>The yards, the centre square and the frame of a board.</summary>
internal static class BoardParts
{
    private const float C = Boards.CellPx;

    public static void Yard(SKCanvas c, BoardStyle s, int seat)
    {
        var (col, row) = BoardGeometry.YardCorner(seat);
        // Seats count from 1 while the colour array counts from 0, so seat must be 1 to 4.
        var color = s.Seats[seat - 1];
        var r = SKRect.Create(col * C, row * C, 6 * C, 6 * C);
        float g = s.CellGap / 2;
        // Half the gap comes off each side, so a yard keeps the same distance from its neighbours
        // as the cells do. The nest below is measured from the unshrunk corner.
        r.Inflate(-g, -g);
        using var yard = Ink.Round(r, s.CellGap > 0 ? 14 + s.CellRadius : 0);
        var top = s.Glow ? Ink.Dark(color, 0.55f) : Ink.Light(color, 0.12f);
        var bottom = s.Glow ? Ink.Dark(color, 0.75f) : Ink.Dark(color, 0.14f);
        if (s.CellGap > 0) Ink.Shadow(c, yard, 4, 0, 3, 60);
        Ink.Fill(c, yard, Ink.Linear(r.Left, r.Top, r.Right, r.Bottom, top, bottom));
        Pattern(c, yard, r, s.YardPattern, s.Glow ? Ink.A(color, 0.18f) : Ink.A(SKColors.White, 0.16f));
        if (s.Glow)
        {
            NeonEdge(c, yard, color);
            Ink.Stroke(c, yard, Ink.Light(color, 0.3f), 2);
        }
        else Ink.Stroke(c, yard, s.CellGap == 0 ? s.Line : Ink.Dark(color, 0.25f), 2);

        // The white nest the four pawns wait in.
        var nest = SKRect.Create(col * C + C * 0.9f, row * C + C * 0.9f, C * 4.2f, C * 4.2f);
        using var inner = Ink.Round(nest, C * 0.55f);
        Ink.Shadow(c, inner, 6, 0, 4, 80);
        var floor = s.TintedNest ? Ink.Mix(s.YardInner, color, 0.2f) : s.YardInner;
        Ink.Fill(c, inner, Ink.Linear(0, nest.Top, 0, nest.Bottom, Ink.Light(floor, 0.05f), Ink.Dark(floor, 0.06f)));
        Ink.Stroke(c, inner, s.Glow ? color : Ink.Dark(color, 0.2f), s.Glow ? 2.5f : 3);
        if (s.Glow) Ink.Glow(c, inner, Ink.A(color, 0.7f), 5, 2);
        foreach (var spot in BoardGeometry.YardSpots(seat)) Spot(c, s, Boards.ToPx(spot), color);
    }

    /// <summary>A recessed round seat for a pawn.</summary>
    private static void Spot(SKCanvas c, BoardStyle s, SKPoint p, SKColor color)
    {
        float r = C * 0.64f;
        using var outer = Ink.Circle(p.X, p.Y, r);
        Ink.Shadow(c, outer, 3, 0, 2, 70);
        Ink.Fill(c, outer, Ink.Linear(0, p.Y - r, 0, p.Y + r, Ink.Light(color, 0.25f), Ink.Dark(color, 0.2f)));
        if (s.Glow) Ink.Glow(c, outer, color, 4, 2);
        Ink.Stroke(c, outer, Ink.Dark(color, 0.35f), 2);
        float ri = r * 0.68f;
        using var hollow = Ink.Circle(p.X, p.Y, ri);
        var floor = s.Glow ? Ink.Dark(color, 0.6f) : Ink.Light(color, 0.35f);
        // The gradient runs dark to lighter, the reverse of the outer ring, and this makes the
        // seat look sunken.
        Ink.Fill(c, hollow, Ink.Linear(0, p.Y - ri, 0, p.Y + ri, Ink.Dark(color, s.Glow ? 0.7f : 0.25f), floor));
        using var lip = Ink.Circle(p.X, p.Y, ri);
        Ink.Stroke(c, lip, Ink.A(SKColors.Black, 0.18f), 1.5f);
    }

    private static void Pattern(SKCanvas c, SKPath clip, SKRect r, int pattern, SKColor ink)
    {
        // Pattern 0 means a plain yard. Every other number draws something, as values above 3 fall
        // through to the rings.
        if (pattern == 0) return;
        c.Save();
        // The shapes below run past the yard's edge and rounded corners, and the clip trims them.
        // The matching Restore ends it.
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var paint = Ink.Paint(ink);
        switch (pattern)
        {
            case 1:
                for (float y = r.Top + 15; y < r.Bottom; y += 30)
                    for (float x = r.Left + 15 + ((int)((y - r.Top) / 30) % 2) * 15; x < r.Right; x += 30) c.DrawCircle(x, y, 5, paint);
                break;
            case 2:
                using (var line = Ink.Line(ink, 12))
                    for (float d = -r.Height; d < r.Width; d += 40) c.DrawLine(r.Left + d, r.Bottom, r.Left + d + r.Height, r.Top, line);
                break;
            case 3:
                // The checks cover a fixed 360 px each way, whatever the cell size.
                for (int gx = 0; gx < 12; gx++)
                    for (int gy = 0; gy < 12; gy++)
                        if ((gx + gy) % 2 == 0) c.DrawRect(SKRect.Create(r.Left + gx * 30, r.Top + gy * 30, 30, 30), paint);
                break;
            default:
                using (var ring = Ink.Line(ink, 8))
                    for (float rad = 30; rad < r.Width * 1.5f; rad += 36) c.DrawCircle(r.Right, r.Bottom, rad, ring);
                break;
        }
        c.Restore();
    }

    /// <summary>The 3 x 3 centre: four triangles, each pointing from its home column inwards.</summary>
    public static void Centre(SKCanvas c, BoardStyle s)
    {
        float a = 6 * C, b = 9 * C, m = 7.5f * C;
        // The outer edge of each seat's triangle, with y growing downwards: seat 1 has the bottom,
        // 2 the left, 3 the top and 4 the right.
        var corners = new Dictionary<int, (SKPoint, SKPoint)>
        {
            [1] = (new(a, b), new(b, b)),
            [2] = (new(a, a), new(a, b)),
            [3] = (new(a, a), new(b, a)),
            [4] = (new(b, a), new(b, b)),
        };
        using var square = Ink.Rect(new SKRect(a, a, b, b));
        Ink.Fill(c, square, s.Cell);
        foreach (var (seat, (p, q)) in corners)
        {
            var color = s.Seats[seat - 1];
            using var tri = new SKPath();
            tri.MoveTo(p);
            tri.LineTo(q);
            tri.LineTo(m, m);
            tri.Close();
            // The gradient starts halfway along the outer edge and lightens towards the middle.
            // For seat 1 that is from (7.5, 9) to (7.5, 7.5) in cells.
            var mid = new SKPoint((p.X + q.X) / 2, (p.Y + q.Y) / 2);
            var fill = s.Glow ? Ink.Dark(color, 0.4f) : color;
            Ink.Fill(c, tri, Ink.Linear(mid.X, mid.Y, m, m, Ink.Dark(fill, 0.12f), Ink.Light(fill, 0.22f)));
            if (s.Glow) Ink.Glow(c, tri, color, 3, 2);
            Ink.Stroke(c, tri, s.Glow ? color : Ink.A(SKColors.White, 0.85f), 2.5f);
        }
        // The hub hides the point where the four tips and their outlines meet, so it has to follow
        // the triangles.
        using var hub = Ink.Circle(m, m, C * 0.22f);
        Ink.Shadow(c, hub, 3, 0, 1.5f, 80);
        Ink.Fill(c, hub, Ink.Linear(0, m - 12, 0, m + 12, SKColors.White, new SKColor(0xDD, 0xE1, 0xE8)));
        Ink.Stroke(c, square, s.Glow ? s.Line : (s.CellGap == 0 ? s.Line : Ink.Dark(s.Cell, 0.15f)), 2);
    }

    /// <summary>A glow from layered soft strokes: a blur over a board-sized outline costs far more.</summary>
    private static void NeonEdge(SKCanvas c, SKPath p, SKColor color)
    {
        // The lines narrow as they grow stronger, so colour builds up towards the path. Where all
        // three overlap the cover is 1 - 0.88 × 0.78 × 0.6, about 0.59.
        Ink.Stroke(c, p, Ink.A(color, 0.12f), 14);
        Ink.Stroke(c, p, Ink.A(color, 0.22f), 8);
        Ink.Stroke(c, p, Ink.A(color, 0.4f), 4);
    }

    public static void Frame(SKCanvas c, BoardStyle s)
    {
        var r = new SKRect(3, 3, Boards.Pixels - 3, Boards.Pixels - 3);
        using var frame = Ink.Round(r, Boards.Corner - 3);
        if (s.Glow) NeonEdge(c, frame, s.Frame);
        Ink.Stroke(c, frame, s.Frame, 6);
        var inner = new SKRect(7, 7, Boards.Pixels - 7, Boards.Pixels - 7);
        using var shine = Ink.Round(inner, Boards.Corner - 7);
        Ink.Stroke(c, shine, Ink.A(SKColors.White, s.Glow ? 0.25f : 0.35f), 1.5f);
    }
}
