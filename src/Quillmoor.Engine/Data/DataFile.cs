using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Data;

/// <summary>
/// The one way the game reads a file of its data folder. Whatever the file holds (bad UTF-8,
/// values of the wrong type, deep nesting, a huge size, a pipe or a device in its place) comes
/// back as "damaged, because ..." and never as an exception; the owner then goes on with its
/// defaults. <see cref="ReadJson{T}"/> and <see cref="ReadText"/> also say so in the log and
/// can move a damaged file aside, so that the game's next write does not destroy the evidence.
/// </summary>
public static partial class DataFile
{
    /// <summary>The cap for a file whose owner names none: far beyond anything the game writes.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;
    /// <summary>Nesting deeper than this is damage: no file of the game nests more than a few levels.</summary>
    public const int MaxDepth = 16;
    /// <summary>A damaged file moved aside takes this suffix (the previous one of that name is replaced).</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>
    /// Reads the file's bytes: false with a reason when it is missing (<paramref name="missing"/>
    /// true), not an ordinary file, larger than <paramref name="maxBytes"/> or not readable.
    /// </summary>
    public static bool TryReadBytes(string path, long maxBytes, out byte[] bytes, out bool missing, out string why)
    {
        bytes = Array.Empty<byte>();
        missing = false;
        why = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                missing = !Directory.Exists(path);
                why = missing ? "missing" : "a folder, not a file";
                return false;
            }
            if (info.Length > maxBytes) { why = $"{info.Length} bytes, more than {maxBytes}"; return false; }
            using var stream = OpenWithoutWaiting(path);
            // Read one byte past the cap: a device or a file that grows is cut off, not read for ever.
            var buffer = new byte[Math.Min(maxBytes, Math.Max(info.Length, 4096)) + 1];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes) { why = $"more than {maxBytes} bytes"; return false; }
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            bytes = total == buffer.Length ? buffer : buffer[..total];
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            why = FirstLine(e.Message);
            return false;
        }
    }

    /// <summary>
    /// Reads and parses a JSON file. <paramref name="parse"/> may throw on anything it dislikes
    /// (a wrong type, a missing field): that too is damage. False with a reason otherwise.
    /// </summary>
    public static bool TryParseJson<T>(string path, long maxBytes, Func<JsonElement, T> parse, out T? value, out bool missing, out string why) =>
        TryParseJson(path, maxBytes, MaxDepth, parse, out value, out missing, out why);

    /// <inheritdoc cref="TryParseJson{T}(string, long, Func{JsonElement, T}, out T, out bool, out string)"/>
    public static bool TryParseJson<T>(string path, long maxBytes, int maxDepth, Func<JsonElement, T> parse, out T? value, out bool missing, out string why)
    {
        ArgumentNullException.ThrowIfNull(parse);
        value = default;
        if (!TryOpenJson(path, maxBytes, maxDepth, out var doc, out missing, out why)) return false;
        using (doc)
        {
            try
            {
                value = parse(doc!.RootElement);
                return true;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Reading a value as the wrong kind, a lone surrogate escape, a number out of range...
                why = FirstLine(e.Message);
                return false;
            }
        }
    }

    /// <summary>The file as a JSON document of valid UTF-8 and bounded depth; false with a reason otherwise.</summary>
    public static bool TryOpenJson(string path, long maxBytes, int maxDepth, out JsonDocument? doc, out bool missing, out string why)
    {
        doc = null;
        if (!TryReadBytes(path, maxBytes, out var bytes, out missing, out why)) return false;
        // Checked up front: the parser only trips over bad UTF-8 inside a string once that string is read.
        if (!Utf8.IsValid(bytes)) { why = "not valid UTF-8"; return false; }
        try
        {
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = maxDepth });
            return true;
        }
        catch (JsonException e)
        {
            why = FirstLine(e.Message);
            return false;
        }
    }

    /// <summary>
    /// <see cref="TryOpenJson"/> for an owner that reads the document itself (and catches what
    /// its reading throws): null when missing, or damaged with a log line as in <see cref="ReadJson{T}"/>.
    /// </summary>
    public static JsonDocument? OpenJson(string path, string owner, long maxBytes = DefaultMaxBytes, bool setAside = false)
    {
        if (TryOpenJson(path, maxBytes, MaxDepth, out var doc, out var missing, out var why)) return doc;
        if (!missing) Damaged(path, owner, why, setAside);
        return null;
    }

    /// <summary>
    /// Reads a JSON file of the data folder for <paramref name="owner"/> (the log's prefix). A
    /// missing file gives null quietly; a damaged one gives null with a log line, and with
    /// <paramref name="setAside"/> it is moved to its name plus <see cref="DamagedSuffix"/>.
    /// </summary>
    public static T? ReadJson<T>(string path, string owner, Func<JsonElement, T> parse, long maxBytes = DefaultMaxBytes, bool setAside = false) where T : class
    {
        if (TryParseJson(path, maxBytes, parse, out var value, out var missing, out var why)) return value;
        if (!missing) Damaged(path, owner, why, setAside);
        return null;
    }

    /// <summary>Reads a UTF-8 text file as lines, the same way as <see cref="ReadJson{T}"/>.</summary>
    public static string[]? ReadText(string path, string owner, long maxBytes = DefaultMaxBytes, bool setAside = false)
    {
        if (TryReadBytes(path, maxBytes, out var bytes, out var missing, out var why))
        {
            if (Utf8.IsValid(bytes))
                return Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF').Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
            why = "not valid UTF-8";
        }
        if (!missing) Damaged(path, owner, why, setAside);
        return null;
    }

    /// <summary>Moves a damaged file out of the way; false (logged) when it could not be moved.</summary>
    public static bool SetAside(string path, string owner)
    {
        try
        {
            File.Move(path, path + DamagedSuffix, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{owner}: the damaged {Path.GetFileName(path)} could not be moved aside ({FirstLine(e.Message)})");
            return false;
        }
    }

    /// <summary>Logs a damaged file (and moves it aside when asked); what the owner does next is its own.</summary>
    public static void Damaged(string path, string owner, string why, bool setAside)
    {
        var name = Path.GetFileName(path);
        bool moved = setAside && SetAside(path, owner);
        Log.Warn(moved
            ? $"{owner}: {name} is damaged ({why}); set aside as {name}{DamagedSuffix}, the defaults apply"
            : $"{owner}: {name} is damaged ({why}); left in place and not used, the defaults apply");
    }

    private static string FirstLine(string message) => message.Split('\n')[0].TrimEnd('\r');
}
