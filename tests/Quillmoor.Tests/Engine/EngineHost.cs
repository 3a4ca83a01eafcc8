using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

/// <summary>A bare headless engine (no game installed) with its own scratch folder.</summary>
public sealed class EngineHost : IDisposable
{
    public EngineHost(bool persistPrefs = false, Dictionary<string, string>? settings = null, string? dataFolder = null,
        Func<IPrefsFileWriter, IPrefsFileWriter>? wrapPrefsWriter = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        Log.ToConsole = false;
        Host = new HeadlessHost(new HostOptions
        {
            DataFolder = DataFolder,
            PersistPrefs = persistPrefs,
            WrapPrefsWriter = wrapPrefsWriter,
            Settings = settings ?? new Dictionary<string, string>(),
        });
    }

    public HeadlessHost Host { get; }
    public EngineContext Context => Host.Context;
    public string DataFolder { get; }
    public Clock Clock => Host.Clock;

    /// <summary>A scene built from the action, started at once.</summary>
    public void StartScene(string name, Action build)
    {
        SceneManager.Register(name, build);
        Host.Start(name);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(DataFolder) && DataFolder.Contains("quillmoor-test-", StringComparison.Ordinal))
            Directory.Delete(DataFolder, recursive: true);
    }
}

/// <summary>A behaviour that only hosts routines.</summary>
public sealed class RoutineHost : Behaviour { }

/// <summary>Writes its lifecycle calls into a shared list, tagged with its name.</summary>
public class Recorder : Behaviour
{
    public List<string> Calls { get; set; } = new();
    public string Tag { get; set; } = "";

    protected override void Awake() => Calls.Add(Tag + "Awake");
    protected override void OnEnable() => Calls.Add(Tag + "OnEnable");
    protected override void Start() => Calls.Add(Tag + "Start");
    protected override void OnDisable() => Calls.Add(Tag + "OnDisable");
    protected override void OnDestroy() => Calls.Add(Tag + "OnDestroy");
}

/// <summary>A <see cref="Recorder"/> that is also visited every frame.</summary>
public sealed class UpdatingRecorder : Recorder
{
    public int Updates { get; private set; }
    public Action? OnUpdate { get; set; }

    protected override void Update()
    {
        Updates++;
        Calls.Add(Tag + "Update");
        OnUpdate?.Invoke();
    }
}
