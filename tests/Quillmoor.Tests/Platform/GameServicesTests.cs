/*
 * Tests the local game account through the static GameServices.Service, on hosts whose frames the
 * test steps by hand. The usual path is Game, SignIn, some reports, then StepFrames, because
 * answers and saves come on stepped frames and not inside the calls. Games made with persist share
 * one temp folder, so a second game reads what the first one wrote. Service is static, so a test
 * that opens two games is done with the first before it makes the second. The simulated
 * leaderboard is also checked directly, without a game.
 */
using System.Text.Json;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Platform.GameServices;

namespace Quillmoor.Tests.Platform;

/// <summary>The local game-services account: sign-in, reports, its file and its leaderboard.</summary>
public sealed class GameServicesTests : IDisposable
{
    private readonly List<GameFixture> _games = new();
    /// <summary>
    /// The name is unique per instance, and xUnit makes an instance for each test case, so cases do
    /// not read each other's account files. The folder is only named here; a test that plants a
    /// file before starting a game has to create it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Games are disposed before their folder is deleted. Tests without persist may never
        // create the folder, and deleting a missing one would throw, hence the check.
        foreach (var g in _games) g.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void TheSaveIsHandedToTheFileWriterWithTheStateOfItsFrame()
    {
        var game = Game(persist: true);
        var held = new List<Action>();
        // From here a file write lands in the list as an action and runs only when the test calls
        // it, which opens a gap between the saving frame and the write.
        game.Host.Context.Files.PostWith(held.Add);
        SignIn(game);
        GameServices.Service.ReportScore(77, "board");
        game.Host.StepFrames(2);
        Assert.False(File.Exists(FilePath(_folder)));
        Assert.NotEmpty(held);
        // A later score does not change what the held write says.
        GameServices.Service.ReportScore(88, "board");
        held[0]();
        using (var doc = JsonDocument.Parse(File.ReadAllText(FilePath(_folder))))
            Assert.Equal(77, doc.RootElement.GetProperty("leaderboards").GetProperty("board").GetInt64());
        game.Host.Context.Files.PostWith(null);
    }

    [Fact]
    public void TheFrameThatSavesOnlyCopiesTheStateTheWriterEncodes()
    {
        var game = Game(persist: true);
        var held = new List<Action>();
        game.Host.Context.Files.PostWith(held.Add);
        SignIn(game);
        for (int i = 0; i < 3000; i++) GameServices.Service.ReportScore(i, $"a-long-leaderboard-name-to-fill-the-file-{i:D5}");
        // The counter covers only the calling thread, and held[0] runs after the second reading,
        // so inFrame leaves the encoding out. The 3000 names of 46 characters come to 138,000
        // bytes, so a file that holds them all sets the limit above 69,000 bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.StepFrames(1);
        long inFrame = GC.GetAllocatedBytesForCurrentThread() - before;
        // All 3000 reports end in one write, not one write per report.
        Assert.Single(held);
        held[0]();
        // Encoding the file in the frame would make at least its bytes there.
        long fileBytes = new FileInfo(FilePath(_folder)).Length;
        Assert.True(inFrame < fileBytes / 2, $"the saving frame made {inFrame} bytes for a file of {fileBytes}");
        using (var doc = JsonDocument.Parse(File.ReadAllText(FilePath(_folder))))
            Assert.Equal(2999, doc.RootElement.GetProperty("leaderboards").GetProperty("a-long-leaderboard-name-to-fill-the-file-02999").GetInt64());
        game.Host.Context.Files.PostWith(null);
    }

    private GameFixture Game(bool persist = false, Dictionary<string, string>? settings = null)
    {
        var g = new GameFixture(scene: null, dataFolder: persist ? _folder : null, settings: settings);
        _games.Add(g);
        return g;
    }

    private static string FilePath(string folder) => Path.Combine(folder, GameServicesFile.FileName);

