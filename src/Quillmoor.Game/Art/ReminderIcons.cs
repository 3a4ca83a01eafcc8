using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The pictures reminders carry: the small app mark, the large emblem, six smiling faces of
/// players who "checked your profile", and a sad face for the long absences.
/// </summary>
internal static class ReminderIcons
{
    public const string Prefix = "notifications/";
    public const int SmallSize = 64, LargeSize = 256;
    public const int Girls = 6;

    public static readonly IReadOnlyList<string> Names =
        new[] { "icon_small", "icon_large", "unhappy" }.Concat(Enumerable.Range(1, Girls).Select(i => $"icon_girl{i}")).ToArray();

    // Long hair styles of the portrait kit, and a hue each so the six faces never look alike.
    private static readonly int[] LongHair = { 3, 4, 5, 7, 11, 3 };

    public static Sprite? Make(string path, string name)
    {
        if (name == "icon_small") return ArtLibrary.Picture(path, SmallSize, SmallSize, Small);
        if (name == "icon_large") return ArtLibrary.Picture(path, LargeSize, LargeSize, Large);
        if (name == "unhappy") return ArtLibrary.Picture(path, LargeSize, LargeSize, Unhappy);
        if (name.StartsWith("icon_girl", StringComparison.Ordinal) && name.Length == 10 && name[9] is >= '1' and <= '6')
        {
            int i = name[9] - '1';
            return ArtLibrary.Picture(path, LargeSize, LargeSize, c => FaceRenderer.Draw(c, Girl(i), true));
        }
        return null;
    }

    private static FaceLook Girl(int i)
    {
        var look = Portraits.Look(11 + i * 37);
        look.HairStyle = LongHair[i];
        look.Hat = i % 2 == 0 ? FaceLook.Headwear.Flower : FaceLook.Headwear.None;
        look.HatColor = Ink.Hsv(i * 60 + 330, 0.6f, 0.95f);
        look.Mouth = 0;
        look.Back = Ink.Hsv(i * 60 + 300, 0.45f, 0.95f);
        look.Back2 = Ink.Hsv(i * 60 + 320, 0.7f, 0.6f);
        return look;
    }

    /// <summary>A white die on the game's blue disc: the mark of the app at a glance.</summary>
    private static void Small(SKCanvas c)
    {
        using var disc = Ink.Circle(32, 32, 30);
        Ink.Fill(c, disc, Ink.Linear(0, 2, 0, 62, Ink.Light(Ink.Blue, 0.2f), Ink.Dark(Ink.Blue, 0.25f)));
        using var die = Ink.Round(new SKRect(16, 16, 48, 48), 8);
        Ink.Fill(c, die, SKColors.White);
        using var pip = Ink.Paint(new SKColor(0x1C, 0x22, 0x33));
        foreach (var (x, y) in new[] { (24f, 24f), (32f, 32f), (40f, 40f) }) c.DrawCircle(x, y, 3.4f, pip);
    }

    /// <summary>The title emblem on a round warm badge.</summary>
    private static void Large(SKCanvas c)
    {
        using var disc = Ink.Circle(128, 128, 124);
        Ink.Fill(c, disc, Ink.Radial(128, 100, 150, new SKColor(0x3A, 0x5C, 0xC8), new SKColor(0x14, 0x1E, 0x52)));
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // The emblem's heart (256, 132 on its own canvas) at the badge's centre, large enough to read small.
        c.Translate(128 - 256 * 0.75f, 128 - 132 * 0.75f);
        c.Scale(0.75f);
        Logo.Draw(c);
        c.Restore();
        Ink.Stroke(c, disc, Ink.A(Ink.Gold, 0.9f), 5);
    }

    /// <summary>A large sad face with a tear: the players miss you.</summary>
    private static void Unhappy(SKCanvas c)
    {
        using var face = Ink.Circle(128, 128, 112);
        Ink.Fill(c, face, Ink.Radial(110, 96, 150, new SKColor(0xFF, 0xE0, 0x6A), new SKColor(0xF2, 0xB0, 0x1E)));
        Ink.Stroke(c, face, new SKColor(0xC8, 0x86, 0x10), 4);
        using var eye = Ink.Paint(new SKColor(0x3A, 0x26, 0x10));
        c.DrawOval(92, 112, 11, 15, eye);
        c.DrawOval(164, 112, 11, 15, eye);
        using var brow = Ink.Line(new SKColor(0x3A, 0x26, 0x10), 7);
        // Inner ends raised: sorrow, not anger.
        c.DrawLine(70, 96, 106, 82, brow);
        c.DrawLine(186, 96, 150, 82, brow);
        using var mouth = new SKPath();
        mouth.MoveTo(88, 184);
        mouth.QuadTo(128, 146, 168, 184);
        c.DrawPath(mouth, brow);
        using var tear = new SKPath();
        tear.MoveTo(170, 128);
        tear.QuadTo(186, 154, 176, 164);
        tear.QuadTo(160, 168, 162, 150);
        tear.Close();
        Ink.Fill(c, tear, new SKColor(0x5C, 0xB8, 0xFF));
    }
}
