using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// The native library prints through C stdio, which holds its output back when stdout is a pipe.
/// Flushing it before our last line keeps that line last.
/// </summary>
internal static partial class NativeStdio
{
    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int FlushAll(IntPtr stream);

    public static void Flush()
    {
        if (OperatingSystem.IsWindows()) return;
        try { FlushAll(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        Console.Out.Flush();
    }
}
