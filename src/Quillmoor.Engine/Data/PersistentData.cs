using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Data;

/// <summary>The data folder: prefs, the profile picture, logs and crash reports.</summary>
public static class PersistentData
{
    private const string ProbeName = ".quillmoor-probe";
    // A whole block, so a full disk refuses it rather than fitting it in a partly used one.
    private const int ProbeBytes = 4096;

    /// <summary>$XDG_DATA_HOME/quillmoor, else ~/.local/share/quillmoor.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "quillmoor");
    }

    /// <summary>The running game's data folder.</summary>
    public static string Folder => RunContext.Current.DataFolder;

    public static string PathOf(string fileName) => Path.Combine(Folder, fileName);

    /// <summary>
    /// Why the folder cannot keep the player's record, or null when it can. The folder is made if
    /// it is missing, and a small file is created, written, synced to the disk and removed, so a
    /// path that is a file, a read-only folder or a full disk is found before anything is played;
    /// a folder made here is removed again when the probe fails.
    /// </summary>
    public static string? Probe(string folder)
    {
        bool made = false;
        try
        {
            if (File.Exists(folder)) return $"{folder} is a file, not a folder";
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
                made = true;
            }
            var probe = Path.Combine(folder, ProbeName);
            try
            {
                using (var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
                {
                    file.Write(new byte[ProbeBytes]);
                    file.Flush(flushToDisk: true);
                }
            }
            finally
            {
                if (File.Exists(probe)) File.Delete(probe);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (made) TryRemove(folder);
            return $"{folder} cannot be written: {e.Message}";
        }
    }

    private static void TryRemove(string folder)
    {
        try { Directory.Delete(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
