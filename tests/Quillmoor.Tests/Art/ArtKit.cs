using System.Security.Cryptography;
using Quillmoor.Engine.Resources;
using Quillmoor.Game.Art;

namespace Quillmoor.Tests.Art;

/// <summary>One registry whose every picture is drawn once per test run, plus pixel measures.</summary>
internal static class ArtKit
{
    private static readonly Lazy<Dictionary<string, Sprite>> AllSprites = new(() =>
    {
        var registry = NewRegistry();
        var sprites = ArtLibrary.AllPaths().ToDictionary(p => p, p => registry.Load<Sprite>(p) ?? throw new InvalidOperationException(p));
        // Pictures are independent, so draw them side by side to keep the run short.
        Parallel.ForEach(sprites.Values, s => _ = s.Texture);
        return sprites;
    });

    public static ResourceRegistry NewRegistry()
    {
        var registry = new ResourceRegistry();
        ArtLibrary.Register(registry);
        return registry;
    }

    public static Texture Tex(string path) => AllSprites.Value[path].Texture;

    public static Sprite Sprite(string path) => AllSprites.Value[path];

    public static IEnumerable<string> Paths => AllSprites.Value.Keys;

    public static string Hash(Texture t) => Convert.ToHexString(SHA256.HashData(t.Pixels));

    /// <summary>The picture shrunk to 16 x 16 (alpha-weighted RGB), for comparing how things look.</summary>
    public static float[] Thumb(Texture t)
    {
        const int n = 16;
        var sums = new double[n * n * 3];
        var counts = new int[n * n];
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                int cell = (y * n / t.Height) * n + x * n / t.Width, o = (y * t.Width + x) * 4;
                double a = t.Pixels[o + 3] / 255.0;
                for (int ch = 0; ch < 3; ch++) sums[cell * 3 + ch] += t.Pixels[o + ch] * a;
                counts[cell]++;
            }
        var thumb = new float[n * n * 3];
        for (int k = 0; k < thumb.Length; k++) thumb[k] = (float)(sums[k] / counts[k / 3] / 255.0);
        return thumb;
    }

    /// <summary>Mean absolute difference of two thumbnails, 0 (same) to 1.</summary>
    public static float Distance(float[] a, float[] b)
    {
        double d = 0;
        for (int k = 0; k < a.Length; k++) d += Math.Abs(a[k] - b[k]);
        return (float)(d / a.Length);
    }

    /// <summary>The closest pair among the pictures, by thumbnail distance.</summary>
    public static (float Distance, string A, string B) ClosestPair(IReadOnlyList<string> paths)
    {
        var thumbs = paths.Select(p => Thumb(Tex(p))).ToArray();
        var best = (float.MaxValue, "", "");
        for (int i = 0; i < paths.Count; i++)
            for (int j = i + 1; j < paths.Count; j++)
            {
                float d = Distance(thumbs[i], thumbs[j]);
                if (d < best.Item1) best = (d, paths[i], paths[j]);
            }
        return best;
    }

    /// <summary>Average colour of a square of pixels, as hue (degrees), saturation and value (0..1).</summary>
    public static (float H, float S, float V) HsvAt(Texture t, int cx, int cy, int half = 6)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = cy - half; y <= cy + half; y++)
            for (int x = cx - half; x <= cx + half; x++)
            {
                int o = (y * t.Width + x) * 4;
                r += t.Pixels[o];
                g += t.Pixels[o + 1];
                b += t.Pixels[o + 2];
                n++;
            }
        return Hsv((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255));
    }

    public static (float H, float S, float V) Hsv(float r, float g, float b)
    {
        float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        float h = d == 0 ? 0 : max == r ? 60 * (((g - b) / d + 6) % 6) : max == g ? 60 * ((b - r) / d + 2) : 60 * ((r - g) / d + 4);
        return (h, max == 0 ? 0 : d / max, max);
    }

    /// <summary>Which of the four player colours a hue reads as, or null for none.</summary>
    public static string? ColourName(float hue) => hue switch
    {
        >= 330 or < 16 => "red",
        >= 36 and < 68 => "yellow",
        >= 80 and < 175 => "green",
        >= 185 and < 255 => "blue",
        _ => null,
    };
}
