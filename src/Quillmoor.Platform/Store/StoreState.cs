using System.Globalization;
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Platform;

/// <summary>
/// What the simulated store remembers about its rating prompt, in "store.json" in the data folder
/// (apart from the game's own preferences): when it last showed, and whether the user rated or
/// declined. Written whole at each change through a temporary file, so a stop mid-write leaves
/// the old copy; an unreadable file is reported and treated as empty.
/// </summary>
public sealed class StoreState
{
    public const string FileName = "store.json";

    private readonly string? _path;

    private StoreState(string? path) { _path = path; }

    /// <summary>When the rating prompt last showed, or null if it never did.</summary>
    public DateTimeOffset? LastPrompt { get; private set; }
    public bool Rated { get; private set; }
    public bool Declined { get; private set; }
    /// <summary>Stars given when rated (1 to 5), else 0.</summary>
    public int Stars { get; private set; }

    /// <summary>The file it lives in, or null when the run keeps it in memory.</summary>
    public string? FilePath => _path;

    /// <summary>Reads the state from the folder's file (missing or unreadable: empty); null folder keeps it in memory.</summary>
    public static StoreState Open(string? folder)
    {
        var state = new StoreState(folder == null ? null : Path.Combine(folder, FileName));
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

    private void Load()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            if (root.TryGetProperty("last_prompt", out var lp) && lp.ValueKind == JsonValueKind.String &&
                DateTimeOffset.TryParse(lp.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when))
                LastPrompt = when;
            Rated = root.TryGetProperty("rated", out var r) && r.ValueKind == JsonValueKind.True;
            Declined = root.TryGetProperty("declined", out var d) && d.ValueKind == JsonValueKind.True;
            if (root.TryGetProperty("stars", out var s) && s.TryGetInt32(out var stars)) Stars = Math.Clamp(stars, 0, 5);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warn($"store: {FileName} is unreadable ({e.Message.Split('\n')[0]}); starting afresh");
            LastPrompt = null;
            Rated = Declined = false;
            Stars = 0;
        }
    }

    private void Save()
    {
        if (_path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            var tmp = _path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                {
                    w.WriteStartObject();
                    if (LastPrompt is { } lp) w.WriteString("last_prompt", lp.ToString("o", CultureInfo.InvariantCulture));
                    else w.WriteNull("last_prompt");
                    w.WriteBoolean("rated", Rated);
                    w.WriteBoolean("declined", Declined);
                    w.WriteNumber("stars", Stars);
                    w.WriteEndObject();
                }
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The prompt still works this run; it may show again next run.
            Log.Error($"store: {FileName} not saved: {e.Message}");
        }
    }
}
