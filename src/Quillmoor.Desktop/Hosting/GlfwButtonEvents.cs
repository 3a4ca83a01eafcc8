using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillmoor.Engine.Core;
using Raylib_cs;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// Every press and release of the mouse buttons, as GLFW (built into the raylib library) reports
/// them. Raylib keeps only how the buttons stand at each frame, so a click whose press and release
/// both come between two frames (a touchpad tap, an instant click) never shows there. Our callback
/// goes in front of raylib's and hands each event on, so raylib's own state stays as it was.
/// GLFW's functions are not exported from the library; the setter is found through the symbol
/// table the Linux build keeps, and the callback it hands back must be raylib's own, or ours is
/// taken out again. Where any of this does not hold, nothing is installed.
/// </summary>
internal static unsafe class GlfwButtonEvents
{
    private const string Setter = "glfwSetMouseButtonCallback", RaylibCallback = "MouseButtonCallback";
    // More would mean nobody reads them; the oldest are kept.
    private const int MaxPending = 256;

    private static readonly List<ButtonEvent> Pending = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _next;

    public static bool Installed { get; private set; }

    /// <summary>Puts the callback in front of raylib's on the open window; false (and a log line) when it cannot.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        try
        {
            if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return Skip("not a Linux x64 build");
            IntPtr window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return Skip("no window");
            if (GlfwHidden.Find(Setter, RaylibCallback) is not { } found) return Skip("the library keeps no symbols for it");
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found[Setter];
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
            IntPtr previous = set(window, (IntPtr)ours);
            if (previous != found[RaylibCallback])
            {
                set(window, previous);
                return Skip("the window's callback is not raylib's");
            }
            _next = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
            Installed = true;
            Log.Debug("mouse buttons: every press and release is seen");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Skip(e.Message);
        }
    }

    /// <summary>Moves the events since the last call into the list, oldest first.</summary>
    public static void TakeInto(List<ButtonEvent> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }

    private static bool Skip(string why)
    {
        Log.Info($"mouse buttons: read once a frame ({why}); a click shorter than a frame may be missed");
        return false;
    }

    // Called by GLFW on the main thread while the window's events are read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW_RELEASE is 0 and GLFW_PRESS 1; its button numbers are raylib's.
        if (action is 0 or 1 && button >= 0 && Pending.Count < MaxPending)
            Pending.Add(new ButtonEvent((MouseButton)button, action == 1, Raylib.GetMousePosition()));
        _next(window, button, action, mods);
    }
}
