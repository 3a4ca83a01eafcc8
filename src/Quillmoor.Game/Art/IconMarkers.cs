/*
 * Paints coloured icons straight onto the canvas in layers from back to front: shadow or glow,
 * body, rims, then details and highlights. The methods share no state and can run in any order,
 * but the order of calls inside each one decides what covers what. Button is laid out for 512 by
 * 160 and Panel for 512 by 512; the others use a 128 square, and these sizes must agree with the
 * table in Icons. Ink disposes each gradient it is handed, so a new one is made for each call.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Coloured icons and match markers, the glossy button and the dark panel.</summary>
internal static class IconMarkers
{
    public static void Coin(SKCanvas c)
    {
        // Same radius as the face but 8 lower, so a dark crescent stays visible beneath it and
        // reads as the coin's thickness.
        using var edge = Ink.Circle(64, 70, 50);
        Ink.Shadow(c, edge, 4, 0, 3, 80);
        Ink.Fill(c, edge, new SKColor(0xC2, 0x7A, 0x06));
        using var face = Ink.Circle(64, 62, 50);
        Ink.Fill(c, face, Ink.Linear(0, 12, 0, 112, new SKColor(0xFF, 0xEC, 0x8A), Ink.Gold, new SKColor(0xF0, 0x9A, 0x10)));
        Ink.Stroke(c, face, new SKColor(0xB8, 0x70, 0x04), 3);
        using var inner = Ink.Circle(64, 62, 37);
        Ink.Stroke(c, inner, new SKColor(0xE0, 0x92, 0x0C), 4);
        using var star = Ink.SoftStar(64, 64, 24, 11, 5, 0.15f);
        Ink.Shadow(c, star, 0, 0, 2, 70, new SKColor(0xA8, 0x60, 0x00));
        Ink.Fill(c, star, new SKColor(0xFF, 0xF4, 0xC0));
        // Comes last so that the light falls over the star and inner ring as well; Shine clips it
        // to the face.
        Ink.Shine(c, face, 0.45f);
    }

    public static void Gem(SKCanvas c)
    {
        // Save and Restore confine the shift, so the caller's canvas transform is as it was
        // afterwards.
        c.Save();
        c.Translate(0, -2);
        PawnTokens.Gem(c, new PawnLook(new SKColor(0x2E, 0xD8, 0xF0), new SKColor(0xB8, 0xF8, 0xFF), Pawns.Trim.Gloss));
        c.Restore();
    }

    public static void Crown(SKCanvas c)
    {
        c.Save();
        // The crown is drawn on a 256 grid and halved. The translation after the scale is in the
        // larger units, so 10 moves it 5 on the icon.
        c.Scale(0.5f);
        c.Translate(0, 10);
        using var crown = BadgeShapes.Crown();
        Ink.Glossy(c, crown, Ink.Gold, 5, 8);
        using var band = Ink.Round(new SKRect(40, 168, 216, 204), 10);
        Ink.Fill(c, band, Ink.Linear(0, 168, 0, 204, new SKColor(0xFF, 0xE4, 0x7A), new SKColor(0xE8, 0x98, 0x10)));
        for (int k = 0; k < 3; k++)
        {
            // Stones at x = 80, 128 and 176, the middle one larger and red. The gradient's centre
            // is 4 up and left of each stone to suggest light from that side.
            using var gem = Ink.Circle(80 + k * 48, 186, k == 1 ? 12 : 9);
            Ink.Fill(c, gem, Ink.Radial(76 + k * 48, 182, 14, SKColors.White, k == 1 ? new SKColor(0xFF, 0x3D, 0x5A) : new SKColor(0x4D, 0xB8, 0xFF)));
        }
        c.Restore();
    }

    public static void Star(SKCanvas c)
    {
        // The centre is below 64 because a five-pointed star reaches further up than down: before
        // rounding it spans y = 10 to about 115.
        using var s = Ink.SoftStar(64, 68, 58, 27, 5, 0.14f);
        Ink.Glossy(c, s, Ink.Gold, 3, 5);
    }

    /// <summary>
    /// The ring round a pawn that may move: bright white and gold between two dark edges, so it
    /// reads on white cells and on coloured ones alike, with a soft light outside.
    /// </summary>
    public static void Highlight(SKCanvas c)
    {
        using var ring = Ink.Circle(64, 64, 50);
        Ink.Glow(c, ring, Ink.A(new SKColor(0xFF, 0xF4, 0xB8), 0.95f), 5, 16);
        // The 10-wide bright line goes over this 18-wide dark one, leaving a dark edge of 4 on
        // both sides.
        Ink.Stroke(c, ring, Ink.A(new SKColor(0x10, 0x14, 0x22), 0.92f), 18);
        Ink.Stroke(c, ring, Ink.Linear(0, 14, 0, 114, SKColors.White, new SKColor(0xFF, 0xE0, 0x6A)), 10);
    }

    public static void Capture(SKCanvas c)
    {
        var red = new SKColor(0xF0, 0x2E, 0x3C);
        using var disc = Ink.Circle(64, 64, 50);
        Ink.Glow(c, disc, Ink.A(red, 0.7f), 8);
        Ink.Glossy(c, disc, red, 4, 4);
        // Follows the same outline as the 4-wide rim from Glossy and, being 5 wide, hides it.
        Ink.Stroke(c, disc, SKColors.White, 5);
        using var x = new SKPath();
        x.MoveTo(44, 44);
        x.LineTo(84, 84);
        x.MoveTo(84, 44);
        x.LineTo(44, 84);
        // The dark cross is 6 wider than the white one over it, which gives the white a 3-wide
        // outline.
        Ink.Stroke(c, x, Ink.Dark(red, 0.4f), 19);
        Ink.Stroke(c, x, SKColors.White, 13);
    }

    /// <summary>A glowing gold marker pointing down at the seat whose turn it is.</summary>
    public static void Turn(SKCanvas c)
    {
        using var tri = new SKPath();
        tri.MoveTo(16, 22);
        tri.LineTo(112, 22);
        tri.LineTo(64, 108);
        tri.Close();
        using var soft = Ink.Rounded(tri, 12);
        Ink.Glow(c, soft, Ink.A(new SKColor(0xFF, 0xE0, 0x60), 0.9f), 9);
        // Shadow 0 makes Glossy skip its shadow, which would otherwise darken the glow just drawn.
        Ink.Glossy(c, soft, Ink.Gold, 3.5f, 0);
        using var dot = Ink.Circle(64, 48, 10);
        Ink.Fill(c, dot, Ink.A(SKColors.White, 0.85f));
    }

    public static void Timer(SKCanvas c)
    {
        // With half the stroke the ring reaches radius 60, leaving 4 free before the icon's edge.
        using var ring = Ink.Circle(64, 64, 54);
        Ink.Stroke(c, ring, SKColors.White, 12);
    }

    public static void Frame(SKCanvas c)
    {
        using var ring = Ink.Circle(64, 64, 56);
        Ink.Shadow(c, ring, 3, 0, 2, 90);
        // Shows as a brown border of 2 on each side of the 9-wide gold band drawn next.
        Ink.Stroke(c, ring, new SKColor(0x8A, 0x56, 0x04), 13);
        Ink.Stroke(c, ring, Ink.Linear(0, 8, 0, 120, new SKColor(0xFF, 0xF2, 0xA8), Ink.Gold, new SKColor(0xE0, 0x8A, 0x08), new SKColor(0xFF, 0xD8, 0x60)), 9);
        using var shine = Ink.Circle(64, 64, 58);
        Ink.Stroke(c, shine, Ink.A(SKColors.White, 0.35f), 1.5f);
    }

    /// <summary>A glossy white pill: tinted by the image colour into any button colour.</summary>
    public static void Button(SKCanvas c)
    {
        var r = new SKRect(10, 8, 502, 148);
        // The lip ends 6 below the body, so a grey strip shows under it like the button's side.
        using var lip = Ink.Round(new SKRect(10, 16, 502, 154), 56);
        Ink.Shadow(c, lip, 5, 0, 3, 70);
        Ink.Fill(c, lip, new SKColor(0xA8, 0xAE, 0xB8));
        using var body = Ink.Round(r, 56);
        Ink.Fill(c, body, Ink.Linear(0, r.Top, 0, r.Bottom, SKColors.White, new SKColor(0xF0, 0xF2, 0xF5), new SKColor(0xD6, 0xDA, 0xE0)));
        using var gloss = Ink.Round(new SKRect(34, 14, 478, 70), 30);
        Ink.Fill(c, gloss, Ink.Linear(0, 14, 0, 70, Ink.A(SKColors.White, 0.95f), Ink.A(SKColors.White, 0.2f)));
        Ink.Stroke(c, body, new SKColor(0xC4, 0xC9, 0xD1), 2);
    }

    public static void Panel(SKCanvas c)
    {
        var r = new SKRect(8, 8, 504, 504);
        using var body = Ink.Round(r, 44);
        Ink.Shadow(c, body, 6, 0, 4, 120);
        Ink.Fill(c, body, Ink.Linear(0, r.Top, 0, r.Bottom, new SKColor(0x2C, 0x34, 0x5C), new SKColor(0x1A, 0x1F, 0x3A), new SKColor(0x13, 0x17, 0x2C)));
        // Fades out 360 units from the middle of the top edge. The end colour is the same blue at
        // alpha 0, so the fade keeps its hue all the way.
        Ink.FillRect(c, r, Ink.Radial(256, 0, 360, Ink.A(new SKColor(0x6A, 0x7C, 0xFF), 0.25f), Ink.A(new SKColor(0x6A, 0x7C, 0xFF), 0f)));
        var inner = r;
        // SKRect is a struct, so this shrinks only the copy. The bevel's radius of 38 is the
        // body's 44 less the inset of 6, which keeps the corners concentric.
        inner.Inflate(-6, -6);
        using var bevel = Ink.Round(inner, 38);
        Ink.Stroke(c, bevel, Ink.Linear(0, inner.Top, 0, inner.Bottom, Ink.A(SKColors.White, 0.28f), Ink.A(SKColors.White, 0.04f)), 2.5f);
        Ink.Stroke(c, body, new SKColor(0x0C, 0x0F, 0x1E), 3);
    }
}
