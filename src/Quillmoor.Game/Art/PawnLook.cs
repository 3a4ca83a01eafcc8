using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>How one pawn is coloured: body, trim colour and finish.</summary>
internal readonly record struct PawnLook(SKColor Body, SKColor Trim, Pawns.Trim Finish)
{
    public bool Glow => Finish == Pawns.Trim.Neon;
    public SKColor Rim => Finish is Pawns.Trim.Gloss or Pawns.Trim.Pastel ? Ink.Dark(Body, 0.42f) : Ink.Dark(Trim, 0.35f);

    /// <summary>A cylinder-like gradient across x: lit from the upper left.</summary>
    public SKShader Across(float left, float right) => Ink.Linear(left, 0, right, 0,
        new[] { Ink.Dark(Body, 0.05f), Ink.Light(Body, 0.35f), Body, Ink.Dark(Body, 0.35f) }, new[] { 0f, 0.3f, 0.65f, 1f });

    /// <summary>A ball-like gradient: highlight up and to the left.</summary>
    public SKShader Ball(float cx, float cy, float r) => Ink.Radial(cx - r * 0.35f, cy - r * 0.4f, r * 1.5f,
        new[] { Ink.Light(Body, 0.55f), Body, Ink.Dark(Body, 0.4f) }, new[] { 0f, 0.45f, 1f });

    /// <summary>The soft contact shadow every pawn stands on.</summary>
    public static void Ground(SKCanvas c, float cx, float cy, float rx)
    {
        using var p = Ink.Oval(new SKRect(cx - rx, cy - rx * 0.26f, cx + rx, cy + rx * 0.26f));
        Ink.Shadow(c, p, 4, 0, 0, 95);
    }

    public void Outline(SKCanvas c, SKPath p, float width = 3)
    {
        if (Glow)
        {
            Ink.Glow(c, p, Trim, 6, 0, true);
            Ink.Glow(c, p, Ink.A(Trim, 0.8f), 3, 0, true);
        }
        if (Finish is Pawns.Trim.Gold or Pawns.Trim.Silver)
        {
            // A metal rim: a dark edge either side of a bright band.
            Ink.Stroke(c, p, Ink.Dark(Trim, 0.5f), width + 3);
            Ink.Stroke(c, p, Ink.Linear(0, p.Bounds.Top, 0, p.Bounds.Bottom, Ink.Light(Trim, 0.5f), Trim, Ink.Dark(Trim, 0.2f)), width);
        }
        else Ink.Stroke(c, p, Rim, width);
    }
}
