using System.Globalization;
using System.Text;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Platform.Crash;

/// <summary>
/// Writes a report file for every exception that brings the process down, and for caught ones
/// handed to <see cref="Report"/>. Reports stay in their folder: nothing is sent anywhere.
/// The process has one reporter (the unhandled-exception hook is process-wide). Times come from
/// the running game's clock (<see cref="UseClock"/>), else from the one passed to <see cref="Install"/>;
/// without either, reports are numbered.
/// </summary>
public static class CrashReporter
{
    private const int LogLinesInReport = 40;
    private const int MaxNameTries = 10000;

    private static readonly object Gate = new();
    private static string? _folder;
    private static Func<DateTimeOffset>? _clock;
    private static bool _hooked;

    /// <summary>Where reports go, or null before <see cref="Install"/>.</summary>
    public static string? Folder { get { lock (Gate) return _folder; } }

    /// <summary>Starts reporting into the folder; the clock, when given, stamps the reports.</summary>
    public static void Install(string folder, Func<DateTimeOffset>? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        lock (Gate)
        {
            _folder = folder;
            if (clock != null) _clock = clock;
            if (!_hooked)
            {
                AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
                _hooked = true;
            }
        }
        Log.Info($"crash reporter: reports go to the folder '{Path.GetFileName(folder)}'");
    }

    /// <summary>
    /// The clock that stamps reports while the running game runs (a host may pass its wall clock;
    /// null: the process's again). Outside a game it sets the process's clock (null: number them).
    /// </summary>
    public static void UseClock(Func<DateTimeOffset>? clock)
    {
        if (Runtime.HasContext) ContextSlot<RunClock>.Value = clock == null ? null : new RunClock(clock);
        else lock (Gate) _clock = clock;
    }

    private sealed record RunClock(Func<DateTimeOffset> Read);

    /// <summary>Stops reporting; what was written stays.</summary>
    public static void Uninstall()
    {
        lock (Gate)
        {
            if (_hooked) AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
            _hooked = false;
            _folder = null;
            _clock = null;
        }
    }

    /// <summary>Writes a report for a caught exception; the report's path, or null when none was written.</summary>
    public static string? Report(Exception exception) => Write(exception, "caught");

    internal static void OnUnhandled(object? sender, UnhandledExceptionEventArgs args)
    {
        var e = args.ExceptionObject as Exception ?? new InvalidOperationException($"non-exception thrown: {args.ExceptionObject}");
        Write(e, args.IsTerminating ? "unhandled, terminating" : "unhandled");
        // The process may end as soon as this returns.
        Log.Flush();
    }

    private static string? Write(Exception exception, string kind)
    {
        ArgumentNullException.ThrowIfNull(exception);
        lock (Gate)
        {
            if (_folder == null)
            {
                Log.Error($"crash reporter not installed; {kind} exception not reported: {exception.Message}");
                return null;
            }
            try
            {
                Directory.CreateDirectory(_folder);
                DateTimeOffset? time = ReadClock();
                var text = Compose(exception, kind, time);
                var path = CreateNew(_folder, time, text);
                if (path != null) Log.Error($"crash report written: {Path.GetFileName(path)}");
                return path;
            }
            catch (Exception e)
            {
                // The reporter must never be what takes the game down, whatever went wrong in it.
                Log.Error($"crash report could not be written: {e.Message}");
                return null;
            }
        }
    }

    private static DateTimeOffset? ReadClock()
    {
        try { return (ContextSlot<RunClock>.Value?.Read ?? _clock)?.Invoke(); }
        catch (Exception e) { Log.Warn($"crash reporter clock failed: {e.Message}"); return null; }
    }

    private static string? CreateNew(string folder, DateTimeOffset? time, string text)
    {
        var stem = time is { } t ? "crash-" + t.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) : "crash";
        for (int n = 1; n <= MaxNameTries; n++)
        {
            // The first free name: an earlier run's reports are never overwritten.
            var name = time != null && n == 1 ? stem + ".txt" : $"{stem}-{n:D4}.txt";
            var path = Path.Combine(folder, name);
            try
            {
                using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                var bytes = Encoding.UTF8.GetBytes(text);
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Taken: try the next number.
            }
        }
        Log.Error("crash report not written: no free report name");
        return null;
    }

    internal static string Compose(Exception exception, string kind, DateTimeOffset? time)
    {
        var sb = new StringBuilder();
        sb.AppendLine("Quillmoor crash report");
        sb.AppendLine("time: " + (time?.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture) ?? "unknown"));
        sb.AppendLine("kind: " + kind);
        sb.AppendLine("runtime: " + Environment.Version + " on " + Environment.OSVersion);
        if (Runtime.HasContext)
        {
            var ctx = Runtime.Current;
            sb.AppendLine($"scene: {SafeSceneName()}; frame {ctx.Clock.FrameCount}; game time {ctx.Clock.Time:0.###} s; real time {ctx.Clock.RealTime:0.###} s");
        }
        sb.AppendLine();
        sb.AppendLine(exception.ToString());
        var tail = Log.Tail.ToArray();
        if (tail.Length > 0)
        {
            sb.AppendLine();
            sb.AppendLine("last log lines:");
            foreach (var line in tail.Skip(Math.Max(0, tail.Length - LogLinesInReport))) sb.AppendLine("  " + line);
        }
        return sb.ToString();
    }

    private static string SafeSceneName()
    {
        try { return SceneManager.ActiveSceneName; }
        catch (InvalidOperationException) { return "(none)"; }
    }
}
