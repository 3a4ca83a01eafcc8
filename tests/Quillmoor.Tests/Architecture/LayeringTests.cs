using System.Text.RegularExpressions;

namespace Quillmoor.Tests.Architecture;

/// <summary>
/// The game's folders depend on each other one way only: screens on the shared layers, never
/// the shared layers on screens, and no two screens on each other (the match screen may use the
/// match it shows). Read from the source, so a new reference that breaks the picture fails here.
/// </summary>
public partial class LayeringTests
{
    // Rank of each folder: a folder may use only folders of a lower rank (or the extra pairs below).
    private static readonly Dictionary<string, int> Rank = new()
    {
        ["Core"] = 0,
        ["Content"] = 1,
        ["Art"] = 2, ["UiKit"] = 3, ["Services"] = 2, ["Effects"] = 2,
        ["Match"] = 4, ["MatchUi"] = 5, ["Menu"] = 4, ["Shop"] = 4, ["Rewards"] = 4,
        ["Scenes"] = 6,
        ["Simulation"] = 7,
    };

    private static readonly HashSet<(string From, string To)> Allowed = new() { ("UiKit", "Art") };

    private static string GameSource()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quillmoor.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "src", "Quillmoor.Game");
    }

    [GeneratedRegex(@"//.*|/\*[\s\S]*?\*/|@?""(?:\\.|[^""\\])*""")]
    private static partial Regex CommentsAndStrings();

    [GeneratedRegex(@"\b(?:class|struct|enum|interface|record)\s+(\w+)")]
    private static partial Regex Declarations();

    [GeneratedRegex(@"(?<![\w.])(?:Quillmoor\.Game\.)?(\w+)\.(\w+)")]
    private static partial Regex Qualified();

    [GeneratedRegex(@"using\s+(?:static\s+)?Quillmoor\.Game\.(\w+)")]
    private static partial Regex Usings();

    /// <summary>Folder → the folders its code refers to.</summary>
    private static Dictionary<string, HashSet<string>> References()
    {
        var root = GameSource();
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => (Folder: FolderOf(root, f), Code: CommentsAndStrings().Replace(File.ReadAllText(f), "")))
            .ToList();
        var types = files.GroupBy(f => f.Folder)
            .ToDictionary(g => g.Key, g => g.SelectMany(f => Declarations().Matches(f.Code).Select(m => m.Groups[1].Value)).ToHashSet());

        var refs = new Dictionary<string, HashSet<string>>();
        foreach (var (folder, code) in files)
        {
            var set = refs.TryGetValue(folder, out var s) ? s : refs[folder] = new HashSet<string>();
            foreach (System.Text.RegularExpressions.Match m in Usings().Matches(code)) set.Add(m.Groups[1].Value);
            foreach (System.Text.RegularExpressions.Match m in Qualified().Matches(code))
                if (types.TryGetValue(m.Groups[1].Value, out var declared) && declared.Contains(m.Groups[2].Value)) set.Add(m.Groups[1].Value);
            set.Remove(folder);
        }
        return refs;
    }

    private static string FolderOf(string root, string file)
    {
        var rel = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar);
        return rel.Length > 1 ? rel[0] : "(root)";
    }

    [Fact]
    public void EveryFolderUsesOnlyTheLayersBelowIt()
    {
        var wrong = new List<string>();
        foreach (var (from, tos) in References())
        {
            if (from == "(root)") continue;
            Assert.True(Rank.ContainsKey(from), $"folder {from} has no place in the layering table");
            foreach (var to in tos)
                if (Rank.TryGetValue(to, out int r) && r >= Rank[from] && !Allowed.Contains((from, to)) && !(from == "MatchUi" && to == "Match"))
                    wrong.Add($"{from} -> {to}");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void TheMatchKnowsNothingOfTheAdsServiceOrTheMenu()
    {
        var refs = References();
        Assert.DoesNotContain("Services", refs["Match"]);
        Assert.DoesNotContain("Menu", refs["Match"]);
    }
}
