/*
 * Checks how the match history is written to disk, read back and summed into totals. Tests put a
 * file in place through Add and Flush, or through Serialise with the text then edited by hand, and
 * read it back through Load or a new MatchHistory on the same folder. A damaged file must give up
 * its readable matches, log the damage and leave a .damaged copy beside it. The totals tests touch
 * no file: they feed made-up entries straight to HistoryTotals.Of.
 */
using System.Text;
using Quillmoor.Engine.Core;
using Quillmoor.Game.History;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Tests.History;

/// <summary>The history file: the newest 50 kept, written whole, read back as far as it is readable; and its totals.</summary>
public sealed class MatchHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case works in a folder
    /// of its own and finds no history left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));

    public MatchHistoryTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Recursive, because tests leave more than the history file behind, such as the .damaged copy.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, MatchHistory.FileName);

    /// <summary>
    /// The number n runs through the name, the end time and the counts, so a test can tell from
    /// "Ann 7" which match it got back and in what order. Seat 1 wins unless told otherwise. The
    /// recording is the same three steps each time, and tests that damage it rely on that exact
    /// text.
    /// </summary>
    private static HistoryEntry Entry(int n, string kind = "pass2", int winner = 1, long entry = 0, long prize = 0) =>
        new(kind, new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).AddMinutes(n),
            new[] { new HistorySeat(1, "Ann " + n, 0), new HistorySeat(3, "Bo", 2) }, winner, n, n % 3, 60 + n, entry, prize,
            new MatchRecording(2, "1061 1031 3050"));

    /// <summary>
    /// Writes the file directly, without Add or its writer, so it is complete on return and the
    /// test can edit it at once.
    /// </summary>
    private static void WriteAll(string path, params HistoryEntry[] entries) => File.WriteAllBytes(path, MatchHistory.Serialise(entries));

    [Fact]
    public void TheNewestFiftyAreKeptAndTheOldestDropped()
    {
        var history = new MatchHistory(_folder);
        // Three more than the limit of 50: matches 1 to 3 must go and 4 to 53 stay, oldest first.
        for (int n = 1; n <= 53; n++) history.Add(Entry(n));
        // Add alone does not promise a file on disk, so the queue is emptied before a second
        // MatchHistory reads the folder. The temporary file must be gone by then.
        history.Flush();
        Assert.False(File.Exists(FilePath + ".tmp"));

        var read = new MatchHistory(_folder).Entries;
        Assert.Equal(Enumerable.Range(4, 50).Select(n => "Ann " + n), read.Select(e => e.NameOf(1)));
        // Seats is an array, which record equality compares by reference, so the seats and the
        // recording are borrowed from the entry read back and compared by content in the next two
        // checks.
        Assert.Equal(Entry(53) with { Recording = read[^1].Recording, Seats = read[^1].Seats }, read[^1]);
        Assert.Equal(Entry(53).Seats, read[^1].Seats);
        Assert.Equal("1061 1031 3050", read[^1].Recording.Codes);
        Assert.Equal("Ann 53", new MatchHistory(_folder).NewestFirst[0].NameOf(1));
    }

    /// <summary>
    /// Each row holds a name for the failure message, the change made to a file of four matches,
    /// and how many of the four must survive. The winner is replaced in all four, so none is kept;
    /// the unknown kind is put into the first alone, so three are.
    /// </summary>
    public static TheoryData<string, Func<string, string>, int> Damage => new()
    {
        // Cut short in the middle of the third match.
        { "cut", text => text[..(text.IndexOf("Ann 3", StringComparison.Ordinal) + 3)], 2 },
        { "a line of rubbish", text => text.Replace("\"Ann 2\"", "\"Ann 2\" }}}{{"), 3 },
        { "a winner out of range", text => text.Replace("\"winner\":1", "\"winner\":9"), 0 },
        { "an unknown kind", text => ReplaceFirst(text, "\"pass2\"", "\"chess\""), 3 },
        { "bad UTF-8 in a name", text => text.Replace("Ann 4", "Ann \uFFFF"), 3 },
        { "only rubbish", _ => "\u0007 not json at all\n\n\t[1, 2, 3]\n", 0 },
    };

    [Fact]
    public void IndentedMatchesAreStillRead()
    {
        WriteAll(FilePath, Enumerable.Range(1, 3).Select(n => Entry(n)).ToArray());
        // Puts spaces and a tab before each match that follows a line break. The searched text has
        // to stay in step with how Serialise begins a match. Indentation is no damage, so no
        // .damaged copy may appear.
        File.WriteAllText(FilePath, File.ReadAllText(FilePath).Replace("\n{\"kind\"", "\n  \t{\"kind\""));
        Assert.Equal(new[] { "Ann 1", "Ann 2", "Ann 3" }, MatchHistory.Load(FilePath).Select(e => e.NameOf(1)));
        Assert.False(File.Exists(FilePath + ".damaged"));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileKeepsEveryReadableMatch(string what, Func<string, string> damage, int kept)
    {
        WriteAll(FilePath, Enumerable.Range(1, 4).Select(n => Entry(n)).ToArray());
        var text = damage(File.ReadAllText(FilePath));
        var bytes = Encoding.UTF8.GetBytes(text);
        // U+FFFF encodes to valid UTF-8, so a string cannot carry the bad byte itself. The mark is
        // turned into U+0001, which encodes to the single byte 1, and that byte into 0xFF, which
        // UTF-8 does not allow anywhere.
        if (what == "bad UTF-8 in a name") bytes = Encoding.UTF8.GetBytes(text.Replace("\uFFFF", "\u0001")).Select(b => b == 1 ? (byte)0xFF : b).ToArray();
        File.WriteAllBytes(FilePath, bytes);

        var read = MatchHistory.Load(FilePath);
        Assert.True(kept == read.Count, what);
        Assert.All(read, e => Assert.StartsWith("Ann ", e.NameOf(1)));
        // The log line must give the number kept as well, so a loss of matches can be seen from
        // the log.
        Assert.Contains(Log.Tail, l => l.Contains("history.json is damaged", StringComparison.Ordinal) && l.Contains($"{kept} kept", StringComparison.Ordinal));
        Assert.True(File.Exists(FilePath + ".damaged"));
    }

    [Fact]
    public void AReplayWithAnUnreadableStepKeepsTheMovesBeforeIt()
    {
        WriteAll(FilePath, Entry(1));
        // Spoils the third step only. The match itself stays in the history with its first two
        // steps, and the recording remembers that it was cut, which the timeline reports as its
        // problem.
        File.WriteAllText(FilePath, File.ReadAllText(FilePath).Replace("1031 3050", "1031 3Z50"));
        var entry = Assert.Single(MatchHistory.Load(FilePath));
        Assert.Equal(2, entry.Recording.Steps.Count);
        Assert.Contains(Log.Tail, l => l.Contains("unreadable step", StringComparison.Ordinal));
        Assert.Equal("an unreadable step", ReplayTimeline.Of(entry.Recording).Problem);
    }

    [Fact]
    public void NotAFileOrTooLargeGivesAnEmptyHistory()
    {
        // A folder standing where the file should be cannot be read as a file. It is removed
        // afterwards to make room for a file one byte over the limit.
        Directory.CreateDirectory(FilePath);
        Assert.Empty(new MatchHistory(_folder).Entries);
        Directory.Delete(FilePath);
        File.WriteAllBytes(FilePath, new byte[MatchHistory.MaxBytes + 1]);
        Assert.Empty(new MatchHistory(_folder).Entries);
    }

    [Fact]
    public void TotalsAddUpCoinsWonAndLostByKind()
    {
        // A win counts as prize less entry, a loss as the entry. Computer: 1000 - 500 = 500 won,
        // 500 + 500 = 1000 lost. Online: 4000 - 2000 = 2000 won, 10,000 lost. The kinds pass2 and
        // pass4 share the group "pass", where the win of seat 2 is not counted as won.
        var totals = HistoryTotals.Of(new[]
        {
            Entry(1, "computer", winner: 1, entry: 500, prize: 1000),
            Entry(2, "computer", winner: 3, entry: 500),
            Entry(3, "computer", winner: 3, entry: 500),
            Entry(4, "online", winner: 1, entry: 2000, prize: 4000),
            Entry(5, "online", winner: 3, entry: 10_000),
            Entry(6, "pass4", winner: 2),
            Entry(7, "pass2", winner: 1),
        }).ToDictionary(t => t.Group);
        Assert.Equal(new HistoryTotals("computer", 3, 1, 500, 1000), totals["computer"]);
        Assert.Equal(new HistoryTotals("online", 2, 1, 2000, 10_000), totals["online"]);
        Assert.Equal(new HistoryTotals("pass", 2, 1, 0, 0), totals["pass"]);
    }

    [Fact]
    public void TotalsTooLargeForTheNumbersStopAtTheLargestInsteadOfFailing()
    {
        // Each win brings long.MaxValue - 1, so the second overflows the sum of coins won, and the
        // second loss overflows the sum of coins lost. Both must stay at long.MaxValue and not
        // wrap to a negative number.
        var totals = HistoryTotals.Of(new[]
        {
            Entry(1, "online", winner: 1, entry: 1, prize: long.MaxValue),
            Entry(2, "online", winner: 1, entry: 1, prize: long.MaxValue),
            Entry(3, "online", winner: 3, entry: long.MaxValue),
            Entry(4, "online", winner: 3, entry: long.MaxValue),
        }).ToDictionary(t => t.Group);
        Assert.Equal(new HistoryTotals("online", 4, 2, long.MaxValue, long.MaxValue), totals["online"]);
    }

    private static string ReplaceFirst(string text, string what, string with)
    {
        // The text must contain what is replaced: IndexOf gives -1 otherwise and the slice throws,
        // which fails the test.
        int i = text.IndexOf(what, StringComparison.Ordinal);
        return text[..i] + with + text[(i + what.Length)..];
    }
}
