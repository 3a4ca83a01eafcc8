/*
 * Checks spending and crediting through the static Wallet by reading the results back from Prefs,
 * from the WalletChange events and from the log's tail. Each test opens a GameFixture without a
 * scene before it touches Prefs or Wallet, because listeners on Wallet.Changed last only as long
 * as the game they were added in.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Game.Core;

namespace Quillmoor.Tests.Core;

public class WalletTests
{
    [Theory]
    [InlineData(1000, 500, true, 500)]
    [InlineData(500, 500, true, 0)]
    [InlineData(499, 500, false, 499)]
    [InlineData(0, 1, false, 0)]
    [InlineData(0, 0, true, 0)]
    [InlineData(int.MaxValue, int.MaxValue, true, 0)]
    public void SpendingTakesTheAmountOnlyWhenCovered(int balance, int amount, bool ok, int after)
    {
        using var game = new GameFixture(scene: null);
        Prefs.SetInt("Coins", balance);
        var seen = new List<WalletChange>();
        Wallet.Changed += seen.Add;
        Assert.Equal(ok, Wallet.TrySpend(Currency.Coins, amount, "test entry"));
        Assert.Equal(after, Prefs.GetInt("Coins"));
        // A spend of 0 succeeds and a refused spend changes nothing, so neither raises an event;
        // only a covered amount above 0 does, exactly once.
        Assert.Equal(ok && amount > 0 ? 1 : 0, seen.Count);
        if (!ok) Assert.Contains(Log.Tail, l => l.Contains("refused for test entry", StringComparison.Ordinal));
    }

    /// <summary>
    /// The amount is a long because the sum may pass the int range: 2,000,000,000 + 2,000,000,000
    /// must be stored as 2,147,483,647 and not wrap to a negative balance.
    /// </summary>
    [Theory]
    [InlineData(0, 1000L, 1000)]
    [InlineData(int.MaxValue - 5, 5L, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 6L, int.MaxValue)]
    [InlineData(2_000_000_000, 2_000_000_000L, int.MaxValue)]
    [InlineData(7, 0L, 7)]
    public void CreditStopsAtTheLargestValue(int balance, long amount, int after)
    {
        using var game = new GameFixture(scene: null);
        Prefs.SetInt("Gems", balance);
        Assert.Equal(after, Wallet.Credit(Currency.Gems, amount, "test prize"));
        Assert.Equal(after, Prefs.GetInt("Gems"));
    }

    [Fact]
    public void EachCurrencyHasItsKeyAndAnAbsentKeyReadsAsTheCallersDefault()
    {
        using var game = new GameFixture(scene: null);
        // The key is absent here, so the credit counts from whenAbsent: 1 + 1 = 2. TotalCoins
        // below is credited without that argument and starts from 0.
        Assert.Equal(2, Wallet.Credit(Currency.SpinnerTurns, 1, "match won", whenAbsent: 1));
        Assert.Equal(2, Prefs.GetInt("SpinnerTurns"));
        Assert.False(Wallet.TrySpend(Currency.TotalCoins, 1, "nothing to take"));
        Wallet.Credit(Currency.TotalCoins, 300, "won");
        Assert.Equal(300, Prefs.GetInt("TotalCoins"));
        Assert.Contains(Log.Tail, l => l.Contains("TotalCoins 0 -> 300 (won)", StringComparison.Ordinal));
    }

    [Fact]
    public void ChangesAreHeardOnlyInTheGameThatMadeThem()
    {
        var heard = new List<WalletChange>();
        using (var first = new GameFixture(scene: null))
        {
            Wallet.Changed += heard.Add;
            Wallet.Credit(Currency.Coins, 10, "first");
        }
        using var second = new GameFixture(scene: null);
        Wallet.Credit(Currency.Coins, 20, "second");
        // Changes compare by value. The credit of 20 is missing from the list because the listener
        // went with the first game, and Delta is the new balance less the old: 10 - 0.
        Assert.Equal(new[] { new WalletChange(Currency.Coins, 0, 10, "first") }, heard);
        Assert.Equal(10, heard[0].Delta);
    }

    [Fact]
    public void SpendingANegativeAmountIsAProgrammingError()
    {
        using var game = new GameFixture(scene: null);
        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.TrySpend(Currency.Coins, -1, "bad"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.Credit(Currency.Coins, -1, "bad"));
    }
}
