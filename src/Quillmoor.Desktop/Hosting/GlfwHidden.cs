using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// Addresses of GLFW functions built into the raylib library but not exported from it, found
/// through the symbol table the Linux x64 build keeps, beside a function it does export.
/// </summary>
internal static class GlfwHidden
{
    private const string Anchor = "InitWindow";

    /// <summary>Every hidden function the window uses (its monitors' work areas, the mouse button callback).</summary>
    private static readonly string[] Used =
        ["glfwGetMonitors", "glfwGetPrimaryMonitor", "glfwGetMonitorWorkarea", "glfwSetMouseButtonCallback", "MouseButtonCallback"];

    private static Task<Dictionary<string, IntPtr>?>? _ahead;

    /// <summary>
    /// Starts looking the used functions up on a worker (the process map and the library's symbol
    /// table take a frame's time to read), so the window's first frame finds them ready. Call once
    /// the library is loaded.
    /// </summary>
    public static void LookUpAhead() => _ahead ??= Task.Run(() => Lookup(Used));

    /// <summary>Each name's address in the loaded library; null when any is missing or this is not such a build.</summary>
    public static Dictionary<string, IntPtr>? Find(params string[] names)
    {
        var all = _ahead != null && names.All(Used.Contains) ? _ahead.GetAwaiter().GetResult() : Lookup(names);
        return all == null || !names.All(all.ContainsKey) ? null : names.ToDictionary(n => n, n => all[n], StringComparer.Ordinal);
    }

    /// <summary>The addresses of those of the names the library has; null when it is no such build.</summary>
    private static Dictionary<string, IntPtr>? Lookup(string[] names)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return null;
        var library = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
        IntPtr anchor = NativeLibrary.GetExport(library, Anchor);
        if (LoadedFrom(anchor) is not string path) return null;
        var values = ElfSymbols.Functions(path, [Anchor, .. names]);
        if (values is null || !values.TryGetValue(Anchor, out var anchorValue)) return null;
        long bias = (long)anchor - (long)anchorValue;
        var found = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        foreach (var name in names)
            if (values.TryGetValue(name, out var value)) found[name] = (IntPtr)(bias + (long)value);
        return found;
    }

    /// <summary>The file the library holding the address was mapped from.</summary>
    public static string? LoadedFrom(IntPtr address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
                continue;
            if (at < start || at >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
