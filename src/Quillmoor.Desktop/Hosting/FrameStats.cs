using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// Work time of each frame (engine update plus drawing, without the wait for the display) and the
/// peak memory of the process, reported as one JSON line: for the whole run, its longest frame and
/// the scene that frame was in, and the same figures for each scene on its own.
/// </summary>
public sealed partial class FrameStats
{
    private readonly List<double> _cpuMs = new();
    private readonly Dictionary<string, List<double>> _byScene = new(StringComparer.Ordinal);
    private readonly List<string> _sceneOrder = new();

    public int Frames => _cpuMs.Count;

    /// <summary>Frames that were drawn; the others looked the same as the last one and were kept.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>The longest frame's work in ms (0 without frames), its number from 1 and its scene.</summary>
    public double LongestMs { get; private set; }
    public int LongestFrame { get; private set; }
    public string? LongestScene { get; private set; }

    /// <param name="scene">The scene the frame began in; a frame that switched scenes reads "From->To".</param>
    public void Add(double cpuMs, bool drawn = true, string? scene = null)
    {
        _cpuMs.Add(cpuMs);
        if (drawn) FramesDrawn++;
        NoteSlow(cpuMs, scene);
        if (cpuMs > LongestMs || _cpuMs.Count == 1)
        {
            LongestMs = cpuMs;
            LongestFrame = _cpuMs.Count;
            LongestScene = scene;
        }
        if (scene == null) return;
        if (!_byScene.TryGetValue(scene, out var times))
        {
            _byScene[scene] = times = new List<double>();
            _sceneOrder.Add(scene);
        }
        times.Add(cpuMs);
    }

    /// <summary>The name a frame is counted under: its scene, or both when it switched scenes.</summary>
    public static string SceneLabel(string before, string after) =>
        string.Equals(before, after, StringComparison.Ordinal) ? before : before + "->" + after;

    /// <summary>Nearest-rank percentile (p in 0..1) of the frame times; 0 without frames.</summary>
    public double Percentile(double p) => Percentile(_cpuMs, p);

    private static double Percentile(List<double> times, double p)
    {
        if (times.Count == 0) return 0;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(p, 0, 1) * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// One JSON line: frame work times, frames drawn, the longest frame and its scene, the process's
    /// processor time (all threads, start-up included), peak memory and the .NET heap's share of it, the figures of each scene in
    /// the order they first showed, and the scene the run ended in when given.
    /// </summary>
    public string ToJson(double peakRssMb, string? scene = null)
    {
        var json = new StringBuilder();
        json.Append(CultureInfo.InvariantCulture,
            $"{{\"frames\":{Frames},\"frames_drawn\":{FramesDrawn},\"cpu_ms_p50\":{Percentile(0.5):0.###},\"cpu_ms_p99\":{Percentile(0.99):0.###},");
        json.Append(CultureInfo.InvariantCulture, $"\"cpu_ms_max\":{LongestMs:0.###},\"max_frame\":{LongestFrame},");
        if (LongestScene != null) json.Append("\"max_scene\":").Append(Quote(LongestScene)).Append(',');
        json.Append(CultureInfo.InvariantCulture, $"\"process_cpu_s\":{ProcessCpuSeconds():0.###},\"peak_rss_mb\":{peakRssMb:0.#}");
        // What of the memory is the .NET heap (committed, and in use after the last collection): the rest is native.
        var gc = GC.GetGCMemoryInfo();
        json.Append(CultureInfo.InvariantCulture, $",\"gc_committed_mb\":{gc.TotalCommittedBytes / MB:0.#},\"gc_heap_mb\":{gc.HeapSizeBytes / MB:0.#}");
        if (_sceneOrder.Count > 0)
        {
            json.Append(",\"scenes\":{");
            for (int i = 0; i < _sceneOrder.Count; i++)
            {
                var times = _byScene[_sceneOrder[i]];
                if (i > 0) json.Append(',');
                json.Append(Quote(_sceneOrder[i])).Append(CultureInfo.InvariantCulture,
                    $":{{\"frames\":{times.Count},\"cpu_ms_p99\":{Percentile(times, 0.99):0.###},\"cpu_ms_max\":{times.Max():0.###}}}");
            }
            json.Append('}');
        }
        AppendSlow(json);
        if (scene != null) json.Append(",\"scene\":").Append(Quote(scene));
        return json.Append('}').ToString();
    }

    private const double MB = 1024.0 * 1024.0;

    // Names as they read ("Splash->Launcher"), escaped only where JSON must.
    private static readonly JsonSerializerOptions Plain = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static string Quote(string text) => JsonSerializer.Serialize(text, Plain);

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
