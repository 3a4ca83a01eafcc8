using System.Globalization;
using System.Text.Json;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;

namespace Quillmoor.Platform.GameServices;

/// <summary>
/// The local account's file, "games.json" in the data folder, apart from the game's preferences:
/// the account (its name, and whether sign-in succeeds: set "sign_in" to "fail" to try the game
/// without the service), the best score of each leaderboard and each achievement's progress.
/// Written whole through a temporary file that replaces the old one, so a stop mid-write leaves
/// the previous copy; an unreadable file is reported and the account starts afresh. Given the run's
/// file writer, the write happens off the frame.
/// </summary>
public sealed class GameServicesFile
{
    public const string FileName = "games.json";
    public const string DefaultAccountName = "Local Player";

    private readonly string? _path;
    private readonly FileWriter? _writer;

    private GameServicesFile(string? path, FileWriter? writer)
    {
        _path = path;
        _writer = writer;
    }

    public string? FilePath => _path;

    public string AccountName { get; set; } = DefaultAccountName;

    /// <summary>False when the account is set to refuse sign-in.</summary>
    public bool SignInSucceeds { get; set; } = true;

    public Dictionary<string, long> BestScores { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, AchievementState> Achievements { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads the folder's file (missing or unreadable: a fresh account); a null folder keeps it in
    /// memory. Saves go through <paramref name="writer"/> when given, else are written at once.
    /// </summary>
    public static GameServicesFile Open(string? folder, FileWriter? writer = null)
    {
        var file = new GameServicesFile(folder == null ? null : Path.Combine(folder, FileName), writer);
        file.Load();
        return file;
    }

    private void Load()
    {
        using var doc = _path == null ? null : DataFile.OpenJson(_path, "game services", setAside: true);
        if (doc == null) return;
        try
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            if (root.TryGetProperty("account", out var account) && account.ValueKind == JsonValueKind.Object)
            {
                if (account.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(n.GetString()))
                    AccountName = n.GetString()!.Trim();
                if (account.TryGetProperty("sign_in", out var s) && s.ValueKind == JsonValueKind.String)
                    SignInSucceeds = !IsRefusal(s.GetString());
            }
            if (root.TryGetProperty("leaderboards", out var boards) && boards.ValueKind == JsonValueKind.Object)
            {
                foreach (var b in boards.EnumerateObject())
                    if (b.Value.TryGetInt64(out var score)) BestScores[b.Name] = score;
            }
            if (root.TryGetProperty("achievements", out var achievements) && achievements.ValueKind == JsonValueKind.Object)
            {
                foreach (var a in achievements.EnumerateObject())
                {
                    if (a.Value.ValueKind != JsonValueKind.Object || !a.Value.TryGetProperty("progress", out var p) || !p.TryGetDouble(out var progress))
                        continue;
                    DateTimeOffset? when = null;
                    if (a.Value.TryGetProperty("unlocked_at", out var u) && u.ValueKind == JsonValueKind.String &&
                        DateTimeOffset.TryParse(u.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t))
                        when = t;
                    Achievements[a.Name] = new AchievementState(a.Name, Math.Clamp(progress, 0, AchievementState.Complete), when);
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            DataFile.Damaged(_path!, "game services", e.Message.Split('\n')[0], setAside: true);
            AccountName = DefaultAccountName;
            SignInSucceeds = true;
            BestScores.Clear();
            Achievements.Clear();
        }
    }

    /// <summary>Writes the file (handed to the file writer, if any); a failed write is logged and the run goes on with what it has.</summary>
    public void Save()
    {
        if (_path == null) return;
        // This moment's state is copied now; encoding it and the disk work are the writer's, off the frame.
        var state = new Snapshot(AccountName, SignInSucceeds, BestScores.ToArray(), Achievements.Values.ToArray());
        if (_writer != null)
        {
            _writer.Write(_path, () => state.Encode(), $"game services: {FileName}");
            return;
        }
        try { AtomicFile.Write(_path, state.Encode()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"game services: {FileName} not saved: {e.Message}");
        }
    }

    private sealed record Snapshot(string AccountName, bool SignInSucceeds, KeyValuePair<string, long>[] BestScores, AchievementState[] Achievements)
    {
        public byte[] Encode()
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                Write(w);
            return buffer.ToArray();
        }

        private void Write(Utf8JsonWriter w)
        {
            w.WriteStartObject();
            w.WriteStartObject("account");
            w.WriteString("name", AccountName);
            w.WriteString("sign_in", SignInSucceeds ? "succeed" : "fail");
            w.WriteEndObject();
            w.WriteStartObject("leaderboards");
            foreach (var (id, score) in BestScores.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(id, score);
            w.WriteEndObject();
            w.WriteStartObject("achievements");
            foreach (var a in Achievements.OrderBy(a => a.Id, StringComparer.Ordinal))
            {
                w.WriteStartObject(a.Id);
                w.WriteNumber("progress", a.Progress);
                if (a.UnlockedAt is { } when) w.WriteString("unlocked_at", when.ToString("o", CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
    }

    internal static bool IsRefusal(string? value) =>
        value?.Trim().ToLowerInvariant() is "fail" or "false" or "0" or "no" or "refuse";
}
