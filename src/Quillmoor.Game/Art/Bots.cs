/*
 * Paints the three computer-opponent portraits, each from one Model holding its colours and a mood
 * number. Make picks the model by index, and Draw builds the picture from back to front: backdrop,
 * torso, neck, horns or antennae, bolts, head, face plate, and then the features from BotFace. The
 * mood steers the shape choices in Draw and is passed on to BotFace, so body and expression change
 * together. Later parts hide the joins of earlier ones, which makes the order matter.
 */
using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Robot portraits of the computer opponents: friendly, tough and menacing.</summary>
internal static class Bots
{
    /// <summary>
    /// Corner rounds the box-shaped head only; mood 2 takes its head from Jaw instead. Eye also
    /// colours the chest light and the antenna balls.
    /// </summary>
    private sealed record Model(SKColor Body, SKColor Back, SKColor Back2, SKColor Eye, float Corner, int Mood);

    private static readonly Model[] Models =
    {
        new(new SKColor(0x3E, 0xD1, 0x7A), new SKColor(0xB8, 0xF5, 0xC8), new SKColor(0x1F, 0x9E, 0x5A), new SKColor(0x2B, 0xD9, 0xFF), 46, 0),
        new(new SKColor(0xFF, 0x8A, 0x1F), new SKColor(0xFF, 0xD5, 0x80), new SKColor(0xD9, 0x55, 0x0A), new SKColor(0xFF, 0xF0, 0x60), 22, 1),
        new(new SKColor(0x3A, 0x3F, 0x4C), new SKColor(0x6E, 0x14, 0x1E), new SKColor(0x12, 0x0A, 0x10), new SKColor(0xFF, 0x2A, 0x2A), 12, 2),
    };

    /// <summary>
    /// The index runs from 0 to 2. It is looked up inside the drawing callback, so a value out of
    /// range throws when the picture is drawn.
    /// </summary>
    public static Sprite Make(string path, int i) => ArtLibrary.Picture(path, 256, 256, c => Draw(c, Models[i]));

    private static void Draw(SKCanvas c, Model m)
    {
        var full = new SKRect(0, 0, 256, 256);
        Ink.FillRect(c, full, Ink.Linear(0, 0, 0, 256, m.Back, m.Back2));
        // A soft spotlight behind the head, much fainter for mood 2 so that its backdrop stays
        // dark.
        Ink.FillRect(c, full, Ink.Radial(128, 110, 140, Ink.A(SKColors.White, m.Mood == 2 ? 0.12f : 0.4f), Ink.A(SKColors.White, 0f)));
        using (var grid = Ink.Line(Ink.A(SKColors.White, 0.08f), 1.5f))
            for (int k = 0; k <= 256; k += 24)
            {
                c.DrawLine(k, 0, k, 256, grid);
                c.DrawLine(0, k, 256, k, grid);
            }
        var metal = m.Body;

        // Shoulders and neck.
        using var torso = Ink.Round(new SKRect(36, 206, 220, 300), 40);
        // The torso runs down to y = 300, past the canvas edge at 256, so only its upper corners
        // look rounded. The gradient ends at 256 to use its full range in the visible part.
        Ink.Fill(c, torso, Ink.Linear(0, 206, 0, 256, Ink.Light(metal, 0.15f), Ink.Dark(metal, 0.3f)));
        Ink.Stroke(c, torso, Ink.Dark(metal, 0.45f), 3);
        using var neck = Ink.Round(new SKRect(104, 184, 152, 214), 6);
        // Dark, lighter, dark across the width makes the flat shape read as a cylinder.
        Ink.Fill(c, neck, Ink.Linear(104, 0, 152, 0, Ink.Dark(metal, 0.5f), Ink.Dark(metal, 0.2f), Ink.Dark(metal, 0.5f)));
        using var light = Ink.Circle(128, 234, 8);
        Ink.Glow(c, light, m.Eye, 5);
        Ink.Fill(c, light, Ink.Light(m.Eye, 0.4f));

        // Antennae or horns.
        if (m.Mood == 2)
            foreach (float s in new[] { -1f, 1f })
            {
                using var horn = new SKPath();
                horn.MoveTo(128 + s * 40, 62);
                horn.QuadTo(128 + s * 70, 40, 128 + s * 84, 14);
                horn.QuadTo(128 + s * 74, 54, 128 + s * 64, 70);
                horn.Close();
                Ink.Glossy(c, horn, new SKColor(0x5A, 0x60, 0x6E), 2, 3, 0.3f);
            }
        else
        {
            // A single antenna stands at x = 128; a pair stands at 96 and 160.
            int count = m.Mood == 0 ? 1 : 2;
            for (int k = 0; k < count; k++)
            {
                float x = count == 1 ? 128 : 96 + k * 64;
                using var stalk = new SKPath();
                stalk.MoveTo(x, 60);
                stalk.LineTo(x, 30);
                Ink.Stroke(c, stalk, Ink.Dark(metal, 0.4f), 6);
                using var ball = Ink.Circle(x, 26, 10);
                Ink.Glow(c, ball, m.Eye, 6);
                Ink.Fill(c, ball, Ink.Radial(x - 3, 23, 12, SKColors.White, m.Eye));
            }
        }

        // The head with side bolts.
        foreach (float s in new[] { -1f, 1f })
        {
            // The bolts come before the head because it covers their inner ends: the right one
            // starts at x = 206, while the box head reaches 210.
            using var bolt = Ink.Round(new SKRect(128 + s * 92 - 14, 96, 128 + s * 92 + 14, 150), 8);
            Ink.Glossy(c, bolt, Ink.Dark(metal, 0.25f), 2, 3, 0.3f);
        }
        using var head = m.Mood == 2 ? Jaw() : Ink.Round(new SKRect(46, 56, 210, 194), m.Corner);
        Ink.Glossy(c, head, metal, 3, 8, 0.45f);
        // Mood 2 keeps only the two upper rivets. At y = 180 its jaw has narrowed to about x = 65,
        // so a rivet at 60 would float beside the head.
        using (var rivets = Ink.Paint(Ink.A(Ink.Light(metal, 0.5f), 0.8f)))
            foreach (var (x, y) in new[] { (60f, 70f), (196f, 70f), (60f, 180f), (196f, 180f) })
                if (m.Mood != 2 || y < 100) c.DrawCircle(x, y, 3.5f, rivets);

        // Face plate.
        using var plate = Ink.Round(new SKRect(64, 82, 192, 172), m.Mood == 0 ? 34 : 16);
        Ink.Fill(c, plate, Ink.Linear(0, 82, 0, 172, new SKColor(0x1A, 0x22, 0x2E), new SKColor(0x0C, 0x10, 0x18)));
        Ink.Stroke(c, plate, Ink.Dark(metal, 0.5f), 3);
        BotFace.Eyes(c, m.Mood, m.Eye);
        BotFace.Mouth(c, m.Mood, m.Eye);
        // The shine goes on after the eyes and mouth, so they appear to lie behind the plate's
        // glass.
        Ink.Shine(c, plate, 0.15f);
    }

    /// <summary>An angular head that narrows to a jaw.</summary>
    private static SKPath Jaw()
    {
        using var p = new SKPath();
        // Widest at y = 120, from 42 to 214, then narrowing to 70 to 186 at the chin.
        p.MoveTo(58, 56);
        p.LineTo(198, 56);
        p.LineTo(214, 120);
        p.LineTo(186, 194);
        p.LineTo(70, 194);
        p.LineTo(42, 120);
        p.Close();
        // The sharp path is disposed on return; the caller owns the rounded one.
        return Ink.Rounded(p, 14);
    }
}