    private static bool SignIn(GameFixture game)
    {
        // Null means no answer yet, which keeps a missing answer apart from a refusal. The result
        // is returned and not asserted, so tests of a refused sign-in can use this helper too.
        bool? answer = null;
        GameServices.Service.Authenticate(ok => answer = ok);
        Assert.Null(answer); // answers come on a later frame, never inside the call
        game.Host.StepFrames(1);
        Assert.NotNull(answer);
        return answer!.Value;
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("succeed", true)]
    [InlineData("fail", false)]
    [InlineData("no", false)]
    public void SignInSucceedsUnlessTheSettingRefusesIt(string? setting, bool succeeds)
    {
        // The null case passes no settings at all, so it checks the default and not an empty
        // value.
        var settings = setting == null ? null : new Dictionary<string, string> { ["games.sign_in"] = setting };
        var game = Game(settings: settings);
        Assert.False(GameServices.IsAuthenticated);
        Assert.Equal(succeeds, SignIn(game));
        Assert.Equal(succeeds, GameServices.IsAuthenticated);
        Assert.Equal(succeeds ? GameServicesFile.DefaultAccountName : null, GameServices.Service.PlayerName);
    }

    [Fact]
    public void TheAccountFileCanRefuseSignInAndNameTheAccount()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath(_folder), """{ "account": { "name": "Ada", "sign_in": "fail" } }""");
        var game = Game(persist: true);
        Assert.False(SignIn(game));

        // The game made above keeps its refusal; the new answer is checked on a game created after
        // the rewrite, so nothing here relies on a running game noticing the change.
        File.WriteAllText(FilePath(_folder), """{ "account": { "name": "Ada", "sign_in": "succeed" } }""");
        var again = Game(persist: true);
        Assert.True(SignIn(again));
        Assert.Equal("Ada", GameServices.Service.PlayerName);
    }

    [Fact]
    public void ReportsWhileSignedOutFailAndAreForgotten()
    {
        var game = Game(settings: new() { ["games.sign_in"] = "fail" });
        SignIn(game);
        var answers = new List<bool>();
        GameServices.Service.ReportScore(5000, "board", answers.Add);
        GameServices.Service.ReportProgress("a", 100, answers.Add);
        game.Host.StepFrames(1);
        Assert.Equal(new[] { false, false }, answers);
        Assert.Empty(GameServices.Service.Achievements);
        // Empty is stricter than having no player entry: while signed out not even the simulated
        // rivals are listed.
        Assert.Empty(GameServices.Service.Scores("board"));
    }

    [Fact]
    public void TheBoardKeepsTheBestScoreAndProgressNeverGoesBack()
    {
        var game = Game();
        SignIn(game);
        var s = GameServices.Service;
        // Each pair reports the better value first, so the lower one that follows must be ignored:
        // 9000 then 4000 leaves 9000, 50 then 20 leaves 50, and 100 then 40 leaves the achievement
        // unlocked.
        s.ReportScore(9000, "board");
        s.ReportScore(4000, "board");
        s.ReportProgress("half", 50);
        s.ReportProgress("half", 20);
        s.ReportProgress("done", 100);
        s.ReportProgress("done", 40);
        game.Host.StepFrames(1);
        Assert.Equal(9000, s.Scores("board").Single(e => e.IsPlayer).Score);
        var half = s.Achievements.Single(a => a.Id == "half");
        Assert.Equal(50, half.Progress);
        Assert.False(half.Unlocked);
        Assert.True(s.Achievements.Single(a => a.Id == "done").Unlocked);
    }

    [Fact]
    public void ScoresAndAchievementsSurviveARestart()
    {
        var first = Game(persist: true);
        SignIn(first);
        GameServices.Service.ReportScore(123_456, "board");
        GameServices.Service.ReportProgress("a", 100);
        GameServices.Service.ReportProgress("b", 30);
        first.Host.StepFrames(2);
        Assert.True(File.Exists(FilePath(_folder)));
        // A leftover .tmp file beside the real one would mean that a save did not finish cleanly.
        Assert.False(File.Exists(FilePath(_folder) + ".tmp"));
        using (var doc = JsonDocument.Parse(File.ReadAllText(FilePath(_folder))))
            Assert.Equal(123_456, doc.RootElement.GetProperty("leaderboards").GetProperty("board").GetInt64());

        var second = Game(persist: true);
        SignIn(second);
        var s = GameServices.Service;
        Assert.Equal(123_456, s.Scores("board").Single(e => e.IsPlayer).Score);
        // The comparison is ordered, so it also fixes "a" at index 0 and "b" at index 1 for the
        // two checks that follow.
        Assert.Equal(new[] { ("a", true), ("b", false) }, s.Achievements.Select(a => (a.Id, a.Unlocked)).ToArray());
        Assert.Equal(30, s.Achievements[1].Progress);
        Assert.NotNull(s.Achievements[0].UnlockedAt);
    }

    [Theory]
    [InlineData("{ \"leaderboards\": { \"board\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void ADamagedFileIsReportedAndTheAccountStartsAfresh(string content)
    {
        // The three contents fail in different ways: JSON cut off in the middle, valid JSON whose
        // root is an array and not an object, and text that is not JSON at all.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath(_folder), content);
        var game = Game(persist: true);
        Assert.True(SignIn(game));
        Assert.Contains(Log.Tail, l => l.Contains("games.json is damaged", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(FilePath(_folder) + DataFile.DamagedSuffix));
        Assert.Empty(GameServices.Service.Achievements);
        Assert.DoesNotContain(GameServices.Service.Scores("board"), e => e.IsPlayer);

        // The damaged file was set aside; the fresh account is written at its first change.
        GameServices.Service.ReportScore(77, "board");
        game.Host.StepFrames(2);
        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath(_folder)));
        Assert.Equal(77, doc.RootElement.GetProperty("leaderboards").GetProperty("board").GetInt64());
    }

    [Fact]
    public void TheLeaderboardIsTheSameEveryRunAndPlacesThePlayerByScore()
    {
        var a = SimulatedLeaderboard.Board("board", "Ada", 1_000_000);
        var b = SimulatedLeaderboard.Board("board", "Ada", 1_000_000);
        Assert.Equal(a, b);
        Assert.Equal(SimulatedLeaderboard.RivalCount + 1, a.Count);
        Assert.Equal(Enumerable.Range(1, a.Count), a.Select(e => e.Rank));
        Assert.True(a.Zip(a.Skip(1)).All(p => p.First.Score >= p.Second.Score), "best first");
        var me = Assert.Single(a, e => e.IsPlayer);
        // The expected rank is one more than the number of rivals with a strictly higher score, so
        // a rival on exactly 1,000,000 would stand below the player. With three rivals above, the
        // rank is 4.
        Assert.Equal(a.Count(e => !e.IsPlayer && e.Score > 1_000_000) + 1, me.Rank);
        Assert.Equal(a.Count, a.Select(e => e.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(a.Where(e => !e.IsPlayer), e => Assert.InRange(e.Score, SimulatedLeaderboard.LowestScore, SimulatedLeaderboard.HighestScore));

        // A new player is near the bottom, a huge score tops the board, and no score means no place.
        Assert.Equal(a.Count, SimulatedLeaderboard.Board("board", "Ada", 5000).Single(e => e.IsPlayer).Rank);
        Assert.Equal(1, SimulatedLeaderboard.Board("board", "Ada", int.MaxValue).Single(e => e.IsPlayer).Rank);
        Assert.DoesNotContain(SimulatedLeaderboard.Board("board", "Ada", null), e => e.IsPlayer);
        Assert.NotEqual(a.Select(e => e.Name), SimulatedLeaderboard.Board("other", "Ada", 1_000_000).Select(e => e.Name));
    }

    [Fact]
    public void TheLeaderboardDoesNotDrawOnTheGamesRandomSource()
    {
        var game = Game();
        SignIn(game);
        // A second generator with the same seed tells what the game's own source must give as its
        // first number. One draw by sign-in, reporting or the board would move the game's source
        // on and the last check would see its second number. Both calls need the same range to be
        // comparable.
        var before = new GameRandom(game.Context.Random.Seed).Next(0, 1_000_000);
        GameServices.Service.ReportScore(10, "board");
        _ = GameServices.Service.Scores("board");
        Assert.Equal(before, game.Context.Random.Next(0, 1_000_000));
    }
}
