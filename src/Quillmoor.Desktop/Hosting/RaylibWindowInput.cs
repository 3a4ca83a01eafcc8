using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor.Desktop.Hosting;

/// <summary>The open raylib window's input; the mouse buttons' every event where GLFW's can be had.</summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    private readonly bool _events = GlfwButtonEvents.TryInstall();

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool TakeButtonEvents(List<ButtonEvent> into)
    {
        if (!_events) return false;
        GlfwButtonEvents.TakeInto(into);
        return true;
    }

    public bool IsButtonPressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);
    public bool IsButtonReleased(MouseButton button) => Raylib.IsMouseButtonReleased(button);

    // Raylib queues each key press as it comes, so a tap shorter than a frame is there too.
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();
    public bool IsKeyRepeated(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public int NextCharTyped() => Raylib.GetCharPressed();
    public bool PointerInWindow => Raylib.IsCursorOnScreen();
    public bool AltHeld => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
    public float WheelMove => Raylib.GetMouseWheelMove();

    public IReadOnlyList<string> TakeDroppedFiles() => Raylib.IsFileDropped() ? DroppedPaths() : Array.Empty<string>();

    private static unsafe List<string> DroppedPaths()
    {
        var list = Raylib.LoadDroppedFiles();
        var paths = new List<string>((int)list.Count);
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var path = Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]);
                if (!string.IsNullOrEmpty(path)) paths.Add(path);
            }
        }
        finally { Raylib.UnloadDroppedFiles(list); }
        return paths;
    }
}
