/*
 * Checks the JSON line that sums up a run's frame times, memory and scenes. Tests feed Add one
 * frame at a time, then parse the text from ToJson and read its figures by name. The order of the
 * Add calls matters, because frame numbers count from one in that order and scenes are listed as
 * they first appear. ToJson does not end the collecting: more frames can be added and a later call
 * reports them too.
 */
using System.Text.Json;
using Quillmoor.Desktop.Hosting;

namespace Quillmoor.Tests.Desktop;

public class FrameStatsTests
{
    [Fact]
    public void FrameStatsLineIsOneJsonObjectWithPercentiles()
    {
        var stats = new FrameStats();
        // Times 1 to 100 make each percentile equal to its own number, a time that was really
        // added: 50, not a midpoint of 50.5. Every fourth frame is drawn, which gives 25.
        for (int i = 1; i <= 100; i++) stats.Add(i, drawn: i % 4 == 0);
        using var doc = JsonDocument.Parse(stats.ToJson(123.45));
        var root = doc.RootElement;
        Assert.Equal(100, root.GetProperty("frames").GetInt32());
        Assert.Equal(50, root.GetProperty("cpu_ms_p50").GetDouble());
        Assert.Equal(99, root.GetProperty("cpu_ms_p99").GetDouble());
        // The memory figure is the caller's argument, given back to one decimal.
        Assert.Equal(123.5, root.GetProperty("peak_rss_mb").GetDouble());
        // Kept frames count among the frames and their work among the times, but not as drawn.
        Assert.Equal(25, root.GetProperty("frames_drawn").GetInt32());
        // Processor time depends on the machine, so only its sign can be checked.
        Assert.True(root.GetProperty("process_cpu_s").GetDouble() > 0);
        Assert.DoesNotContain('\n', stats.ToJson(1));
        // Without a scene argument the property is left out altogether, not written as null.
        Assert.False(root.TryGetProperty("scene", out _));
    }

    [Theory]
    [InlineData("Launcher")]
    [InlineData("odd \"name\"")]
    public void TheSceneTheRunEndedInIsNamed(string scene)
    {
        // The name with quotes parses only if ToJson escapes it; otherwise Parse would throw here.
        using var doc = JsonDocument.Parse(new FrameStats().ToJson(1, scene));
        Assert.Equal(scene, doc.RootElement.GetProperty("scene").GetString());
    }

