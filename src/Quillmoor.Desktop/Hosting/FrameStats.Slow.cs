using System.Globalization;
using System.Text;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// The slow frames of a run, each with its number, scene and wall-clock time, so a script that
/// drives the window can tell which of its steps a stall came with.
/// </summary>
public sealed partial class FrameStats
{
    /// <summary>A frame whose work took a quarter of a 60 Hz frame or more is listed.</summary>
    public const double SlowMs = 1000.0 / 60.0 / 4.0;

    /// <summary>At most this many are kept: the longest.</summary>
    public const int SlowKept = 200;

    /// <summary>Seconds since 1970 (UTC) when a frame is counted; tests give their own.</summary>
    public Func<double> UnixSeconds { get; init; } = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;

    private readonly record struct SlowFrame(int Frame, double Ms, double At, string? Scene);

    private readonly List<SlowFrame> _slow = new();

    private void NoteSlow(double cpuMs, string? scene)
    {
        if (cpuMs < SlowMs) return;
        _slow.Add(new SlowFrame(_cpuMs.Count, cpuMs, UnixSeconds(), scene));
        // Trimmed in batches, so a long run of slow frames costs no sort per frame.
        if (_slow.Count < 2 * SlowKept) return;
        _slow.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        _slow.RemoveRange(SlowKept, _slow.Count - SlowKept);
    }

    /// <summary>"slow_frames": the longest frames of at least <see cref="SlowMs"/>, in the order they came.</summary>
    private void AppendSlow(StringBuilder json)
    {
        var kept = _slow.OrderByDescending(f => f.Ms).Take(SlowKept).OrderBy(f => f.Frame).ToList();
        json.Append(",\"slow_frames\":[");
        for (int i = 0; i < kept.Count; i++)
        {
            var f = kept[i];
            if (i > 0) json.Append(',');
            json.Append(CultureInfo.InvariantCulture, $"{{\"frame\":{f.Frame},\"ms\":{f.Ms:0.###},\"at\":{f.At:0.###}");
            if (f.Scene != null) json.Append(",\"scene\":").Append(Quote(f.Scene));
            json.Append('}');
        }
        json.Append(']');
    }
}
