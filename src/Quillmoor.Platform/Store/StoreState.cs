using System.Globalization;
using System.Text.Json;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;

namespace Quillmoor.Platform.Store;

/// <summary>
/// What the simulated store remembers, in "store.json" in the data folder (apart from the game's
/// own preferences): when the rating prompt last showed, whether the user rated or declined, and
/// the purchases bought but not yet acknowledged by the game. Written whole at each change (<see cref="AtomicFile"/>), so a stop mid-write leaves
/// the old copy; an unreadable file is reported and treated as empty. Given the run's file writer, a
/// change is written off the frame; only a purchase waits until it is on disk.
/// </summary>
public sealed class StoreState
{
    public const string FileName = "store.json";

    private readonly string? _path;
    private readonly FileWriter? _writer;

    private StoreState(string? path, FileWriter? writer)
    {
        _path = path;
        _writer = writer;
    }

    /// <summary>When the rating prompt last showed, or null if it never did.</summary>
    public DateTimeOffset? LastPrompt { get; private set; }
    public bool Rated { get; private set; }
    public bool Declined { get; private set; }
    /// <summary>Stars given when rated (1 to 5), else 0.</summary>
    public int Stars { get; private set; }

    private readonly List<PendingPurchase> _pending = new();

    /// <summary>Bought and not yet acknowledged, oldest first.</summary>
    public IReadOnlyList<PendingPurchase> Pending => _pending;

    /// <summary>The file it lives in, or null when the run keeps it in memory.</summary>
    public string? FilePath => _path;

    /// <summary>
    /// Reads the state from the folder's file (missing or unreadable: empty); null folder keeps it
    /// in memory. Changes go through <paramref name="writer"/> when given, else are written at once.
    /// </summary>
    public static StoreState Open(string? folder, FileWriter? writer = null)
    {
        var state = new StoreState(folder == null ? null : Path.Combine(folder, FileName), writer);
        state.Load();
        return state;
    }

    public void RecordPrompt(DateTimeOffset when) { LastPrompt = when; Save(); }

    public void RecordRated(int stars)
    {
        Rated = true;
        Stars = Math.Clamp(stars, 1, 5);
        Save();
    }

    public void RecordDeclined() { Declined = true; Save(); }

    /// <summary>Records a completed purchase under a new transaction id, on file before anyone hears of it.</summary>
    public PendingPurchase AddPending(string productId)
    {
        var p = new PendingPurchase(NewTransactionId(), productId);
        _pending.Add(p);
        Save(durable: true);
        return p;
    }

    /// <summary>
    /// A time-ordered id with 74 random bits, as a real store hands out: it never depends on this
    /// file, so a deleted or damaged file cannot make a new purchase look like one already paid.
    /// </summary>
    public static string NewTransactionId() => "Q" + Guid.CreateVersion7().ToString("N");

    public void RemovePending(string transactionId)
    {
        if (_pending.RemoveAll(p => p.TransactionId == transactionId) > 0) Save();
    }

    private void Load()
    {
        using var doc = _path == null ? null : DataFile.OpenJson(_path, "store", setAside: true);
        if (doc == null) return;
        try
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            if (root.TryGetProperty("last_prompt", out var lp) && lp.ValueKind == JsonValueKind.String &&
                DateTimeOffset.TryParse(lp.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when))
                LastPrompt = when;
            Rated = root.TryGetProperty("rated", out var r) && r.ValueKind == JsonValueKind.True;
            Declined = root.TryGetProperty("declined", out var d) && d.ValueKind == JsonValueKind.True;
            if (root.TryGetProperty("stars", out var s) && s.TryGetInt32(out var stars)) Stars = Math.Clamp(stars, 0, 5);
            if (root.TryGetProperty("pending", out var pending) && pending.ValueKind == JsonValueKind.Array)
                foreach (var e in pending.EnumerateArray())
                    if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("transaction", out var t) && e.TryGetProperty("product", out var pr) &&
                        t.GetString() is { Length: > 0 } tx && pr.GetString() is { Length: > 0 } product)
                        _pending.Add(new PendingPurchase(tx, product));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            DataFile.Damaged(_path!, "store", e.Message.Split('\n')[0], setAside: true);
            LastPrompt = null;
            Rated = Declined = false;
            Stars = 0;
            _pending.Clear();
        }
    }

    private void Save(bool durable = false)
    {
        if (_path == null) return;
        // The file's bytes are made now, from this moment's state; only the disk work moves off the frame.
        var bytes = Encode();
        if (_writer != null && !durable)
        {
            _writer.Write(_path, () => bytes, $"store: {FileName}");
            return;
        }
        // Writes handed over earlier land first, so this one is the last word.
        _writer?.WaitForWrites();
        try { AtomicFile.Write(_path, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The prompt and purchases still work this run; a pending purchase may go unredelivered.
            Log.Error($"store: {FileName} not saved: {e.Message}");
        }
    }

    private byte[] Encode()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            if (LastPrompt is { } lp) w.WriteString("last_prompt", lp.ToString("o", CultureInfo.InvariantCulture));
            else w.WriteNull("last_prompt");
            w.WriteBoolean("rated", Rated);
            w.WriteBoolean("declined", Declined);
            w.WriteNumber("stars", Stars);
            w.WriteStartArray("pending");
            foreach (var p in _pending)
            {
                w.WriteStartObject();
                w.WriteString("transaction", p.TransactionId);
                w.WriteString("product", p.ProductId);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
