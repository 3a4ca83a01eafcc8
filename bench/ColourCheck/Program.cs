using Quillmoor.Engine.Resources;
using Quillmoor.Game.Content;
using Quillmoor.Tests.Art;
using SkiaSharp;

// colour-check SHOT.png: the pawns of a four-player match still in their yards (the first frames
// of `--match pass4`), found from the board's layout in a window of any size (the portrait
// canvas letterboxed in it). Prints every pair of seats under each simulation; exit code 1 when
// a pair runs together.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: colour-check SHOT.png");
    return 2;
}
using var bitmap = SKBitmap.Decode(args[0]);
if (bitmap == null)
{
    Console.Error.WriteLine($"{args[0]}: not a picture");
    return 2;
}
var picture = new SeatPawnCheck.Picture(bitmap.Width, bitmap.Height, Texture.FromBitmap(bitmap).Pixels);

// The canvas is 1080 × 1920 with the board, 1040 wide, at its centre.
double scale = Math.Min(bitmap.Width / 1080.0, bitmap.Height / 1920.0);
double unit = 1040.0 / BoardGeometry.Size * scale;
var seats = Enumerable.Range(1, 4).Select(seat => new SeatPawnCheck.Seat(BoardGeometry.SeatColors[seat - 1],
    BoardGeometry.YardSpots(seat).Select(s => (bitmap.Width / 2.0 + s.X * unit, bitmap.Height / 2.0 + s.Y * unit)).ToList())).ToList();

var pairs = SeatPawnCheck.Compare(picture, seats, unit);
foreach (var p in pairs) Console.WriteLine($"{(p.Apart ? "apart   " : "TOGETHER")} {p}");
int together = pairs.Count(p => !p.Apart);
Console.WriteLine(together == 0 ? $"all {pairs.Count} pairs apart" : $"{together} of {pairs.Count} pairs run together");
return together == 0 ? 0 : 1;
