/*
 * Exercises the player record through the preference keys beneath it: the first-run grant, damaged
 * records, default values, ownership, rank and toasts. Most tests build a GameFixture without a
 * scene, write keys straight into Prefs and read them back through PlayerRecord, Wallet or
 * Catalogue. The damaged-record theory instead starts from a file on disk and rereads it with a
 * separate PrefsStore after a flush.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;

namespace Quillmoor.Tests.Core;

public class PlayerRecordTests
{
    [Fact]
    public void FirstRunGrantsOnceAndTheWalletIsClamped()
    {
        using var game = new GameFixture(scene: null);
        Assert.True(PlayerRecord.ApplyFirstRunGrant());
        Assert.Equal(5000, Prefs.GetInt("Coins"));
        Assert.Equal(5000, Prefs.GetInt("TotalCoins"));
        Assert.Equal(1, Prefs.GetInt("Gems"));
        Assert.Equal(1, Prefs.GetInt("SpinnerTurns"));
        Assert.Equal(1, Prefs.GetInt("FirstTime"));
        Assert.Equal("5.0K", Amounts.GetAbreviation(Wallet.Balance(Currency.Coins)));

        // Spending below the starting amount earns no second grant: the call returns false and 120
        // stays.
        Prefs.SetInt("Coins", 120);
        Assert.False(PlayerRecord.ApplyFirstRunGrant());
        Assert.Equal(120, Prefs.GetInt("Coins"));

        // The same call also corrects the balance when it grants nothing, so -40 becomes 0.
        Prefs.SetInt("Coins", -40);
        PlayerRecord.ApplyFirstRunGrant();
        Assert.Equal(0, Prefs.GetInt("Coins"));
    }

    /// <summary>A record on disk damaged in one key, with no backup → whether the next start grants again.</summary>
    public static TheoryData<string, string, bool, int> DamagedRecords() => new()
    {
        { "another key damaged", """{ "Coins": 74000, "TotalCoins": 90000, "FirstTime": 1, "Gems": 2.5 }""", false, 74000 },
        { "the flag itself damaged", """{ "Coins": 74000, "TotalCoins": 90000, "FirstTime": true, "Gems": 2 }""", false, 74000 },
        { "a fresh install", """{ "PlayerMusic": 0, "Gems": [] }""", true, 5000 },
    };

    /// <summary>
    /// Gems of 2.5 or a flag of true is damage, but 74000 coins are still there, so nothing is
    /// granted. The third record has no coins and no flag, so it counts as new and gets 5000
    /// despite its unreadable gems.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void ADamagedRecordNeverGetsTheFirstRunGrantOverItsWallet(string what, string file, bool grants, int coins)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), file);
        using (var game = new GameFixture(scene: null, dataFolder: folder))
        {
            Assert.Equal(grants, PlayerRecord.ApplyFirstRunGrant());
            // The flag reads 1 in all the cases, whether the grant set it or the damaged record
            // was put right.
            Assert.Equal((coins, 1), (Prefs.GetInt("Coins"), Prefs.GetInt("FirstTime")));
            // Forces the write now, so the separate store below has the corrected file to read.
            Assert.True(Prefs.Flush());
            // The next start reads a whole record and grants nothing.
            var reread = new PrefsStore(Path.Combine(folder, "prefs.json"));
            Assert.Equal((coins, 1), (reread.GetInt("Coins"), reread.GetInt("FirstTime")));
        }
        // The label only names the case in the test output; this line gives the parameter a use.
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void AFreshRecordReadsItsDefaultsAndEveryReaderFollowsTheStore()
    {
        using var game = new GameFixture(scene: null);
        Assert.Equal((0, 0), (Wallet.Balance(Currency.Coins), Wallet.Balance(Currency.Gems)));
        Assert.Equal((0, 0), (PlayerRecord.GamesWon, PlayerRecord.GamesPlayed));
        // With no keys stored, the applied dice skin is 1 while themes and pawn sets start at 0.
        Assert.Equal((1, 0, 0), (Catalogue.DiceSkins.Applied, Catalogue.Themes.Applied, Catalogue.PawnSets.Applied));
        // The fallback name is the caller's own and comes back unchanged, letter case included.
        Assert.Equal(("User", "user"), (PlayerRecord.NameOr("User"), PlayerRecord.NameOr("user")));
        Assert.True(PlayerRecord.SoundOn && PlayerRecord.VibrationOn);

        // These keys change after the readers have already been used once, so a reader that held
        // on to its first answer would fail below.
        Prefs.SetInt("Coins", 700);
        Prefs.SetInt("Gems", 3);
        Prefs.SetInt("GamesWon", 4);
        Prefs.SetInt("GamesPlayed", 9);
        Prefs.SetString("PlayerName", "Mira");
        Prefs.SetInt("DiceNum", 7);
        Prefs.SetInt("PlayerSound", 0);
        Prefs.SetInt("PlayerVibration", 0);
        Assert.Equal((700, 3, 4, 9, "Mira", 7), (Wallet.Balance(Currency.Coins), Wallet.Balance(Currency.Gems),
            PlayerRecord.GamesWon, PlayerRecord.GamesPlayed, PlayerRecord.NameOr("user"), Catalogue.DiceSkins.Applied));
        Assert.False(PlayerRecord.SoundOn);
        Assert.False(PlayerRecord.VibrationOn);
        // A setting is on only at exactly 1.
        Prefs.SetInt("PlayerSound", 2);
        Assert.False(PlayerRecord.SoundOn);
        Prefs.SetInt("PlayerSound", 1);
        Assert.True(PlayerRecord.SoundOn);
    }

    /// <summary>
    /// An item is owned only when the value equals its own key: "BgBuought12" stored under
    /// "BgBuought12" counts, "yes" under "BoardBuought3" does not. The spelling of the prefix is
    /// part of the stored data.
    /// </summary>
    [Fact]
    public void OwnershipIsTheKeyStoredUnderItself()
    {
        using var game = new GameFixture(scene: null);
        Assert.Equal("BgBuought12", PlayerRecord.OwnershipKey(PlayerKeys.BgBuought, 12));
        Assert.False(PlayerRecord.IsOwned(PlayerKeys.BgBuought, 12));
        PlayerRecord.MarkOwned(PlayerKeys.BgBuought, 12);
        Assert.Equal("BgBuought12", Prefs.GetString("BgBuought12"));
        Assert.True(PlayerRecord.IsOwned(PlayerKeys.BgBuought, 12));

        Prefs.SetString("BoardBuought3", "yes");
        Assert.False(PlayerRecord.IsOwned(PlayerKeys.BoardBuought, 3));
        // The bare prefix as an int key never collides with an ownership key.
        Prefs.SetInt(PlayerKeys.PawnBuought, 4);
        Assert.False(PlayerRecord.IsOwned(PlayerKeys.PawnBuought, 4));
    }

    /// <summary>
    /// The rows fit a new rank every three wins, with rank r beginning at 3r - 1 wins: 5 gives 2, 8
    /// gives 3 and 14 gives 5. Rank 1 is the floor, even at 0 wins.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    [InlineData(8, 3)]
    [InlineData(14, 5)]
    public void RankFollowsWins(int wins, int rank)
    {
        // RankFor works from its argument alone and is called before a game exists. RefreshRank
        // takes no argument, so GamesWon has to be stored first.
        Assert.Equal(rank, PlayerRecord.RankFor(wins));
        using var game = new GameFixture(scene: null);
        Prefs.SetInt("GamesWon", wins);
        PlayerRecord.RefreshRank();
        Assert.Equal(rank, Prefs.GetInt("Rank"));
    }

    [Fact]
    public void ToastsAreLoggedAndKept()
    {
        using var game = new GameFixture(scene: null);
        Toast.ShowToast("Not enough coins");
        // The newest toast is at the end of Recent.
        Assert.Equal("Not enough coins", Toast.Recent[^1]);
        Assert.Contains(Log.Tail, l => l.Contains("Not enough coins", StringComparison.Ordinal));
    }
}
