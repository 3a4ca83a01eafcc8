/*
 * Guards the boundary around the rules namespace in two ways. Reflection looks at the types in
 * signatures, fields and method locals, and a scan of the source text catches uses that leave no
 * such trace, for instance a static call.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Tests.Match.Rules;

/// <summary>The rules stand alone: no scene, tween, sound, UI, animation or preference type reaches them.</summary>
public partial class RulesIsolationTests
{
    private static readonly Assembly Engine = typeof(SceneObject).Assembly;

    [Fact]
    public void NoEngineTypeAppearsInTheRulesTypes()
    {
        var rules = typeof(MatchState).Assembly.GetTypes().Where(t => t.Namespace == typeof(MatchState).Namespace).ToArray();
        // Without a known member in the list, a renamed namespace could leave the loop empty and
        // the test passing.
        Assert.Contains(typeof(MatchRules), rules);
        // DeclaredOnly leaves inherited members out; the base type itself is added separately
        // below.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var t in rules)
        {
            var used = new List<Type>();
            if (t.BaseType != null) used.Add(t.BaseType);
            used.AddRange(t.GetInterfaces());
            used.AddRange(t.GetFields(all).Select(f => f.FieldType));
            used.AddRange(t.GetProperties(all).Select(p => p.PropertyType));
            foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
            {
                if (m is MethodInfo mi) used.Add(mi.ReturnType);
                used.AddRange(m.GetParameters().Select(p => p.ParameterType));
                // Abstract methods have no body, so GetMethodBody returns null and they add no
                // locals.
                used.AddRange(m.GetMethodBody()?.LocalVariables.Select(l => l.LocalType) ?? Enumerable.Empty<Type>());
            }
            foreach (var u in used.SelectMany(Expand))
                Assert.False(u.Assembly == Engine, $"{t.Name} uses the engine's {u.Name}");
        }
    }

    [GeneratedRegex(@"using\s+(?:static\s+)?(Quillmoor\.[\w.]+)")]
    private static partial Regex Usings();

    [Fact]
    public void TheRulesFilesUseOnlyTheBoardLayout()
    {
        // Climbs from the test's output folder to the one holding the solution file, so the
        // sources must be present where the tests run.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quillmoor.slnx"))) dir = dir.Parent;
        var folder = Path.Combine(dir!.FullName, "src", "Quillmoor.Game", "Match", "Rules");
        var files = Directory.GetFiles(folder, "*.cs");
        Assert.NotEmpty(files);
        foreach (var f in files)
        {
            string code = File.ReadAllText(f);
            // The type is written in full because plain Match means the namespace
            // Quillmoor.Tests.Match here.
            foreach (System.Text.RegularExpressions.Match m in Usings().Matches(code))
                Assert.True(m.Groups[1].Value == "Quillmoor.Game.Content", $"{Path.GetFileName(f)}: using {m.Groups[1].Value}");
            // Also catches a fully qualified name, which needs no using line.
            Assert.DoesNotContain("Quillmoor.Engine", code);
        }
    }

    /// <summary>
    /// Unwraps arrays, by-ref types and generic arguments at any depth: List&lt;Sprite[]&gt; yields
    /// itself, Sprite[] and Sprite. The list type belongs to the core library, so checking it alone
    /// would miss the engine's Sprite inside.
    /// </summary>
    private static IEnumerable<Type> Expand(Type t)
    {
        yield return t;
        if (t.HasElementType) foreach (var e in Expand(t.GetElementType()!)) yield return e;
        if (t.IsGenericType) foreach (var a in t.GetGenericArguments().SelectMany(Expand)) yield return a;
    }
}
