using System.Text.Json;
using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Data;

/// <summary>
/// The store's file and its backup, written so that a kill at any moment leaves both whole:
/// each new state goes to a temporary file that is flushed to disk and renamed over the file,
/// and the file it replaces becomes the backup through a link renamed over the old backup.
/// Once a first write has finished, neither name is ever missing.
/// </summary>
public sealed class PrefsFile : IPrefsFileWriter
{
    public PrefsFile(string path)
    {
        FilePath = path;
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    public string TempPath => FilePath + ".tmp";
    public string BackupTempPath => BackupPath + ".tmp";

    /// <summary>
    /// The file on disk is damaged and could not be moved aside: the next write goes over it
    /// instead of turning it into the backup.
    /// </summary>
    internal bool DamagedInPlace { get; set; }

    /// <summary>Only looked at: a damaged file stays where it is and no leftover is removed.</summary>
    internal bool ReadOnly { get; init; }

    /// <summary>Removes the temporary files a killed write left behind. Returns how many there were.</summary>
    public int ClearLeftovers()
    {
        int removed = 0;
        if (ReadOnly) return removed;
        foreach (var leftover in new[] { TempPath, BackupTempPath })
        {
            try
            {
                if (!File.Exists(leftover)) continue;
                File.Delete(leftover);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"preferences: could not remove the leftover {Path.GetFileName(leftover)} ({e.Message})");
            }
        }
        return removed;
    }

    /// <summary>Called after each step of a write with its name: tests stop a write there, as a kill would.</summary>
    internal Action<string>? AfterStep { get; set; }

    /// <summary>
    /// Puts the state on disk. A failure at any step (a full disk) leaves the last whole file
    /// and backup as they were; the unfinished temporary files are removed to give back the space.
    /// </summary>
    public void Write(byte[] contents)
    {
        try
        {
            WriteSteps(contents);
        }
        catch
        {
            RemoveUnfinished();
            // Which step failed is not known here: the next write reads the key sets from disk.
            _fileKeys = _backupKeys = null;
            throw;
        }
    }

    private void RemoveUnfinished()
    {
        foreach (var temp in new[] { TempPath, BackupTempPath })
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private void WriteSteps(byte[] contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
        var keys = KeysOf(contents);
        if (!File.Exists(FilePath) || DamagedInPlace)
        {
            // The first write makes the backup before the file, so the file never stands alone.
            if (!File.Exists(BackupPath)) { Install(BackupTempPath, BackupPath, contents, "backup"); _backupKeys = keys; }
            Install(TempPath, FilePath, contents, "file");
            DamagedInPlace = false;
            _fileKeys = keys;
            return;
        }
        // A file an older game left without a backup gets one first.
        if (!File.Exists(BackupPath) && DataFile.TryReadBytes(FilePath, PrefsRecovery.MaxBytes, out var old, out _, out _))
        {
            Install(BackupTempPath, BackupPath, old, "backup");
            _backupKeys = KeysOf(old);
        }
        var fileKeys = _fileKeys ??= KeysOfFile(FilePath);
        var backupKeys = _backupKeys ??= KeysOfFile(BackupPath);
        if (!fileKeys.IsSupersetOf(backupKeys))
        {
            // The file lacks keys the backup holds (a hand edit took them): it never becomes the
            // backup. Only the file is replaced; the backup stays as it is.
            Log.Warn($"preferences: {Path.GetFileName(FilePath)} lacks keys its backup holds; the backup is kept as it is");
            Install(TempPath, FilePath, contents, "file");
        }
        else
        {
            WriteDurably(TempPath, contents);
            AfterStep?.Invoke("temp written");
            // The old file is linked (or copied) to the backup's temp name before the rename
            // replaces it; renaming that over the backup then swaps the backup in one step.
            File.Replace(TempPath, FilePath, BackupTempPath, ignoreMetadataErrors: true);
            AfterStep?.Invoke("file replaced");
            File.Move(BackupTempPath, BackupPath, overwrite: true);
            AfterStep?.Invoke("backup replaced");
            _backupKeys = fileKeys;
        }
        _fileKeys = keys;
        // A key deleted on purpose goes from the backup too, so that the next start does not
        // take it for a key a hand edit lost and bring it back.
        if (!keys.IsSupersetOf(_backupKeys))
        {
            Install(BackupTempPath, BackupPath, contents, "backup");
            _backupKeys = keys;
        }
    }

    // The key sets of the file and the backup on disk, known from the last write (null: read them).
    private HashSet<string>? _fileKeys, _backupKeys;

    /// <summary>The top-level names of a store file; none when it is not one.</summary>
    private static HashSet<string> KeysOf(ReadOnlySpan<byte> json)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = DataFile.MaxDepth });
            while (reader.Read())
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1) keys.Add(reader.GetString()!);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Whatever was read before the damage counts.
        }
        return keys;
    }

    private static HashSet<string> KeysOfFile(string path) =>
        DataFile.TryReadBytes(path, PrefsRecovery.MaxBytes, out var bytes, out _, out _) ? KeysOf(bytes) : new HashSet<string>(StringComparer.Ordinal);

    private void Install(string temp, string target, byte[] contents, string what)
    {
        WriteDurably(temp, contents);
        AfterStep?.Invoke(what + " temp written");
        File.Move(temp, target, overwrite: true);
        AfterStep?.Invoke(what + " installed");
    }

    private static void WriteDurably(string file, byte[] contents)
    {
        using var fs = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(contents);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>One flat JSON object, keys in ordinal order so equal states give equal files.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (v is int i) w.WriteNumber(k, i);
                else w.WriteString(k, (string)v);
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
