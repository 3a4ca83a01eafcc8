using System.Text;
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// The key-value preference store: 32-bit ints and strings, kept as one flat JSON object.
/// Changes are written at the end of the frame that made them (and at quit): to a temporary
/// file that is flushed and renamed over the old one, whose previous copy stays as the backup.
/// A damaged file is reported and the backup (else an empty store) is used.
/// </summary>
public sealed class PrefsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _damagedInPlace;

    /// <param name="path">The file, or null for a store that lives in memory only.</param>
    public PrefsStore(string? path)
    {
        _path = path;
        if (path != null) Load();
    }

    public bool Dirty { get; private set; }
    public int WriteCount { get; private set; }
    public string? FilePath => _path;
    private string BackupPath => _path + ".bak";
    private string TempPath => _path + ".tmp";

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old is int i && i == value) return;
        _values[key] = value;
        Dirty = true;
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_values.TryGetValue(key, out var old) && old is string s && s == value) return;
        _values[key] = value;
        Dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Dirty = true;
    }

    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(_values);

    /// <summary>Writes the store if it changed since the last write.</summary>
    public void Flush()
    {
        if (!Dirty) return;
        Dirty = false;
        if (_path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            var bytes = Serialize();
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(_path) && !_damagedInPlace) File.Replace(TempPath, _path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, _path, overwrite: true);
            _damagedInPlace = false;
            WriteCount++;
        }
        catch (Exception e)
        {
            Dirty = true; // try again at the end of the next frame
            Log.Error($"preferences not saved: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (v is int i) w.WriteNumber(k, i);
                else w.WriteString(k, (string)v);
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private enum ReadResult { Good, BadValues, Unreadable }

    private void Load()
    {
        var path = _path!;
        if (!File.Exists(path))
        {
            if (!File.Exists(BackupPath)) return;
            // A stop between the two renames of a write leaves only the backup.
            var fromBackup = Read(BackupPath, out var backupValues, out var backupWhy);
            if (fromBackup == ReadResult.Unreadable)
            {
                Log.Warn($"preferences: prefs.json is missing and its backup is damaged ({backupWhy}); starting with empty preferences");
                return;
            }
            Log.Warn(fromBackup == ReadResult.Good
                ? "preferences: prefs.json is missing; restored the backup copy"
                : $"preferences: prefs.json is missing; restored the readable keys of the backup copy ({backupWhy})");
            Fill(backupValues);
            Dirty = true;
            return;
        }

        var result = Read(path, out var values, out var why);
        if (result == ReadResult.Good) { Fill(values); return; }

        // Our own writes never hold a wrong-typed value, so such a file is damaged too: the
        // backup is the better copy (a dropped "Coins" would read as an empty wallet).
        SetDamagedAside(path);
        var backup = new Dictionary<string, object>();
        var backupResult = File.Exists(BackupPath) ? Read(BackupPath, out backup, out _) : ReadResult.Unreadable;
        if (backupResult == ReadResult.Good)
        {
            Log.Warn($"preferences: prefs.json is damaged ({why}); using the backup copy");
            Fill(backup);
        }
        else if (result == ReadResult.BadValues)
        {
            Log.Warn($"preferences: prefs.json is damaged ({why}) and no good backup exists; keeping its readable keys");
            Fill(values);
        }
        else
        {
            Log.Warn($"preferences: prefs.json is damaged ({why}) and no good backup exists; starting with empty preferences");
        }
        Dirty = true;
    }

    /// <summary>Moves the damaged file aside, so the next write cannot turn it into the backup.</summary>
    private void SetDamagedAside(string path)
    {
        try
        {
            File.Move(path, path + ".damaged", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _damagedInPlace = true;
            Log.Warn($"preferences: the damaged prefs.json could not be moved aside ({e.Message})");
        }
    }

    private void Fill(Dictionary<string, object> values)
    {
        foreach (var (k, v) in values) _values[k] = v;
    }

    /// <summary>Reads a store file; the readable keys come back even when some values are bad.</summary>
    private static ReadResult Read(string file, out Dictionary<string, object> values, out string why)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        why = "";
        try
        {
            var bytes = File.ReadAllBytes(file);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { why = "not a JSON object"; return ReadResult.Unreadable; }
            var bad = new List<string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number when p.Value.TryGetInt32(out var i): values[p.Name] = i; break;
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString() ?? ""; break;
                    default: bad.Add(p.Name); break;
                }
            }
            if (bad.Count == 0) return ReadResult.Good;
            why = "not a 32-bit int or a string: " + string.Join(", ", bad.Select(k => $"'{k}'"));
            return ReadResult.BadValues;
        }
        // Bad UTF-8 inside a string only shows when the string is read, as an InvalidOperationException.
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException or InvalidOperationException)
        {
            values.Clear();
            why = e.Message.Split('\n')[0];
            return ReadResult.Unreadable;
        }
    }
}

/// <summary>Static preference operations on the running context's store.</summary>
public static class Prefs
{
    public static int GetInt(string key, int defaultValue = 0) => Runtime.Current.Prefs.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Runtime.Current.Prefs.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Runtime.Current.Prefs.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Runtime.Current.Prefs.SetString(key, value);
    public static bool HasKey(string key) => Runtime.Current.Prefs.HasKey(key);
    public static void DeleteKey(string key) => Runtime.Current.Prefs.DeleteKey(key);
}
