using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// How the C library's allocator keeps the memory of the native code (the drawing library, the
/// software GL driver, the font and picture libraries). By default each of the many threads those
/// start gets a heap of its own that keeps what it once held, and a block freed after a large
/// one may stay in the heap rather than go back to the system. Set before the window opens, so
/// the threads that come after share two heaps and large blocks (pictures on their way to the
/// driver, textures let go) are returned as soon as they are freed.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameters.
    private const int ArenaMax = -8, MmapThreshold = -3;
    // Smaller blocks stay in the heaps: asking the system for each would cost the frames time.
    private const int OwnMappingFrom = 1 << 20;

    public static void Settle()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(ArenaMax, 2);
            _ = mallopt(MmapThreshold, OwnMappingFrom);
        }
        // Another C library: its own defaults stand.
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);
}
