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
            return rect.Width > 0 && rect.Height > 0 ? rect : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Warn($"{FileName}: not read ({e.Message}); the window opens at its first-start size");
            return null;
        }
    }

    public static void Save(string dataDir, ScreenRect r)
    {
        try
        {
            AtomicFile.Write(Path.Combine(dataDir, FileName), JsonSerializer.SerializeToUtf8Bytes(new { x = r.X, y = r.Y, width = r.Width, height = r.Height }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{FileName}: not written ({e.Message})");
        }
    }
}
