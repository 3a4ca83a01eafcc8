using System.Runtime.CompilerServices;
using EColor = Quillmoor.Engine.UI.Color;
using RColor = Raylib_cs.Color;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Colours for premultiplied-alpha drawing. Everything is uploaded premultiplied so filtered
/// and mipmapped edges of sprites and glyphs never pick up dark fringes.
/// </summary>
internal static class Premultiplied
{
    public static RColor From(EColor c, float alpha = 1f)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new RColor(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    /// <summary>The channel-wise product of two colours, then premultiplied.</summary>
    public static RColor Tint(EColor a, EColor b, float alpha = 1f) => From(a.Multiply(b), alpha);

    public static bool Invisible(RColor c) => c.A == 0;

    /// <summary>Premultiplies straight-alpha RGBA pixels into the start of another buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Copy(ReadOnlySpan<byte> rgba, Span<byte> into)
    {
        if (into.Length < rgba.Length) throw new ArgumentException("the target is shorter than the pixels", nameof(into));
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255)
            {
                into[i] = rgba[i];
                into[i + 1] = rgba[i + 1];
                into[i + 2] = rgba[i + 2];
            }
            else
            {
                into[i] = (byte)((rgba[i] * a + 127) / 255);
                into[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
                into[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            }
            into[i + 3] = (byte)a;
        }
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