    [Fact]
    public void FrameStatsWithoutFramesStillReport()
    {
        // No frame is added, so the percentiles must cope with an empty set. The real peak memory
        // is passed in so that the heap figures below have something to be measured against.
        using var doc = JsonDocument.Parse(new FrameStats().ToJson(FrameStats.PeakRssMb()));
        Assert.Equal(0, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.True(doc.RootElement.GetProperty("peak_rss_mb").GetDouble() > 0);
        // The .NET heap is told apart from the rest of the memory.
        double committed = doc.RootElement.GetProperty("gc_committed_mb").GetDouble();
        Assert.True(committed > 0 && committed < doc.RootElement.GetProperty("peak_rss_mb").GetDouble(), $"committed {committed}");
        Assert.True(doc.RootElement.GetProperty("gc_heap_mb").GetDouble() <= committed);
    }

    [Fact]
    public void TheLongestFrameIsNamedWithItsSceneAndEachSceneHasItsOwnFigures()
    {
        var stats = new FrameStats();
        // The times cycle through 1, 2 and 3. With the 5 ms frame added last, Splash has 51
        // frames, and its 99th percentile falls on the longest of them, 5.
        for (int i = 0; i < 50; i++) stats.Add(1 + i % 3, scene: "Splash");
        stats.Add(30, scene: FrameStats.SceneLabel("Splash", "Launcher"));
        // The 200 ms frame is the 11th here, after 50 Splash frames and one change of scene, so
        // its number is 62. It counts as the longest although it was not drawn. Among 100 frames
        // it lies above the 99th percentile, which stays at 2.
        for (int i = 0; i < 100; i++) stats.Add(i == 10 ? 200 : 2, drawn: false, scene: "Launcher");
        stats.Add(5, scene: "Splash");

        using var doc = JsonDocument.Parse(stats.ToJson(1));
        var root = doc.RootElement;
        Assert.Equal(200, root.GetProperty("cpu_ms_max").GetDouble());
        Assert.Equal(62, root.GetProperty("max_frame").GetInt32());
        Assert.Equal("Launcher", root.GetProperty("max_scene").GetString());
        var scenes = root.GetProperty("scenes");
        // Splash keeps its first place though its last frame came after Launcher's, and that frame
        // joins the same group.
        Assert.Equal(new[] { "Splash", "Splash->Launcher", "Launcher" }, scenes.EnumerateObject().Select(p => p.Name));
        Assert.Equal((51, 5.0, 5.0), Figures(scenes.GetProperty("Splash")));
        Assert.Equal((1, 30.0, 30.0), Figures(scenes.GetProperty("Splash->Launcher")));
        Assert.Equal((100, 2.0, 200.0), Figures(scenes.GetProperty("Launcher")));
        // With the same scene before and after, the label is the plain name without an arrow.
        Assert.Equal("Launcher", FrameStats.SceneLabel("Launcher", "Launcher"));
    }

    [Fact]
    public void SlowFramesAreListedWithTheirNumberSceneAndTime()
    {
        double now = 1_800_000_000;
        // The clock reads the local variable each time it is called, so moving it on in the loop
        // sets the time of the next frame.
        var stats = new FrameStats { UnixSeconds = () => now };
        for (int i = 1; i <= 3 * FrameStats.SlowKept; i++)
        {
            now += 0.5;
            // Every third frame is slow, and later ones slower; the first frames are quick.
            double ms = i % 3 == 0 ? FrameStats.SlowMs + i : FrameStats.SlowMs - 0.01;
            stats.Add(ms, scene: i <= 300 ? "Launcher" : "GameOffline");
        }

        using var doc = JsonDocument.Parse(stats.ToJson(1));
        var slow = doc.RootElement.GetProperty("slow_frames").EnumerateArray().ToList();
        // 200 slow frames came; all are kept, each with its own time, in the order they came.
        Assert.Equal(FrameStats.SlowKept, slow.Count);
        // Only multiples of three are slow, so the frame numbers are 3, 6, 9 and so on.
        Assert.Equal(Enumerable.Range(1, FrameStats.SlowKept).Select(k => 3 * k), slow.Select(f => f.GetProperty("frame").GetInt32()));
        var first = slow[0];
        Assert.Equal(FrameStats.SlowMs + 3, first.GetProperty("ms").GetDouble(), 3);
        // The clock moves half a second before each Add, so frame 3 is stamped 1.5 seconds after
        // the start.
        Assert.Equal(1_800_000_001.5, first.GetProperty("at").GetDouble(), 3);
        Assert.Equal("Launcher", first.GetProperty("scene").GetString());
        Assert.Equal("GameOffline", slow[^1].GetProperty("scene").GetString());

        // Past the number kept, the longest stay.
        for (int i = 0; i < 3 * FrameStats.SlowKept; i++) stats.Add(i == 5 ? 500 : FrameStats.SlowMs + 0.5, scene: "LuckyDiceRoll");
        using var more = JsonDocument.Parse(stats.ToJson(1));
        var kept = more.RootElement.GetProperty("slow_frames").EnumerateArray().ToList();
        Assert.Equal(FrameStats.SlowKept, kept.Count);
        // The sixth frame of the second batch follows 3 * SlowKept earlier ones, which gives its
        // number.
        Assert.Contains(kept, f => f.GetProperty("ms").GetDouble() == 500 && f.GetProperty("frame").GetInt32() == 3 * FrameStats.SlowKept + 6);
        // The 500 ms frame pushes out the shortest one kept, frame 3 at SlowMs + 3. The others in
        // the batch, at SlowMs + 0.5, are shorter than those kept and never get in.
        Assert.Equal(Enumerable.Range(2, FrameStats.SlowKept - 1).Select(k => 3 * k), kept.SkipLast(1).Select(f => f.GetProperty("frame").GetInt32()));
    }

    private static (int, double, double) Figures(JsonElement scene) =>
        (scene.GetProperty("frames").GetInt32(), scene.GetProperty("cpu_ms_p99").GetDouble(), scene.GetProperty("cpu_ms_max").GetDouble());
}
