using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;

namespace Quillmoor.Game.History;

/// <summary>
/// The last <see cref="Capacity"/> finished matches, oldest first, kept in "history.json" in the
/// data folder. The file is written whole through <see cref="AtomicFile"/>, off the frame; each
/// match sits on a line of its own, so a file cut short or damaged in places still gives every
/// whole, readable match (the rest is dropped with a log line). Without a data folder it lives in memory.
/// </summary>
public sealed class MatchHistory
{
    public const string FileName = "history.json";
    public const int Capacity = 50;
    public const long MaxBytes = 4 * 1024 * 1024;
    private const string Owner = "history";
    private const string Header = "{\"history\": 1, \"matches\": [";

    private readonly string? _path;
    private readonly List<HistoryEntry> _entries;
    private readonly object _gate = new();
    private readonly FileWriter _writer;

    /// <param name="readOnly">Only looks: a damaged file is not copied aside (a start that may yet be refused).</param>
    /// <param name="writer">Writes the file; without one, each change is written at once.</param>
    public MatchHistory(string? folder, bool readOnly = false, FileWriter? writer = null)
    {
        _path = folder == null ? null : Path.Combine(folder, FileName);
        _entries = _path == null ? new List<HistoryEntry>() : Load(_path, keepCopy: !readOnly);
        _writer = writer ?? new FileWriter();
    }

    /// <summary>The running game's history, written through the run's file writer (waited for at quit).</summary>
    public static MatchHistory Current => Runtime.Current.GetOrAdd(ctx =>
    {
        var o = ctx.Options;
        return new MatchHistory(o.PersistPrefs ? ctx.DataFolder : null, o.ReadOnlyPrefs, ctx.Files);
    });

    /// <summary>Oldest first; what was added shows here at once, before its file is written.</summary>
    public IReadOnlyList<HistoryEntry> Entries { get { lock (_gate) return _entries.ToArray(); } }

    /// <summary>Newest first, as the history screen lists them; the match numbers of --replay count from 1 here.</summary>
    public IReadOnlyList<HistoryEntry> NewestFirst => Entries.Reverse().ToArray();

    /// <summary>Adds a finished match, drops the oldest beyond the capacity, and hands the file to the writer at once.</summary>
    public void Add(HistoryEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
            if (_entries.Count > Capacity) _entries.RemoveRange(0, _entries.Count - Capacity);
        }
        // The list is read when the write runs, so matches ended in a burst cost one write; the
        // entries never change once kept, so they are serialised outside the lock.
        if (_path != null) _writer.WriteNewest(_path, () => Serialise(Entries), $"{Owner}: {FileName}");
    }

    /// <summary>Waits for the writes handed in so far (in tests and tools that read the file back).</summary>
    public void Flush() => _writer.WaitForWrites();

    public static byte[] Serialise(IReadOnlyList<HistoryEntry> entries)
    {
        var sb = new StringBuilder(Header).Append('\n');
        for (int i = 0; i < entries.Count; i++)
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer)) entries[i].Write(w);
            sb.Append(Encoding.UTF8.GetString(buffer.ToArray())).Append(i < entries.Count - 1 ? ",\n" : "\n");
        }
        return Encoding.UTF8.GetBytes(sb.Append("]}\n").ToString());
    }

    /// <summary>
    /// Every readable match of the file, oldest first. A line that is not a whole match (cut short,
    /// bad bytes, a value out of range) is dropped, and the log says how many and the first reason.
    /// </summary>
    public static List<HistoryEntry> Load(string path, bool keepCopy = true)
    {
        var entries = new List<HistoryEntry>();
        if (!DataFile.TryReadBytes(path, MaxBytes, out var bytes, out var missing, out var why))
        {
            if (!missing) DataFile.Damaged(path, Owner, why, setAside: keepCopy);
            return entries;
        }
        int dropped = 0;
        string? first = null;
        int lineNo = 0;
        foreach (var line in Lines(bytes))
        {
            lineNo++;
            // A line indented or followed by a comma is still its match.
            var match = Trimmed(line);
            var text = match.Span;
            if (text.Length == 0 || IsHeader(text) || text.SequenceEqual("]}"u8)) continue;
            try
            {
                // Anything else on a line of its own was a match once: a file that only looks
                // empty must not be written over without a word and a copy kept.
                if (text[0] != (byte)'{') throw new JsonException("not a match");
                if (!Utf8.IsValid(text)) throw new JsonException("not valid UTF-8");
                using var doc = JsonDocument.Parse(match, new JsonDocumentOptions { MaxDepth = DataFile.MaxDepth });
                var entry = HistoryEntry.Read(doc.RootElement);
                if (entry.Recording.Damaged) Log.Warn($"{Owner}: line {lineNo}: the replay has an unreadable step; the moves before it are kept");
                entries.Add(entry);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
            {
                dropped++;
                first ??= $"line {lineNo}: {e.Message.Split('\n')[0]}";
            }
        }
        if (dropped > 0)
        {
            Log.Warn($"{Owner}: {FileName} is damaged: {dropped} unreadable match{(dropped == 1 ? "" : "es")} dropped ({first}), {entries.Count} kept");
            if (keepCopy) TryKeepCopy(path);
        }
        if (entries.Count > Capacity) entries.RemoveRange(0, entries.Count - Capacity);
        return entries;
    }

    private static ReadOnlyMemory<byte> Trimmed(ReadOnlyMemory<byte> line)
    {
        var t = line.Span;
        int start = 0, end = t.Length;
        while (start < end && t[start] is (byte)' ' or (byte)'\t') start++;
        while (end > start && t[end - 1] is (byte)',' or (byte)'\r' or (byte)' ' or (byte)'\t') end--;
        return line[start..end];
    }

    private static bool IsHeader(ReadOnlySpan<byte> text) => text.StartsWith("{\"history\""u8);

    private static IEnumerable<ReadOnlyMemory<byte>> Lines(byte[] bytes)
    {
        int start = 0;
        for (int i = 0; i <= bytes.Length; i++)
        {
            if (i < bytes.Length && bytes[i] != (byte)'\n') continue;
            yield return bytes.AsMemory(start, i - start);
            start = i + 1;
        }
    }

    // The damaged file stays readable for what it still holds; a copy keeps the evidence past the next write.
    private static void TryKeepCopy(string path)
    {
        try { File.Copy(path, path + DataFile.DamagedSuffix, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"{Owner}: no copy of the damaged {FileName} kept ({e.Message.Split('\n')[0]})"); }
    }
}
