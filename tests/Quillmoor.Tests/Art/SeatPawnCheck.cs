namespace Quillmoor.Tests.Art;

/// <summary>
/// Whether every seat's pawns in a picture of the match can be told from every other seat's,
/// by someone with each common colour-vision deficiency: the pawns' colours differ by a clear
/// margin (CIEDE2000), or else each carries a mark that stands out from its pawn and the two
/// marks' shapes differ. Works on plain RGBA pixels, so it takes a screenshot of the window or a
/// picture composed from the game's own drawings alike.
/// </summary>
public static class SeatPawnCheck
{
    /// <summary>Colours this far apart are told apart at a glance.</summary>
    public const double ColourMargin = 10;
    /// <summary>A mark this far from its pawn's colour stands out on it.</summary>
    public const double MarkMargin = 20;
    /// <summary>Two marks overlapping no more than this (intersection over union) are different shapes.</summary>
    public const double MostOverlap = 0.7;
    /// <summary>Or two marks whose share of their bounding box differs by this much (a disc fills 79% of it, a square all).</summary>
    public const double FillDifference = 0.12;

    // In board units: the mark sits 2 below the centre of a pawn 36 across and is 20 across.
    private const double MarkDrop = 2, MarkRadius = 10.5, BodyRadius = 18;

    /// <summary>A picture: width, height and straight RGBA rows, top first.</summary>
    public sealed record Picture(int Width, int Height, byte[] Rgba);

    /// <summary>One seat's pawns: their centres in pixels.</summary>
    public sealed record Seat(string Name, IReadOnlyList<(double X, double Y)> Pawns);

    public sealed record Pair(Deficiency Vision, string One, string Two, double ColourDifference, double ShapeOverlap, double FillApart, bool MarksShow)
    {
        public bool ShapesDiffer => ShapeOverlap <= MostOverlap || FillApart >= FillDifference;
        public bool Apart => ColourDifference >= ColourMargin || (MarksShow && ShapesDiffer);
        public override string ToString() =>
            $"{Vision}: {One} / {Two}: colour difference {ColourDifference:F1}, marks overlap {ShapeOverlap:F2}, fill apart {FillApart:F2}{(MarksShow ? "" : ", a mark does not show")}";
    }

    /// <summary>The marks' own colour, near black, as sRGB 0 to 1.</summary>
    public static readonly (double R, double G, double B) MarkInk = (0x12 / 255.0, 0x16 / 255.0, 0x26 / 255.0);

    /// <param name="unit">Pixels per board unit.</param>
    public static List<Pair> Compare(Picture picture, IReadOnlyList<Seat> seats, double unit, IEnumerable<Deficiency>? visions = null)
    {
        var pairs = new List<Pair>();
        foreach (var vision in visions ?? ColourVision.Simulated)
        {
            var ink = ColourVision.SeenAs(MarkInk.R, MarkInk.G, MarkInk.B, vision);
            var looks = seats.Select(s => Read(picture, s, unit, vision, ink)).ToArray();
            for (int i = 0; i < seats.Count; i++)
                for (int j = i + 1; j < seats.Count; j++)
                {
                    double colour = ColourVision.DeltaE2000(looks[i].Body, looks[j].Body);
                    pairs.Add(new Pair(vision, seats[i].Name, seats[j].Name, colour,
                        Overlap(looks[i].Mark, looks[j].Mark), Math.Abs(Fill(looks[i].Mark) - Fill(looks[j].Mark)),
                        looks[i].MarkShows && looks[j].MarkShows));
                }
        }
        return pairs;
    }

    private sealed record Look((double L, double A, double B) Body, bool[,] Mark, bool MarkShows);

