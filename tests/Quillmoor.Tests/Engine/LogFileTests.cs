/*
 * Runs the static Log against real files in a temporary folder and reads them back to check
 * filtering, escaping, buffering, rotation and failed writes. Info lines wait in a buffer, so a
 * test closes or flushes before it reads, unless the waiting is what it checks. Because Log is
 * shared state, the constructor empties its in-memory tail and Dispose closes the file and
 * restores the level. Several tests compare the tail with the file, as both should have taken the
 * same lines.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Platform.Crash;

namespace Quillmoor.Tests.Engine;

// Opens the process's one log file and changes its level.
[Collection(ProcessWide.Name)]
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// A unique name per test instance. The folder is not created here: OpenFile has to manage when
    /// it is missing.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
    private readonly string _path;

    public LogFileTests()
    {
        Log.ToConsole = false;
        // Lines left by an earlier test could otherwise satisfy or break the checks on Log.Tail.
        Log.ClearTail();
        _path = Path.Combine(_folder, "quillmoor.log");
    }

    public void Dispose()
    {
        // Close before deleting, since some systems refuse to delete an open file.
        Log.CloseFile();
        Log.MinimumLevel = Log.DefaultLevel;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    // The log keeps its file open for writing; read it the way another program would.
    private static string Read(string path)
    {
        // A file not yet created reads as empty, so tests can look before the first write.
        if (!File.Exists(path)) return "";
        // The sharing mode must allow writing, or opening would clash with the log's own write
        // handle on systems that enforce sharing.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(fs);
        return reader.ReadToEnd();
    }

    private static void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Debug: Log.Debug(message); break;
            case LogLevel.Info: Log.Info(message); break;
            case LogLevel.Warn: Log.Warn(message); break;
            default: Log.Error(message); break;
        }
    }

    /// <summary>
    /// Columns are the minimum, the level written and whether the line is kept. A level equal to
    /// the minimum is kept.
    /// </summary>
    public static TheoryData<LogLevel, LogLevel, bool> Filtering => new()
    {
        { LogLevel.Debug, LogLevel.Debug, true },
        { LogLevel.Info, LogLevel.Debug, false },
        { LogLevel.Info, LogLevel.Info, true },
        { LogLevel.Info, LogLevel.Error, true },
        { LogLevel.Warn, LogLevel.Info, false },
        { LogLevel.Warn, LogLevel.Warn, true },
        { LogLevel.Error, LogLevel.Warn, false },
        { LogLevel.Error, LogLevel.Error, true },
    };

    [Theory]
    [MemberData(nameof(Filtering))]
    public void LinesBelowTheMinimumGoNowhere(LogLevel minimum, LogLevel level, bool kept)
    {
        Log.OpenFile(_path);
        Log.MinimumLevel = minimum;

        Write(level, "the line");
        Log.CloseFile();

        // IsEnabled, the tail and the file must agree, so a dropped line may not linger in any of
        // the three.
        Assert.Equal(kept, Log.IsEnabled(level));
        Assert.Equal(kept, Log.Tail.Contains("the line"));
        Assert.Equal(kept, Read(_path).Contains("the line", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> ControlCharacters => new()
    {
        { "Profilepic.jpg\n[error] unhandled exception: forged", "Profilepic.jpg\\n[error] unhandled exception: forged" },
        { "a\r\nb\tc", "a\\r\\nb\\tc" },
        { "bell\u0007 esc\u001b[31m del\u007f nel\u0085", "bell\\u0007 esc\\u001b[31m del\\u007f nel\\u0085" },
        { "line\u2028sep\u2029para", "line\\u2028sep\\u2029para" },
        { "plain text, é and 名", "plain text, é and 名" },
    };

    [Theory]
    [MemberData(nameof(ControlCharacters))]
    public void ControlCharactersAreWrittenEscapedSoNoMessageCanStartALine(string message, string written)
    {
        Log.OpenFile(_path);
        Log.Warn("read " + message);
        Log.CloseFile();

        // Splitting must give exactly one line. A raw newline in the first case would give two,
        // the second starting with "[error]".
        Assert.Equal(new[] { "[warn] read " + written }, Read(_path).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The tail keeps the message without its level tag.
        Assert.Equal("read " + written, Log.Tail.Last());
    }

    [Fact]
    public void EachLineIsTaggedWithItsLevel()
    {
        // With a higher minimum the debug line would be dropped.
        Log.MinimumLevel = LogLevel.Debug;
        Log.OpenFile(_path);
        Log.Debug("d");
        Log.Info("i");
        Log.Warn("w");
        Log.Error("e");
        Log.CloseFile();

        Assert.Equal(new[] { "[debug] d", "[info] i", "[warn] w", "[error] e" }, Read(_path).Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData(LogLevel.Warn)]
    [InlineData(LogLevel.Error)]
    public void AWarningOrErrorReachesTheFileAtOnceWithWhatCameBefore(LogLevel level)
    {
        Log.OpenFile(_path);
        Log.Info("loading the board");
        // The info line is still in the buffer, which makes the next write the one that brings
        // both lines out.
        Assert.Equal("", Read(_path));

        Write(level, "the board is missing");

        var text = Read(_path);
        Assert.Contains("loading the board", text);
        Assert.Contains("the board is missing", text);
        Assert.True(text.IndexOf("loading", StringComparison.Ordinal) < text.IndexOf("missing", StringComparison.Ordinal));
    }

    [Fact]
    public void InfoLinesWaitUntilFlushOrClose()
    {
        Log.OpenFile(_path);
        Log.Info("first");
        Assert.DoesNotContain("first", Read(_path));

        Log.Flush();
        Assert.Contains("first", Read(_path));

        Log.Info("second");
        // Flush empties the buffer once and does not turn buffering off, so the next info line
        // waits again.
        Assert.DoesNotContain("second", Read(_path));
        Log.CloseFile();
        Assert.Contains("second", Read(_path));
    }

    [Fact]
    public void AQuietRunStillReachesTheFileOnceTheBufferFills()
    {
        Log.OpenFile(_path);
        // Writes until something shows up in the file; the limit keeps the loop from running
        // forever if nothing ever does.
        int n = 0;
        while (Read(_path).Length == 0 && n < 10_000) Log.Info($"info line {n++}");

        // Lines go out in whole blocks, in order, well before ten thousand of them pile up.
        Assert.True(n < 10_000);
        var lines = Read(_path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Numbers must run from 0 without a gap. A block that ended in the middle of a line would
        // fail here too.
        Assert.Equal(Enumerable.Range(0, lines.Length).Select(i => $"[info] info line {i}"), lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void RotationKeepsTheNewestLinesInCappedFiles(int olderFiles)
    {
        const long cap = 1000;
        Log.OpenFile(_path, cap, olderFiles);
        for (int i = 0; i < 400; i++) Log.Info($"line {i:D4}");
        Log.CloseFile();

        var files = new List<string> { _path };
        // ".1" is the most recent older file and higher numbers go further back.
        for (int g = 1; g <= olderFiles; g++) files.Add(_path + "." + g);
        foreach (var f in files)
        {
            Assert.True(File.Exists(f), f);
            Assert.InRange(new FileInfo(f).Length, 1, cap);
        }
        Assert.False(File.Exists(_path + "." + (olderFiles + 1)));

        // Oldest generation first, the current file last: one unbroken run ending at the last line.
        var lines = files.AsEnumerable().Reverse().SelectMany(f => Read(f).Split('\n', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        int first = 400 - lines.Length;
        Assert.Equal(Enumerable.Range(first, lines.Length).Select(i => $"[info] line {i:D4}"), lines);
        // Every kept file but the current one was filled close to the cap before it was moved.
        foreach (var f in files.Skip(1)) Assert.True(new FileInfo(f).Length > cap - 20, f);
    }

    [Fact]
    public void AFileLeftFullByTheLastRunIsRotatedAtOpening()
    {
        Directory.CreateDirectory(_folder);
        // 999 characters and a newline make exactly 1000 bytes, so a file right at the cap already
        // counts as full.
        File.WriteAllText(_path, new string('x', 999) + "\n");
        File.WriteAllText(_path + ".1", "older run\n");

        Log.OpenFile(_path, maxBytes: 1000, olderFiles: 2);
        Log.Info("this run");
        Log.CloseFile();

        Assert.Equal("[info] this run\n", Read(_path));
        Assert.StartsWith("xxx", Read(_path + ".1"), StringComparison.Ordinal);
        // The files move up one place: the old ".1" becomes ".2" before the current file takes its
        // name.
        Assert.Equal("older run\n", Read(_path + ".2"));
    }

    [Fact]
    public void ALineLongerThanTheCapIsCutToFit()
    {
        Log.OpenFile(_path, maxBytes: 1000, olderFiles: 1);
        Log.Info("before");
        // é takes two bytes in UTF-8, so this line is over 10,000 bytes against a cap of 1000.
        Log.Error("trace: " + new string('é', 5000));
        Log.Info("after");
        Log.CloseFile();

        Assert.InRange(new FileInfo(_path).Length, 1, 1000);
        var lines = Read(_path + ".1").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Concat(Read(_path).Split('\n', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        // With one older file kept, three lines survive only if the cut line leaves room to share
        // a file with a neighbour.
        Assert.Equal(3, lines.Length);
        Assert.Equal("[info] before", lines[0]);
        Assert.StartsWith("[error] trace: éé", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[cut]", lines[1], StringComparison.Ordinal);
        Assert.Equal("[info] after", lines[2]);
    }

    [Fact]
    public void LinesFromManyThreadsArriveWholeAndOnce()
    {
        // 4000 lines of under 30 bytes stay far below 1 MiB, so no rotation can drop lines while
        // no older file is kept.
        Log.OpenFile(_path, maxBytes: 1 << 20, olderFiles: 0);
        const int threads = 8, perThread = 500;
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (int i = 0; i < perThread; i++)
            {
                // Five warnings per thread (99, 199 and so on to 499) force writes to the file
                // while other threads are still adding lines.
                if (i % 100 == 99) Log.Warn($"thread {t} warning {i}");
                else Log.Info($"thread {t} line {i}");
            }
        });
        Log.CloseFile();

        var lines = Read(_path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(threads * perThread, lines.Length);
        // The total catches lost lines, the distinct count catches repeated ones, and the anchored
        // pattern below catches lines torn or run together.
        Assert.Equal(threads * perThread, lines.Distinct().Count());
        Assert.All(lines, l => Assert.Matches(@"^\[(info|warn)\] thread \d (line|warning) \d+$", l));
        // Each thread's own lines keep their order.
        for (int t = 0; t < threads; t++)
        {
            var mine = lines.Where(l => l.Contains($"thread {t} ", StringComparison.Ordinal))
                .Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(Enumerable.Range(0, perThread), mine);
        }
    }

    [Fact]
    public void ACrashReportFlushesTheLinesBeforeIt()
    {
        Log.OpenFile(_path);
        Log.Info("rolled a six");
        // The file is not closed or flushed by the test, so the report itself must bring the
        // buffered line out.
        CrashReporter.Report(new InvalidOperationException("dice lost"));

        Assert.Contains("rolled a six", Read(_path));
    }

    [Fact]
    public void AFullDiskStopsTheLogFileNotTheGame()
    {
        // Writing to /dev/full fails as a full disk does.
        if (!File.Exists("/dev/full")) return;
        // The device opens normally and fails on writing. Where it does not exist, the test ends
        // early and checks nothing.
        Log.OpenFile("/dev/full");

        var e = Record.Exception(() =>
        {
            Log.Info("first line");
            // An error is written at once, so this is where the failure is met; the calls after it
            // must not throw either.
            Log.Error("preferences not saved: no space left");
            Log.Info("later line");
            Log.Flush();
        });

        Assert.Null(e);
        Assert.Contains("preferences not saved: no space left", Log.Tail);
        // The tail goes on taking lines after the file has failed.
        Assert.Contains("later line", Log.Tail);
    }
}
