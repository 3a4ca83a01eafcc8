using System.Reflection;

namespace Quillmoor.Tests.Architecture;

/// <summary>
/// Every project is layered as <see cref="Layers"/> says: read from the compiled assemblies (so a
/// written-out name counts) and from the usings (so a using nothing needs yet counts too), and
/// every file sits in the namespace of its folder, so the namespace says where a type lives.
/// The two reads differ: a constant compiles away (only its using shows it), and a written-out
/// name needs no using (only the assembly shows it).
/// </summary>
public sealed partial class LayeringTests
{
    private static readonly Assembly[] Assemblies =
    {
        typeof(Quillmoor.Engine.Core.Clock).Assembly,
        typeof(Quillmoor.Platform.Toasts.Toasts).Assembly,
        typeof(Quillmoor.Game.GameSetup).Assembly,
        typeof(Quillmoor.Desktop.Program).Assembly,
    };

    private static readonly Lazy<string> Root = new(() =>
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quillmoor.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir!.FullName;
    });

    private static readonly Lazy<HashSet<string>> KnownNamespaces = new(() =>
        Assemblies.Append(typeof(LayeringTests).Assembly).SelectMany(a => a.GetTypes()).Select(CompiledReferences.NamespaceOf).ToHashSet());

    private static IEnumerable<SourceFile> Sources() =>
        Layers.Projects.SelectMany(p => SourceFile.ReadProject(Path.Combine(Root.Value, "src", p)));

    /// <summary>What is wrong with one file: its namespace, and each using that reaches where it may not.</summary>
    private static List<string> Problems(SourceFile file)
    {
        var problems = new List<string>();
        if (file.DeclaresTypes && file.Namespace != file.ExpectedNamespace)
            problems.Add($"{file.Project}/{file.Folder}: namespace {file.Namespace ?? "(none)"}, not {file.ExpectedNamespace}");
        var from = file.Namespace ?? file.ExpectedNamespace;
        foreach (var u in file.Usings)
            if (Layers.Violation(from, Layers.NamespaceOfUsing(u, KnownNamespaces.Value)) is { } wrong)
                problems.Add($"using {u} in {file.Project}/{file.Folder}: {wrong}");
        return problems;
    }

    /// <summary>Namespace → the namespaces its compiled code refers to, each with an example.</summary>
    private static Dictionary<string, Dictionary<string, string>> CompiledEdges()
    {
        var edges = new Dictionary<string, Dictionary<string, string>>();
        foreach (var a in Assemblies)
            foreach (var (from, to, where) in CompiledReferences.Of(a))
            {
                if (!edges.TryGetValue(from, out var tos)) edges[from] = tos = new();
                tos.TryAdd(to, where);
            }
        return edges;
    }

    [Fact]
    public void EveryFileSitsInTheNamespaceOfItsFolder()
    {
        var tests = SourceFile.ReadProject(Path.Combine(Root.Value, "tests", "Quillmoor.Tests"));
        var wrong = Sources().Concat(tests)
            .Where(f => f.DeclaresTypes && f.Namespace != f.ExpectedNamespace)
            .Select(f => $"{f.Project}/{f.Folder}: {f.Namespace ?? "(none)"}")
            .Distinct().ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void EveryFolderHasAPlaceInTheLayering()
    {
        var missing = Sources().Select(f => (f.Project, Top: f.Folder.Split('/')[0]))
            .Where(f => !Layers.Ranks[f.Project].ContainsKey(f.Top))
            .Select(f => $"{f.Project}/{f.Top}").Distinct().ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryFolderUsesOnlyTheLayersBelowIt()
    {
        var wrong = new List<string>();
        foreach (var (from, tos) in CompiledEdges())
            foreach (var (to, where) in tos)
                if (Layers.Violation(from, to) is { } why) wrong.Add($"{why} (in {where})");
        Assert.Empty(wrong);
    }

    [Fact]
    public void NoUsingReachesALayerItMayNotUse()
    {
        var wrong = Sources().SelectMany(Problems).Distinct().ToList();
        Assert.Empty(wrong);
    }

    /// <summary>The game's folders → the game's folders their code refers to, compiled or by using.</summary>
    private static Dictionary<string, HashSet<string>> References()
    {
        var refs = new Dictionary<string, HashSet<string>>();
        void Add(string from, string to)
        {
            if (Layers.Place(from) is not ("Quillmoor.Game", var f)) return;
            if (!refs.TryGetValue(f, out var set)) refs[f] = set = new HashSet<string>();
            if (Layers.Place(to) is ("Quillmoor.Game", var t) && t != f) set.Add(t);
        }
        foreach (var (from, tos) in CompiledEdges())
            foreach (var to in tos.Keys) Add(from, to);
        foreach (var file in Sources().Where(f => f.Project == "Quillmoor.Game"))
            foreach (var u in file.Usings) Add(file.Namespace ?? file.ExpectedNamespace, Layers.NamespaceOfUsing(u, KnownNamespaces.Value));
        return refs;
    }

    [Fact]
    public void TheMatchKnowsNothingOfTheAdsServiceOrTheMenu()
    {
        var refs = References();
        Assert.DoesNotContain("Services", refs["Match"]);
        Assert.DoesNotContain("Menu", refs["Match"]);
    }

    // ---- the rules themselves: what each must reject, so a loosened table cannot pass unseen ----

    public static TheoryData<string, string> Forbidden => new()
    {
        // The rooms are peers: only the match screen uses the match.
        { "Quillmoor.Game.MatchUi", "Quillmoor.Game.Menu" },
        { "Quillmoor.Game.Menu", "Quillmoor.Game.Shop" },
        { "Quillmoor.Game.Rewards", "Quillmoor.Game.Match" },
        { "Quillmoor.Game.Match", "Quillmoor.Game.MatchUi" },
        { "Quillmoor.Game.Menu.Profile", "Quillmoor.Game.Rewards" },
        // The root set-up sits above the rooms and the scenes.
        { "Quillmoor.Game.Match", "Quillmoor.Game" },
        { "Quillmoor.Game.Scenes", "Quillmoor.Game" },
        { "Quillmoor.Game.Core", "Quillmoor.Game.UiKit" },
        // Inside the engine.
        { "Quillmoor.Engine.Core", "Quillmoor.Engine.Hosting" },
        { "Quillmoor.Engine.Core", "Quillmoor.Engine.Scene" },
        { "Quillmoor.Engine.Data", "Quillmoor.Engine.Routines" },
        { "Quillmoor.Engine.Data", "Quillmoor.Engine.Audio" },
        { "Quillmoor.Engine.Routines", "Quillmoor.Engine.Scene" },
        { "Quillmoor.Engine.Scene", "Quillmoor.Engine.Animation" },
        { "Quillmoor.Engine.Input", "Quillmoor.Engine.UI" },
        { "Quillmoor.Engine.UI", "Quillmoor.Engine.Hosting" },
        // Inside the platform.
        { "Quillmoor.Platform.Core", "Quillmoor.Platform.Hosting" },
        { "Quillmoor.Platform.Core", "Quillmoor.Platform.Toasts" },
        { "Quillmoor.Platform.Toasts", "Quillmoor.Platform.Browser" },
        { "Quillmoor.Platform.Ads", "Quillmoor.Platform.Vibration" },
        // Between projects, and into folders no table knows.
        { "Quillmoor.Engine.Core", "Quillmoor.Platform.Toasts" },
        { "Quillmoor.Platform.Ads", "Quillmoor.Game.Services" },
        { "Quillmoor.Game.Core", "Quillmoor.Desktop.Hosting" },
        { "Quillmoor.Game.Newroom", "Quillmoor.Game.Core" },
        { "Quillmoor.Game.Match", "Quillmoor.Game.Newroom" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void TheRulesRejectAUseAgainstTheLayers(string from, string to) => Assert.NotNull(Layers.Violation(from, to));

    public static TheoryData<string, string> Permitted => new()
    {
        { "Quillmoor.Game.MatchUi", "Quillmoor.Game.Match" },
        { "Quillmoor.Game.Simulation", "Quillmoor.Game" },
        { "Quillmoor.Game.Menu.Profile", "Quillmoor.Game.Menu" },
        { "Quillmoor.Engine.Hosting", "Quillmoor.Engine.Core" },
        { "Quillmoor.Engine.UI", "Quillmoor.Engine.Input" },
        { "Quillmoor.Platform.Browser", "Quillmoor.Platform.Toasts" },
        { "Quillmoor.Game.Match", "Quillmoor.Engine.Scene" },
        { "Quillmoor.Desktop.Hosting", "Quillmoor.Game" },
        { "Quillmoor.Game.Core", "System.Text.Json" },
    };

    [Theory]
    [MemberData(nameof(Permitted))]
    public void TheRulesLetThroughWhatTheLayersAllow(string from, string to) => Assert.Null(Layers.Violation(from, to));

    /// <summary>Files as someone might add them: each must be reported.</summary>
    public static TheoryData<string, string, string> PlantedFiles => new()
    {
        // A using of the menu in the match screen, even with nothing of it used yet.
        { "Quillmoor.Game", "MatchUi/Planted.cs", "using Quillmoor.Game.Menu;\nnamespace Quillmoor.Game.MatchUi;\ninternal sealed class Planted { }\n" },
        { "Quillmoor.Game", "Match/Planted.cs", "using static Quillmoor.Game.GameSetup;\nnamespace Quillmoor.Game.Match;\ninternal sealed class Planted { }\n" },
        { "Quillmoor.Game", "Rewards/Planted.cs", "using Board = Quillmoor.Game.Match.BoardCells;\nnamespace Quillmoor.Game.Rewards;\ninternal sealed class Planted { }\n" },
        // A namespace other than the folder's.
        { "Quillmoor.Game", "Shop/Planted.cs", "namespace Quillmoor.Game.Menu;\ninternal sealed class Planted { }\n" },
        { "Quillmoor.Game", "Menu/Profile/Planted.cs", "namespace Quillmoor.Game.Menu;\ninternal sealed class Planted { }\n" },
        { "Quillmoor.Engine", "Core/Planted.cs", "namespace Quillmoor.Engine;\ninternal sealed class Planted { }\n" },
        { "Quillmoor.Platform", "Toasts/Planted.cs", "namespace Quillmoor.Platform\n{\n    internal sealed class Planted { }\n}\n" },
        { "Quillmoor.Game", "Planted.cs", "internal sealed class Planted { }\n" },
        // Inside the engine and the platform.
        { "Quillmoor.Engine", "Core/Planted.cs", "using Quillmoor.Engine.Hosting;\nnamespace Quillmoor.Engine.Core;\ninternal sealed class Planted { }\n" },
        { "Quillmoor.Engine", "Input/Planted.cs", "global using Quillmoor.Engine.UI;\nnamespace Quillmoor.Engine.Input;\ninternal sealed class Planted { }\n" },
        { "Quillmoor.Platform", "Core/Planted.cs", "using Quillmoor.Platform.Hosting;\nnamespace Quillmoor.Platform.Core;\ninternal sealed class Planted { }\n" },
    };

    [Theory]
    [MemberData(nameof(PlantedFiles))]
    public void APlantedFileIsReported(string project, string path, string text) =>
        Assert.NotEmpty(Problems(SourceFile.Parse(project, path, text)));

    [Fact]
    public void AFileInItsPlaceUsingWhatItMayIsNotReported()
    {
        var text = "using Quillmoor.Engine.Scene;\n// using Quillmoor.Game.Menu; (in a comment)\nusing Quillmoor.Game.Match;\nnamespace Quillmoor.Game.MatchUi;\n" +
                   "internal sealed class Fine { const string S = \"using Quillmoor.Game.Shop;\"; }\n";
        Assert.Empty(Problems(SourceFile.Parse("Quillmoor.Game", "MatchUi/Fine.cs", text)));
    }

    /// <summary>Compiled code that names other layers without a using: each way is found.</summary>
    public static TheoryData<Type, string> WrittenOutNames => new()
    {
        { typeof(PlantedCall), "Quillmoor.Game" },
        { typeof(PlantedTypeOf), "Quillmoor.Game.Scenes" },
        { typeof(PlantedProperty), "Quillmoor.Game.Shop" },
        { typeof(PlantedGenericArgument), "Quillmoor.Game.Rewards" },
        { typeof(PlantedLambda), "Quillmoor.Game.MatchUi" },
    };

    [Theory]
    [MemberData(nameof(WrittenOutNames))]
    public void ACompiledReferenceIsFoundAndRejectedInTheMatch(Type planted, string named)
    {
        Assert.Contains(named, CompiledReferences.Of(planted).Keys);
        Assert.NotNull(Layers.Violation("Quillmoor.Game.Match", named));
    }

    // Never run: only their compiled bodies are read.
    private static class PlantedCall { public static void Run() => Quillmoor.Game.GameSetup.Install(null!); }
    private static class PlantedTypeOf { public static Type Run() => typeof(Quillmoor.Game.Scenes.LauncherScene); }
    private sealed class PlantedProperty { public Quillmoor.Game.Shop.ShopHandler? Shop { get; set; } }
    private static class PlantedGenericArgument { public static int Run() => new List<Quillmoor.Game.Rewards.FortuneWheelManager>().Count; }
    private static class PlantedLambda { public static Func<object?> Run() => () => Quillmoor.Engine.Scene.Behaviour.FindObjectOfType<Quillmoor.Game.MatchUi.GameGuiControllerOffline>(); }
}
