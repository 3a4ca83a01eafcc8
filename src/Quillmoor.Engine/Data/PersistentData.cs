namespace Quillmoor.Engine;

/// <summary>The data folder: prefs, the profile picture, logs and crash reports.</summary>
public static class PersistentData
{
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
    public static string Folder => Runtime.Current.DataFolder;

    public static string PathOf(string fileName) => Path.Combine(Folder, fileName);
}
