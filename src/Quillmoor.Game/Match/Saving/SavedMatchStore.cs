using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Match.Saving;

/// <summary>
/// The run's saved match: "match.json" beside the player record, or only in memory when the
/// record is. Read once at start (a damaged or foreign file is set aside with a log line),
/// written after each settled move, removed the moment the match ends.
/// </summary>
public sealed class SavedMatchStore
{
    public const string FileName = "match.json";
    public const long MaxBytes = 64 * 1024;
    private const string Owner = "saved match";

    private readonly string? _path;
    private readonly FileWriter? _writer;
    private byte[]? _memory;
    // The last sound match read, and the file's stamp then: the start reads it more than once.
    private (SavedMatch Match, DateTime Written, long Length)? _read;

    private SavedMatchStore(string? folder, FileWriter writer)
    {
        if (folder == null) return;
        _path = Path.Combine(folder, FileName);
        _writer = writer;
    }

    /// <summary>The running game's store, written through the run's file writer.</summary>
    public static SavedMatchStore Current => Runtime.Current.GetOrAdd(ctx => new SavedMatchStore(ctx.Options.PersistPrefs ? ctx.DataFolder : null, ctx.Files));

    /// <summary>Counts the removals: a match's keeper saves only while no removal came after it began.</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// Seals the match and hands it to the writer; the frame does not wait for the disk. Ignored
    /// when the store was emptied since <paramref name="since"/> (the match was left or won).
    /// </summary>
    public void Save(SavedMatch match, int since)
    {
        if (since != Generation) return;
        // The key is the record's, read here; sealing and encoding the match (it cannot change) are
        // the writer's, off the frame: the first encoding of a run takes tens of milliseconds. A key
        // made now is handed to the disk without waiting; the write waits for it instead.
        var key = MatchSeal.EnsureKey(out var keyOnDisk);
        _read = null;
        // Only the newest state matters: moves settled in a burst cost one write.
        if (_writer != null)
            _writer.WriteNewest(_path!, () =>
            {
                keyOnDisk();
                return SavedMatchCodec.ToBytes(MatchSeal.Sealed(match, key));
            }, $"{Owner}: {FileName}");
        else _memory = SavedMatchCodec.ToBytes(MatchSeal.Sealed(match, key));
    }

    /// <summary>The match has ended (won, left, started again): nothing of it may come back.</summary>
    public void Remove()
    {
        Generation++;
        _memory = null;
        _read = null;
        if (_path != null) _writer?.Remove(_path, $"{Owner}: {FileName}");
    }

    /// <summary>Waits for the saves of the match handed over so far, not for other files the run writes.</summary>
    public void WaitForWrites()
    {
        if (_path != null) _writer?.WaitForWrites(_path);
    }

    /// <summary>Waits for the saves of a run that may have made none (the window's close).</summary>
    public static void WaitForWritesOf(RunContext run) => run.GetService<SavedMatchStore>()?.WaitForWrites();

    /// <summary>
    /// The saved match if there is a sound one. One that is damaged, foreign or breaks the rules
    /// is logged with the reason and, with <paramref name="setAside"/>, moved to "match.json.damaged".
    /// </summary>
    public SavedMatch? Load(bool setAside = true) => Load(setAside, out _);

    /// <inheritdoc cref="Load(bool)"/>
    public SavedMatch? Load(bool setAside, out string? refusal)
    {
        refusal = null;
        byte[] bytes;
        if (_path == null)
        {
            if (_memory == null) return null;
            bytes = _memory;
        }
        else
        {
            WaitForWrites();
            // What a kill left of an unfinished write is never the match.
            if (setAside && File.Exists(_path + AtomicFile.TempSuffix)) File.Delete(_path + AtomicFile.TempSuffix);
            var info = new FileInfo(_path);
            if (_read is var (known, written, length) && info.Exists && info.LastWriteTimeUtc == written && info.Length == length)
                return known;
            if (!DataFile.TryReadBytes(_path, MaxBytes, out bytes, out var missing, out var why))
            {
                if (missing) return null;
                return Refuse(why, setAside, out refusal);
            }
        }
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return Refuse("not valid UTF-8", setAside, out refusal);
        var match = SavedMatchCodec.Parse(bytes, out var damage);
        if (match == null) return Refuse(damage, setAside, out refusal);
        if (SavedMatchCheck.Problem(match, Prefs.GetInt(PlayerKeys.BetAmount, 0)) is string problem)
            return Refuse(problem, setAside, out refusal);
        if (_path != null && new FileInfo(_path) is { Exists: true } read) _read = (match, read.LastWriteTimeUtc, read.Length);
        return match;
    }

    private SavedMatch? Refuse(string why, bool setAside, out string? refusal)
    {
        refusal = why;
        if (_path == null)
        {
            Log.Warn($"{Owner}: refused ({why}); dropped");
            if (setAside) _memory = null;
            return null;
        }
        DataFile.Damaged(_path, Owner, "refused: " + why, setAside);
        return null;
    }
}
