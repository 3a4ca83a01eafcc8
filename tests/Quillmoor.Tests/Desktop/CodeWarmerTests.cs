using System.Reflection;
using Quillmoor.Desktop.Hosting;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Engine.Hosting;
using Quillmoor.Game;

namespace Quillmoor.Tests.Desktop;

public class CodeWarmerTests
{
    [Fact]
    public void CompilesMostOfTheGamesCodeAndSkipsWhatItCannot()
    {
        // Generic code, interfaces and bodiless methods are skipped without an exception escaping
        // (which would end the game from a background thread).
        int compiled = CodeWarmer.Warm(new[] { typeof(GameHost).Assembly, typeof(GameSetup).Assembly, typeof(CodeWarmer).Assembly });
        // A warm-up that silently skipped everything would not spare a single frame.
        Assert.True(compiled > 1000, $"only {compiled} methods compiled");
    }
}

public class GenericUsesTests
{
    private static List<MethodBase> From(MethodBase method)
    {
        var uses = new GenericUses(new[] { typeof(GameHost).Assembly, typeof(GameSetup).Assembly, typeof(CodeWarmer).Assembly });
        var fresh = new List<MethodBase>();
        uses.Collect(method, fresh);
        return fresh;
    }

    private static string Name(MethodBase m) => $"{m.DeclaringType}.{m.Name}";

    [Fact]
    public void FindsTheGenericCodeOverValueTypesThatAMethodLeadsTo()
    {
        // The recording's list of steps: its Add is called, its growth must be ready too.
        var record = typeof(MatchRecording).GetMethods().First(m => m.DeclaringType == typeof(MatchRecording) && m.Name == nameof(MatchRecording.AddRoll));
        var names = From(record).Select(Name).ToList();
        Assert.Contains($"{typeof(List<RecordedStep>)}.AddWithResize", names);

        // Through the game's own generic type: the faces in making keep their tasks by a tuple key.
        var get = typeof(FontCache).GetMethod(nameof(FontCache.TakeFinished))!;
        names = From(get).Select(Name).ToList();
        Assert.Contains($"{typeof(Dictionary<(bool, int), Task<FontPixels?>>)}.Remove", names);
    }

    [Fact]
    public void LeavesCodeOverReferenceTypesAndGivesEachMethodOnce()
    {
        var uses = new GenericUses(new[] { typeof(CodeWarmer).Assembly });
        var first = new List<MethodBase>();
        var again = new List<MethodBase>();
        var method = typeof(FontCache).GetMethod(nameof(FontCache.TakeFinished))!;
        uses.Collect(method, first);
        uses.Collect(method, again);
        Assert.NotEmpty(first);
        Assert.Empty(again);
        Assert.DoesNotContain(first, m => m.DeclaringType == typeof(List<string>));
    }
}
