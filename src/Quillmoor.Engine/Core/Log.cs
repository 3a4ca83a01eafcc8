namespace Quillmoor.Engine.Core;

/// <summary>How much a log line matters; lines below <see cref="Log.MinimumLevel"/> are dropped.</summary>
public enum LogLevel { Debug, Info, Warn, Error }

/// <summary>
/// Diagnostic lines: to the console (when enabled), to a log file in the data folder (when set),
/// and to a short in-memory tail that tests read. Lines carry no behaviour. Any thread may log.
/// The file is size-capped with older generations kept beside it; debug and info lines are
/// buffered, warnings and errors reach the file at once (with everything before them).
/// </summary>
public static class Log
{
    public const int TailCapacity = 2000;
    /// <summary>A log file is rotated before it would grow past this.</summary>
    public const long DefaultMaxFileBytes = 1024 * 1024;
    /// <summary>Rotated files kept: quillmoor.log.1 and quillmoor.log.2.</summary>
    public const int DefaultOlderFiles = 2;

    private static readonly object Gate = new();
    private static readonly Queue<string> TailLines = new();
    private static LogFile? _file;
    private static bool _exitHooked;
    private static volatile LogLevel _minimum = DefaultLevel;
    private static volatile bool _toConsole = true;
    // The running game's own tail (its host sets it as it runs), so the lines a test reads are its
    // game's alone while other games run beside it. Lines logged outside any game go only to the
    // process's tail.
    private static readonly AsyncLocal<Queue<string>?> RunTail = new();
    // A quieter flow of work (a simulation), set for its own lines only.
    private static readonly AsyncLocal<QuietScope?> Quiet = new();

    /// <summary>Debug lines are kept in debug builds and dropped in release builds unless asked for.</summary>
    public static LogLevel DefaultLevel =>
#if DEBUG
        LogLevel.Debug;
#else
        LogLevel.Info;
#endif

    /// <summary>Lines below this level go nowhere: not to the console, the file or the tail.</summary>
    public static LogLevel MinimumLevel { get => _minimum; set => _minimum = value; }

    public static bool ToConsole { get => _toConsole; set => _toConsole = value; }

    /// <summary>Whether a line of this level would be written (to skip building an expensive one).</summary>
    public static bool IsEnabled(LogLevel level) => level >= _minimum && (Quiet.Value is not { } q || level >= q.Minimum);

    /// <summary>The last lines: the running game's, or the process's outside a game.</summary>
    public static IReadOnlyCollection<string> Tail { get { lock (Gate) return (RunTail.Value ?? TailLines).ToArray(); } }

    /// <summary>Appends to the file at the path, rotating it when it reaches the cap.</summary>
    public static void OpenFile(string path, long maxBytes = DefaultMaxFileBytes, int olderFiles = DefaultOlderFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, LogFile.MinBytes);
        ArgumentOutOfRangeException.ThrowIfNegative(olderFiles);
        lock (Gate)
        {
            DropFile();
            HookExit();
            try
            {
                _file = LogFile.Open(path, maxBytes, olderFiles);
            }
            catch (Exception e)
            {
                _file = null;
                Console.Error.WriteLine($"log file unavailable: {e.Message}");
            }
        }
    }

    /// <summary>Writes what is buffered and closes the file; later lines go only to the console and tail.</summary>
    public static void CloseFile() { lock (Gate) DropFile(); }

    /// <summary>Writes the buffered lines to the file now.</summary>
    public static void Flush()
    {
        lock (Gate)
        {
            if (_file == null) return;
            try { _file.Flush(); }
            catch (Exception e) when (IsFileFailure(e)) { GiveUpFile(e); }
        }
    }

    /// <summary>
    /// Empties the tail this flow of work reads. Outside a game the flow gets a tail of its own
    /// from here on, so lines of other work beside it never show in it.
    /// </summary>
    public static void ClearTail()
    {
        lock (Gate)
        {
            if (RunTail.Value is { } run) run.Clear();
            else RunTail.Value = new Queue<string>();
        }
    }

    /// <summary>
    /// Until disposed, this flow of work (one simulation run, and what it starts) writes nothing
    /// to the console and drops lines below the level; the rest of the process logs as before.
    /// </summary>
    public static IDisposable QuietRun(LogLevel minimum = LogLevel.Debug)
    {
        var scope = new QuietScope(minimum, Quiet.Value);
        Quiet.Value = scope;
        return scope;
    }

    private sealed class QuietScope(LogLevel minimum, QuietScope? outer) : IDisposable
    {
        public LogLevel Minimum { get; } = outer != null && outer.Minimum > minimum ? outer.Minimum : minimum;

        public void Dispose() => Quiet.Value = outer;
    }

    /// <summary>The tail the running game's lines also go to (null: none).</summary>
    internal static void UseRunTail(Queue<string>? tail) => RunTail.Value = tail;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warn, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var quiet = Quiet.Value;
        if (level < _minimum || (quiet != null && level < quiet.Minimum)) return;
        message = Escape(message);
        lock (Gate)
        {
            Keep(TailLines, message);
            if (RunTail.Value is { } run) Keep(run, message);
            if (_toConsole && quiet == null) (level <= LogLevel.Info ? Console.Out : Console.Error).WriteLine(message);
            if (_file == null) return;
            try
            {
                _file.Append(Tag(level) + message);
                // What led up to a warning must be on disk even if the process dies next.
                if (level >= LogLevel.Warn) _file.Flush();
            }
            catch (Exception e) when (IsFileFailure(e))
            {
                // A full disk must not turn every log line (the failed save's own among them) into a crash.
                GiveUpFile(e);
            }
        }
    }

    private static void Keep(Queue<string> tail, string message)
    {
        tail.Enqueue(message);
        while (tail.Count > TailCapacity) tail.Dequeue();
    }

    /// <summary>
    /// One message is one line: line breaks and other control characters (a file name may hold
    /// any of them) are written as escapes, so no text can start a line of its own or forge one.
    /// </summary>
    internal static string Escape(string message)
    {
        message ??= "";
        int first = 0;
        while (first < message.Length && !NeedsEscape(message[first])) first++;
        if (first == message.Length) return message;
        var sb = new System.Text.StringBuilder(message.Length + 16);
        sb.Append(message, 0, first);
        for (int i = first; i < message.Length; i++)
        {
            char c = message[i];
            if (!NeedsEscape(c)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture),
            });
        }
        return sb.ToString();
    }

    // C0, DEL and C1 controls, and the Unicode line and paragraph separators.
    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug] ",
        LogLevel.Info => "[info] ",
        LogLevel.Warn => "[warn] ",
        _ => "[error] ",
    };

    private static bool IsFileFailure(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException;

    private static void GiveUpFile(Exception e)
    {
        DropFile();
        Console.Error.WriteLine($"log file given up: {e.Message}");
    }

    private static void HookExit()
    {
        if (_exitHooked) return;
        _exitHooked = true;
        // Buffered lines are not lost when the process ends without closing the log, or crashes.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => Flush();
    }

    private static void DropFile()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (IsFileFailure(e)) { }
    }
}
