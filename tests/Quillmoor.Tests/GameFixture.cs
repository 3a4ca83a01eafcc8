using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Game;
using Quillmoor.Platform.DailyRewards;

namespace Quillmoor.Tests;

/// <summary>A headless game on the virtual clock, seeded, with an in-memory store unless a data folder is asked for.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(string? scene = GameSetup.StartScene, int seed = 1, string? dataFolder = null, Dictionary<string, string>? settings = null, IWallClock? wallClock = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new HostOptions
        {
            Seed = seed,
            DataFolder = DataFolder,
            PersistPrefs = dataFolder != null,
            Settings = settings ?? new Dictionary<string, string>(),
            WallClock = wallClock,
        });
        Log.ToConsole = false;
        GameSetup.Install(Host.Context);
        if (scene != null) Host.Start(scene);
    }

    public HeadlessHost Host { get; }
    public string DataFolder { get; }
    public EngineContext Context => Host.Context;

    public SceneObject Find(string name)
    {
        foreach (var root in Context.Scenes.Roots)
        {
            if (root.Name == name) return root;
            var found = root.Find(name);
            if (found != null) return found;
        }
        throw new InvalidOperationException($"no object named '{name}'");
    }

    /// <summary>Today's daily reward counts as claimed, so the menu does not open the calendar at start.</summary>
    public void DailyRewardClaimedToday() =>
        Prefs.SetString(DailyRewards.LastClaimKey, Context.WallClock.Now.ToString(DailyRewards.DateFormat, System.Globalization.CultureInfo.InvariantCulture));

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(DataFolder) && DataFolder.Contains("quillmoor-test-", StringComparison.Ordinal))
            Directory.Delete(DataFolder, recursive: true);
    }
}

/// <summary>A wall clock the test sets by hand.</summary>
public sealed class SettableWallClock : IWallClock
{
    public DateTimeOffset Now { get; set; } = new(2025, 3, 1, 9, 0, 0, TimeSpan.Zero);
}
