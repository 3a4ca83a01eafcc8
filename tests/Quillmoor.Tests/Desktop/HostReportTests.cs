/*
 * Checks what the host can report about a run: a crash report written to disk and a JSON line of
 * frame figures. The crash test works in a temporary folder with a unique name and removes it at
 * the end, while the figures are only built and parsed in memory.
 */
using System.Text.Json;
using Quillmoor.Desktop.Hosting;

namespace Quillmoor.Tests.Desktop;

public class HostReportTests
{
    [Fact]
    public void CrashReportLandsInTheDataFolderWithTheException()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            Exception error;
            // The exception is thrown, not just constructed, because .NET fills in the stack trace
            // on the throw. The check for this method's name in the report relies on that trace.
            try { throw new InvalidOperationException("board fell over"); }
            catch (InvalidOperationException e) { error = e; }

            // The folder does not exist yet, so Write has to create it along with the report
            // folder inside.
            var first = CrashReportWriter.Write(dir, error);
            var second = CrashReportWriter.Write(dir, error);
            Assert.NotNull(first);
            Assert.NotEqual(first, second); // two crashes in one millisecond keep both reports
            Assert.Equal(Path.Combine(dir, CrashReportWriter.FolderName), Path.GetDirectoryName(first));
            var text = File.ReadAllText(first!);
            Assert.Contains("board fell over", text);
            Assert.Contains(nameof(CrashReportLandsInTheDataFolderWithTheException), text);
        }
        finally
        {
            // If Write failed before creating the folder, an unguarded Delete would throw and hide
            // the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void FrameStatsLineIsOneJsonObjectWithPercentiles()
    {
        var stats = new FrameStats();
        for (int i = 1; i <= 100; i++) stats.Add(i);
        using var doc = JsonDocument.Parse(stats.ToJson(123.45));
        var root = doc.RootElement;
        Assert.Equal(100, root.GetProperty("frames").GetInt32());
        Assert.Equal(50, root.GetProperty("cpu_ms_p50").GetDouble());
        Assert.Equal(99, root.GetProperty("cpu_ms_p99").GetDouble());
        Assert.Equal(123.5, root.GetProperty("peak_rss_mb").GetDouble());
        Assert.DoesNotContain('\n', stats.ToJson(1));
    }

    [Fact]
    public void FrameStatsWithoutFramesStillReport()
    {
        using var doc = JsonDocument.Parse(new FrameStats().ToJson(FrameStats.PeakRssMb()));
        Assert.Equal(0, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.True(doc.RootElement.GetProperty("peak_rss_mb").GetDouble() > 0);
    }
}
