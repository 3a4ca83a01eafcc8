using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;

namespace Quillmoor.Desktop.Hosting;

/// <summary>The window's place and size from the last start, kept in <c>window.json</c> in the data folder.</summary>
internal static class WindowMemory
{
    public const string FileName = "window.json";

    public static ScreenRect? Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var r = doc.RootElement;
            var rect = new ScreenRect(r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(),
                r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32());
            if (Plausible(rect)) return rect;
            Log.Warn($"{FileName}: {rect.Width}x{rect.Height} at {rect.X},{rect.Y} is no place for a window; the window opens at its first-start size");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Warn($"{FileName}: not read ({e.Message}); the window opens at its first-start size");
            return null;
        }
    }

    /// <summary>Larger than any monitor: the window system refuses a window this big, or fails opening it.</summary>
    public const int MaxSide = 16384;
    /// <summary>Further out than any desktop reaches, and far enough inside the numbers that adding a size cannot overflow.</summary>
    public const int MaxOffset = 1 << 20;

    private static bool Plausible(ScreenRect r) =>
        r.Width is > 0 and <= MaxSide && r.Height is > 0 and <= MaxSide
        && Math.Abs((long)r.X) <= MaxOffset && Math.Abs((long)r.Y) <= MaxOffset;

    public static void Save(string dataDir, ScreenRect r)
    {
        try
        {
            AtomicFile.Write(Path.Combine(dataDir, FileName), Json(r));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{FileName}: not written ({e.Message})");
        }
    }

    // Written by hand: loading and starting the JSON writer costs ten milliseconds or more at quit.
    private static byte[] Json(ScreenRect r) =>
        Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{{\"x\":{r.X},\"y\":{r.Y},\"width\":{r.Width},\"height\":{r.Height}}}"));
}
