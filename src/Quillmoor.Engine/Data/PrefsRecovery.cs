using System.Text.Json;
using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Data;

/// <summary>
/// What the store starts from: the values read, the keys whose values were lost, whether to write
/// it back, and the backup copy's readable values (for a value that turns out to be of the wrong type).
/// </summary>
internal sealed record LoadedPrefs(Dictionary<string, object> Values, HashSet<string> LostKeys, bool NeedsWrite, IReadOnlyDictionary<string, object> Backup)
{
    public LoadedPrefs(Dictionary<string, object> values, HashSet<string> lostKeys, bool needsWrite)
        : this(values, lostKeys, needsWrite, new Dictionary<string, object>(StringComparer.Ordinal)) { }
}

/// <summary>
/// Reads the store's file at start and, when a crash, a full disk or a hand edit damaged it,
/// picks the best state from the file and its backup. The newest readable value of a key wins:
/// a file with a wrong-typed key keeps its other keys (the wallet, the first-run flag) and takes
/// only the bad ones from the backup. Every recovery is reported in the log.
/// </summary>
internal static class PrefsRecovery
{
    /// <summary>A record is a few kilobytes; anything past this is not one.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;
    /// <summary>A record is flat, but a key nested deep by an edit is only a bad value: the other keys are kept.</summary>
    private const int MaxDepth = 64;

    private enum ReadResult { Good, BadValues, Unreadable }

    public static LoadedPrefs Load(PrefsFile file)
    {
        int leftovers = file.ClearLeftovers();
        if (leftovers > 0) Log.Info($"preferences: removed {leftovers} leftover temp file(s) of an interrupted write");

        var path = file.FilePath;
        if (!File.Exists(path)) return FromBackupOnly(file);

        var result = Read(path, out var values, out var bad, out var why);
        if (result == ReadResult.Good) return WithBackup(file, values);

        // Our own writes never hold a wrong-typed value, so such a file is damaged too; it goes
        // aside so that the next write cannot make it the backup.
        SetDamagedAside(file);
        var backup = new Dictionary<string, object>(StringComparer.Ordinal);
        var backupBad = new HashSet<string>(StringComparer.Ordinal);
        var backupResult = File.Exists(file.BackupPath)
            ? Read(file.BackupPath, out backup, out backupBad, out _)
            : ReadResult.Unreadable;

        if (result == ReadResult.BadValues)
        {
            var lost = new HashSet<string>(StringComparer.Ordinal);
            var fromBackup = new List<string>();
            foreach (var key in bad)
            {
                if (backup.TryGetValue(key, out var v)) { values[key] = v; fromBackup.Add(key); }
                else lost.Add(key);
            }
            var kept = fromBackup.Count == 0 ? "" : $"; took {Quote(fromBackup)} from the backup copy";
            var gone = lost.Count == 0 ? "" : $"; no backup holds {Quote(lost)}";
            Log.Warn($"preferences: prefs.json is damaged ({why}); kept its readable keys{kept}{gone}");
            return new LoadedPrefs(values, lost, true, backup);
        }

        if (backupResult == ReadResult.Unreadable)
        {
            Log.Warn($"preferences: prefs.json is damaged ({why}) and no good backup exists; starting with empty preferences");
            return new LoadedPrefs(new(), new HashSet<string>(StringComparer.Ordinal), true);
        }
        Log.Warn(backupResult == ReadResult.Good
            ? $"preferences: prefs.json is damaged ({why}); using the backup copy"
            : $"preferences: prefs.json is damaged ({why}); using the readable keys of the backup copy");
        return new LoadedPrefs(backup, backupBad, true);
    }

    /// <summary>
    /// A whole file, and the backup beside it. Every key the store held is in each write (a key
    /// deleted on purpose leaves the backup too), so a key the backup holds and the file lacks was
    /// lost by a hand edit: it is taken back from the backup rather than read as its default.
    /// </summary>
    private static LoadedPrefs WithBackup(PrefsFile file, Dictionary<string, object> values)
    {
        var backup = new Dictionary<string, object>(StringComparer.Ordinal);
        if (File.Exists(file.BackupPath)) Read(file.BackupPath, out backup, out _, out _);
        var missing = backup.Keys.Where(k => !values.ContainsKey(k)).ToList();
        foreach (var key in missing) values[key] = backup[key];
        if (missing.Count > 0) Log.Warn($"preferences: prefs.json lacks {Quote(missing)}; took them from the backup copy");
        return new LoadedPrefs(values, new HashSet<string>(StringComparer.Ordinal), missing.Count > 0, backup);
    }

    /// <summary>A stop between the first write's backup and its file leaves only the backup.</summary>
    private static LoadedPrefs FromBackupOnly(PrefsFile file)
    {
        var none = new LoadedPrefs(new(), new HashSet<string>(StringComparer.Ordinal), false);
        if (!File.Exists(file.BackupPath)) return none;
        var result = Read(file.BackupPath, out var values, out var bad, out var why);
        if (result == ReadResult.Unreadable)
        {
            Log.Warn($"preferences: prefs.json is missing and its backup is damaged ({why}); starting with empty preferences");
            return none;
        }
        Log.Warn(result == ReadResult.Good
            ? "preferences: prefs.json is missing; restored the backup copy"
            : $"preferences: prefs.json is missing; restored the readable keys of the backup copy ({why})");
        return new LoadedPrefs(values, bad, true);
    }

    private static void SetDamagedAside(PrefsFile file)
    {
        if (file.ReadOnly || !DataFile.SetAside(file.FilePath, "preferences")) file.DamagedInPlace = true;
    }

    private static string Quote(IEnumerable<string> keys) => string.Join(", ", keys.Order(StringComparer.Ordinal).Select(k => $"'{k}'"));

    /// <summary>Reads a store file; the readable keys come back even when some values are bad.</summary>
    private static ReadResult Read(string file, out Dictionary<string, object> values, out HashSet<string> bad, out string why)
    {
        if (!DataFile.TryParseJson(file, MaxBytes, MaxDepth, ReadValues, out var read, out _, out why))
        {
            values = new Dictionary<string, object>(StringComparer.Ordinal);
            bad = new HashSet<string>(StringComparer.Ordinal);
            return ReadResult.Unreadable;
        }
        var (readValues, readBad) = read;
        values = readValues ?? new Dictionary<string, object>(StringComparer.Ordinal);
        bad = readBad;
        if (readValues == null) { why = "not a JSON object"; return ReadResult.Unreadable; }
        if (bad.Count == 0) return ReadResult.Good;
        why = "not a 32-bit int or a string: " + Quote(bad);
        return ReadResult.BadValues;
    }

    private static (Dictionary<string, object>?, HashSet<string>) ReadValues(JsonElement root)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var bad = new HashSet<string>(StringComparer.Ordinal);
        if (root.ValueKind != JsonValueKind.Object) return (null, bad);
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Number when p.Value.TryGetInt32(out var i): values[p.Name] = i; bad.Remove(p.Name); break;
                case JsonValueKind.String: values[p.Name] = p.Value.GetString() ?? ""; bad.Remove(p.Name); break;
                default: values.Remove(p.Name); bad.Add(p.Name); break;
            }
        }
        return (values, bad);
    }
}
