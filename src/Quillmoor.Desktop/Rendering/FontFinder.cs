using System.Diagnostics;

namespace Quillmoor.Desktop.Rendering;

/// <summary>Finds a TrueType face on the system: fontconfig first, then the usual install places.</summary>
internal static class FontFinder
{
    private static readonly string[] RegularPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    private static readonly string[] BoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

    /// <summary>
    /// The regular and bold faces, looked up once on a background thread from the first ask:
    /// asking fontconfig starts two processes, which the window's opening can hide.
    /// </summary>
    public static Task<(string? Regular, string? Bold)> Faces => LazyFaces.Value;

    private static readonly Lazy<Task<(string? Regular, string? Bold)>> LazyFaces = new(() => Task.Run(() =>
    {
        var regular = Regular();
        return (regular, Bold(regular));
    }));

    public static string? Regular() => FcMatch("DejaVu Sans") ?? RegularPaths.FirstOrDefault(File.Exists);

    /// <summary>A bold face, or null when the system has none (the renderer then thickens the regular one).</summary>
    public static string? Bold(string? regular)
    {
        var bold = FcMatch("DejaVu Sans:bold") ?? BoldPaths.FirstOrDefault(File.Exists);
        return bold != null && bold != regular ? bold : null;
    }

    private static string? FcMatch(string pattern)
    {
        var output = FcMatchOutput("-f", "%{file}", pattern)?.Trim();
        // Only faces the TrueType loader reads; bitmap or collection files are skipped.
        bool usable = output != null && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
        return usable && File.Exists(output) ? output : null;
    }

    /// <summary>
    /// Fontconfig's fallback order for sans-serif text, upright faces only, each with the
    /// characters it covers; empty when fontconfig is missing. One process, a few milliseconds.
    /// </summary>
    public static List<FallbackCandidate> FallbackOrder()
    {
        var output = FcMatchOutput("-s", "-f", "%{file}|%{slant}|%{charset}\n", "sans-serif");
        var list = new List<FallbackCandidate>();
        if (output == null) return list;
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            if (FallbackCandidate.Parse(line) is { } candidate) list.Add(candidate);
        return list;
    }

    private static string? FcMatchOutput(params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000)) { process.Kill(); return null; }
            return process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
