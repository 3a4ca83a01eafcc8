using System.Text.RegularExpressions;

namespace Quillmoor.Tests.Architecture;

/// <summary>One C# file as the layering reads it: where it sits, the namespace it declares and what its usings bring in.</summary>
public sealed partial record SourceFile(string Project, string Folder, string? Namespace, bool DeclaresTypes, IReadOnlyList<string> Usings)
{
    /// <summary>The namespace its folder gives it: the project's, then each folder below the project.</summary>
    public string ExpectedNamespace => Folder.Length == 0 ? Project : Project + "." + Folder.Replace('/', '.');

    [GeneratedRegex(@"//.*|/\*[\s\S]*?\*/|@?""(?:\\.|[^""\\])*""|'(?:\\.|[^'\\])'")]
    private static partial Regex CommentsAndStrings();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"\b(?:class|struct|enum|interface|record|delegate)\s+\w+")]
    private static partial Regex Declaration();

    /// <summary>Reads a file's text; <paramref name="relativePath"/> is from the project folder, with '/' between folders.</summary>
    public static SourceFile Parse(string project, string relativePath, string text)
    {
        var code = CommentsAndStrings().Replace(text, "");
        var folder = relativePath.Contains('/') ? relativePath[..relativePath.LastIndexOf('/')] : "";
        var ns = NamespaceLine().Match(code);
        return new SourceFile(project, folder, ns.Success ? ns.Groups[1].Value : null, Declaration().IsMatch(code),
            UsingLine().Matches(code).Select(m => m.Groups[1].Value).ToList());
    }

    /// <summary>Every C# file of a project folder (build output left out).</summary>
    public static IEnumerable<SourceFile> ReadProject(string projectFolder)
    {
        var project = Path.GetFileName(projectFolder);
        foreach (var file in Directory.EnumerateFiles(projectFolder, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(projectFolder, file).Replace(Path.DirectorySeparatorChar, '/');
            if (rel.StartsWith("bin/") || rel.StartsWith("obj/")) continue;
            yield return Parse(project, rel, File.ReadAllText(file));
        }
    }
}
