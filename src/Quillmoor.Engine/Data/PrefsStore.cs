using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Data;

/// <summary>
/// The key-value preference store: 32-bit ints and strings, kept as one flat JSON object.
/// Reads and writes are in memory. At the end of a frame that changed it, a copy of the state
/// goes to a background writer (<see cref="PrefsFile"/> puts it on disk), so the frame never
/// waits for the disk; <see cref="Flush"/> waits, and the host calls it at scene changes and at
/// quit. A damaged file is reported and the best readable state is used.
/// </summary>
public sealed partial class PrefsStore : IDisposable
{
    /// <summary>Frames the store waits after a failed write before it tries again (an explicit flush tries at once).</summary>
    public const int RetryFrames = 120;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _lost = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly PrefsBackgroundWriter? _writer;
    private long _handedIn;
    private int _retryIn;

    /// <param name="path">The file, or null for a store that lives in memory only.</param>
    public PrefsStore(string? path) : this(path, null) { }

    /// <param name="path">The file, or null for a store that lives in memory only.</param>
    /// <param name="wrapWriter">Wraps the file writer (tests hold or fail writes through it).</param>
    /// <param name="readOnly">The file is only read: nothing in the folder changes, and every write is dropped.</param>
    internal PrefsStore(string? path, Func<IPrefsFileWriter, IPrefsFileWriter>? wrapWriter, bool readOnly = false)
    {
        _path = path;
        if (path == null) return;
        var file = new PrefsFile(path) { ReadOnly = readOnly };
        if (readOnly) wrapWriter = _ => new DiscardingPrefsWriter();
        var loaded = PrefsRecovery.Load(file);
        foreach (var (k, v) in loaded.Values) _values[k] = v;
        _lost.UnionWith(loaded.LostKeys);
        _backup = loaded.Backup;
        Dirty = loaded.NeedsWrite;
        _writer = new PrefsBackgroundWriter(wrapWriter?.Invoke(file) ?? file);
    }

    /// <summary>
    /// Raised on the main thread when writes begin to fail (a full disk, a folder made read-only),
    /// once for each run of failures: the game tells the player. The file keeps its last good state.
    /// </summary>
    public event Action<string>? SaveFailed;

    private bool _warned;

    /// <summary>True while the state in memory has changes not yet handed to the writer.</summary>
    public bool Dirty { get; private set; }
    /// <summary>Writes that reached the disk.</summary>
    public int WriteCount => _writer?.WriteCount ?? 0;
    public string? FilePath => _path;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        return v is int i ? i : Retyped(key, v, typeof(int)) is int r ? r : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        return v is string s ? s : Retyped(key, v, typeof(string)) is string r ? r : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        _lost.Remove(key);
        if (_values.TryGetValue(key, out var old) && old is int i && i == value) return;
        _values[key] = value;
        Dirty = true;
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        _lost.Remove(key);
        if (_values.TryGetValue(key, out var old) && old is string s && s == value) return;
        _values[key] = value;
        Dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _lost.Remove(key);
        if (_values.Remove(key)) Dirty = true;
    }

    public void DeleteAll()
    {
        _lost.Clear();
        if (_values.Count == 0) return;
        _values.Clear();
        Dirty = true;
    }

    /// <summary>
    /// True when the file this store was loaded from held the key but its value could not be
    /// read and no backup held it either; false again once the key is set or deleted.
    /// </summary>
    public bool WasLost(string key) => _lost.Contains(key);

    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(_values);

    /// <summary>
    /// End of a frame: hands the state to the writer if it changed. Never waits; after a failed
    /// write it lets <see cref="RetryFrames"/> frames pass before it hands the state in again.
    /// </summary>
    internal void EndOfFrame()
    {
        if (_writer == null) { Dirty = false; return; }
        NoteFailures();
        if (_retryIn > 0) { _retryIn--; return; }
        // While a state still waits, the next copy is made once it has been taken: the newest
        // state still wins, and a busy frame loop does not copy the store every frame.
        if (Dirty && !_writer.HasWaiting) HandIn();
    }

    /// <summary>
    /// Writes what changed and waits until the newest state is on disk. Returns false when that
    /// write failed (it is logged, and tried again later). Purchases and bets call it.
    /// </summary>
    public bool Flush() => WaitForWrite(StartFlush());

    /// <summary>
    /// Hands in what changed without waiting; the wait returned (for any thread) ends once that
    /// state is on disk and says whether its write worked.
    /// </summary>
    public Func<bool> FlushSoon()
    {
        long number = StartFlush();
        var writer = _writer;
        return () => writer == null || number == 0 || writer.WaitFor(number);
    }

    /// <summary>
    /// Hands in what changed without waiting and returns the number of the state to wait for
    /// with <see cref="WaitForWrite"/>: a scene change writes while the next scene builds.
    /// </summary>
    internal long StartFlush()
    {
        if (_writer == null) { Dirty = false; return 0; }
        NoteFailures();
        if (Dirty) HandIn(soon: true);
        return _handedIn;
    }

    /// <summary>Waits until the state of that number (or a newer one) is on disk; false when its write failed.</summary>
    internal bool WaitForWrite(long number)
    {
        if (_writer == null || number == 0) return true;
        bool ok = _writer.WaitFor(number);
        NoteFailures();
        return ok;
    }

    /// <summary>Waits for the last write; the store stays usable.</summary>
    public void Dispose() => Flush();

    private void HandIn(bool soon = false)
    {
        _handedIn = _writer!.HandIn(new Dictionary<string, object>(_values, StringComparer.Ordinal), soon);
        Dirty = false;
        _retryIn = 0;
    }

    /// <summary>
    /// A failed write of the newest state handed in makes the store dirty again; any failure
    /// holds the frame loop off for a while, so a broken disk is not tried every frame.
    /// </summary>
    private void NoteFailures()
    {
        long failed = _writer!.TakeFailure(out var why);
        if (failed == 0)
        {
            if (_warned && !_writer.Failing) _warned = false;
            return;
        }
        if (failed == _handedIn) Dirty = true;
        _retryIn = RetryFrames;
        if (_warned) return;
        _warned = true;
        SaveFailed?.Invoke(why);
    }
}

/// <summary>Static preference operations on the running context's store.</summary>
public static class Prefs
{
    public static int GetInt(string key, int defaultValue = 0) => RunContext.Current.Part<PrefsStore>().GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => RunContext.Current.Part<PrefsStore>().SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => RunContext.Current.Part<PrefsStore>().GetString(key, defaultValue);
    public static void SetString(string key, string value) => RunContext.Current.Part<PrefsStore>().SetString(key, value);
    public static bool HasKey(string key) => RunContext.Current.Part<PrefsStore>().HasKey(key);
    public static void DeleteKey(string key) => RunContext.Current.Part<PrefsStore>().DeleteKey(key);
    /// <summary>Puts every change on disk before returning: for purchases, bets and the like.</summary>
    public static bool Flush() => RunContext.Current.Part<PrefsStore>().Flush();
    /// <inheritdoc cref="PrefsStore.FlushSoon"/>
    public static Func<bool> FlushSoon() => RunContext.Current.Part<PrefsStore>().FlushSoon();
    /// <inheritdoc cref="PrefsStore.WasLost"/>
    public static bool WasLost(string key) => RunContext.Current.Part<PrefsStore>().WasLost(key);
}
