using System.Numerics;
using Quillmoor.Engine.Core;
using Raylib_cs;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// The monitors' usable areas (without panels and docks) once the window is open: from GLFW's
/// work areas where its hidden functions can be reached, else the monitors' whole areas less a
/// panel's height.
/// </summary>
internal static unsafe class Monitors
{
    private const int PanelGuess = 48;

    /// <summary>The usable areas, the main monitor's first; empty when the window system tells none.</summary>
    public static List<ScreenRect> WorkAreas()
    {
        var areas = FromGlfw();
        if (areas is { Count: > 0 }) return areas;
        areas = new List<ScreenRect>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > PanelGuess) areas.Add(new ScreenRect((int)at.X, (int)at.Y, w, h - PanelGuess));
        }
        return areas;
    }

    private static List<ScreenRect>? FromGlfw()
    {
        try
        {
            var f = GlfwHidden.Find("glfwGetMonitors", "glfwGetPrimaryMonitor", "glfwGetMonitorWorkarea");
            if (f == null) return null;
            var monitors = (delegate* unmanaged[Cdecl]<int*, IntPtr*>)f["glfwGetMonitors"];
            var primary = (delegate* unmanaged[Cdecl]<IntPtr>)f["glfwGetPrimaryMonitor"];
            var workArea = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void>)f["glfwGetMonitorWorkarea"];
            int count = 0;
            IntPtr* list = monitors(&count);
            IntPtr main = primary();
            var areas = new List<ScreenRect>();
            for (int i = 0; i < count && list != null; i++)
            {
                int x = 0, y = 0, w = 0, h = 0;
                workArea(list[i], &x, &y, &w, &h);
                if (w <= 0 || h <= 0) continue;
                var r = new ScreenRect(x, y, w, h);
                if (list[i] == main) areas.Insert(0, r); else areas.Add(r);
            }
            return areas;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Debug("monitors: work areas not read: " + e.Message);
            return null;
        }
    }
}
