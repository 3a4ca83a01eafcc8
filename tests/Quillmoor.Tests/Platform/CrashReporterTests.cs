/*
 * Checks the crash reporter from Install through Report to Uninstall by reading back the files it
 * writes. Its folder, clock and hook are static, so each test works in a folder of its own and
 * Dispose uninstalls the reporter. The clock given to Install decides file names and times;
 * without one the reports are numbered. Report returns the path written, or null when nothing
 * could be written, and explains itself in the log.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;
using Quillmoor.Platform.Crash;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Platform;

// The reporter's folder and its unhandled-exception hook are the process's.
[Collection(ProcessWide.Name)]
public sealed class CrashReporterTests : IDisposable
{
    /// <summary>
    /// The unique parent is not created here, so the reporter has to make the whole path. It also
    /// gives Dispose one folder to delete.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"), "crashes");
    /// <summary>
    /// The one-hour offset would expose a conversion to UTC, which would give 14:09:26.
    /// </summary>
    private static readonly DateTimeOffset At = new(2025, 3, 14, 15, 9, 26, TimeSpan.FromHours(1));

    public CrashReporterTests()
    {
        Log.ToConsole = false;
        Log.ClearTail();
    }

    public void Dispose()
    {
        // Uninstalling comes first, so the reporter no longer points at the folder when it is
        // deleted.
        CrashReporter.Uninstall();
        var parent = Path.GetDirectoryName(_folder)!;
        if (Directory.Exists(parent)) Directory.Delete(parent, recursive: true);
    }

    /// <summary>
    /// The exception is really thrown and caught, because one that was merely created has no stack
    /// trace to report.
    /// </summary>
    private static Exception Thrown(string message)
    {
        try { throw new InvalidOperationException(message); }
        catch (InvalidOperationException e) { return e; }
    }

    [Fact]
    public void ACaughtExceptionIsWrittenWithItsStackAndTheHostsTime()
    {
        CrashReporter.Install(_folder, () => At);
        var path = CrashReporter.Report(Thrown("dice went missing"));

        Assert.NotNull(path);
        Assert.Equal(_folder, Path.GetDirectoryName(path));
        // The name carries the clock's own local time, 15:09:26, down to the second.
        Assert.Equal("crash-20250314-150926.txt", Path.GetFileName(path));
        var text = File.ReadAllText(path);
        Assert.Contains("time: 2025-03-14 15:09:26 +01:00", text);
        Assert.Contains("kind: caught", text);
        Assert.Contains("InvalidOperationException: dice went missing", text);
        Assert.Contains(nameof(Thrown), text);
    }

    [Fact]
    public void ReportsInTheSameSecondDoNotOverwriteEachOther()
    {
        CrashReporter.Install(_folder, () => At);
        // The fixed clock gives both reports the same timestamp, so the second must find another
        // name.
        var a = CrashReporter.Report(Thrown("one"));
        var b = CrashReporter.Report(Thrown("two"));
        Assert.NotEqual(a, b);
        Assert.Contains("one", File.ReadAllText(a!));
        Assert.Contains("two", File.ReadAllText(b!));
    }

    [Fact]
    public void WithoutAClockReportsAreNumberedPastAnEarlierRunsReports()
    {
        Directory.CreateDirectory(_folder);
        // Occupies number 1, so a counter that began afresh without looking at the folder would
        // overwrite it.
        File.WriteAllText(Path.Combine(_folder, "crash-0001.txt"), "an earlier run");
        CrashReporter.Install(_folder);

        var path = CrashReporter.Report(Thrown("later"));

        Assert.Equal("crash-0002.txt", Path.GetFileName(path));
        Assert.Equal("an earlier run", File.ReadAllText(Path.Combine(_folder, "crash-0001.txt")));
        Assert.Contains("time: unknown", File.ReadAllText(path!));
    }

    [Fact]
    public void AnUnhandledExceptionIsReportedAsSuch()
    {
        CrashReporter.Install(_folder, () => At);
        // The handler is called directly, since a truly unhandled exception would end the test
        // process.
        CrashReporter.OnUnhandled(this, new UnhandledExceptionEventArgs(Thrown("fatal"), isTerminating: true));
        var file = Assert.Single(Directory.GetFiles(_folder));
        var text = File.ReadAllText(file);
        Assert.Contains("kind: unhandled, terminating", text);
        Assert.Contains("fatal", text);
    }

    [Fact]
    public void AReportNamesTheSceneAndFrameAndTheLastLogLines()
    {
        using var engine = new EngineHost();
        SceneManager.Register("GameOffline", () => new SceneObject("board"));
        engine.Host.Start("GameOffline");
        // Gives the report a known frame number to name.
        engine.Host.StepFrames(12);
        Log.Info("Player 1 started");
        CrashReporter.Install(_folder, () => At);

        var text = File.ReadAllText(CrashReporter.Report(Thrown("x"))!);

        Assert.Contains("scene: GameOffline; frame 12", text);
        // Log lines are indented by two spaces in the report.
        Assert.Contains("  Player 1 started", text);
    }

    [Fact]
    public void ARunsClockStampsItsReportsAndAnotherRunKeepsTheProcesssClock()
    {
        var runTime = new DateTimeOffset(2026, 7, 1, 8, 30, 0, TimeSpan.Zero);
        CrashReporter.Install(_folder, () => At);
        string? first;
        // The clock set inside this block belongs to the run and goes away with its engine; the
        // one given to Install stays.
        using (new EngineHost())
        {
            CrashReporter.UseClock(() => runTime);
            first = Quillmoor.Platform.Crash.CrashReporter.Report(Thrown("in the first run"));
        }
        using var second = new EngineHost();
        // No clock is set for the second run, so the report is stamped with the process's time
        // from Install.
        var next = Quillmoor.Platform.Crash.CrashReporter.Report(Thrown("in the second run"));

        Assert.Equal("crash-20260701-083000.txt", Path.GetFileName(first));
        Assert.Equal("crash-20250314-150926.txt", Path.GetFileName(next));
    }

    [Fact]
    public void ABrokenClockStillGivesAReport()
    {
        // The clock throws when it is asked, and the report must be written regardless.
        CrashReporter.Install(_folder, () => throw new InvalidOperationException("clock"));
        var path = CrashReporter.Report(Thrown("still reported"));
        Assert.Contains("still reported", File.ReadAllText(path!));
    }

    [Fact]
    public void NothingIsWrittenBeforeInstallAndTheReporterNeverThrows()
    {
        // Relies on no earlier test leaving the reporter installed, which Dispose takes care of.
        Assert.Null(CrashReporter.Report(Thrown("too early")));
        Assert.Contains(Log.Tail, l => l.Contains("not installed", StringComparison.Ordinal));

        // A folder that cannot be made: a file stands where it should be.
        var parent = Path.GetDirectoryName(_folder)!;
        // The parent has to exist before a file can be placed at the folder's path.
        Directory.CreateDirectory(parent);
        File.WriteAllText(_folder, "in the way");
        CrashReporter.Install(_folder);
        // A failed write gives null and a log line; an exception from here would hide the crash
        // being reported.
        Assert.Null(CrashReporter.Report(Thrown("nowhere to go")));
        Assert.Contains(Log.Tail, l => l.Contains("could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void UninstallStopsReporting()
    {
        CrashReporter.Install(_folder);
        CrashReporter.Uninstall();
        Assert.Null(CrashReporter.Folder);
        Assert.Null(CrashReporter.Report(Thrown("after")));
    }
}
