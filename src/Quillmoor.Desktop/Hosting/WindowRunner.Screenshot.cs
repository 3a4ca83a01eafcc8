using Quillmoor.Engine.Core;
using Raylib_cs;

namespace Quillmoor.Desktop.Hosting;

/// <summary>The window's --screenshot: the last frame read back and written as a PNG file.</summary>
internal sealed partial class WindowRunner
{
    /// <summary>
    /// Reads the back buffer before the swap; the picture is written (not relative to the working
    /// folder) on another thread while the game closes, and <see cref="ScreenshotSaved"/> waits for it.
    /// </summary>
    private bool SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"quillmoor: cannot write the screenshot: {e.Message}");
            return false;
        }
        var (pixels, width, height) = ScreenPixels();
        _screenshot = Task.Run(() =>
        {
            bool ok = WritePng(pixels, width, height, path);
            if (!ok) Console.Error.WriteLine($"quillmoor: cannot write the screenshot to {path}");
            else Log.Info($"screenshot saved: {path}");
            return ok;
        });
        return true;
    }

    private Task<bool>? _screenshot;

    /// <summary>Whether the screenshot asked for (if any) was written.</summary>
    private bool ScreenshotSaved() => _screenshot?.GetAwaiter().GetResult() ?? true;

    private static unsafe (byte[] Pixels, int Width, int Height) ScreenPixels()
    {
        var image = Raylib.LoadImageFromScreen();
        try { return (new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray(), image.Width, image.Height); }
        finally { Raylib.UnloadImage(image); }
    }

    // Quick compression: the library's own encoder takes several times as long over a busy picture.
    private static unsafe bool WritePng(byte[] rgba, int width, int height, string path)
    {
        var info = new SkiaSharp.SKImageInfo(width, height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
        fixed (byte* p = rgba)
        {
            using var pixmap = new SkiaSharp.SKPixmap(info, (IntPtr)p);
            using var png = pixmap.Encode(new SkiaSharp.SKPngEncoderOptions(SkiaSharp.SKPngEncoderFilterFlags.Sub, 1));
            if (png == null) return false;
            try
            {
                using var file = File.Create(path);
                png.SaveTo(file);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        }
    }
}
