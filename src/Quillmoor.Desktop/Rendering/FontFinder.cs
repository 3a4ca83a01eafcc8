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
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) { process.Kill(); return null; }
            // Only faces the TrueType loader reads; bitmap or collection files are skipped.
            bool usable = output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return process.ExitCode == 0 && usable && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
