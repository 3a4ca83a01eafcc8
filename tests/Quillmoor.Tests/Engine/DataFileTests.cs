/*
 * Puts good, damaged and odd files into a scratch folder and checks what DataFile answers for
 * them. TryParseJson and TryReadBytes report through their return value and out arguments, while
 * ReadJson and ReadText give null and leave a line in the log's tail. Parsing is handed to a
 * callback, here mostly Strings, so damage that shows only when a value is read is covered too.
 * Many checks read the static log tail, so the constructor clears it before each test.
 */
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;

namespace Quillmoor.Tests.Engine;

/// <summary>The one reader of the data folder's files: every kind of damage is an answer, never an exception or a hang.</summary>
public sealed class DataFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmoor-test-data-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with its own folder and an
    /// empty tail. Without the clearing, the check that a missing file logs nothing could fail on
    /// another test's lines.
    /// </summary>
    public DataFileTests()
    {
        Log.ToConsole = false;
        Log.ClearTail();
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Put(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Reads every string of the document, as an owner does.</summary>
    private static List<string> Strings(JsonElement e)
    {
        var all = new List<string>();
        void Walk(JsonElement x)
        {
            // Reading each string matters, because some damage comes out only when GetString
            // decodes it. Numbers, booleans and nulls match no case and are passed over, and
            // property names are not collected.
            switch (x.ValueKind)
            {
                case JsonValueKind.String: all.Add(x.GetString()!); break;
                case JsonValueKind.Array: foreach (var i in x.EnumerateArray()) Walk(i); break;
                case JsonValueKind.Object: foreach (var p in x.EnumerateObject()) Walk(p.Value); break;
            }
        }
        Walk(e);
        return all;
    }

    /// <summary>Damage laid on a good document: <c>"@"</c> in it marks the string that is spoilt.</summary>
    public static TheoryData<string, byte[]> Damage()
    {
        static byte[] Spoil(string with) => Encoding.UTF8.GetBytes("""[{"fire":"2030-01-01T00:00:00Z","title":"@"}]""".Replace("@", with, StringComparison.Ordinal));
        // Built from bytes because 0xFF occurs nowhere in valid UTF-8, so encoding a string could
        // not produce it.
        var badUtf8 = Encoding.UTF8.GetBytes("[{\"fire\":\"2030-01-01T00:00:00Z\",\"title\":\"").Concat(new byte[] { 0xFF, (byte)'"', (byte)'}', (byte)']' }).ToArray();
        // The overlong pair C0 AF carries the bits of 0x2F, a slash, which UTF-8 allows only as
        // one byte. The surrogate escape is plain ASCII in the file, so it passes a byte check and
        // fails on decoding. Forty arrays inside an object inside an array make 42 levels, under
        // System.Text.Json's default limit of 64, so the refusal needs a tighter limit. The cut at
        // 20 bytes ends inside the first string, just after "2030-01-01".
        return new TheoryData<string, byte[]>
        {
            { "bad UTF-8 inside a string", badUtf8 },
            { "an overlong UTF-8 slash", Encoding.UTF8.GetBytes("[\"").Concat(new byte[] { 0xC0, 0xAF, (byte)'"', (byte)']' }).ToArray() },
            { "a lone surrogate escape", Spoil("\\ud800") },
            { "nesting 40 deep", Encoding.UTF8.GetBytes("[{\"title\":" + new string('[', 40) + new string(']', 40) + "}]") },
            { "nesting 100,000 deep", Encoding.UTF8.GetBytes(new string('[', 100_000)) },
            { "cut short", Spoil("ab")[..20] },
            { "empty", Array.Empty<byte>() },
        };
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamageIsAReasonNotAnException(string what, byte[] content)
    {
        var path = Put("reminders.json", content);

        // A damaged file and an absent one both return false; the missing flag tells them apart,
        // and the reason must hold text that can be shown.
        Assert.False(DataFile.TryParseJson(path, DataFile.DefaultMaxBytes, Strings, out var value, out var missing, out var why));
        Assert.Null(value);
        Assert.False(missing);
        Assert.False(string.IsNullOrWhiteSpace(why), what);
    }

    [Fact]
    public void AGoodFileIsReadAndAMissingOneIsQuiet()
    {
        var path = Put("a.json", Encoding.UTF8.GetBytes("""{"name":"Ayşe","list":["x"]}"""));
        // The values come in document order, and the non-ASCII letter shows that multi-byte UTF-8
        // arrives whole.
        Assert.Equal(new[] { "Ayşe", "x" }, DataFile.ReadJson(path, "test", Strings));

        Assert.Null(DataFile.ReadJson(Path.Combine(_dir, "none.json"), "test", Strings));
        Assert.Empty(Log.Tail);
    }

    [Fact]
    public void AFileOverItsCapIsNotReadAtAll()
    {
        // The content is 5,000 letters plus four bytes of brackets and quotes, 5,004 in all
        // against a cap of 4,096. The answer is an empty array, not the first 4,096 bytes.
        var path = Put("big.json", Encoding.UTF8.GetBytes("[\"" + new string('a', 5000) + "\"]"));

        Assert.False(DataFile.TryReadBytes(path, 4096, out var bytes, out _, out var why));
        Assert.Empty(bytes);
        Assert.Contains("more than 4096", why, StringComparison.Ordinal);
    }

    [Fact]
    public void AParserThatDislikesAValueMakesTheFileDamaged()
    {
        var path = Put("a.json", Encoding.UTF8.GetBytes("""{"count":"twelve"}"""));

        // GetInt32 throws on a string element, and it does so inside the callback. ReadJson has to
        // turn that into null and a log line just as it does for broken JSON. The cast to object
        // lets the result be compared with null.
        Assert.Null(DataFile.ReadJson(path, "test", root => (object)root.GetProperty("count").GetInt32()));
        Assert.Contains(Log.Tail, l => l.StartsWith("test: a.json is damaged (", StringComparison.Ordinal));
        Assert.True(File.Exists(path));   // not asked to set it aside: it stays for its owner to mend
    }

    [Fact]
    public void ADamagedFileSetAsideKeepsItsBytesBesideTheName()
    {
        byte[] content = { (byte)'[', (byte)'"', 0xFF, (byte)'"', (byte)']' };
        var path = Put("store.json", content);

        // With setAside the file is moved to its own name plus the damaged suffix. The bytes must
        // be unchanged there, so that the content can still be recovered by hand.
        Assert.Null(DataFile.ReadJson(path, "store", Strings, setAside: true));

        Assert.False(File.Exists(path));
        Assert.Equal(content, File.ReadAllBytes(path + DataFile.DamagedSuffix));
        Assert.Contains(Log.Tail, l => l == "store: store.json is damaged (not valid UTF-8); set aside as store.json.damaged, the defaults apply");
    }

    [Fact]
    public void TextWithBadUtf8IsDamagedAndGoodTextComesInLines()
    {
        // The text starts with a byte order mark, which must not end up in the first line. CRLF
        // and LF both end a line, and the final LF leaves an empty last entry, so two written
        // lines give three strings.
        var good = Put("radio.txt", Encoding.UTF8.GetBytes("\uFEFFone | https://a.example/\r\n# two\n"));
        Assert.Equal(new[] { "one | https://a.example/", "# two", "" }, DataFile.ReadText(good, "radio"));

        var bad = Put("bad.txt", new byte[] { (byte)'a', 0xFE, (byte)'\n' });
        Assert.Null(DataFile.ReadText(bad, "radio"));
        Assert.Contains(Log.Tail, l => l.StartsWith("radio: bad.txt is damaged (not valid UTF-8)", StringComparison.Ordinal));
    }

    /// <summary>Things that are no ordinary file: each is refused at once, none is waited on or read without end.</summary>
    public static TheoryData<string> NoOrdinaryFile => new() { "a pipe", "a link to /dev/zero", "a folder" };

    [Theory]
    [MemberData(nameof(NoOrdinaryFile))]
    public void APipeADeviceOrAFolderInAFilesPlaceIsRefused(string what)
    {
        var path = Path.Combine(_dir, "reminders.json");
        // Each case makes its own kind of entry at the path. Octal 600 lets the owner read and
        // write the pipe, and mkfifo answers 0 when it has made it. Reading /dev/zero never comes
        // to an end, so a read up to end of file would not return.
        switch (what)
        {
            case "a pipe": Assert.Equal(0, MakeFifo(path, Convert.ToInt32("600", 8))); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: Directory.CreateDirectory(path); break;
        }

        // A pipe opened the ordinary way would hold this read until a writer came.
        Assert.Null(DataFile.ReadJson(path, "notifications", Strings));
        Assert.Contains(Log.Tail, l => l.StartsWith("notifications: reminders.json is damaged (", StringComparison.Ordinal));
    }

    /// <summary>
    /// Calls the C library because this test needs a named pipe in the file system; it therefore
    /// runs only where libc offers mkfifo.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MakeFifo(string path, int mode);
}
