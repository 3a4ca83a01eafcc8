using System.Diagnostics;
using System.Globalization;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// Work time of each frame (engine update plus drawing, without the wait for the display) and the
/// peak memory of the process, reported as one JSON line.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _cpuMs = new();

    public int Frames => _cpuMs.Count;

    /// <summary>Frames that were drawn; the others looked the same as the last one and were kept.</summary>
    public int FramesDrawn { get; private set; }

    public void Add(double cpuMs, bool drawn = true)
    {
        _cpuMs.Add(cpuMs);
        if (drawn) FramesDrawn++;
    }

    /// <summary>Nearest-rank percentile (p in 0..1) of the frame times; 0 without frames.</summary>
    public double Percentile(double p)
    {
        if (_cpuMs.Count == 0) return 0;
        var sorted = _cpuMs.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(p, 0, 1) * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// One JSON line: frame work times, frames drawn, the process's processor time (all threads,
    /// start-up included) and peak memory; the scene the run ended in is named when given.
    /// </summary>
    public string ToJson(double peakRssMb, string? scene = null) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"frames\":{Frames},\"frames_drawn\":{FramesDrawn},\"cpu_ms_p50\":{Percentile(0.5):0.###},\"cpu_ms_p99\":{Percentile(0.99):0.###},\"process_cpu_s\":{ProcessCpuSeconds():0.###},\"peak_rss_mb\":{peakRssMb:0.#}{(scene == null ? "" : ",\"scene\":" + System.Text.Json.JsonSerializer.Serialize(scene))}}}");

    /// <summary>Processor time the process has used so far, user and system, on every thread.</summary>
    public static double ProcessCpuSeconds()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalSeconds;
    }

    /// <summary>Peak resident memory in MB: the kernel's high-water mark where there is one.</summary>
    public static double PeakRssMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kb))
                    return kb / 1024.0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
