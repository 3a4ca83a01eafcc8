using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;

namespace Quillmoor.Engine.Hosting;

/// <summary>How a host sets up the engine.</summary>
public sealed class HostOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>The data folder (prefs, profile picture, logs).</summary>
    public string DataFolder { get; init; } = Path.Combine(Path.GetTempPath(), "quillmoor-unset");
    /// <summary>When false the preference store lives in memory only (tests, unless they test files).</summary>
    public bool PersistPrefs { get; init; } = true;
    /// <summary>The preference file is read but never written: a start that may yet be refused looks at the record without changing it.</summary>
    public bool ReadOnlyPrefs { get; init; }
    /// <summary>Wraps the preference file writer: tests hold or fail writes through it.</summary>
    internal Func<IPrefsFileWriter, IPrefsFileWriter>? WrapPrefsWriter { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    /// <summary>The date and time of day; none: a fixed day plus the engine's real time.</summary>
    public IWallClock? WallClock { get; init; }
    /// <summary>Extra settings passed from the command line (offline, bet, ...).</summary>
    public Dictionary<string, string> Settings { get; init; } = new();
}
