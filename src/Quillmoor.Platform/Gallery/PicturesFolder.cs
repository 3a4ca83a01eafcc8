using Quillmoor.Engine.Core;
using Quillmoor.Engine.Resources;

namespace Quillmoor.Platform.Gallery;

/// <summary>
/// The user's pictures folder: the XDG "PICTURES" folder of ~/.config/user-dirs.dirs, else
/// ~/Pictures, else the home folder; and the picture files in it.
/// </summary>
public static class PicturesFolder
{
    /// <summary>Endings of the files the pickers offer; the content decides in the end.</summary>
    public static readonly IReadOnlySet<string> Extensions = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        ".jpg", ".jpeg", ".jpe", ".png", ".webp", ".bmp", ".gif",
    };

    /// <summary>The folder to start in; <paramref name="home"/> and <paramref name="configHome"/> stand in for the environment's.</summary>
    public static string Find(string? home = null, string? configHome = null)
    {
        home ??= Home();
        if (configHome == null)
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            configHome = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".config");
        }
        var xdgPictures = FromUserDirs(Path.Combine(configHome, "user-dirs.dirs"), home);
        // The home folder itself there means the user switched the pictures folder off.
        if (xdgPictures != null && !SameFolder(xdgPictures, home) && Directory.Exists(xdgPictures)) return xdgPictures;
        var pictures = Path.Combine(home, "Pictures");
        return Directory.Exists(pictures) ? pictures : home;
    }

    /// <summary>
    /// The picture files directly in the folder, by name, at most <paramref name="max"/>: files
    /// with a picture's ending whose first bytes are a picture's. Hidden files are left out.
    /// </summary>
    public static IReadOnlyList<string> ImageFiles(string folder, int max = 500)
    {
        var found = new List<string>();
        try
        {
            var names = Directory.EnumerateFiles(folder)
                .Where(f => !Path.GetFileName(f).StartsWith('.') && Extensions.Contains(Path.GetExtension(f)))
                .OrderBy(f => Path.GetFileName(f), StringComparer.OrdinalIgnoreCase);
            foreach (var file in names)
            {
                if (found.Count >= max) break;
                if (LooksLikePicture(file)) found.Add(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn($"gallery: the folder '{folder}' cannot be listed: {e.Message}");
        }
        return found;
    }

    /// <summary>
    /// The folders directly in the folder, by name, at most <paramref name="max"/>; hidden ones are
    /// left out. Nothing in them is opened, so a pipe or a device among them costs nothing.
    /// </summary>
    public static IReadOnlyList<string> SubFolders(string folder, int max = 500)
    {
        try
        {
            return Directory.EnumerateDirectories(folder)
                .Where(d => !Path.GetFileName(d).StartsWith('.'))
                .OrderBy(d => Path.GetFileName(d), StringComparer.OrdinalIgnoreCase)
                .Take(max)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn($"gallery: the folder '{folder}' cannot be listed: {e.Message}");
            return Array.Empty<string>();
        }
    }

    /// <summary>The folder above, or null at the top.</summary>
    public static string? Parent(string folder)
    {
        try { return Directory.GetParent(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)))?.FullName; }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The user's home folder.</summary>
    public static string HomeFolder => Home();

    /// <summary>Whether the file is a plain file that starts like a picture of a kind the game reads; a pipe or a device is never opened.</summary>
    public static bool LooksLikePicture(string file) => PictureFile.StartsLikePicture(file);

    /// <summary>XDG_PICTURES_DIR from a user-dirs file: "$HOME/..." or an absolute path; null when absent or unusable.</summary>
    internal static string? FromUserDirs(string file, string home)
    {
        string[] lines;
        try { lines = File.Exists(file) ? File.ReadAllLines(file) : Array.Empty<string>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim();
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
            value = value[1..^1];
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
            return Path.IsPathRooted(value) ? Path.GetFullPath(value) : null;
        }
        return null;
    }

    private static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }

    public static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);
}
