/*
 * Turns a set number and a colour index into a pawn drawing. Draw looks up the set's shape and
 * trim, has Look derive the colours, and passes both to the matching method in PawnFigures or
 * PawnTokens. Token wraps one such drawing as a sprite, and Panel calls Draw four times under
 * different canvas transforms to build the shop picture. Set numbers count from 1 in Token and
 * Draw, but Panel takes an index that counts from 0.
 */
using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Pawn sets: 21 looks, each in red, green, blue and yellow, and their shop pictures.</summary>
internal static class Pawns
{
    /// <summary>
    /// The figures are drawn with fixed coordinates for this size, so changing the number alone
    /// would resize the picture but not the pawn in it.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// A new member needs its own case in Draw; without one it falls to the default and comes out
    /// as a shield.
    /// </summary>
    public enum Shape { Classic, Marble, Gem, Coin, Crown, Pin, Peg, Star, Heart, Shield, Chip, Cute }

    /// <summary>
    /// A new member without an arm in Look gets the Gloss colours.
    /// </summary>
    public enum Trim { Gloss, Gold, Silver, Neon, Pastel, Galaxy }

    // Set 1 is the classic glossy pawn; later sets dress the shapes up.
    private static readonly (Shape Shape, Trim Trim)[] Sets =
    {
        (Shape.Classic, Trim.Gloss), (Shape.Marble, Trim.Gloss), (Shape.Gem, Trim.Gloss), (Shape.Coin, Trim.Gold),
        (Shape.Crown, Trim.Gold), (Shape.Pin, Trim.Gloss), (Shape.Peg, Trim.Gloss), (Shape.Star, Trim.Gloss),
        (Shape.Heart, Trim.Gloss), (Shape.Shield, Trim.Silver), (Shape.Chip, Trim.Gloss), (Shape.Cute, Trim.Gloss),
        (Shape.Classic, Trim.Gold), (Shape.Marble, Trim.Galaxy), (Shape.Gem, Trim.Neon), (Shape.Coin, Trim.Silver),
        (Shape.Peg, Trim.Pastel), (Shape.Pin, Trim.Neon), (Shape.Star, Trim.Gold), (Shape.Heart, Trim.Pastel),
        (Shape.Classic, Trim.Neon),
    };

    /// <summary>Body colours in resource order: red, green, blue, yellow.</summary>
    private static readonly SKColor[] Colours = { Ink.Red, Ink.Green, Ink.Blue, Ink.Yellow };

    public static Sprite Token(string path, int set, int colour) =>
        ArtLibrary.Picture(path, Size, Size, c => Draw(c, set, colour));

    /// <summary>The shop picture of set index + 1: its four colours in a cluster.</summary>
    public static Sprite Panel(string path, int index) => ArtLibrary.Picture(path, 256, 256, c =>
    {
        using var halo = Ink.Circle(128, 128, 124);
        Ink.Fill(c, halo, Ink.Radial(128, 128, 124, Ink.A(SKColors.White, 0.28f), Ink.A(SKColors.White, 0f)));
        // Back to front, so the nearer pawns overlap the farther ones.
        (int Colour, float X, float Y, float S)[] places = { (1, 22, -4, 1.15f), (2, 88, -4, 1.15f), (0, -14, 82, 1.3f), (3, 104, 82, 1.3f) };
        // The entries are green, blue, red, yellow, and their order is the paint order: the
        // smaller back pair first, the larger front pair over it.
        foreach (var (colour, x, y, s) in places)
        {
            c.Save();
            // Moving before scaling keeps the offsets in picture units. The yellow pawn's ground
            // point (64, 114) lands at 104 + 64 * 1.3 = 187.2 and 82 + 114 * 1.3 = 230.2.
            c.Translate(x, y);
            c.Scale(s);
            Draw(c, index + 1, colour);
            c.Restore();
        }
    });

    public static void Draw(SKCanvas c, int set, int colour)
    {
        // Numbers past the end wrap around: set 21 is the last entry and set 22 gives 21 % 21 = 0,
        // the first again. Set must be at least 1, since 0 gives index -1 and throws. The colour
        // does not wrap and must be 0 to 3.
        var (shape, trim) = Sets[(set - 1) % Sets.Length];
        var look = Look(Colours[colour], trim);
        switch (shape)
        {
            case Shape.Classic: PawnFigures.Classic(c, look); break;
            case Shape.Cute: PawnFigures.Blob(c, look); break;
            case Shape.Peg: PawnFigures.Peg(c, look); break;
            case Shape.Pin: PawnFigures.Pin(c, look); break;
            case Shape.Crown: PawnFigures.Crown(c, look); break;
            case Shape.Marble: PawnTokens.Marble(c, look); break;
            case Shape.Gem: PawnTokens.Gem(c, look); break;
            case Shape.Coin: PawnTokens.Coin(c, look, false); break;
            case Shape.Chip: PawnTokens.Coin(c, look, true); break;
            case Shape.Star: PawnTokens.Badge(c, look, Ink.SoftStar(64, 62, 50, 24, 5, 0.2f)); break;
            case Shape.Heart: PawnTokens.Badge(c, look, Ink.Heart(64, 66, 104)); break;
            default: PawnTokens.Badge(c, look, ShieldPath()); break;
        }
    }

    /// <summary>
    /// Gold and Silver leave the body colour alone and change only the trim, while Neon, Pastel and
    /// Galaxy shift the body as well. PawnLook.Rim ignores the trim for Gloss and Pastel, so there
    /// it shows only where a figure paints with it directly, such as the chip's star.
    /// </summary>
    private static PawnLook Look(SKColor body, Trim trim) => trim switch
    {
        Trim.Gold => new PawnLook(body, new SKColor(0xF5, 0xC2, 0x42), trim),
        Trim.Silver => new PawnLook(body, new SKColor(0xD8, 0xDE, 0xE6), trim),
        Trim.Neon => new PawnLook(Ink.Light(body, 0.1f), Ink.Light(body, 0.55f), trim),
        Trim.Pastel => new PawnLook(Ink.Light(body, 0.38f), SKColors.White, trim),
        Trim.Galaxy => new PawnLook(Ink.Dark(body, 0.15f), Ink.Light(body, 0.6f), trim),
        _ => new PawnLook(body, Ink.Dark(body, 0.45f), trim),
    };

    /// <summary>
    /// Only the rounded copy leaves this method, and Badge disposes it; the sharp path is released
    /// on return.
    /// </summary>
    private static SKPath ShieldPath()
    {
        using var p = new SKPath();
        p.MoveTo(64, 10);
        p.CubicTo(82, 20, 98, 22, 110, 22);
        p.CubicTo(110, 62, 98, 96, 64, 116);
        p.CubicTo(30, 96, 18, 62, 18, 22);
        p.CubicTo(30, 22, 46, 20, 64, 10);
        p.Close();
        return Ink.Rounded(p, 6);
    }
}
