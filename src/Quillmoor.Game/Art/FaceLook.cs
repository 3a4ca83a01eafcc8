/*
 * Holds the choices that tell one drawn face from another, with fixed palettes for skin, hair and
 * iris. It has no logic of its own: FaceRenderer.Draw reads an instance and hands it on to the
 * painters. HairStyle, Pattern and Collar are plain numbers whose meaning lives in the painters
 * that branch on them.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Everything that makes one drawn face its own.</summary>
internal sealed class FaceLook
{
    public enum Kind { Human, Cat, Bear, Panda, Fox, Rabbit, Frog, Mouse, Pig, Tiger, Koala }

    public enum Headwear { None, Cap, Beanie, Headband, Headphones, Crown, Wizard, Pirate, Helmet, Viking, Chef, Cowboy, Ninja, Tiara, Flower, Astronaut, Fedora, Party }

    public Kind Creature { get; set; } = Kind.Human;
    /// <summary>
    /// Has no default, so it is fully transparent until set. The palette entries below are opaque,
    /// because the three-part SKColor constructor gives full alpha.
    /// </summary>
    public SKColor Skin { get; set; }
    public SKColor Hair { get; set; }
    public SKColor Shirt { get; set; }
    public SKColor Back { get; set; }
    public SKColor Back2 { get; set; }
    public SKColor Iris { get; set; } = new(0x3B, 0x2A, 0x20);
    public SKColor Accent { get; set; }
    public int HairStyle { get; set; }
    public int Eyes { get; set; }
    public int Mouth { get; set; }
    public int Brows { get; set; }
    public int Collar { get; set; }
    public int Pattern { get; set; }
    /// <summary>
    /// Scales the head's half-width but not its height: 1.1 turns 58 into 63.8.
    /// </summary>
    public float Width { get; set; } = 1f;
    public bool Glasses { get; set; }
    public bool Shades { get; set; }
    public bool Beard { get; set; }
    public bool Moustache { get; set; }
    public bool Freckles { get; set; }
    public bool Earrings { get; set; }
    public bool Blush { get; set; }
    public bool Lashes { get; set; }
    public Headwear Hat { get; set; }
    /// <summary>
    /// Headwear with fixed colours, such as the crown, ignores this; the plain helmet uses it for
    /// the plume alone.
    /// </summary>
    public SKColor HatColor { get; set; }

    public static readonly SKColor[] Skins =
    {
        new(0xFF, 0xE0, 0xC8), new(0xF6, 0xCB, 0xA4), new(0xEA, 0xB6, 0x8C), new(0xD6, 0x9C, 0x6C),
        new(0xBC, 0x82, 0x52), new(0x9C, 0x64, 0x3A), new(0x7C, 0x4C, 0x2A), new(0x5C, 0x38, 0x20),
    };

    public static readonly SKColor[] Hairs =
    {
        new(0x24, 0x1F, 0x22), new(0x47, 0x2E, 0x1E), new(0x78, 0x4A, 0x28), new(0xA2, 0x44, 0x28),
        new(0xE6, 0xBF, 0x68), new(0xEE, 0xE4, 0xCA), new(0xD8, 0x6E, 0x2C), new(0xA9, 0xA9, 0xB1),
        new(0x3F, 0x7B, 0xE0), new(0xF0, 0x6A, 0xA8), new(0x8A, 0x55, 0xD6), new(0x2B, 0xB3, 0xA8),
    };

    public static readonly SKColor[] Irises =
    {
        new(0x3B, 0x2A, 0x20), new(0x5A, 0x3A, 0x1E), new(0x2F, 0x6F, 0xB5), new(0x3C, 0x8A, 0x4E), new(0x6B, 0x6F, 0x78),
    };
}
