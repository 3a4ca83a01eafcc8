using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;

namespace Quillmoor.Game.Simulation;

/// <summary>
/// The host every simulator plays on: headless on the virtual clock, seeded, with the game
/// installed and its record in memory unless a folder is named. While it is open its own log
/// lines stay off the console (and below a level, when asked, are dropped); other runs beside it
/// log as before.
/// </summary>
internal sealed class SimulationHost : IDisposable
{
    private readonly IDisposable _quiet;

    private SimulationHost(HeadlessHost host, IDisposable quiet)
    {
        Host = host;
        _quiet = quiet;
    }

    public HeadlessHost Host { get; }

    /// <param name="dataDir">The folder to keep the record in; null keeps it in memory.</param>
    /// <param name="calendar">The wall clock (null: the virtual one).</param>
    /// <param name="quietBelow">Log lines below this level are dropped while the run lasts.</param>
    public static SimulationHost Open(int seed, string? dataDir, IWallClock? calendar = null,
        Dictionary<string, string>? settings = null, LogLevel quietBelow = LogLevel.Debug)
    {
        var quiet = Log.QuietRun(quietBelow);
        try
        {
            var host = new HeadlessHost(new HostOptions
            {
                Seed = seed,
                DataFolder = dataDir ?? Path.Combine(Path.GetTempPath(), "quillmoor-simulation"),
                PersistPrefs = dataDir != null,
                WallClock = calendar,
                Settings = settings ?? new Dictionary<string, string>(),
            });
            GameSetup.Install(host.Context);
            // Files are written off the loop, as in the window: matches ended in a burst cost one
            // history write, not one each; the host waits for them when it closes.
            host.Context.Files.Background = true;
            return new SimulationHost(host, quiet);
        }
        catch
        {
            quiet.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally { _quiet.Dispose(); }
    }
}
