using System.Diagnostics;
using System.Reflection;
using Quillmoor.Desktop.Cli;
using Quillmoor.Game;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// Runs the game's match simulator, found by name so this host builds whether or not the game
/// carries one yet. The simulator prints its own summary.
/// </summary>
internal sealed class GameSimulationRunner : ISimulationRunner
{
    public const string SimulatorType = "Quillmoor.Game.Simulation.MatchSimulator";
    public const string OptionsType = "Quillmoor.Game.Simulation.SimulationOptions";

    public int Run(LaunchOptions launch)
    {
        var assembly = typeof(GameSetup).Assembly;
        var simulator = assembly.GetType(SimulatorType);
        var optionsType = assembly.GetType(OptionsType);
        // Run(options, output) or Run(options): the summary goes to stdout either way.
        var withOutput = optionsType == null ? null : simulator?.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, new[] { optionsType, typeof(TextWriter) });
        var run = withOutput ?? (optionsType == null ? null : simulator?.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, new[] { optionsType }));
        if (run == null || optionsType == null)
        {
            Console.Error.WriteLine("quillmoor: simulator not available in this build");
            return 2;
        }

        var options = Activator.CreateInstance(optionsType)!;
        var missing = new List<string>();
        Set(options, launch.Simulate, missing, "--simulate", "Matches", "Count", "MatchCount");
        Set(options, launch.Match, missing, "--match", "Match", "Kind", "MatchKind");
        Set(options, launch.Bet, missing, "--bet", "Bet");
        Set(options, launch.Json ? true : null, missing, "--json", "Json");
        Set(options, launch.Idle ? true : null, missing, "--idle", "Idle");
        Set(options, launch.Seed, null, "--seed", "Seed");
        // Only a folder asked for: simulated matches must never touch the player's own record.
        Set(options, launch.DataDirGiven ? launch.DataDir : null, missing, "--data-dir", "DataFolder", "DataDir");
        var clock = Stopwatch.StartNew();
        Set(options, new Func<double>(() => clock.Elapsed.TotalSeconds), null, "", "WallClock");
        Set(options, launch.ToSettings(), null, "", "Settings");
        if (missing.Count > 0)
        {
            Console.Error.WriteLine($"quillmoor: the simulator does not take {string.Join(", ", missing)}");
            return 2;
        }

        try
        {
            var args = withOutput != null ? new[] { options, Console.Out } : new[] { options };
            return run.Invoke(null, args) is int code ? code : 0;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    /// <summary>Sets the first property of the given names that exists; notes the option when none takes the value.</summary>
    private static void Set(object target, object? value, List<string>? missing, string option, params string[] names)
    {
        if (value == null) return;
        foreach (var name in names)
        {
            var prop = target.GetType().GetProperty(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
            if (prop == null || !prop.CanWrite) continue;
            if (Convert(value, prop.PropertyType) is { } converted) { prop.SetValue(target, converted); return; }
        }
        missing?.Add(option);
    }

    private static object? Convert(object value, Type type)
    {
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target.IsInstanceOfType(value)) return value;
        if (target.IsEnum && value is string s)
            return Enum.TryParse(target, s, ignoreCase: true, out var e) ? e : null;
        if (target == typeof(string)) return value.ToString();
        try { return System.Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException) { return null; }
    }
}
