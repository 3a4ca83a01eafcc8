using Quillmoor.Desktop.Cli;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Game;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// What must hold before a run touches its data folder: the folder can be written, no other copy
/// of the game holds it, and the start the command line asked for is not refused. A refused
/// start leaves nothing behind: no folder, no log, no first-run record.
/// </summary>
internal static class StartGate
{
    /// <summary>Null and the folder's lock, or why the run may not start (and no lock).</summary>
    public static string? Open(LaunchOptions options, out DataFolderLock? held)
    {
        held = null;
        string folder = options.DataDir;
        // An existing folder is locked first, so a second copy is told so rather than judged on a record in use.
        bool existed = Directory.Exists(folder) || File.Exists(folder);
        if (existed && Take(folder, out held) is string busy) return busy;
        if (options.Simulate == null && !StartScene.Sure(options) && Refusal(options, readRecord: existed) is string refused)
        {
            held?.Abandon();
            held = null;
            return refused;
        }
        return existed ? null : Take(folder, out held);
    }

    /// <summary>
    /// Why the window's start would be refused (an unknown scene, a match the wallet cannot pay
    /// or that needs the internet), judged on the record as it is without writing anything.
    /// </summary>
    public static string? Refusal(LaunchOptions options, bool readRecord)
    {
        // What the look changes in memory (the first-run grant it judges by) is not news to the player.
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            using var host = new GameHost(new HostOptions
            {
                Seed = options.Seed,
                DataFolder = options.DataDir,
                PersistPrefs = readRecord,
                ReadOnlyPrefs = true,
                Settings = options.ToSettings(),
            });
            GameSetup.Install(host.Context);
            return StartScene.Check(options) ?? GameSetup.CheckStart(host.Options);
        }
        finally
        {
            Log.ToConsole = console;
        }
    }

    private static string? Take(string folder, out DataFolderLock? held)
    {
        held = null;
        if (PersistentData.Probe(folder) is string unusable) return $"the data folder is not usable: {unusable}";
        try
        {
            held = DataFolderLock.TryTake(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder is not usable: {folder}: {e.Message}";
        }
        if (held != null) return null;
        // The copy that runs brings its window forward when it sees the poke.
        DataFolderLock.Poke(folder);
        return $"Quillmoor is already running on {folder} (only one copy may use a data folder)";
    }
}
