/*
 * Holds a colour as four float channels and supplies the arithmetic that ButtonTint uses to tint
 * button images. Multiply and Lerp return new values without clamping, so results can leave 0 to
 * 1. TryParse reads text as a name first, then as hex digits whose bytes go through FromBytes.
 */
using System.Globalization;

namespace Quillmoor.Engine.UI;

/// <summary>An RGBA colour, channels 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => this with { A = a };

    public Color Multiply(Color o) => new(R * o.R, G * o.G, B * o.B, A * o.A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Alpha is blended too, and t is not limited: 0 gives a, 1 gives b, and values outside extend
    /// past them.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>"#rrggbb", "#rrggbbaa" or a common colour name; false when unreadable.</summary>
    public static bool TryParse(string text, out Color color)
    {
        // Set first, so a false return leaves white in the result.
        color = White;
        var s = text.Trim().Trim('"', '\'').ToLowerInvariant();
        switch (s)
        {
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "red": color = Red; return true;
            // Half as bright as the Green field, which "lime" gives; "yellow" differs from its
            // field too.
            case "green": color = new Color(0, 0.5f, 0); return true;
            case "lime": color = Green; return true;
            case "blue": color = new Color(0, 0, 1); return true;
            case "yellow": color = new Color(1, 1, 0); return true;
            case "orange": color = new Color(1, 0.65f, 0); return true;
            case "grey": case "gray": color = Gray; return true;
            case "cyan": color = new Color(0, 1, 1); return true;
            case "magenta": color = new Color(1, 0, 1); return true;
        }
        if (!s.StartsWith('#') || (s.Length != 7 && s.Length != 9)) return false;
        // The number parser would let spaces through; a colour is hex digits only.
        foreach (var ch in s.AsSpan(1)) if (!char.IsAsciiHexDigit(ch)) return false;
        if (!uint.TryParse(s[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they move up one byte and get full alpha: "#ff8000"
        // becomes 0xFF8000FF, read below as 255, 128, 0, 255.
        if (s.Length == 7) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
