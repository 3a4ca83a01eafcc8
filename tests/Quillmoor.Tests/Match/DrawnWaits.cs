using Quillmoor.Engine.Hosting;

namespace Quillmoor.Tests.Match;

/// <summary>
/// Checks a random wait seen over many draws: it never ends before its shortest, always by its
/// longest (give or take the frame it ends on), and some draws come within a frame and a half of
/// each end, so a window made wider or narrower at either end by more than a few frames shows.
/// Callers draw enough (hundreds per second of window) for both ends to be reached.
/// </summary>
public static class DrawnWaits
{
    public static void AssertSpans(IReadOnlyCollection<double> waits, double shortest, double longest)
    {
        const double frame = HeadlessHost.FrameSeconds;
        const double near = 1.5 * frame;
        Assert.All(waits, w => Assert.InRange(w, shortest - 1e-6, longest + frame + 1e-6));
        Assert.InRange(waits.Min(), shortest - 1e-6, shortest + near);
        Assert.InRange(waits.Max(), longest - near, longest + frame + 1e-6);
    }
}
