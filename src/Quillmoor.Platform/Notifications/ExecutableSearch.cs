/*
 * Tries the PATH folders in order and returns the full path of the first executable file with the
 * given name, or null when none matches.
 */
namespace Quillmoor.Platform.Notifications;

/// <summary>Finds a program on the PATH, as a shell would, without starting one.</summary>
internal static class ExecutableSearch
{
    public static string? Find(string name, string? path = null)
    {
        path ??= Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // A relative entry such as "." would tie the result to the current directory, so it is
            // skipped.
            if (!Path.IsPathRooted(folder)) continue;
            var candidate = Path.Combine(folder, name);
            try
            {
                // Off Windows one execute bit is enough: mode 0644 is passed over, 0755 matches.
                if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
                    return candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException) { }
        }
        return null;
    }
}
