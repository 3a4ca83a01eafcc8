using System.Globalization;
using System.Text;
using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Platform.Social;

/// <summary>
/// The simulated account's profile picture: the name's initials on a colour chosen by the name,
/// so the same name always gets the same picture. Without a font that has the letters, a
/// mirrored block pattern from the same hash stands in for them.
/// </summary>
public static class SocialPicture
{
    public const int DefaultSide = 128;
    public const int MaxSide = 512;

    private static readonly Lazy<SKTypeface> Face = new(() =>
        SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default);

    public static Texture Draw(string name, int width = DefaultSide, int height = DefaultSide)
    {
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
        uint hash = Hash(name ?? "");
        var background = SKColor.FromHsl(hash % 360, 55, 42);
        var initials = Initials(name ?? "");
        return Texture.Draw(width, height, c =>
        {
            c.Clear(background);
            float side = Math.Min(width, height);
            using var font = new SKFont(Face.Value, side * (initials.Length > 1 ? 0.42f : 0.55f));
            using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
            if (initials.Length > 0 && font.ContainsGlyphs(initials))
            {
                font.MeasureText(initials, out var bounds, ink);
                c.DrawText(initials, width / 2f - bounds.MidX, height / 2f - bounds.MidY, SKTextAlign.Left, font, ink);
            }
            else Pattern(c, hash, width, height, ink);
        });
    }

    /// <summary>Up to two capital initials: the first letter or digit of the first two words.</summary>
    public static string Initials(string name)
    {
        var sb = new StringBuilder(2);
        foreach (var word in name.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var first = word.FirstOrDefault(char.IsLetterOrDigit);
            if (first == default) continue;
            sb.Append(char.ToUpper(first, CultureInfo.InvariantCulture));
            if (sb.Length == 2) break;
        }
        return sb.ToString();
    }

    // FNV-1a over the characters: stable between runs, unlike string.GetHashCode.
    private static uint Hash(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name) { h ^= ch; h *= 16777619; }
        return h;
    }

    private static void Pattern(SKCanvas c, uint hash, int width, int height, SKPaint ink)
    {
        float cell = Math.Min(width, height) / 7f;
        float left = (width - cell * 5) / 2, top = (height - cell * 5) / 2;
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 3; col++)
            {
                if (((hash >> (row * 3 + col)) & 1) == 0) continue;
                c.DrawRect(left + col * cell, top + row * cell, cell, cell, ink);
                c.DrawRect(left + (4 - col) * cell, top + row * cell, cell, cell, ink);
            }
    }
}
