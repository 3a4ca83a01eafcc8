/*
 * Writes hand-edited prefs.json files into a temporary folder, runs the game over them and checks
 * the wallet in memory and on disk. The theory draws its cases from Records, starts the Launcher
 * scene, forces several writes and then reads the record and its .bak separately through Reread.
 * Two further tests cover negative balances and a folder with no record at all. The edited file
 * must be in place before the GameFixture is built on the folder. xUnit makes a new instance for
 * each case, so no two cases share a folder.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu;

namespace Quillmoor.Tests.Core;

/// <summary>
/// A player record edited by hand, read at a real start of the menu: quoted numbers, values that
/// are no number, keys taken out, negative balances. The wallet survives in the record and in
/// its backup, and the first-run grant never runs over it.
/// </summary>
public sealed class EditedRecordTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The log tail is emptied because the theory searches it for repair lines and for the grant
    /// line, and lines from an earlier test could answer for this one.
    /// </summary>
    public EditedRecordTests()
    {
        Directory.CreateDirectory(_dir);
        Log.ClearTail();
    }

    /// <summary>
    /// The tests' own using scopes have already disposed the game by the time its folder is deleted
    /// here.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Keys common to all the cases, spliced into each record. It has no comma at either end, so
    /// each literal supplies the one before it, and it leaves out Coins, Gems and FirstTime, which
    /// the cases vary.
    /// </summary>
    private const string Rest = """ "TotalCoins": 260000, "SpinnerTurns": 3, "PlayerName": "Mira", "WelcomeScreenShowed": 1 """;

    /// <summary>The file as edited, the backup an earlier write left (null: none), and the wallet the player must keep.</summary>
    public static TheoryData<string, string, string?, int, int> Records() => new()
    {
        { "a quoted number", $$"""{ "Coins": "4500", "Gems": 4, "FirstTime": 1, {{Rest}} }""", $$"""{ "Coins": 4500, "Gems": 4, "FirstTime": 1, {{Rest}} }""", 4500, 4 },
        { "a quoted number, no backup", $$"""{ "Coins": " 4500 ", "Gems": "4", "FirstTime": 1, {{Rest}} }""", null, 4500, 4 },
        { "a quoted first-run flag", $$"""{ "Coins": 250000, "Gems": 4, "FirstTime": "1", {{Rest}} }""", $$"""{ "Coins": 250000, "Gems": 4, "FirstTime": 1, {{Rest}} }""", 250_000, 4 },
        { "a flag that is no number, no backup", $$"""{ "Coins": 250000, "Gems": 4, "FirstTime": "yes", {{Rest}} }""", null, 250_000, 4 },
        { "a flag set to 0 over a wallet", $$"""{ "Coins": 250000, "Gems": 4, "FirstTime": 0, {{Rest}} }""", null, 250_000, 4 },
        { "coins that are no number", $$"""{ "Coins": "lots", "Gems": 4, "FirstTime": 1, {{Rest}} }""", $$"""{ "Coins": 900, "Gems": 4, "FirstTime": 1, {{Rest}} }""", 900, 4 },
        { "the coins taken out", $$"""{ "Gems": 4, "FirstTime": 1, {{Rest}} }""", $$"""{ "Coins": 900, "Gems": 4, "FirstTime": 1, {{Rest}} }""", 900, 4 },
        { "the flag taken out", $$"""{ "Coins": 250000, "Gems": 4, {{Rest}} }""", null, 250_000, 4 },
    };

    /// <summary>
    /// Where the value can still be read as a number it wins: " 4500 " in quotes with no backup
    /// gives 4500. Where it cannot, or the key is gone, the backup supplies it: "lots" over a
    /// backup of 900 gives 900.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void TheWalletSurvivesTheEditInTheRecordAndItsBackup(string what, string file, string? backup, int coins, int gems)
    {
        File.WriteAllText(PrefsPath, file);
        // With a null backup no .bak exists, so the wallet can come only from the edited file.
        if (backup != null) File.WriteAllText(PrefsPath + ".bak", backup);

        using (var game = new GameFixture(scene: null, dataFolder: _dir))
        {
            // Comes before the start, so the menu finds today's reward already claimed when it
            // first opens.
            game.DailyRewardClaimedToday();
            game.Host.Start("Launcher");
            game.Host.Step(3.5);
            Assert.True(Behaviour.FindObjectOfType<Launcher>()!.MainMenu!.ActiveInHierarchy, what);
            // The flag must end at 1 whether it was "yes", 0 or missing. With FirstTime 0 over
            // 250000 coins the result is (250000, 4, 1); a grant would show as 5000 coins and 1
            // gem.
            Assert.Equal((coins, gems, 1), (Wallet.Balance(Currency.Coins), Wallet.Balance(Currency.Gems), Prefs.GetInt(PlayerKeys.FirstTime)));
            // The edit must leave a trace in the log; a line from either the store or the player
            // record will do.
            Assert.Contains(Log.Tail, l => l.StartsWith("preferences: ", StringComparison.Ordinal) || l.StartsWith("player record: ", StringComparison.Ordinal));
            Assert.DoesNotContain(Log.Tail, l => l.Contains("(first-run grant)", StringComparison.Ordinal));

            // Several writes later, the record and its backup both still hold the wallet.
            for (int i = 0; i < 3; i++)
            {
                // The counter goes 1, 2, 3, so each flush has a changed value to write and the
                // backup is tested after repeated writes, not just the first.
                Prefs.SetInt("ShopOpenCounter", i + 1);
                Assert.True(Prefs.Flush());
            }
            Assert.Equal((coins, gems), Reread(PrefsPath));
            Assert.Equal((coins, gems), Reread(PrefsPath + ".bak"));
        }
    }

    /// <summary>The wallet in one file read on its own by a fresh store.</summary>
    private (int, int) Reread(string file)
    {
        // The copy gets a folder to itself with no .bak beside it, so the store cannot fall back
        // on a backup and hide a bad file.
        var alone = Directory.CreateTempSubdirectory("quillmoor-test-").FullName;
        try
        {
            File.Copy(file, Path.Combine(alone, "prefs.json"));
            var store = new PrefsStore(Path.Combine(alone, "prefs.json"));
            return (store.GetInt("Coins"), store.GetInt("Gems"));
        }
        finally
        {
            Directory.Delete(alone, recursive: true);
        }
    }

    /// <summary>
    /// Coins -5, gems -3 and spins -7 all come out as 0, while the valid TotalCoins of 100 is left
    /// alone. The menu's gem label must show the corrected value too.
    /// </summary>
    [Fact]
    public void NegativeGemsAndSpinsAreClearedLikeNegativeCoins()
    {
        File.WriteAllText(PrefsPath, """{ "Coins": -5, "Gems": -3, "SpinnerTurns": -7, "TotalCoins": 100, "FirstTime": 1, "PlayerName": "Mira", "WelcomeScreenShowed": 1 }""");

        using var game = new GameFixture(scene: null, dataFolder: _dir);
        game.DailyRewardClaimedToday();
        game.Host.Start("Launcher");
        game.Host.Step(3.5);

        Assert.Equal((0, 0, 0, 100), (Wallet.Balance(Currency.Coins), Wallet.Balance(Currency.Gems), Wallet.Balance(Currency.SpinnerTurns), Wallet.Balance(Currency.TotalCoins)));
        Assert.Equal("0", Behaviour.FindObjectOfType<Launcher>()!.playergems!.Content);
    }

    /// <summary>
    /// The folder holds no prefs.json here. A player name set beforehand does not make the record
    /// count as an existing one, so the grant still goes through.
    /// </summary>
    [Fact]
    public void AFreshInstallStillGetsItsGrant()
    {
        using var game = new GameFixture(scene: null, dataFolder: _dir);
        Prefs.SetString(PlayerKeys.PlayerName, "Mira");
        Assert.True(PlayerRecord.ApplyFirstRunGrant());
        Assert.Equal((5000, 1, 1), (Wallet.Balance(Currency.Coins), Wallet.Balance(Currency.Gems), Wallet.Balance(Currency.SpinnerTurns)));
    }
}
