/*
 * Turns the command line into one run and its exit code: 0 for help or version, 2 for bad
 * arguments or a refused start, 1 for an unhandled exception, otherwise what the icon writer or
 * chosen runner returns. Arguments are settled before anything is opened. Then the start gate, the
 * log and the crash reporter follow in that order, so a runner starts with all that it uses in
 * place.
 */
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Hosting;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Platform.Crash;

namespace Quillmoor.Desktop;

public static class Program
{
    public const string CrashFolder = "crash-reports";

    public static int Main(string[] args)
    {
        NativeHeap.Settle();
        if (CommandLine.IconFileAlone(args) is string iconFile) return AppVersion.WriteIcon(iconFile);
        var parsed = CommandLine.Parse(args, PersistentData.DefaultFolder, () => Environment.TickCount);
        if (parsed.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.ShowVersion)
        {
            Console.WriteLine(AppVersion.Line);
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"quillmoor: {parsed.Error}");
            Console.Error.WriteLine("Try 'quillmoor --help'.");
            return 2;
        }

        // A simulation keeps to memory unless a folder is named: it never touches the player's own.
        bool usesFolder = options.Simulate == null || options.DataDirGiven;
        // Declared outside the try so that the finally can release it on every way out; stays null
        // for a simulation in memory.
        DataFolderLock? held = null;
        try
        {
            // The gate comes before the log is opened, so a refused start adds nothing to the
            // folder's log.
            if (usesFolder && StartGate.Open(options, out held) is string refused)
            {
                Console.Error.WriteLine("quillmoor: " + refused);
                return 2;
            }
            if (options.Simulate != null) Log.ToConsole = false;
            if (options.Verbose) Log.MinimumLevel = LogLevel.Debug;
            if (usesFolder) Log.OpenFile(Path.Combine(options.DataDir, "quillmoor.log"));
            // Reports go to the data folder, stamped with the wall clock (only the host may read it).
            var reports = usesFolder ? options.DataDir : Path.Combine(Path.GetTempPath(), "quillmoor-simulation");
            CrashReporter.Install(Path.Combine(reports, CrashFolder), () => DateTimeOffset.Now);
            Log.Info($"Quillmoor starting (seed {options.Seed}, data {(usesFolder ? options.DataDir : "in memory")})");
            // Tested before the general simulation below, which would otherwise take it; without a
            // simulation, "friends" still opens the window.
            if (options.Simulate != null && options.Match == "friends") return FriendsSimulationRunner.Run(options);
            return options.Simulate != null
                ? GameSimulationRunner.Run(options)
                : new WindowRunner().Run(options, held);
        }
        catch (Exception e)
        {
            // The whole trace goes to the log file and the report; the console gets the short story.
            Log.ToConsole = false;
            Log.Error("unhandled exception: " + e);
            var report = CrashReporter.Report(e);
            Console.Error.WriteLine($"quillmoor: unexpected error: {e.Message}");
            Console.Error.WriteLine(report != null ? $"crash report: {report}" : "the crash report could not be written");
            return 1;
        }
        finally
        {
            // The log closes before the lock goes, so the folder is not released while its log is
            // still open here.
            Log.CloseFile();
            held?.Dispose();
        }
    }
}
