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
    public static bool IsEnabled(LogLevel level) => level >= _minimum;

    public static IReadOnlyCollection<string> Tail { get { lock (Gate) return TailLines.ToArray(); } }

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

    public static void ClearTail() { lock (Gate) TailLines.Clear(); }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warn, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (level < _minimum) return;
        message = Escape(message);
        lock (Gate)
        {
            TailLines.Enqueue(message);
            while (TailLines.Count > TailCapacity) TailLines.Dequeue();
            if (_toConsole) (level <= LogLevel.Info ? Console.Out : Console.Error).WriteLine(message);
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
