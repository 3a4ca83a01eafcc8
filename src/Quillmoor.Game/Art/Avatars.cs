/*
 * Turns an avatar's index into a FaceLook and has FaceRenderer draw it. Indices 0 to 9 pick an
 * animal from two parallel arrays; from 10 on, index minus 10 picks a costume, whose hat then
 * adjusts hair, eyes and extras. Look runs only when the pixels are drawn, so an index past the
 * last costume fails there and not in Make.
 */
using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Shop avatars: ten animals and twenty-one dressed-up characters, each in a round frame.</summary>
internal static class Avatars
{
    private static readonly FaceLook.Kind[] AnimalKinds =
    {
        FaceLook.Kind.Cat, FaceLook.Kind.Bear, FaceLook.Kind.Panda, FaceLook.Kind.Fox, FaceLook.Kind.Rabbit,
        FaceLook.Kind.Frog, FaceLook.Kind.Tiger, FaceLook.Kind.Pig, FaceLook.Kind.Mouse, FaceLook.Kind.Koala,
    };

    /// <summary>
    /// Matched to AnimalKinds by position, so both arrays must change together.
    /// </summary>
    private static readonly SKColor[] AnimalSkins =
    {
        new(0xF5, 0xA0, 0x4A), new(0xA8, 0x70, 0x48), new(0xF8, 0xF8, 0xF8), new(0xEE, 0x7A, 0x2E), new(0xF2, 0xEE, 0xEA),
        new(0x6C, 0xCB, 0x5F), new(0xF2, 0x96, 0x2C), new(0xFF, 0xB8, 0xC4), new(0xB8, 0xBC, 0xC6), new(0x9C, 0xA3, 0xAE),
    };

    private static readonly FaceLook.Headwear[] Costumes =
    {
        FaceLook.Headwear.Crown, FaceLook.Headwear.Wizard, FaceLook.Headwear.Pirate, FaceLook.Headwear.Helmet,
        FaceLook.Headwear.Viking, FaceLook.Headwear.Chef, FaceLook.Headwear.Cowboy, FaceLook.Headwear.Ninja,
        FaceLook.Headwear.Tiara, FaceLook.Headwear.Astronaut, FaceLook.Headwear.Party, FaceLook.Headwear.Fedora,
        FaceLook.Headwear.Headphones, FaceLook.Headwear.Cap, FaceLook.Headwear.None, FaceLook.Headwear.Flower,
        FaceLook.Headwear.Beanie, FaceLook.Headwear.Headband, FaceLook.Headwear.Crown, FaceLook.Headwear.Wizard,
        FaceLook.Headwear.None,
    };

    /// <summary>
    /// At 256 pixels the picture is no larger than ArtLibrary.ThumbSize, so its thumb path returns
    /// this same sprite.
    /// </summary>
    public static Sprite Make(string path, int i) => ArtLibrary.Picture(path, 256, 256, c => FaceRenderer.Draw(c, Look(i), true));

    private static FaceLook Look(int i)
    {
        var v = new Variety("avatar", i);
        // Steps of 97.3 degrees keep neighbours apart: 200, 297.3, then 34.6. The sums below can
        // pass 360, so Ink.Hsv receives hues that are not wrapped.
        float hue = (i * 97.3f + 200) % 360;
        var f = new FaceLook
        {
            Back = Ink.Hsv(hue, 0.55f, 0.95f),
            Back2 = Ink.Hsv(hue + 25, 0.8f, 0.55f),
            Accent = Ink.Hsv(hue + 180, 0.75f, 0.95f),
            Shirt = Ink.Hsv(hue + 150 + v.Range(-30, 30), 0.7f, 0.8f),
            Pattern = 1 + i % 4,
            Blush = true,
            Eyes = v.Pick(new[] { 0, 2 }),
            Mouth = v.Pick(new[] { 0, 1 }),
        };
        if (i < AnimalKinds.Length)
        {
            f.Creature = AnimalKinds[i];
            f.Skin = AnimalSkins[i];
            // Replaces the eyes picked above; the frog gets -1 because Animals.Ears draws its
            // eyes.
            f.Eyes = f.Creature == FaceLook.Kind.Frog ? -1 : 0;
            f.Width = f.Creature is FaceLook.Kind.Bear or FaceLook.Kind.Panda or FaceLook.Kind.Koala ? 1.1f : 1.02f;
            return f;
        }
        int k = i - AnimalKinds.Length;
        f.Hat = Costumes[k];
        f.HatColor = Ink.Hsv(v.Range(0, 360), 0.75f, 0.85f);
        f.Skin = f.Hat == FaceLook.Headwear.None && k == 20 ? new SKColor(0x8C, 0xE0, 0x7A) : FaceLook.Skins[(k * 3) % FaceLook.Skins.Length];
        f.Hair = FaceLook.Hairs[(k * 5) % FaceLook.Hairs.Length];
        f.HairStyle = (k * 7) % Hair.Styles;
        switch (f.Hat)
        {
            case FaceLook.Headwear.Pirate: f.Beard = true; f.HatColor = new SKColor(0xD3, 0x2F, 0x2F); break;
            // Of the two wizards, k 1 has a beard and k 19 does not.
            case FaceLook.Headwear.Wizard: f.Beard = k < 10; f.Hair = FaceLook.Hairs[7]; break;
            case FaceLook.Headwear.Ninja: f.HatColor = new SKColor(0x2A, 0x2D, 0x3A); f.Brows = 2; break;
            case FaceLook.Headwear.Tiara: f.HairStyle = 11; f.Lashes = true; f.Earrings = true; break;
            case FaceLook.Headwear.Chef: f.Moustache = true; f.HairStyle = 0; break;
            case FaceLook.Headwear.Astronaut: f.HairStyle = 0; break;
            case FaceLook.Headwear.Viking: f.Beard = true; f.Hair = FaceLook.Hairs[6]; f.HairStyle = 3; break;
            // The guard separates the two hatless entries: k 20 is the green face, while k 14
            // falls to the next case and wears shades.
            case FaceLook.Headwear.None when k == 20: f.Eyes = 2; f.Iris = new SKColor(0x20, 0x20, 0x20); f.HairStyle = 9; break;
            case FaceLook.Headwear.None: f.HairStyle = 8; f.Shades = true; break;
        }
        // None of these hats has a case above, so the style tested is still the one computed from
        // k * 7.
        if (f.Hat is FaceLook.Headwear.Cap or FaceLook.Headwear.Beanie or FaceLook.Headwear.Helmet or FaceLook.Headwear.Cowboy or FaceLook.Headwear.Fedora
            && f.HairStyle is 2 or 6 or 8 or 10) f.HairStyle = 0;
        // Picks k 1, 5, 9, 13 and 17. The ninja (7) and the shades (14) are not among them, so the
        // extra conditions matter only if the costumes are reordered.
        if (k % 4 == 1) f.Glasses = f.Hat != FaceLook.Headwear.Ninja && !f.Shades;
        return f;
    }
}
