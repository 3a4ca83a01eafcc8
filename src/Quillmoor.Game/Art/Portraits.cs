/*
 * Makes the round of opponent portraits and the plain user silhouette as square sprites. Make
 * hands the drawing to FaceRenderer, with a FaceLook that Look works out from the portrait's index
 * alone, so no table of people is kept. Look draws its choices one after another from a single
 * Variety seeded with that index, then adjusts features that would clash. User needs none of this
 * and paints two simple shapes on a grey backdrop.
 */
using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Opponent pictures: 238 people, each its own mix of looks, and the default user picture.</summary>
internal static class Portraits
{
    public const int Size = 256;

    /// <summary>
    /// Going bareheaded is not an entry here; Look decides that with a separate chance before it
    /// picks from this list.
    /// </summary>
    private static readonly FaceLook.Headwear[] Hats =
    {
        FaceLook.Headwear.Cap, FaceLook.Headwear.Beanie, FaceLook.Headwear.Headband, FaceLook.Headwear.Headphones,
        FaceLook.Headwear.Flower, FaceLook.Headwear.Fedora,
    };

    public static Sprite Make(string path, int i) => ArtLibrary.Picture(path, Size, Size, c => FaceRenderer.Draw(c, Look(i), false));

    public static FaceLook Look(int i)
    {
        // Every later choice comes from this one sequence, so adding, removing or reordering a
        // draw can change the portraits that follow from it. The hue uses no draw: i = 1 gives
        // 137.5, i = 2 gives 275.0 and i = 3 gives 412.5 - 360 = 52.5.
        var v = new Variety("portrait", i);
        // The background hue walks the colour wheel by the golden angle, so neighbours never match.
        float hue = (i * 137.508f) % 360;
        int style = v.Range(0, Hair.Styles);
        // These style numbers allow lashes and earrings and rule out beards and moustaches, so a
        // change to the hair styles must be matched here.
        bool longHair = style is 3 or 4 or 5 or 7 or 11;
        // Initialisers run in the order written, which fixes the order of the draws. Repeated
        // numbers in the Eyes and Mouth lists make those variants more likely. Lashes and Earrings
        // use up a draw only for long hair, because && stops early otherwise.
        var f = new FaceLook
        {
            Skin = FaceLook.Skins[v.Range(0, FaceLook.Skins.Length)],
            Hair = v.Chance(0.82f) ? FaceLook.Hairs[v.Range(0, 8)] : FaceLook.Hairs[v.Range(8, 12)],
            Shirt = Ink.Hsv(v.Range(0, 360), v.Range(0.45f, 0.85f), v.Range(0.5f, 0.95f)),
            Back = Ink.Hsv(hue, v.Range(0.4f, 0.7f), v.Range(0.75f, 0.95f)),
            Back2 = Ink.Hsv(hue + v.Range(-30, 30), v.Range(0.6f, 0.9f), v.Range(0.4f, 0.6f)),
            Iris = FaceLook.Irises[v.Range(0, FaceLook.Irises.Length)],
            Accent = Ink.Hsv(v.Range(0, 360), 0.7f, 0.6f),
            HairStyle = style,
            Eyes = v.Pick(new[] { 0, 0, 1, 2, 2, 3 }),
            Mouth = v.Pick(new[] { 0, 0, 1, 1, 2, 3, 4 }),
            Brows = v.Range(0, 3),
            Collar = v.Range(0, 3),
            Pattern = v.Range(0, 5),
            Width = v.Range(0.92f, 1.08f),
            Lashes = longHair && v.Chance(0.6f),
            Blush = v.Chance(0.4f),
            Freckles = v.Chance(0.15f),
            Earrings = longHair && v.Chance(0.35f),
        };
        // Short-haired faces get facial hair 30 percent of the time, split evenly: about 15
        // percent beards and 15 percent moustaches, never both.
        if (!longHair && v.Chance(0.3f))
        {
            if (v.Chance(0.5f)) f.Beard = true; else f.Moustache = true;
        }
        // Shades are tried only when glasses were not given, so their real share is 0.08 * 0.78,
        // about 6 percent.
        if (v.Chance(0.22f)) f.Glasses = true;
        else if (v.Chance(0.08f)) f.Shades = true;
        if (v.Chance(0.22f))
        {
            f.Hat = v.Pick(Hats);
            f.HatColor = Ink.Hsv(v.Range(0, 360), v.Range(0.5f, 0.85f), v.Range(0.55f, 0.95f));
            // Under a cap, beanie or fedora, styles 2, 6, 8 and 10 are replaced by style 0; the
            // other headwear keeps the hair. None of the four counts as long hair, so the choices
            // made from longHair still hold.
            if (f.Hat is FaceLook.Headwear.Cap or FaceLook.Headwear.Beanie or FaceLook.Headwear.Fedora && style is 2 or 6 or 8 or 10) f.HairStyle = 0;
        }
        return f;
    }

    /// <summary>The default user picture: a neutral silhouette.</summary>
    public static Sprite User(string path) => ArtLibrary.Picture(path, Size, Size, c =>
    {
        var full = new SKRect(0, 0, Size, Size);
        Ink.FillRect(c, full, Ink.Linear(0, 0, 0, Size, new SKColor(0xC9, 0xD1, 0xDC), new SKColor(0x8E, 0x99, 0xAA)));
        Ink.FillRect(c, full, Ink.Radial(128, 96, 150, Ink.A(SKColors.White, 0.35f), Ink.A(SKColors.White, 0f)));
        var figure = new SKColor(0xF4, 0xF6, 0xF9);
        using var head = Ink.Circle(128, 104, 46);
        using var body = new SKPath();
        // The shoulders end at y 262, below the 256 picture, so their flat lower edge stays out of
        // view.
        body.MoveTo(28, 262);
        body.CubicTo(30, 196, 76, 168, 128, 168);
        body.CubicTo(180, 168, 226, 196, 228, 262);
        body.Close();
        foreach (var part in new[] { body, head })
        {
            Ink.Shadow(c, part, 6, 0, 4, 50);
            Ink.Fill(c, part, Ink.Linear(0, part.Bounds.Top, 0, part.Bounds.Bottom, figure, new SKColor(0xD9, 0xDE, 0xE6)));
        }
    });
}
