/*
 * Saves an exception, with version and platform details, as a text file of its own under the data
 * folder, and turns the expected file and path failures into null so that the caller can go on
 * without a report.
 */
using System.Globalization;

namespace Quillmoor.Desktop.Hosting;

/// <summary>Writes an unhandled exception into the data folder's crash-reports folder.</summary>
public static class CrashReportWriter
{
    public const string FolderName = "crash-reports";

    /// <summary>The report's path, or null when even that could not be written.</summary>
    public static string? Write(string dataDir, Exception e)
    {
        try
        {
            var folder = Path.Combine(dataDir, FolderName);
            Directory.CreateDirectory(folder);
            // Read once, so the file name and the time line inside the report agree.
            var now = DateTime.UtcNow;
            var name = "crash-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt";
            var path = Path.Combine(folder, name);
            // A taken name gets a counter: "-1" before the extension, then "-2". Each try starts
            // from the first name, so suffixes don't pile up.
            for (int i = 1; File.Exists(path); i++) path = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(name)}-{i}.txt");
            var text = string.Join(Environment.NewLine,
                "Quillmoor crash report",
                "time (UTC): " + now.ToString("O", CultureInfo.InvariantCulture),
                "version: " + typeof(CrashReportWriter).Assembly.GetName().Version,
                "os: " + Environment.OSVersion,
                "runtime: " + Environment.Version,
                "",
                e.ToString(),
                "");
            File.WriteAllText(path, text);
            return path;
        }
        catch (Exception inner) when (inner is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
