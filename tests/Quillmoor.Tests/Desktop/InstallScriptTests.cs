using System.Diagnostics;

namespace Quillmoor.Tests.Desktop;

/// <summary>The install script's uninstall path, run on a home folder of its own.</summary>
public sealed class InstallScriptTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));

    public InstallScriptTests() => Directory.CreateDirectory(_home);

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// Climbs from the test's output folder to the one that holds Quillmoor.slnx, so the result
    /// does not depend on the working directory. If no parent has that file, dir ends as null and
    /// the return throws.
    /// </summary>
    private static string Script()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quillmoor.slnx"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "packaging", "install.sh");
    }

    private string Put(string relative, string text = "x")
    {
        var path = Path.Combine(_home, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void UninstallTakesTheProgramEntryIconAndPictureCacheAndKeepsTheRecord()
    {
        var program = Put(".local/lib/quillmoor/quillmoor");
        var entry = Put(".local/share/applications/quillmoor.desktop");
        var icon = Put(".local/share/icons/hicolor/256x256/apps/quillmoor.png");
        var cache = Put(".cache/quillmoor/art-1/picture.rgba");
        var record = Put(".local/share/quillmoor/prefs.json", "{}");

        var start = new ProcessStartInfo("sh", new[] { Script(), "--uninstall" }) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["HOME"] = _home;
        // The child inherits the test's environment, and a value set there could point outside the
        // temporary home.
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("XDG_CACHE_HOME");
        using var run = Process.Start(start)!;
        string said = run.StandardOutput.ReadToEnd() + run.StandardError.ReadToEnd();
        run.WaitForExit();

        // The script's own output becomes the failure message.
        Assert.True(run.ExitCode == 0, said);
        Assert.All(new[] { program, entry, icon, cache }, f => Assert.False(File.Exists(f), f));
        // The cache folder itself must go, not only the picture in it.
        Assert.False(Directory.Exists(Path.Combine(_home, ".cache", "quillmoor")));
        Assert.Equal("{}", File.ReadAllText(record));
    }
}
