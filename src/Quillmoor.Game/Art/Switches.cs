using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>The settings' on/off switches: a pill track with a round knob, green with the knob right when on.</summary>
internal static class Switches
{
    public const int Width = 200, Height = 112;

    private static readonly SKColor OnTrack = new(0x2F, 0xC4, 0x5E);
    private static readonly SKColor OffTrack = new(0x5A, 0x63, 0x7E);

    public static void On(SKCanvas c) => Draw(c, on: true);

    public static void Off(SKCanvas c) => Draw(c, on: false);

    private static void Draw(SKCanvas c, bool on)
    {
        var body = on ? OnTrack : OffTrack;
        var r = new SKRect(8, 14, 192, 98);
        using var track = Ink.Round(r, 42);
        Ink.Shadow(c, track, 3, 0, 3, 70);
        Ink.Fill(c, track, Ink.Linear(0, r.Top, 0, r.Bottom, Ink.Dark(body, 0.25f), body, Ink.Light(body, 0.12f)));
        // A sunken inner edge, so the track reads as a groove the knob slides in.
        c.Save();
        c.ClipPath(track, SKClipOperation.Intersect, true);
        using var lip = Ink.Round(new SKRect(r.Left, r.Top - 6, r.Right, r.Bottom - 6), 42);
        Ink.Stroke(c, lip, Ink.A(SKColors.Black, 0.22f), 10);
        c.Restore();
        Ink.Stroke(c, track, Ink.Dark(body, 0.4f), 2.5f);

        // The mark on the free side: a bar when on, a ring when off.
        if (on)
        {
            using var bar = Ink.Round(new SKRect(55, 38, 65, 74), 5);
            Ink.Fill(c, bar, Ink.A(SKColors.White, 0.9f));
        }
        else
        {
            using var ring = Ink.Circle(140, 56, 14);
            Ink.Stroke(c, ring, Ink.A(SKColors.White, 0.75f), 6);
        }

        float kx = on ? 146 : 54;
        using var knob = Ink.Circle(kx, 56, 36);
        Ink.Shadow(c, knob, 4, 0, 3, 110);
        Ink.Fill(c, knob, Ink.Linear(0, 20, 0, 92, SKColors.White, new SKColor(0xEE, 0xF0, 0xF4), new SKColor(0xD2, 0xD7, 0xE0)));
        Ink.Stroke(c, knob, new SKColor(0xB8, 0xBE, 0xCA), 2);
        using var gloss = Ink.Circle(kx, 46, 22);
        Ink.Fill(c, gloss, Ink.Radial(kx, 38, 24, Ink.A(SKColors.White, 0.9f), Ink.A(SKColors.White, 0f)));
    }
}
