using Quillmoor.Engine;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Registers every procedural picture of the game under its resource path.</summary>
public static class ArtLibrary
{
    public static void Register(ResourceRegistry registry)
    {
        registry.Register("shop/Themes/Selected/", path => IndexOf(path) is int i and >= 0 and < 40 ? Theme(i) : null);
    }

    /// <summary>The number after the last slash, or null.</summary>
    public static int? IndexOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return int.TryParse(path[(slash + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : null;
    }

    private static Sprite Theme(int i) => new($"shop/Themes/Selected/{i}", 540, 960, () => Texture.Draw(540, 960, c =>
    {
        float hue = i * 360f / 40f;
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(540, 960),
                new[] { SKColor.FromHsv(hue, 70, 45), SKColor.FromHsv((hue + 40) % 360, 80, 20) }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 540, 960, paint);
    }));
}
