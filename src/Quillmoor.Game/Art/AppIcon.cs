using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The game's own icon, for the window and the applications menu: a board of four coloured
/// quarters on a rounded tile, with a white dice showing five in the middle. Drawn on a 256 grid.
/// </summary>
public static class AppIcon
{
    private const float Grid = 256;

    public static void Draw(SKCanvas c, int size)
    {
        c.Save();
        c.Scale(size / Grid);
        var tile = new SKRoundRect(new SKRect(8, 8, 248, 248), 52);
        using (var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0x1B, 0x22, 0x48) }) c.DrawRoundRect(tile, shade);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(new SKRect(30, 30, 226, 226), 34), antialias: true);
        var quarters = new[] { (Ink.Green, 30f, 30f), (Ink.Red, 128f, 30f), (Ink.Yellow, 30f, 128f), (Ink.Blue, 128f, 128f) };
        foreach (var (colour, x, y) in quarters)
        {
            using var p = new SKPaint { IsAntialias = true, Shader = Ink.Linear(x, y, x + 98, y + 98, Ink.Light(colour, 0.15f), Ink.Dark(colour, 0.12f)) };
            c.DrawRect(x, y, 98, 98, p);
        }
        c.Restore();
        // The dice, with a soft shadow under it.
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
            c.DrawRoundRect(new SKRoundRect(new SKRect(78, 84, 178, 184), 22), shadow);
        using (var face = new SKPaint { IsAntialias = true, Color = SKColors.White })
            c.DrawRoundRect(new SKRoundRect(new SKRect(78, 78, 178, 178), 22), face);
        using var pip = new SKPaint { IsAntialias = true, Color = new SKColor(0x1B, 0x22, 0x48) };
        foreach (var (x, y) in new[] { (104f, 104f), (152f, 104f), (128f, 128f), (104f, 152f), (152f, 152f) })
            c.DrawCircle(x, y, 11, pip);
        c.Restore();
    }

    /// <summary>The icon as straight (not premultiplied) RGBA rows, top row first.</summary>
    public static byte[] Rgba(int size)
    {
        using var bitmap = Drawn(size);
        var bytes = bitmap.Bytes;
        for (int i = 0; i < bytes.Length; i += 4)
        {
            int a = bytes[i + 3];
            if (a is 0 or 255) continue;
            for (int k = 0; k < 3; k++) bytes[i + k] = (byte)Math.Min(255, (bytes[i + k] * 255 + a / 2) / a);
        }
        return bytes;
    }

    private static SKBitmap Drawn(int size)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        Draw(canvas, size);
        return bitmap;
    }

    /// <summary>The icon as a PNG file's bytes.</summary>
    public static byte[] Png(int size)
    {
        using var bitmap = Drawn(size);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
