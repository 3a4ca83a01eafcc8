using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Hosting;

/// <summary>Turns this frame's mouse and keyboard events into engine input, in canvas units.</summary>
internal sealed class InputMapper
{
    private Vector2 _lastMouse = new(float.NaN);

    /// <param name="shake">The canvas offset the picture is drawn with (a vibration's shake).</param>
    public void Poll(InputState input, Letterbox box, Vector2 shake)
    {
        var mouse = Raylib.GetMousePosition();
        // The pointer hits what is drawn under it, shaken or not.
        var canvasPoint = box.ToCanvas(mouse) - shake;
        if (mouse != _lastMouse)
        {
            input.PointerMove(canvasPoint);
            _lastMouse = mouse;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(canvasPoint);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(canvasPoint);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);

        // The mouse's back button reports as "side" on most systems and "back" on some.
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsMouseButtonPressed(MouseButton.Back) || Raylib.IsMouseButtonPressed(MouseButton.Side))
            input.PressBack();
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
            input.PressReturn();

        var typed = new StringBuilder();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (Rune.IsValid(cp)) typed.Append(char.ConvertFromUtf32(cp));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            typed.Append('\b');
        if (typed.Length > 0) input.Type(typed.ToString());

        if (Raylib.IsFileDropped()) input.DropFiles(DroppedPaths());
    }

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