    private static Look Read(Picture p, Seat seat, double unit, Deficiency vision, (double L, double A, double B) ink)
    {
        // The pawn's colour: the most colourful third of its body, its mark left out, over all its pawns.
        var pixels = new List<(double L, double A, double B)>();
        foreach (var (x, y) in seat.Pawns)
            foreach (var (px, py) in Disc(x, y, BodyRadius * unit))
                if (At(p, px, py, vision) is var c && ColourVision.DeltaE2000(c, ink) >= ColourMargin) pixels.Add(c);
        var colourful = pixels.OrderByDescending(Chroma).Take(Math.Max(1, pixels.Count / 3)).ToList();
        var body = (colourful.Average(c => c.L), colourful.Average(c => c.A), colourful.Average(c => c.B));

        // The mark: the pixels of its ink round the first pawn's mark centre.
        var (mx, my) = seat.Pawns[0];
        my += MarkDrop * unit;
        int r = (int)Math.Ceiling(MarkRadius * unit);
        var mask = new bool[2 * r + 1, 2 * r + 1];
        var white = (100.0, 0.0, 0.0);
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                if (dx * dx + dy * dy > r * r) continue;
                var c = At(p, (int)Math.Round(mx) + dx, (int)Math.Round(my) + dy, vision);
                // Nearer the ink than the pawn's colour or the white of the mark's rim: the edge of a small mark is blended.
                double toInk = ColourVision.DeltaE2000(c, ink);
                mask[dy + r, dx + r] = toInk < ColourVision.DeltaE2000(c, body) && toInk < ColourVision.DeltaE2000(c, white);
            }
        // Only the ink joined to the middle is the mark: a pawn's own dark edges nearby are not.
        mask = Middle(mask);
        // A mark shows when its ink covers a part of its place and stands out from the pawn's colour.
        int marked = mask.Cast<bool>().Count(b => b);
        bool shows = marked > 0.08 * Math.PI * r * r && ColourVision.DeltaE2000(ink, body) >= MarkMargin;
        return new Look(body, mask, shows);
    }

    private static double Overlap(bool[,] a, bool[,] b)
    {
        int n = Math.Min(a.GetLength(0), b.GetLength(0)), both = 0, either = 0;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                if (a[y, x] && b[y, x]) both++;
                if (a[y, x] || b[y, x]) either++;
            }
        return either == 0 ? 1 : both / (double)either;
    }

    /// <summary>The part of the mask joined to the pixel nearest its middle.</summary>
    private static bool[,] Middle(bool[,] mask)
    {
        int n = mask.GetLength(0), c = n / 2;
        var kept = new bool[n, n];
        (int X, int Y)? seed = null;
        for (int d = 0; d <= c && seed == null; d++)
            for (int y = c - d; y <= c + d && seed == null; y++)
                for (int x = c - d; x <= c + d && seed == null; x++)
                    if (mask[y, x]) seed = (x, y);
        if (seed is not var (sx, sy)) return kept;
        var todo = new Stack<(int X, int Y)>();
        todo.Push((sx, sy));
        kept[sy, sx] = true;
        while (todo.Count > 0)
        {
            var (x, y) = todo.Pop();
            foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                if (nx >= 0 && ny >= 0 && nx < n && ny < n && mask[ny, nx] && !kept[ny, nx])
                {
                    kept[ny, nx] = true;
                    todo.Push((nx, ny));
                }
        }
        return kept;
    }

    /// <summary>The share of its bounding box a mask fills.</summary>
    private static double Fill(bool[,] mask)
    {
        int n = mask.GetLength(0), count = 0, left = n, right = -1, top = n, bottom = -1;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                if (mask[y, x])
                {
                    count++;
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                }
        return count == 0 ? 0 : count / (double)((right - left + 1) * (bottom - top + 1));
    }

    private static IEnumerable<(int X, int Y)> Disc(double cx, double cy, double radius)
    {
        for (int y = (int)Math.Floor(cy - radius); y <= (int)Math.Ceiling(cy + radius); y++)
            for (int x = (int)Math.Floor(cx - radius); x <= (int)Math.Ceiling(cx + radius); x++)
                if (Distance(x, y, cx, cy) <= radius) yield return (x, y);
    }

    private static double Distance(double x, double y, double cx, double cy) => Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static double Chroma((double L, double A, double B) c) => Math.Sqrt(c.A * c.A + c.B * c.B);

    private static (double L, double A, double B) At(Picture p, int x, int y, Deficiency vision)
    {
        x = Math.Clamp(x, 0, p.Width - 1);
        y = Math.Clamp(y, 0, p.Height - 1);
        int o = (y * p.Width + x) * 4;
        return ColourVision.SeenAs(p.Rgba[o] / 255.0, p.Rgba[o + 1] / 255.0, p.Rgba[o + 2] / 255.0, vision);
    }
}
