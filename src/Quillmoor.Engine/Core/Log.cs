namespace Quillmoor.Engine;

/// <summary>
/// Diagnostic lines: to the console (when enabled), to a log file in the data folder (when set),
/// and to a short in-memory tail that tests read. Lines carry no behaviour.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly Queue<string> TailLines = new();
    private static StreamWriter? _file;

    public const int TailCapacity = 2000;

    public static bool ToConsole { get; set; } = true;

    public static IReadOnlyCollection<string> Tail { get { lock (Gate) return TailLines.ToArray(); } }

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            DropFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                _file = null;
                Console.Error.WriteLine($"log file unavailable: {e.Message}");
            }
        }
    }

    public static void CloseFile() { lock (Gate) DropFile(); }

    public static void ClearTail() { lock (Gate) TailLines.Clear(); }

    public static void Info(string message) => Write("info", message);
    public static void Warn(string message) => Write("warn", message);
    public static void Error(string message) => Write("error", message);

    private static void Write(string level, string message)
    {
        lock (Gate)
        {
            TailLines.Enqueue(message);
            while (TailLines.Count > TailCapacity) TailLines.Dequeue();
            if (ToConsole) (level == "info" ? Console.Out : Console.Error).WriteLine(message);
            if (_file == null) return;
            try { _file.WriteLine($"[{level}] {message}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk must not turn every log line (the failed save's own among them) into a crash.
                DropFile();
                Console.Error.WriteLine($"log file given up: {e.Message}");
            }
        }
    }

    private static void DropFile()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
