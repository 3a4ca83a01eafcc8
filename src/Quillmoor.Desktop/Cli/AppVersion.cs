using System.Reflection;
using Quillmoor.Engine.Data;
using Quillmoor.Game.Art;

namespace Quillmoor.Desktop.Cli;

/// <summary>What <c>--version</c> prints, and the icon <c>--write-icon</c> writes for an installer.</summary>
public static class AppVersion
{
    public const int IconFileSize = 256;

    /// <summary>The version the build was given, with the commit it was built from when the build knew it.</summary>
    public static string Number
    {
        get
        {
            var info = typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
            int plus = info.IndexOf('+');
            if (plus < 0) return info;
            var commit = info[(plus + 1)..];
            return $"{info[..plus]} (commit {commit[..Math.Min(7, commit.Length)]})";
        }
    }

    public static string Line => "quillmoor " + Number;

    /// <summary>Writes the icon; 0, or 2 with a message when the file cannot be written.</summary>
    public static int WriteIcon(string path)
    {
        try
        {
            AtomicFile.Write(path, AppIcon.Png(IconFileSize));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"quillmoor: the icon could not be written to '{path}': {e.Message}");
            return 2;
        }
    }
}
