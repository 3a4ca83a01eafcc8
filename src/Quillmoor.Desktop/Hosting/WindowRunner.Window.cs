using Quillmoor.Desktop.Cli;
using Quillmoor.Engine.Core;
using Quillmoor.Game.Art;
using Raylib_cs;

namespace Quillmoor.Desktop.Hosting;

internal sealed partial class WindowRunner
{
    private const int IconSize = 128;

    private ScreenRect? _remembered;
    private ScreenRect? _beforeFullScreen;
    private bool _sizeGiven;
    private readonly PointerShape _pointer = new();

    /// <summary>
    /// The size the window opens at: the one asked for in the environment, else the one from the
    /// last start, else the first start's, fitted to the screen once the window is open.
    /// </summary>
    private (int Width, int Height) StartSize(LaunchOptions options)
    {
        // Drawn while the window opens, for the window as soon as it is there.
        _icon = Task.Run(() => AppIcon.Rgba(IconSize));
        _sizeGiven = !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(SizeVariable));
        if (_sizeGiven) return WindowSize();
        _remembered = WindowMemory.Load(options.DataDir);
        return _remembered is { } r ? (r.Width, r.Height) : (DefaultWidth, DefaultHeight);
    }

    /// <summary>Gives the open window its icon, and its place: where it was left, on a monitor that is there now.</summary>
    private void PlaceWindow()
    {
        SetIcon();
        if (_sizeGiven) return;
        var areas = Monitors.WorkAreas();
        if (areas.Count == 0) return;
        var main = areas[0];
        var place = _remembered is { } r
            ? WindowPlacement.Restore(r, areas, main)
            : WindowPlacement.FirstStart(main, Math.Max(DefaultHeight, main.Height * 85 / 100));
        if (Raylib.GetScreenWidth() != place.Width || Raylib.GetScreenHeight() != place.Height)
            Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        Log.Debug($"window: {place.Width}x{place.Height} at {place.X},{place.Y} ({(_remembered == null ? "first start" : "as left")})");
    }

    private Task<byte[]>? _icon;

    private unsafe void SetIcon()
    {
        var pixels = _icon?.GetAwaiter().GetResult() ?? AppIcon.Rgba(IconSize);
        fixed (byte* data = pixels)
        {
            // The window system copies the pixels.
            Raylib.SetWindowIcon(new Image { Data = data, Width = IconSize, Height = IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>F11 or Alt+Enter: full screen without a border, the picture letterboxed as in a window; again, back.</summary>
    private void ToggleFullScreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) _beforeFullScreen = WindowNow();
        Raylib.ToggleBorderlessWindowed();
    }

    private static ScreenRect WindowNow()
    {
        var at = Raylib.GetWindowPosition();
        return new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Keeps the window's place for the next start: the window it was before full screen; nothing while minimised.</summary>
    private void RememberWindow(LaunchOptions options)
    {
        if (_sizeGiven || Raylib.IsWindowMinimized()) return;
        var r = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? _beforeFullScreen : WindowNow();
        if (r is { Width: > 0, Height: > 0 } rect) WindowMemory.Save(options.DataDir, rect);
    }
}
