using System.Globalization;
using System.Text.Json;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;

namespace Quillmoor.Platform.Notifications;

/// <summary>
/// The waiting reminders as a JSON file in the data folder, written whole through a temporary file.
/// A damaged or oversized file is set aside and read as empty; nothing in it is ever run.
/// </summary>
internal static class ReminderFile
{
    public const long MaxBytes = 64 * 1024;
    public const int MaxReminders = 64;

    /// <summary>The waiting reminders; a damaged file is set aside and nothing waits.</summary>
    public static List<Reminder> Read(string path) =>
        DataFile.ReadJson(path, "notifications", Parse, MaxBytes, setAside: true) ?? new List<Reminder>();

    private static List<Reminder> Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Array) throw new JsonException("not a JSON array");
        var list = new List<Reminder>();
        foreach (var e in root.EnumerateArray())
        {
            if (list.Count == MaxReminders) break;
            if (e.ValueKind != JsonValueKind.Object) continue;
            var fire = Text(e, "fire");
            if (!DateTimeOffset.TryParse(fire, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when)) continue;
            list.Add(new Reminder(Text(e, "channel"), Text(e, "title"), Text(e, "text"), Text(e, "small_icon"), Text(e, "large_icon"), when));
        }
        return list;
    }

    /// <summary>Saves the reminders as they are now, through the run's file writer (off the frame where the window runs).</summary>
    public static void Write(string path, IEnumerable<Reminder> reminders)
    {
        var snapshot = reminders.ToArray();
        Files.Write(path, () => Encode(snapshot), "notifications: the reminders");
    }

    // Relaxed escaping keeps the file readable; it is only ever read as JSON, never put in a page.
    private static byte[] Encode(Reminder[] reminders)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartArray();
            foreach (var r in reminders)
            {
                json.WriteStartObject();
                json.WriteString("fire", r.FireTime.ToString("o", CultureInfo.InvariantCulture));
                json.WriteString("channel", r.ChannelId);
                json.WriteString("title", r.Title);
                json.WriteString("text", r.Text);
                json.WriteString("small_icon", r.SmallIcon);
                json.WriteString("large_icon", r.LargeIcon);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return stream.ToArray();
    }

    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
